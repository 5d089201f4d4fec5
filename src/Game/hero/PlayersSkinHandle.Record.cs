/*
 * Keeps the state that the hub's methods share: scene references, mode flags, counters and default
 * presets. A typical path starts with a choice that writes a counter; a grant method uses it as an
 * index into a list here, raises a grant flag and spawns. Mode flags then steer later calls, such
 * as which camera limits apply or whether the hero may be sent home. Writing a field has no effect
 * by itself, so a change shows only when the method that reads it runs. Scene references may be
 * missing, and the methods test them before use.
 */
using com.quorvant.games;
using HeroGame.Flow;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;

namespace HeroGame.Hero;

/// <summary>
/// The city's hub: which body the player controls, the mode flags everybody reads, the HUD it switches, the
/// power counters kept in the preferences, the music and the pending reward. Other scripts reach it through
/// <see cref="Instance"/> and read and write its fields directly. This file is only its record; each area of
/// its work lives in its own file.
/// </summary>
public partial class PlayersSkinHandle : Script
{
    /// <summary>The hub of the loaded city; set when the hub is created, before anybody's start step.</summary>
    public static PlayersSkinHandle? Instance;

    /// <summary>Declared for the car code; nothing reads or writes it.</summary>
    public static bool resetCarRotation;

    /// <summary>The hero object of one selectable character.</summary>
    [Serializable]
    public class PlayerHandler
    {
        /// <summary>
        /// Holds one object, despite the plural name.
        /// </summary>
        public SceneObject? Players;
    }

    /// <summary>A power or attack strip: one button per entry, its price (0 = owned) and its scroller entry.</summary>
    [Serializable]
    public class AbilitiesButon
    {
        /// <summary>
        /// Its length sets the range of valid choices: AbiltitesScroller ignores an index below 0
        /// or past the end, then hides all buttons and shows the chosen one.
        /// </summary>
        public SceneObject?[] AbilititesButtons = [];
        /// <summary>
        /// For the powers, AbilityPannelOpen reloads each price from the preferences under
        /// AbilityPriceKey plus the index. A value changed only here is lost the next time the
        /// strip opens, and the array's length decides how many prices are read.
        /// </summary>
        public int[] AbilititesPrice = [];
        /// <summary>
        /// May hold empty slots; AbilityPannelClose skips them when it sets the entries back to
        /// normal size.
        /// </summary>
        public SceneObject?[] AbiltitesScrollerButton = [];
    }

    // ---- selected hero and its components ----------------------------------------------------

    public SuperHero_CharacterController? _SuperHeroController;
    /// <summary>
    /// BackOnFootAtHome switches this object on again before teleporting it home, and a granted
    /// phone bike copies its rotation so that both face the same way.
    /// </summary>
    public SceneObject? SelectedPlayer;
    public PlayerHandler[] _PlayerHandler = [];
    public CharacterState _CharacterState;
    public kxThirdPersonController? _HeroController;
    public kxThirdPersonAnimator? _thirdPersonAnimator;
    /// <summary>
    /// Carries two speed sets, free and strafe. PlayerLocomotionSpeed and SetWalkByDefault write
    /// both, so the hero moves alike in either mode; without a motor they do nothing.
    /// </summary>
    public kxThirdPersonMotor? _kxThirdPersonMotor;
    /// <summary>
    /// Has a blended state and a current state beside its live distance. PlayerCameraValues writes
    /// into all three, while the shooting limits go into the blended state only.
    /// </summary>
    public kxThirdPersonCamera? _HeroCamera;
    public KitGenericAnimation? _HeroActionAnimation;
    public kxThirdPersonInput? cc;
    public kxVehicleRider? _kxVehicleRider;
    public kxMotorcycleRiderShooter? _kxMotorcycleRiderShooter;
    public KitEquippedItemChecker? _HeroEquipCheck;
    public RigidBody? _rigidbody;
    public KitItemManager? itemManager;

