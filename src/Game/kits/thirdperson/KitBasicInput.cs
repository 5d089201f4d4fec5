using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Rendering;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Reads the player's controls each frame and drives the character: movement, sprint, crouch, strafe, jump
/// and roll, then the camera's look input and state, then <see cref="onUpdate"/>. Layers above replace
/// <see cref="InputHandle"/>; the camera and the event stay outside it so no override can drop them.
/// </summary>
[ExecutionOrder(-20)]
public class KitBasicInput : KitBehaviour
{
    public const string DefaultCameraState = "Default";

    public KitInput horizontalInput = new("Horizontal", "LeftAnalogHorizontal", "Horizontal");
    public KitInput verticallInput = new("Vertical", "LeftAnalogVertical", "Vertical");
    public KitInput sprintInput = new("LeftShift", "LeftStickClick", "LeftStickClick");
    public KitInput crouchInput = new("C");
    public KitInput strafeInput = new("Tab");
    public KitInput jumpInput = new("Space", "X", "X");
    public KitInput rollInput = new("Q");
    public KitInput rotateCameraXInput = new("Mouse X", "RightAnalogHorizontal", "Mouse X");
    public KitInput rotateCameraYInput = new("Mouse Y", "RightAnalogVertical", "Mouse Y");

    /// <summary>A fully pushed right stick looks as fast as a mouse moving this many axis units per second.</summary>
    public float joystickCameraSpeed = 60f;

    public KitController? cc;
    public Animator? animator;
    public KitCamera? tpCamera;

    public bool lockInput;
    public bool lockMoveInput;
    public bool lockCameraInput;
    public bool lockBasicInput;

    /// <summary>A state an ability asked the camera for; while set, the automatic states keep out.</summary>
    public string customCameraState = "";
    public bool changeCameraState;

    /// <summary>Raised at the end of every input update, after the camera had its input.</summary>
    public event Action? onUpdate;

    Camera? _cameraMain;
    bool _sprintHeld;

    public Camera? cameraMain
    {
        get
        {
            if (_cameraMain == null) _cameraMain = Camera.Main;
            return _cameraMain;
        }
        set => _cameraMain = value;
    }

    public override void OnCreate()
    {
        base.OnCreate();
        FindCharacter();
    }

    public override void Start()
    {
        base.Start();
        FindCharacter();
        FindCamera();
    }

    protected virtual void FindCharacter()
    {
        // Plain comparisons, not ??=, so a destroyed component counts as missing.
        if (cc == null) cc = Get<KitController>();
        if (animator == null && cc != null) animator = cc.animator;
        if (animator == null) animator = Get<Animator>().Alive() ?? FindInChildren<Animator>();
    }

    protected virtual void FindCamera()
    {
        if (tpCamera == null) tpCamera = FindFirst<KitCamera>();
    }

    public sealed override void Update()
    {
        if (cc == null) FindCharacter();
        if (tpCamera == null) FindCamera();
        InputHandle();
        CameraInput();
        UpdateCameraStates();
        onUpdate?.Invoke();
    }

    /// <summary>The character's controls, in order; the basic lock leaves only movement.</summary>
    public virtual void InputHandle()
    {
        if (cc == null || cc.isDead) return;
        if (cc.ragdolled || lockInput) return;
        MoveInput();
        if (lockBasicInput) return;
        SprintInput();
        CrouchInput();
        StrafeInput();
        JumpInput();
        RollInput();
    }

    /// <summary>Stick or keys into the character's input; the y the abilities may use is kept.</summary>
    public virtual void MoveInput()
    {
        if (cc == null) return;
        var view = cameraMain;
        if (view != null) cc.rotateTarget = view.Transform;
        if (lockMoveInput) return;
        float h = horizontalInput.GetAxis();
        float v = verticallInput.GetAxis();
        cc.input = new Vector3(h, cc.input.Y, v);
        cc.inputMagnitude = MathF.Min(1f, MathF.Sqrt(h * h + v * v));
    }

    protected virtual void CameraInput()
    {
        if (lockCameraInput || tpCamera == null) return;
        if (cameraMain == null && cc != null) cc.rotateTarget = tpCamera.Transform;
        tpCamera.RotateCamera(LookAxis(rotateCameraXInput), LookAxis(rotateCameraYInput));
    }

