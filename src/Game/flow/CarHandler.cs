using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroGame.Kits.WeaponKit;
using HeroGame.Vehicles;

namespace HeroGame.Flow;

/// <summary>
/// What a mission car adds to a kit car: rolling tank treads, its gun on "Shoot", enemies shoved and hurt on
/// contact, traffic cars crushed while crushing is on, the ramp and parking finish and fail zones, and the sharks
/// caught by the mission boat. Its flags tell the car swap and the hub what kind of vehicle this is.
/// </summary>
public partial class CarHandler : Script
{
    public const string ShootButton = "Shoot";
    public const string EnemyTag = "Enemy";
    public const string TrafficCarTag = "TrafficCar";
    public const string FinishTag = "FinishPoint";
    public const string FailTag = "Fail";
    public const float EnemyPush = 3000f;
    public const int EnemyDamage = 200;
    public const int MegaRampLevels = 5;
    public const int CarParkingLevels = 6;

    public bool TankBool;
    public Renderer? TankTyreMaterial;
    public bool Tanktyrebool;
    public bool BoatBool;
    public SceneObject? BoatParticle;
    public bool EnableWeapon;
    public float offsetSpeed = 0.1f;
    public Vector2 currentOffset;
    public CarKitController? carController;
    public WeaponKitController? weapon;
    public RigidBody? vehicleRigidbody;
    public bool EnableCollision;

    public override void Start() => carController = Get<CarKitController>();

    public override void Update()
    {
        if (Tanktyrebool) TyreMovement();
        if (weapon && VInput.GetButtonDown(ShootButton)) weapon!.LaunchWeapon();
    }

    /// <summary>One step of the tread scroll: the texture runs with the tank's speed, and stands while it stands.</summary>
    public void TyreMovement()
    {
        if (!carController || carController!.speed <= 1f) return;
        currentOffset.Y += carController.speed * offsetSpeed * Time.Delta;
        if (TankTyreMaterial) TankTyreMaterial!.Material.SetTextureOffset(Material.MainTexture, currentOffset);
    }

    public override void OnContactBegin(Contact contact)
    {
        var other = contact.Other;
        var o = other.Object;
        if (o.CompareTag(EnemyTag)) PushEnemy(other);
        else if (EnableCollision && o.CompareTag(TrafficCarTag)) Crush(other);
    }

    // The shove grows with the distance between the two origins, as the car's contact always did.
    void PushEnemy(Collider enemy)
    {
        var body = enemy.AttachedBody;
        if (body)
        {
            vehicleRigidbody = body;
            body!.AddForce(EnemyPush * (enemy.Transform.Position - Transform.Position), ForceMode.Impulse);
        }
        var ai = enemy.Object.FindInParents<KitControlAI>();
        ai.Alive()?.TakeDamage(new KitDamage(EnemyDamage) { sender = Transform, hitPosition = enemy.Transform.Position });
    }

    void Crush(Collider car)
    {
        var hub = PlayersSkinHandle.Instance;
        var wreck = car.Object.FindInParents<kxVWDeadExplosion>();
        if (wreck && hub != null && hub.TankMissionBool)
        {
            Blast(wreck!.explosionFx, car.Transform.Position, car.Transform.Rotation);
            Destroy(wreck.Object);
            return;
        }
        var vehicle = car.Object.FindInParents<TrafficKitVehicle>();
        if (!vehicle) return;
        Log.Info(vehicle!.Object.Name);
        var dummy = vehicle.Object.Get<TrafficCarSpawner>().Alive()?.DummyCar;
        var fx = dummy.Alive()?.Get<kxVWDeadExplosion>().Alive()?.explosionFx;
        Blast(fx, vehicle.Transform.Position, vehicle.Transform.Rotation);
        TrafficKitSystem.Instance.Alive()?.RemoveVehicle(vehicle.Object);
    }

    // A car meeting the fail zone with several colliders fails once: one panel, one break.
    static void ShowFail(PlayersSkinHandle hub, SceneObject? panel)
    {
        if (panel != null && panel && panel.ActiveSelf) return;
        panel.Alive()?.SetActive(true);
        hub.ShowAdd();
    }

    static void Blast(SceneObject? fx, Vector3 at, Quaternion rotation)
    {
        if (fx == null || !fx) return;
        Instantiate(fx, at, rotation).SetActive(true);
    }

    public override void OnTriggerBegin(Collider other)
    {
        // A course car on its way out still touches zones for the rest of the frame: it no longer counts.
        if (!Enabled) return;
        var zone = other.Object;
        if (zone.CompareTag(FinishTag)) Finish(zone);
        else if (zone.CompareTag(FailTag)) Fail();
        else CatchShark(zone);
    }

    /// <summary>The shark boat's catch: the boat mission fills it in.</summary>
    partial void CatchShark(SceneObject zone);

    // Each course car finishes once: the zone may see more than one of the car's colliders come in.
    bool _finished;

    void Finish(SceneObject zone)
    {
        if (_finished) return;
        _finished = true;
        if (carController)
        {
            carController!.inputs.throttle = 0f;
            carController.inputs.brake = 1f;
            carController.inputs.steer = 1f;
        }
        var hub = PlayersSkinHandle.Instance;
        if (hub == null) return;
        var handler = zone.FindInParents<FinishPointHandler>();
        if (hub.MegaRampBool)
        {
            hub.MegaRampCount = (hub.MegaRampCount + 1) % MegaRampLevels;
            handler.Alive()?.FinishPoint();
            Log.Info("FinishPoint");
        }
        if (hub.CarParkingBool)
        {
            hub.CarParkingCount = (hub.CarParkingCount + 1) % CarParkingLevels;
            handler.Alive()?.FinishPointCarParking();
            Log.Info("FinishPoint CarParkingBool");
        }
    }

    void Fail()
    {
        // Sliding to a stop after the finish knocks no cone that counts.
        if (_finished) return;
        var hub = PlayersSkinHandle.Instance;
        if (hub != null && hub.MegaRampBool) ShowFail(hub, hub.MegaRampFailPannel);
        if (hub != null && hub.CarParkingBool) ShowFail(hub, hub.CarParkingFailPannel);
        UIManager.instance.Alive()?.DREX_Canvas.Alive()?.SetActive(false);
    }
}
