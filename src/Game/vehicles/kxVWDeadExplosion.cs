using System.Collections;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>
/// A vehicle that blows up once when it dies: its body is thrown by an explosion from its own centre, the
/// explosion effect is put on it, and a traffic car leaves the traffic (a drivable car goes at once).
/// </summary>
public partial class kxVWDeadExplosion : KitBehaviour
{
    public float explosionForce = 700f;
    public float forceDistance = 5f;
    public float upwardsModifier = 1.5f;
    /// <summary>The explosion template placed at the wreck.</summary>
    public SceneObject? explosionFx;
    public bool setThisAsParent = true;
    public string explosiveDamageType = "Explosion";
    public float targetMass = 50f;
    public EventList OnExplosion = new();
    public KitHealthController? healthController;
    public RigidBody? rb;
    public bool isTriggered;

    public override IEnumerator? StartRoutine() => Begin();

    protected virtual IEnumerator Begin()
    {
        yield return Wait.EndOfFrame;
        rb = Get<RigidBody>();
        healthController = Get<KitHealthController>();
        if (healthController == null) yield break;
        healthController.onReceiveDamage.RemoveListener(OnReceiveDamage);
        healthController.onReceiveDamage.AddListener(OnReceiveDamage);
    }

    public void OnReceiveDamage(KitDamage damage)
    {
        if (healthController == null || !healthController.isDead || isTriggered) return;
        isTriggered = true;
        if (rb && (string.IsNullOrEmpty(explosiveDamageType) || explosiveDamageType == damage.damageType))
        {
            rb!.Mass = targetMass;
            rb.Drag = 1f;
            rb.AngularDrag = 0f;
            rb.UseGravity = true;
            rb.IsKinematic = false;
            rb.Constraints = RigidBodyConstraints.None;
            ExplodeForce();
        }
        OnExplosion.Invoke();
        if (!explosionFx) return;
        var fx = Instantiate(explosionFx!, Transform.Position, Transform.Rotation);
        fx.SetActive(true);
        if (setThisAsParent)
        {
            fx.Transform.SetParent(Transform, false);
            fx.Transform.LocalPosition = Vector3.Zero;
            fx.Transform.LocalRotation = Quaternion.Identity;
        }
        if (Get<TrafficKitVehicle>() != null) TrafficKitSystem.Instance.Alive()?.RemoveVehicle(Object);
        if (Get<CarKitController>() != null)
        {
            ReleaseRiders();
            Destroy(Object);
        }
    }

    public virtual void ExplodeForce()
    {
        if (rb) rb!.AddExplosion(explosionForce, Transform.Position, forceDistance, upwardsModifier, ForceMode.Impulse);
    }

    // A hero still sitting in the car must not go with it.
    void ReleaseRiders() => ReleaseRiders(Object);

    /// <summary>Lets everyone still in the vehicle go before it is destroyed, the taken-over hero first.</summary>
    public static void ReleaseRiders(SceneObject vehicle)
    {
        var ui = UIManager.instance;
        var hub = HeroGame.Hero.PlayersSkinHandle.Instance;
        var hero = hub != null ? hub.SelectedPlayer : null;
        if (ui && ui!.EnterCarBool && hero && hero!.Transform.IsChildOf(vehicle.Transform)) ui.ExitCurrentVehicle();
        foreach (var rider in vehicle.FindAllInChildren<kxVehicleRider>(includeInactive: true))
            if (rider.isOnAction) rider.Interrupt();
        foreach (var input in vehicle.FindAllInChildren<KitBasicInput>(includeInactive: true))
        {
            input.lockInput = false;
            input.Transform.SetParent(null, true);
        }
    }
}
