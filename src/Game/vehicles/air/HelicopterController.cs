/*
 * Turns engine and steering input into forces on a rigid body, along two input paths that meet in
 * shared fields. Update reads the virtual buttons and the stick each frame, while OnKeyPressed
 * takes the held keys that ControlPanel reports each physics step; both change the engine force
 * and moveInput. PhysicsUpdate then applies lift at all times, but turn, forward push and tilt
 * only while IsOnGround is false. The flag starts true, so the craft must lift until a contact
 * ends before it can be steered.
 */
using HeroEngine;
using HeroGame.Hero;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;

namespace HeroGame.Vehicles;

/// <summary>
/// Flies the helicopter: engine force from the up and down buttons (or Space and C) lifts it, less the higher it
/// goes; the stick or W A S D pushes it forward, turns it and tilts the body for show; Q and E turn it. Touching
/// anything counts as landed: steering stops and the exit button shows.
/// </summary>
public class HelicopterController : Script
{
    /// <summary>
    /// HeliEngineButtons presses and releases virtual buttons under these same two names, so both
    /// scripts must keep using the constants.
    /// </summary>
    public const string EngineUpButton = "Mouse X";
    public const string EngineDownButton = "Mouse Y";
    public const float MaxEngineForce = 20f;
    /// <summary>
    /// Added once per frame while held: 0 to full takes 40 frames, full to 0 takes 34.
    /// </summary>
    public const float ButtonUpStep = 0.5f, ButtonDownStep = 0.6f;
    /// <summary>
    /// Added once per physics step instead: 200 steps up to full, 167 back down.
    /// </summary>
    public const float KeyUpStep = 0.1f, KeyDownStep = 0.12f;
    public const float MainRotorSpeed = 1280f, TailRotorSpeed = 1240f;

    public AudioSource? HelicopterSound;
    public ControlPanel? ControlPanel;
    public RigidBody? HelicopterModel;
    public HeliRotorController? MainRotorController;
    public HeliRotorController? SubRotorController;

    /// <summary>The on-screen stick, whose axes are read; the keyboard and the pad's left stick feed the same axes.</summary>
    public CorvaneJoystick? joystick;

    public float TurnForce = 3f;
    public float ForwardForce = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;
    public float EffectiveHeight = 100f;
    public float TurnTiltForcePercent = 1.5f;
    public float TurnForcePercent = 1.3f;
    private float _engineForce;
    public Vector2 moveInput;
    public Vector2 tilt;
    public float turn;
    public bool IsOnGround = true;
    public bool isIncreaseButton;
    public bool isPressing;

    /// <summary>
    /// One kept delegate, so Start removes and adds the same handler and a repeated Start still
    /// leaves a single subscription.
    /// </summary>
    private Action<PressedKeyCode[]>? keyHandler;

    /// <summary>Lift strength, always within 0..20.</summary>
    public float EngineForce
    {
        get => _engineForce;
        set => _engineForce = Math.Clamp(value, 0f, MaxEngineForce);
    }

    /// <summary>
    /// ControlPanel must be assigned before this runs; without it no key handler is attached.
    /// </summary>
    public override void Start()
    {
        if (!ControlPanel) return;
        keyHandler ??= OnKeyPressed;
        ControlPanel!.KeyPressed.RemoveListener(keyHandler);
        ControlPanel.KeyPressed.AddListener(keyHandler);
    }

    public void IncreaseEngineForce() => EngineForce += ButtonUpStep;

    public void DecreaseEngineForce() => EngineForce -= ButtonDownStep;

    public void HandleKeyboardInput()
    {
    }

    public override void Update()
    {
        if (!IsOnGround)
            moveInput = joystick
                ? new Vector2(VInput.GetAxis(joystick!.horizontalAxisName), VInput.GetAxis(joystick.verticalAxisName))
                : Vector2.Zero;

        if (VInput.GetButton(EngineUpButton))
        {
            EngineForce += ButtonUpStep;
            isIncreaseButton = true;
            isPressing = true;
        }
        else if (VInput.GetButtonUp(EngineUpButton))
        {
            EngineForce += ButtonUpStep;
            isIncreaseButton = false;
            isPressing = false;
        }

        // Runs after the up button, so holding both loses 0.1 a frame away from the limits.
        if (VInput.GetButton(EngineDownButton))
        {
            EngineForce -= ButtonDownStep;
            isIncreaseButton = false;
            isPressing = true;
        }
        else if (VInput.GetButtonUp(EngineDownButton))
        {
            EngineForce -= ButtonDownStep;
            isIncreaseButton = false;
            isPressing = false;
        }

        // The rotors turn in their own script and keep the last speed given, so disabling this one
        // does not stop them.
        if (MainRotorController) MainRotorController!.RotarSpeed = MainRotorSpeed;
        if (SubRotorController) SubRotorController!.RotarSpeed = TailRotorSpeed;
    }