    // The super-power and vehicle code names some of these differently; both names reach the same field.
    public kxThirdPersonController? _thirdPersonController { get => _HeroController; set => _HeroController = value; }
    public kxThirdPersonCamera? _thirdPersonCamera { get => _HeroCamera; set => _HeroCamera = value; }
    public KitGenericAnimation? _genericAnimation { get => _HeroActionAnimation; set => _HeroActionAnimation = value; }
    public KitEquippedItemChecker? _checkItemIsEquipped { get => _HeroEquipCheck; set => _HeroEquipCheck = value; }

    // ---- scene services reached through the hub ----------------------------------------------

    /// <summary>The object carrying the traffic's player component.</summary>
    public SceneObject? TrafficComponenet;
    /// <summary>
    /// Its EnterCarBool counts as riding in BackOnFootAtHome. EnterHomeWait also asks for a
    /// CurrentDrexCar before it leaves a car.
    /// </summary>
    public UIManager? _UIManager;
    public FishModeControls? _FishModeController;
    public BoatModeController? _BoatModeController;
    public HeliModeController? _HelicopterModeController;
    public DistanceTracker? _DistanceTracker;
    public BottleShootingGameManager? _BottleShootingGameManager;
    public DuckShootingGameManager? _DuckShootingGameManager;
    /// <summary>
    /// Phone grants set its vehiclePrefab first and then call SpawnVehicle for a car or SpawnBike
    /// for a bike. Both steps are skipped when it is missing.
    /// </summary>
    public VehicleSpawner? _VehicleSpawner;
    /// <summary>The minimap; its target follows whatever the player controls.</summary>
    public MiniMapKit? _MiniMap;
    public MiniMapCanvas? _MiniMapCanvas;
    public PedestrianManager? _PedestrianManager;
    public CheckDistance? _CheckDistance;
    public Camera? targetCamera;

    public MiniMapKit? _miniMap { get => _MiniMap; set => _MiniMap = value; }
    public MiniMapCanvas? _miniMapCanvas { get => _MiniMapCanvas; set => _MiniMapCanvas = value; }

    // ---- counters mirrored in the preferences --------------------------------------------------

    public int CharacterCounter;
    public int SkinCounter;
    public int HairCounter;
    public int HelmetCounter;
    /// <summary>
    /// Index of the power chosen on the strip, written only after AbiltitesScroller has checked its
    /// range. AbiltitesRecount is a different value: the power a grant unlocks.
    /// </summary>
    public int AbilityCounter;
    public int AttackCounter;
    public int ThunderClapCounter;
    public int AtomicRushCounter;
    public int AreaRageCounter;
    public int ThrowStoneCounter;
    public int ThrowVehicleCounter;
    public int PunchFollowCounter;

    public Text? ThunderClapText;
    public Text? AtomicRushText;
    public Text? AreaRageText;
    public Text? ThrowStoneText;
    public Text? ThrowVehicleText;
    public Text? PunchFollowText;

    // ---- mode flags ----------------------------------------------------------------------------

