/*
 * Sets the controller up and drives its powers frame by frame. Start gathers components, applies
 * the strong hero's preset, adds hit boxes to the right hand and foot, and schedules the default
 * camera one second later. Update handles the laser input, moves a dash along, then aims the lock.
 * StartSprint and StopSprint form a pair around attackbool, and the idle check cancels a dash once
 * the hero stops moving.
 */
using com.quorvant.games;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Hero;

// Start, the frame, the strong hero's preset and camera, the sprint and the idle cancel.
public partial class SuperHero_CharacterController
{
    /// <summary>Mobile name of the laser button.</summary>
    public const string LazerButtonName = "Lazer";

    /// <summary>Mobile name the sprint presses.</summary>
    public const string SprintButtonName = "LeftStickClick";

    /// <summary>The strong hero's camera while standing; the kit's smoothing is a time, so the rate of 6 becomes 1/6 s.</summary>
    public const float HulkGroundSmoothDamp = 1f / 6f;

    public const float HulkSprintSpeed = 25f, NormalSprintSpeed = 8f, HulkJumpHeight = 15f;

    public override void Start()
    {
        _kxThirdPersonMotor = Get<kxThirdPersonMotor>();
        _thirdPersonController = Get<kxThirdPersonController>();
        _genericAnimation = Get<KitGenericAnimation>();
        // Has to follow the motor lookup above, since the preset does nothing without a motor.
        CharaceterSelectState(_CharacterState);
        _rigidbody = Get<RigidBody>();
        _PlayerSkinsHandler = PlayersSkinHandle.Instance;
        _UIManager = UIManager.instance;
        // A camera already assigned is kept; the shared instance only fills the gap.
        if (!_thirdPersonCamera) _thirdPersonCamera = kxThirdPersonCamera.Instance;

        var animator = Get<Animator>();
        if (animator)
        {
            RightHand = animator!.Bone(HumanBone.RightHand);
            RightFoot = animator.Bone(HumanBone.RightFoot);
        }
        if (RightFoot != null) RightFootCollider = HitBox(RightFoot, "RightFootCollider", new Vector3(0.3f, 0.3f, 0.4f));
        else Log.Warning("Right foot bone not found!");
        if (RightHand != null) RightHandCollider = HitBox(RightHand, "RightHandCollider", new Vector3(0.7f, 0.5f, 0.7f));

        player = Transform;
        if (lineRenderer)
        {
            lineRenderer!.StartWidth = 0.1f;
            lineRenderer.EndWidth = 0.1f;
        }
        Schedule(nameof(CameraSetDelay), 1f);
    }

    /// <summary>
    /// Parenting to the bone makes the box follow the animated limb. It is a trigger, so it reports
    /// contact without pushing, and it starts disabled, so it registers nothing until code enables
    /// it.
    /// </summary>
    static SceneObject HitBox(Transform bone, string name, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(bone, false);
        o.Transform.LocalPosition = Vector3.Zero;
        var box = o.Add<BoxCollider>();
        o.Add<FootCollider>();
        o.Layer = GameLayers.Player;
        box.Size = size;
        box.IsTrigger = true;
        box.Enabled = false;
        return o;
    }

    public void CharaceterSelectState(CharacterState state)
    {
        // For any other state, or without a motor, the kit's own speeds and jump stay as they are.
        if (state != CharacterState.Hulk || !_kxThirdPersonMotor) return;
        var m = _kxThirdPersonMotor!;
        m.freeSpeed.sprintSpeed = HulkSprintSpeed;
        m.strafeSpeed.sprintSpeed = HulkSprintSpeed;
        m.jumpWithRigidbodyForce = true;
        m.jumpHeight = HulkJumpHeight;
    }

    public void CameraSetDelay() => Hub.Alive()?.SetDefaultCamera_Values();

    public override void Update()
    {
        if (Input.KeyDown(KeyCode.L)) LaserOn();
        if (Input.Key(KeyCode.L)) UpdateLaser();
        if (Input.KeyUp(KeyCode.L)) LaserOff();

        if (VInput.GetButtonDown(LazerButtonName)) LaserOn();
        if (VInput.GetButton(LazerButtonName)) UpdateLaser();
        // The branches below hang on the mobile button's release, but LaserBool is shared with the
        // L key. In a frame without that release, the flag alone decides: on recreates a missing
        // laser and redraws it, off removes it.
        if (VInput.GetButtonUp(LazerButtonName)) LaserOff();
        else if (LaserBool)
        {
            if (!laserInstance) CreateLaser();
            UpdateLaser();
        }
        else DestroyLaser();

        // If both flags are set, the lift wins and the punch dash waits.
        if (PickVehicleBool) MoveTowardVehicle();
        else if (PunchAttackBool) ForwardToPunch();

        // The lock is frozen during a dash or a blow, so the target cannot change halfway.
        if (!DashActive && !attackbool) VehicleFocusUpdate();
        if (_CharacterState == CharacterState.Hulk) HulkCamera();
    }