    /// <summary>How much of the engine force still lifts at a world height: all of it at 0, none at the effective height.</summary>
    public float LiftShare(float height) => 1f - MathX.Clamp01(height / EffectiveHeight);

    public override void PhysicsUpdate()
    {
        var body = HelicopterModel;
        if (!body) return;
        float mass = body!.Mass;
        // Multiplying by mass makes the engine force an acceleration: 20 at height 50 gives 10,
        // whatever the body weighs.
        body.AddForce(Transform.Up * (EngineForce * LiftShare(body.Position.Y) * mass));
        if (IsOnGround) return;

        float x = moveInput.X, y = moveInput.Y;
        // Blends from plain x toward x * (1.5 - |y|) as the stick goes forward. With x = 1 the
        // target is 3 at y = 0 and 1.5 at y = 1; pulling back leaves it at 3.
        float target = TurnForce * (x + (x * (TurnTiltForcePercent - MathF.Abs(y)) - x) * MathX.Clamp01(MathF.Max(y, 0f)));
        turn += (target - turn) * MathX.Clamp01(Time.PhysicsStep * TurnForce);
        body.AddTorque(Transform.Up * (turn * mass));
        // The floor at zero means pulling back tilts the body but adds no reverse push.
        body.AddForce(Transform.Forward * MathF.Max(0f, ForwardForce * y * mass));

        float share = MathX.Clamp01(Time.Delta);
        tilt.X += (x * TurnTiltForce - tilt.X) * share;
        tilt.Y += (y * ForwardTiltForce - tilt.Y) * share;
        // Yaw is read back unchanged because physics owns it; the builder freezes the body's pitch
        // and roll, so the solver does not fight these angles.
        Transform.LocalEulerAngles = new Vector3(tilt.Y, Transform.LocalEulerAngles.Y, -tilt.X);
    }

    /// <summary>
    /// ControlPanel reuses the array for later reports, so read it here and do not keep it.
    /// </summary>
    void OnKeyPressed(PressedKeyCode[] keys)
    {
        float step = Time.PhysicsStep;
        // Each axis starts with its drift to rest, and a held key replaces it. With opposite keys
        // held, the later in the panel's list wins: back over forward, right over left.
        float nudgeX = Drift(moveInput.X, step), nudgeY = Drift(moveInput.Y, step);
        foreach (var key in keys)
        {
            switch (key)
            {
                case PressedKeyCode.SpeedUpPressed: EngineForce += KeyUpStep; continue;
                case PressedKeyCode.SpeedDownPressed: EngineForce -= KeyDownStep; continue;
            }
            // Engine keys have already continued past this point, so they work while landed and
            // steering keys do not.
            if (IsOnGround) continue;
            switch (key)
            {
                case PressedKeyCode.ForwardPressed: nudgeY = step; break;
                case PressedKeyCode.BackPressed: nudgeY = -step; break;
                case PressedKeyCode.LeftPressed: nudgeX = -step; break;
                case PressedKeyCode.RightPressed: nudgeX = step; break;
                case PressedKeyCode.TurnLeftPressed: KeyTurn(-1f); break;
                case PressedKeyCode.TurnRightPressed: KeyTurn(1f); break;
            }
        }
        moveInput = new Vector2(Math.Clamp(moveInput.X + nudgeX, -1f, 1f), Math.Clamp(moveInput.Y + nudgeY, -1f, 1f));
    }

    /// <summary>Without a key, input drifts back toward rest by one step.</summary>
    static float Drift(float value, float step) => value > 0f ? -step : value < 0f ? step : 0f;

    /// <summary>
    /// Turning weakens with forward or back input: the factor is 1.3 at rest and 0.3 at full
    /// forward.
    /// </summary>
    void KeyTurn(float sign)
    {
        if (!HelicopterModel) return;
        HelicopterModel!.AddTorque(Transform.Up * (sign * (TurnForcePercent - MathF.Abs(moveInput.Y)) * HelicopterModel.Mass));
    }

    public override void OnContactBegin(Contact contact)
    {
        ShowExitButton();
        IsOnGround = true;
    }

    /// <summary>
    /// Contacts are not counted, so the latest event decides; the builder's single sole box under
    /// both skids keeps a landing to one touch.
    /// </summary>
    public override void OnContactEnd(Contact contact)
    {
        ShowExitButton();
        IsOnGround = false;
    }

    static void ShowExitButton()
    {
        var hub = PlayersSkinHandle.Instance;
        if (hub && hub!.HelicopterExitButton) hub.HelicopterExitButton!.SetActive(true);
    }
}