    public bool Flying;
    public bool EquipGunBool;
    public bool GunBullets;
    public bool MoveJoyStickBool;
    public bool EnterHomeBool;
    /// <summary>
    /// While set, BackOnFootAtHome leaves the player where they are, and EnterHomeWait presses the
    /// exit button and leaves the bike before it deals with a flight or a car.
    /// </summary>
    public bool MotorbikeBool;
    /// <summary>
    /// One of the riding flags BackOnFootAtHome tests. A flag left set after its form has gone
    /// would keep the hero from being brought home when a shooting range ends.
    /// </summary>
    public bool SpwanRobotBool;
    public bool SpwanDinoBool;
    public bool BuffaloSpawnBool;
    /// <summary>
    /// Also selects the camera: while set, GetDefaultCameraValues uses distance 4, height 3 and
    /// side offset 0 for the blended state, in place of the hero's 3, 1.6 and 0.3.
    /// </summary>
    public bool GorillaSpawnBool;
    /// <summary>
    /// While set, closing a ramp or parking offer brings back the duck model's canvas and the
    /// joystick and hides the on-foot controls.
    /// </summary>
    public bool DuckModelSpawnBool;
    public bool HelicopterSpawnBool;
    public bool CrocodileSpawnBool;
    public bool CrocodileMissionBool;
    public bool BoatSpawnBool;
    /// <summary>
    /// Tested before DuckShootingBool, so the bottle range's yaw window wins if both are set.
    /// Changing the flag does not move the limits; ApplyShootingCameraLimits has to run afterwards.
    /// </summary>
    public bool BottleShootingBool;
    /// <summary>
    /// Gives a yaw window of about -68 to 36 degrees when the limits are next applied. With this
    /// and BottleShootingBool both clear, the window is -360 to 360.
    /// </summary>
    public bool DuckShootingBool;
    public bool MegaRampBool;
    public bool CarParkingBool;
    public bool TankMissionBool;
    public bool PlayerMegaRampBool;
    public bool PlayerCarParkingBool;
    public bool Robot_Bullets;
    public bool Dino_Bullets;
    public bool GorillaAttackBool;
    public bool DuckModelAttackBool;
    public bool crosshairBool;
    public bool RopeBool;
    /// <summary>
    /// Set when the phone opens; cleared when the phone closes, when a list closes or when a car is
    /// picked. Only a list closing while it is set takes the break.
    /// </summary>
    public bool ScrollBool;
    public bool PannelSwitchBool;
    public bool PauseMediumBanner;
    /// <summary>
    /// The music rotation checks this before each track and ends once it is true. UnlockAudioClip
    /// starts a rotation only when it finds the lock set, so a second unlock in a row does not
    /// start another one.
    /// </summary>
    public bool isLocked;
    /// <summary>
    /// Change it through ToggleSound, which also pauses or resumes the source, swaps the button's
    /// picture and locks or frees the rotation. Setting the field alone leaves those out of step.
    /// </summary>
    public bool isMuted;
    public bool isShooting;
    public bool immediate = true;
    public bool isIncreaseButton;
    public bool isPressing;
    public bool SelectMobileCarsBool;
    public bool SelectMobileFunnyCarsBool;
    public bool RobotBulletCountBool;
    public bool CarBulletCountBool;
    public bool FunnyCarBulletCountBool;
    public bool BikeBulletCountBool;
    public bool HelicopterBulletCountBool;

    // Grant flags: a form's spawn only spawns while its flag is set; leaving the form clears it.
    public bool RewardVideo_SpawnBike;
    public bool RewardVideo_SpawnRobot;
    public bool RewardVideo_SpawnDino;
    public bool RewardVideo_SpawnBull;
    public bool RewardVideo_SpawnGorilla;
    public bool RewardVideo_SpawnDuckModel;
    public bool RewardVideo_SpawnHelicopter;
    public bool RewardVideo_SpawnCrocodile;
    public bool RewardVideo_SpawnBoat;

    // ---- forms and rides -----------------------------------------------------------------------

    // Robot.
    public SceneObject?[] Robots = [];
    /// <summary>
    /// BuiltFormActive looks at this object, not at SpwanRobotBool. As long as it exists, choosing
    /// a power leaves the weapons and their HUD alone; the dinosaur, buffalo and duck model
    /// references work the same way.
    /// </summary>
    public SceneObject? InstantiatedRobot;
    public SceneObject? EnviormentRobot;
    public SceneObject? RobotCanvas;
    public SceneObject? SpwanRobotButton;
    public SceneObject? RobotRewardPannel;
    public SceneObject? RobotBulletRewardPannel;
    public int RobotCount;

    // Dinosaur.
    public SceneObject?[] Dinos = [];
    public SceneObject? InstantiatedDino;
    public SceneObject? EnviormentDino;
    public SceneObject? DinoCanvas;
    public SceneObject? SpwanDinoButton;
    public SceneObject? DinoRewardPannel;
    public SceneObject? DinoBulletRewardPannel;
    public int DinoCount;

    // Buffalo.
    public SceneObject? Buffalo;
    public SceneObject? InstantiatedBuffalo;
    public SceneObject? EnviormentBull;
    public SceneObject? BuffaloCanvas;
    public SceneObject? SpwanBullButton;
    public SceneObject? BuffaloRewardPannel;