    void LaserOn()
    {
        CreateLaser();
        RotateWithCamera(true);
        LaserBool = true;
    }

    void LaserOff()
    {
        DestroyLaser();
        RotateWithCamera(true);
        LaserBool = false;
    }

    void HulkCamera()
    {
        var m = _kxThirdPersonMotor;
        var cam = _thirdPersonCamera;
        if (!m || !cam) return;
        // Sprinting on the ground and jumping both use a smoothing time of 0, so the camera
        // follows without lag; standing restores about 0.167 s. Being airborne without a jump
        // matches no case and keeps the last value.
        if (m!.isSprinting && m.isGrounded)
        {
            RotateWithCamera(false);
            cam!.lerpState.smoothDamp = 0f;
        }
        else if (m.isJumping && !m.isGrounded)
        {
            RotateWithCamera(true);
            cam!.lerpState.smoothDamp = 0f;
        }
        else if (m.isGrounded) cam!.lerpState.smoothDamp = HulkGroundSmoothDamp;
    }

    /// <summary>
    /// Setting attackbool also pauses the crosshair lock and makes KioskBusy true, so every start
    /// needs a StopSprint. The virtual button, the kit controller and the joystick are each told
    /// separately.
    /// </summary>
    public void StartSprint()
    {
        attackbool = true;
        VInput.SetButtonDown(SprintButtonName);
        if (_thirdPersonController)
        {
            var c = _thirdPersonController!;
            c.isSprinting = true;
            c.useContinuousSprint = true;
            c.freeSpeed.sprintSpeed = HulkSprintSpeed;
            c.Sprint(true);
        }
        var stick = CorvaneJoystick.Instance;
        if (stick)
        {
            stick!.Run();
            stick.RunBool = true;
        }
    }

    /// <summary>
    /// Undoes the three routes StartSprint opened; missing one would leave that part still running.
    /// </summary>
    public void StopSprint()
    {
        attackbool = false;
        VInput.SetButtonUp(SprintButtonName);
        if (_thirdPersonController)
        {
            var c = _thirdPersonController!;
            c.Sprint(false);
            c.isSprinting = false;
            c.useContinuousSprint = false;
            c.freeSpeed.sprintSpeed = NormalSprintSpeed;
        }
        CorvaneJoystick.Instance.Alive()?.StopRun();
    }

    /// <summary>
    /// The reference position is taken now and the first check comes one interval later, 2 seconds
    /// by default. A hero who has not moved by then is stopped at that first check.
    /// </summary>
    public void ChekMovmentDelay()
    {
        lastPosition = player ? player!.Position : Transform.Position;
        ScheduleRepeating(nameof(CheckPlayerMovement), checkInterval, checkInterval);
        isMovementStopped = false;
        DebugLine("Idle check armed");
    }

    public void CheckPlayerMovement()
    {
        var at = player ? player!.Position : Transform.Position;
        // Compares with the last differing position. Armed at x = 0 and found at x = 3 after 2 s,
        // the hero counts as moving and 3 is stored; still at 3 after 4 s, he is stopped.
        if (MathX.SamePoint(lastPosition, at))
        {
            // The flag limits the stop to one per standstill; moving again clears it.
            if (!isMovementStopped)
            {
                StopPlayerMovement();
                isMovementStopped = true;
            }
        }
        else
        {
            lastPosition = at;
            isMovementStopped = false;
        }
        DebugLine("Idle check");
    }

    /// <summary>
    /// Each cancel runs only for its own kind of dash, but the repeating check ends in either case.
    /// </summary>
    public void StopPlayerMovement()
    {
        if (PunchAttackBool) CancelPunchVehicle();
        if (PickVehicleBool) CancelVehiclePick();
        DebugLine("Dash stopped: the hero has not moved");
        StopIdleCheck();
    }
}
