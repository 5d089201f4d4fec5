using com.quorvant.games;
using HeroGame.Hero;
using HeroGame.Vehicles;
using HeroEngine;

namespace HeroGame.Flow;

/// <summary>
/// What a traffic car (or a shark) carries for the rest of the game: the drivable car that replaces it on
/// takeover, its wreck, its reward pictures, and its death hook, which counts it for the missions and brings it
/// back to full health a second later.
/// </summary>
public class TrafficCarSpawner : Script
{
    public SceneObject? NewTrafficCar;
    public SceneObject? DummyCar;
    public int CarCount;
    public int FunnyCarCount;
    public bool FunnyCar;
    public kxHealthController? _kxHealthController;

    public override void Start()
    {
        _kxHealthController = Get<kxHealthController>();
        if (_kxHealthController == null) return;
        _kxHealthController.onDead.RemoveListener(OnDead);
        _kxHealthController.onDead.AddListener(OnDead);
    }

    // The car's death is bound to its hook on every traffic car; a shark's tells the shark hunt instead, and the hunt
    // brings it back at full health.
    void OnDead(SceneObject _)
    {
        if (Get<FishBehavior>()) OnDestroyFish();
        else DeadReset();
    }

    public void DeadReset()
    {
        Schedule(nameof(ResetWaitHealth), 1f);
        OnDestroyVehicle();
    }

    public void ResetWaitHealth()
    {
        var health = _kxHealthController.Alive() ?? Get<kxHealthController>();
        if (health)
        {
            health!.ResetHealth();
            health.isDead = false;
        }
        var explosion = Get<kxVWDeadExplosion>();
        if (explosion) explosion!.isTriggered = false;
    }

    public void OnDestroyVehicle()
    {
        var hub = PlayersSkinHandle.Instance;
        var mission = hub != null ? hub._HelicopterModeController : null;
        if (!mission) return;
        bool driving = UIManager.instance is { } ui && ui && ui.EnterCarBool;
        if ((hub!.HelicopterSpawnBool || driving) && mission!.isHelicopterModeActive)
        {
            mission.OnVehicleDestroyed(Object);
            Log.Info("destroy Vehicle");
        }
        else mission!.DestroyParticle(Object);
    }

    public void OnDestroyFish()
    {
        var hub = PlayersSkinHandle.Instance;
        var mission = hub != null ? hub._BoatModeController : null;
        if (mission && hub!.BoatSpawnBool && mission!.isBoatModeActive) mission.OnBoatTriggered(Object);
    }

    public void OndestroyDUmmycar() { }
}