    // Duck model.
    public SceneObject? DuckModel;
    public SceneObject? InstantiatedDuckModel;
    public SceneObject? EnviormentDuck;
    public SceneObject? DuckModelCanvas;
    public SceneObject? DuckModelButton;
    public SceneObject? SpwanDuckModelButton;
    public SceneObject? DuckModelHitEffect;
    public SceneObject? DuckModelHitCollider;
    public SceneObject? DuckModelRewardPannel;

    // Gorilla.
    public SceneObject? Gorilla;
    public SceneObject? InstantiatedGorilla;
    public SceneObject? EnviormentGorilla;
    public SceneObject? GorillaCanvas;
    public SceneObject? GorillaButton;
    public SceneObject? GorillaAttackButton;
    public SceneObject? GorillaRewardPannel;

    // Helicopter.
    public SceneObject?[] Helicopter = [];
    public SceneObject?[] DummyHelicopter = [];
    public SceneObject? InstantiatedHelicopter;
    public SceneObject? EnviormentHeliCopter;
    public SceneObject? HelicopterCanvas;
    public SceneObject? HelicopterCamera;
    public SceneObject? HelicopterButton;
    public SceneObject? HelicopterExitButton;
    public SceneObject? HelicopterRewardPannel;
    public Image? HelicopterRewardImage;
    public Sprite?[] HelicopterRewardSprite = [];
    public SceneObject? HelicopterBulletRewardPannel;
    public SceneObject? MobileHelicoptersPannel;
    public int HelicopterCount;

    // Sea animals: 0 dolphin, 1 crocodile, 2 shark.
    public SceneObject?[] Crocodile = [];
    public SceneObject?[] DummyCrocodile = [];
    public Sprite?[] CrocodileSprtes = [];
    /// <summary>
    /// After a phone grant this is the entry of the Crocodile list itself, not a copy, so
    /// destroying it would empty that slot for later grants. An index outside the list leaves it
    /// null.
    /// </summary>
    public SceneObject? InstantiatedCrocodile;
    public SceneObject? EnviormentCrocodile;
    public SceneObject? CrocodileCanvas;
    public SceneObject? CrocodileCamera;
    public SceneObject? CrocodileButton;
    public SceneObject? CrocodileExitButton;
    public SceneObject? CrocodileRewardPannel;
    public Image? CrocodileRewardImage;
    public Sprite?[] CrocodileRewardSprite = [];
    public SceneObject? CrocodileMissionPannel;
    /// <summary>
    /// Index into Crocodile, and also what picks the event name in SelectMobileCrocodile;
    /// reordering the list means changing that switch too.
    /// </summary>
    public int CrocodileCount;

    // Boats (the car HUD and camera serve them).
    public SceneObject?[] Boat = [];
    public SceneObject?[] DummyBoat = [];
    /// <summary>
    /// Filled like the sea animal: a phone grant stores the Boat list's own entry, or null for a
    /// bad index.
    /// </summary>
    public SceneObject? InstantiatedBoat;
    public SceneObject? EnviormentBoat;
    public SceneObject? BoatButton;
    public SceneObject? BoatExitButton;
    public SceneObject? BoatRewardPannel;
    public Image? BoatRewardPImage;
    public Sprite?[] BoatRewardSprite = [];
    public SceneObject? MobileBoatPannel;
    public int BoatCount;

    // Motorcycle: the scene bike, swapped for a phone bike when one is granted.
    public SceneObject? MotorbikePrefab;
    public SceneObject? MotorCycleCanvas;
    public SceneObject? MotorCycleEnterButton;
    public SceneObject? MotorCycleExitButton;
    public SceneObject? MotorCycleSpwanButton;
    public Button? MotorCycleSpwan_Button;
    public SceneObject? IngameBikeButton;
    public SceneObject? BikeRewardPannel;
    public SceneObject? BikeBulletRewardPannel;
    public float MotorCycle_SpawnDistance = 5f;

