using com.quorvant.games;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Hero;

/// <summary>
/// The hero's super-powers: the laser eyes, the crosshair lock, the sprint, the strong hero's camera, the dash
/// punches, lifting and throwing cars, the area powers and the stones. Each file holds one of them; this one holds
/// the fields they share. Only the selected hero's controller runs; the hub keeps it.
/// </summary>
public partial class SuperHero_CharacterController : Script
{
    /// <summary>The last controller created.</summary>
    public static SuperHero_CharacterController? instance;

    public CharacterState _CharacterState;
    public kxThirdPersonController? _thirdPersonController;
    public kxThirdPersonMotor? _kxThirdPersonMotor;
    public kxThirdPersonCamera? _thirdPersonCamera;
    public KitGenericAnimation? _genericAnimation;
    public UIManager? _UIManager;
    public SceneObject? CollsionDetection;
    public string TrafficCarTag = "TrafficCar";
    public RigidBody? _rigidbody;
    public SceneObject? VehicleSpwanPosition;
    public PlayersSkinHandle? _PlayerSkinsHandler;
    public Transform? RightHand;
    public Transform? RightFoot;
    public SceneObject? RightHandCollider;
    public SceneObject? RightFootCollider;
    public bool attackbool;
    public int targetLayer;
    public int PedistianLayer;
    public float maxLockDistance = 100f;
    public SceneObject? currentTarget;
    public float rotationSpeed = 5f;
    public bool PickVehicleBool;
    public bool VehicleFocus;
    public Vector3 hitPosition;
    public float CollisonAttackForce = 10f;
    public float BlastForce = 10f;
    public float attackForceMultipier = 10f;
    public float upwardForce = 2f;
    public float radius = 5f;
    public Collider[] colliders = [];
    public Renderer[]? renderers;
    public List<Material[]> materialsList = new();
    public Material? TranparentMaterial;
    public SceneObject? AreaDamageParticle;
    public SceneObject? UpwardParticle;
    public SceneObject? ClapParticle;
    public List<SceneObject> heldVehicles = new();
    public float forceMagnitude = 10f;
    public float triangleDistance = 3f;
    public float triangleHeight = 5f;
    public float triangleAngle = 45f;
    public Collider[]? hitColliders;
    public float UpwardRadius = 6f;
    public SceneObject? heldVehicle;
    public bool isVehiclePickedUp;
    public bool PunchAttackBool;
    public Vector3 direction;
    public int index;
    public float reduceTime = 0.3f;
    public SceneObject? stonePrefab;
    public Transform? handTransform;
    public SceneObject? currentStone;
    public PhysicsMaterial? stonePhysicsMaterial;
    public bool isStonePickedUp;
    public float dragSpeed = 2f;
    public float StoneupwardForce = 2f;
    public float StoneForwardForce = 2f;
    public float throwDelay = 1.5f;
    public Transform? player;
    public float pullSpeed = 5f;
    public float throwForce = 10f;
    public float rotationStartDistance = 2f;
    public bool isRopeAttached;
    public bool isRotating;
    public Line? lineRenderer;
    public float checkInterval = 2f;
    public Vector3 lastPosition;
    public bool isMovementStopped;
    public SceneObject? laserPrefab;
    public SceneObject? fireEffectPrefab;
    public SceneObject? fireEffectPedistian;
    public Transform? eyePosition;
    public float fireEffectDuration = 2f;
    public SceneObject? laserInstance;
    public SceneObject? fireEffectInstance;
    public Vector3 endPosition;
    public bool LaserBool;
    public int fireEffectLayerMask;
    public SceneObject? RobotPosition;
    public SceneObject? PlayerFbx;
    public SceneObject? ParticleInstantiatedRobot;

    /// <summary>
    /// The car the hero is carrying, kept apart from <see cref="heldVehicle"/>, which also ends up holding the last
    /// wreck or explosion made; the busy tests and the drop steps ask this one.
    /// </summary>
    public SceneObject? carriedVehicle;

    /// <summary>Writes the powers' step-by-step lines (laser hits, idle checks, hit delays) to the log.</summary>
    public bool debugMode;

    void DebugLine(string message)
    {
        if (debugMode) Log.Info(message);
    }

    /// <summary>The damage every power deals an enemy.</summary>
    public const int PowerDamage = 200;

    /// <summary>Preference keys of the counted powers, the hub's order (0 thunder clap … 5 punch dash).</summary>
    public const int ThunderClapPower = 0, AtomicRushPower = 1, AreaRagePower = 2, ThrowStonePower = 3, ThrowVehiclePower = 4, PunchFollowPower = 5;

    /// <summary>A dash toward the locked target is under way; every power's button step waits for it.</summary>
    public bool DashActive => PunchAttackBool || PickVehicleBool;

    public override void OnCreate() => instance = this;

    /// <summary>True when the bit of the object's layer is set in <paramref name="mask"/>.</summary>
    public static bool IsInLayerMask(SceneObject obj, int mask) => (mask & (1 << (obj.Layer & 31))) != 0;

    public void DisableWait() { }

    public void Drag() { }

    public void Vehilceinhand() { }
}