    /// <summary>
    /// Mouse and touch pad give a movement per frame; a stick gives a rate, so it is turned into this frame's
    /// share of <see cref="joystickCameraSpeed"/> and the look speed does not depend on the frame rate.
    /// </summary>
    float LookAxis(KitInput look)
    {
        if (!look.useInput) return 0f;
        float pointer = NamedInput.Axis(look.keyboard, "", look.mobile);
        if (string.IsNullOrEmpty(look.joystick)) return pointer;
        float stick = NamedInput.Axis("", look.joystick, "") * joystickCameraSpeed * Time.Delta;
        return MathF.Abs(stick) > MathF.Abs(pointer) ? stick : pointer;
    }

    public virtual void SprintInput()
    {
        if (cc == null) return;
        if (sprintInput.GetButtonDown()) _sprintHeld = true;
        if (sprintInput.GetButtonUp())
        {
            _sprintHeld = false;
            if (!cc.useContinuousSprint) cc.Sprint(false);
        }
        if (_sprintHeld && !cc.isSprinting)
        {
            cc.Sprint(true);
            // A sprint that ran dry waits for a fresh press.
            if (cc.currentStamina <= 0f) _sprintHeld = false;
        }
        if (cc.isSprinting && cc.useContinuousSprint) _sprintHeld = false;
    }

    public virtual void CrouchInput()
    {
        if (cc == null) return;
        if (crouchInput.GetButtonDown()) cc.Crouch();
    }

    public virtual void StrafeInput()
    {
        if (cc == null) return;
        if (strafeInput.GetButtonDown()) cc.Strafe();
    }

    /// <summary>What a kit jump needs: on walkable ground, free, upright, rested enough.</summary>
    protected virtual bool JumpConditions()
    {
        if (cc == null) return false;
        return cc.isGrounded && !cc.customAction && !cc.isCrouching && cc.groundAngle < cc.slopeLimit
            && cc.currentStamina >= cc.jumpStamina && !cc.isJumping && !cc.isRolling && !cc.isStandingJumpPending;
    }

    public virtual void JumpInput()
    {
        if (cc == null || !jumpInput.GetButtonDown() || !JumpConditions()) return;
        if (cc.inputMagnitude < 0.1f) cc.JumpFromStand();
        else cc.Jump(true);
    }

    /// <summary>A roll needs ground, movement input, stamina above the roll's cost and no other action.</summary>
    public virtual bool RollConditions()
    {
        if (cc == null) return false;
        var i = cc.input;
        return (!cc.isRolling || cc.canRollAgain) && cc.isGrounded && i.X * i.X + i.Z * i.Z >= 1e-10f
            && !cc.customAction && cc.currentStamina > cc.rollStamina && !cc.isJumping && !cc.isSliding;
    }

    public virtual void RollInput()
    {
        if (cc == null) return;
        if (rollInput.GetButtonDown() && RollConditions()) cc.Roll();
    }

    /// <summary>Locks everything but movement.</summary>
    public virtual void SetLockBasicInput(bool value)
    {
        lockBasicInput = value;
        if (value && cc != null) cc.Sprint(false);
    }

    /// <summary>Locks every control and clears the character's input.</summary>
    public void SetLockAllInput(bool value)
    {
        lockInput = value;
        if (!value || cc == null) return;
        cc.input = Vector3.Zero;
        cc.inputMagnitude = 0f;
        cc.Sprint(false);
        _sprintHeld = false;
    }

    public void SetStrafeLocomotion(bool value)
    {
        if (cc != null) cc.isStrafing = value;
    }

    /// <summary>An ability's camera state; it holds until <see cref="ResetCameraState"/>.</summary>
    public void ChangeCameraState(string cameraState, bool useLerp = true)
    {
        customCameraState = cameraState;
        changeCameraState = true;
        if (tpCamera == null) FindCamera();
        if (tpCamera != null) tpCamera.ChangeState(cameraState, useLerp);
    }

    public void ResetCameraState()
    {
        changeCameraState = false;
        customCameraState = "";
        if (tpCamera == null) FindCamera();
        if (tpCamera != null) tpCamera.ResetState();
    }

    /// <summary>The automatic camera state; quiet while an ability holds one.</summary>
    public virtual void UpdateCameraStates()
    {
        if (changeCameraState || tpCamera == null) return;
        tpCamera.ChangeState(DefaultCameraState, true);
    }
}