    // Traffic cars (the takeover itself is the car manager's).
    public SceneObject? IngameCarButton;
    public SceneObject? CarShootingButton;
    public SceneObject? VehicleRewardPannel;
    public Image? VehicleRewardImage;
    public Sprite?[] VehicleRewardSprite = [];
    public Sprite?[] FunnyVehicleRewardSprite = [];
    public SceneObject? VehicleBulletRewardPannel;
    public int VehicleRewardSpriteCount;
    public int FunnyVehicleRewardSpriteCount;
    /// <summary>Look-alike cars the super-powers drop in when there is no traffic car to pick up.</summary>
    public SceneObject?[] DummyVehicle = [];

    public KitShooterWeapon? _shooterWeapon;
    public SceneObject?[] _kxVWLauncher = [];
    public KitShooterWeapon?[] shooterWeapons = [];

    // ---- on-foot HUD ---------------------------------------------------------------------------

    public SceneObject? ThirdPersonControls;
    /// <summary>
    /// Trades places with ThirdPersonControls: EnterHomeWait shows this one and hides the other,
    /// and EnterHome_Exit swaps them back.
    /// </summary>
    public SceneObject? EnterHomeControls;
    public SceneObject? PlayerCanvas;
    public SceneObject? PlayerJoystick;
    public SceneObject? PlayerShootingControls;
    public SceneObject? PlayerMeleeControls;
    public Image? PlayerTouchPad;
    public Image? VehicleTouchPad;

    public SceneObject? PickVehicleButton;
    public SceneObject? CancelVehicleButton;
    public SceneObject? DropVehicleButton;
    public SceneObject? ThrowVehicleButton;
    public SceneObject? PickStoneButton;
    public SceneObject? ThrowStoneButton;
    public SceneObject? DragStoneButton;
    public SceneObject? ThunderClapButton;
    public SceneObject? AtomicRushButton;
    public SceneObject? ThrowRopeButton;
    public SceneObject? LazerEyeButton;
    public SceneObject? AreaDamage;
    public SceneObject? PunchFollowButton;
    public SceneObject? CancelPunchButton;
    public SceneObject? FlyButton;
    public SceneObject? JumpButton;
    public SceneObject? MobileButton;

    public Button? PickStone_Button;
    public Button? LazerEye_Button;
    public Button? ThunderClap_Button;
    public Button? AtomicRush_Button;
    public Button? AreaDamage_Button;
    public Button? PlayerAbilitites_Button;
    public Button? PlayerGuns_Button;
    public Button? PickVehicle_Button;
    public Button? PunchFollow_Button;

    /// <summary>
    /// Shown while the power strip is closed and hidden while it is open, the opposite of
    /// PlayerAbilitiesPannel.
    /// </summary>
    public SceneObject? PlayerAbilititesButton;
    public SceneObject? PlayerAbilitiesPannel;
    public SceneObject? PlayerAttackButton;
    /// <summary>
    /// Hidden both when the power strip opens and when it closes, so the attack strip does not stay
    /// up beside it.
    /// </summary>
    public SceneObject? PlayerAttackPannel;
    /// <summary>
    /// Starts as an object with empty arrays, so it can be read before a scene fills it;
    /// AbiltitesScroller then rejects any index, since even 0 is past the end.
    /// </summary>
    public AbilitiesButon _AbilitiesButon = new();
    public AbilitiesButon _AttacksButon = new();
    public SceneObject? AbilitiesRewardPannel;
    public Image? AbiltiesImage;
    public SceneObject? AbilitiesRecountPannel;
    public Image? AbiltiesRecountImage;
    /// <summary>
    /// May be shorter than the button list: a power without a sprite here can still be chosen, and
    /// AbiltiesImage keeps its former picture.
    /// </summary>
    public Sprite?[] AbiltiesSprite = [];

    public SceneObject? PlayerGunsButton;
    public SceneObject? UnequipWeapnsButton;
    public SceneObject? weaponWheel;
    public int[] GunPrice = [];
    public SceneObject? GunRewardPannel;
    public Image? GunRewardImage;
    public Sprite?[] GunRewardSprites = [];

    public UiRect? crosshair;
    public Image? crosshairImage;
    public SceneObject? RopeImage;
    public Sprite? crosshairSprite;
    public Sprite? HookSprite;

    public SceneObject? BulletRewardPannel;
    public Text? BulletText;

    public SceneObject? LoadingPannel;
    public SceneObject? LoadingPannelWait;
    public SceneObject? PausePannel;
    /// <summary>
    /// The picture on the button, not the button itself; ToggleSound swaps its sprite.
    /// </summary>
    public Image? MuteButton;
    /// <summary>
    /// Shown while the music is muted, so it tells the present state and not what a press will do.
    /// </summary>
    public Sprite? MuteButtonSprite;
    public Sprite? UnMuteButtonSprite;

    // ---- phone panels and their lists ----------------------------------------------------------

    public SceneObject? MobileCanvas;
    public SceneObject? MobileCarsPannel;
    public SceneObject? MobileFunnyCarsPannel;
    public SceneObject? MobileBikesPannel;
    public SceneObject? MobileGunsPannel;
    public SceneObject? MobileAbilitesPannel;
    /// <summary>
    /// Order matters: CarCounter is the index, and entry 0 is the one that takes no break. Empty
    /// slots are allowed and place nothing.
    /// </summary>
    public SceneObject?[] MobileCars = [];
    public SceneObject?[] MobileFunnyCars = [];
    /// <summary>
    /// A grant switches all of these off and then the chosen one on. The loop passes empty slots to
    /// Show as they are.
    /// </summary>
    public SceneObject?[] MobileBikes = [];
    public int CarCounter;
    public int FunnyCarCounter;
    public int BikeCounter;
    public int GunsCounter;
    public int MobilePanelOpenCounter;
    /// <summary>
    /// Its ScrollY runs from 0 to 1 during the automatic scroll. With scrollDuration 2 the run
    /// lasts 1 second, so after a quarter of a second ScrollY is about 0.25. A duration of 0 leaves
    /// the position untouched. The reference is tested on each frame, so the scroll runs on quietly
    /// if the list goes away.
    /// </summary>
    public ScrollView? scrollRect;
    /// <summary>Twice the length of the car list's automatic scroll, in seconds.</summary>
    public float scrollDuration = 2f;
    public RoutineHandle? scrollingCoroutine;

    // ---- scheduler and ads ---------------------------------------------------------------------

    /// <summary>Period of the timed tick that opens the phone and promotion panels, in seconds.</summary>
    public float InterstitalTimer = 60f;
    public int RampandParkingCount;
    /// <summary>
    /// DisableMegaRampLevel hides it and cancels its own pending call, so closing by the button is
    /// not followed by a timed close with a second break.
    /// </summary>
    public SceneObject? MegaRampPannel;

    // ---- camera and locomotion presets (the hero's defaults) -----------------------------------

    public float movementSmooth = 6f;
    /// <summary>
    /// One of the six values SetDefault_Controller copies into both of the motor's speed sets. A
    /// change here reaches the hero only when that method runs again.
    /// </summary>
    public float animationSmooth = 0.2f;
    public float rotationSpeed = 16f;
    public float walkSpeed = 2f;
    public float runningSpeed = 4f;
    public float crouchSpeed = 2f;
    public float Lerp_defaultDistance = 3f;
    /// <summary>
    /// Goes to the camera's current state, while Lerp_defaultDistance goes to the blended state and
    /// distance is the live value. All three start at 3, so they agree as soon as the preset has
    /// been applied.
    /// </summary>
    public float default_Distance = 3f;
    public float distance = 3f;
    public float height = 1.6f;
    /// <summary>
    /// Height for the blended state; the field height goes to the current state. Change the two
    /// together to keep the states in agreement.
    /// </summary>
    public float Lerp_height = 1.6f;
    /// <summary>
    /// The gorilla's camera uses this and forward too, so changing either affects that form as well
    /// as the hero.
    /// </summary>
    public Vector3 rotationOffSet;
    public float forward;
    public float right = 0.3f;
    /// <summary>
    /// Side offset of the current state, kept even for the gorilla, whose preset replaces only the
    /// blended state's offset with 0.
    /// </summary>
    public float Current_right = 0.3f;

    // ---- music ---------------------------------------------------------------------------------

    public AudioClip?[] audioClips = [];
    public AudioSource? backgroundMusic;
    /// <summary>Seconds between the rotation's track changes.</summary>
    public float changeInterval = 5f;
    /// <summary>
    /// The track that plays next, not the one playing now: with three tracks it goes 0, 1, 2 and
    /// back to 0. It must stay below the length of audioClips; if the playlist is made shorter at
    /// run time, reset this as well, or the next read can run past the end.
    /// </summary>
    public int currentClipIndex;
    /// <summary>
    /// Handle of the running rotation. An event that calls PlayNextAudio stops the rotation and
    /// clears this, while the rotation's own call is let through by rotationStep.
    /// </summary>
    public RoutineHandle? audioCoroutine;

    // ---- gorilla attack ------------------------------------------------------------------------

    public string[] attackAnimations = [];
    // Seeded from the shared source, so a seeded run picks the same attacks.
    public Random random = new(HeroEngine.Rand.Int(0, int.MaxValue));
    public int randomIndex;
    public SceneObject? attackParticleSystem;

    // ---- mini-games and missions ---------------------------------------------------------------

    /// <summary>The kiosk of the current mode or mission offer, for every mode kiosk.</summary>
    public SceneObject? EnviormentBottleShooting;
    public SceneObject? BottleMissionPannel;
    public SceneObject? DuckMissionPannel;
    public SceneObject? VehicleMissionPannel;
    public SceneObject? HeliCopterMissionPannel;
    public SceneObject? BoatMissionPannel;

    public Transform? MegaRampVehiclePoint;
    public SceneObject? MegaRampSuccessPannel;
    public SceneObject? MegaRampFailPannel;
    public SceneObject? MegaRampSkipButton;
    public SceneObject? MegaRampResetButton;
    public int MegaRampCount;
    public int MegaRampVehicleCount;
    public SceneObject?[] MegaRamps = [];
    public SceneObject?[] MegaRampVehicles = [];
    public SceneObject? RampSpawnVehicle;

    public Transform?[] CarParkingVehiclePoints = [];
    /// <summary>
    /// Closed by DisableCarParkingLevel in the same way as the ramp offer, each cancelling only its
    /// own pending call.
    /// </summary>
    public SceneObject? CarParkingPannel;
    public SceneObject? CarParkingSuccessPannel;
    public SceneObject? CarParkingFailPannel;
    public SceneObject? CarParkingSkipButton;
    public SceneObject? CarParkingResetButton;
    public int CarParkingCount;
    public int CarParkingVehicleCount;
    public SceneObject?[] CarParking = [];
    public SceneObject? CarParkingSpawnVehicle;

    public Transform? TankMissionSpwanPoint;
    public Transform?[] TankMissionVehiclePoints = [];
    public SceneObject?[] TankMissionVehicles = [];
    public List<SceneObject> InstantiatedTankMissionVehicles = new();
    public SceneObject? TankMission;
    public SceneObject? TankMissioPannel;
    public SceneObject? TankMissionSuccessPannel;
    public SceneObject? TankMissionFailPannel;
    public SceneObject? TankMissionSkipButton;
    public SceneObject? TankMissionResetButton;
    public int TankMissionCount;
    public SceneObject? TankMissionSpawnVehicle;

    // ---- teleport ------------------------------------------------------------------------------

    /// <summary>0 Beach, 1 Airport, 2 Home, 3 BottleShooting, 4 OffRoad, 5 DuckShooting.</summary>
    public Transform?[] teleportLocations = [];
    public int currentLocationIndex;

    // ---- reward bookkeeping --------------------------------------------------------------------

    /// <summary>What the next watch-video press grants: 0 motorbike … 26 duck model.</summary>
    public int RewardCount;
    /// <summary>
    /// Set by SelectMobileAbilities and used by ShowGunsVideoAbilities as the power to unlock.
    /// </summary>
    public int AbiltitesRecount;
    /// <summary>
    /// Separate from GunsCounter, which is the one SelectMobileGuns writes; mind the single letter
    /// between the names.
    /// </summary>
    public int GunCounter;
    public int GunImageCount;
    public int equipArea;
}
