using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Kits.CarPhysics;

/// <summary>
/// The driver's hands: while the car may be controlled and its HUD is up, each frame writes the car's inputs
/// from the keyboard (W/S/A/D, Space), the pad (right trigger gas, left trigger brake, left stick, B handbrake)
/// and the HUD's pedal buttons. S and the brake pedal brake while the car rolls forward and reverse once it has
/// stopped. When it stops writing it lets go of everything but the brake, so a brake set by a script holds.
/// </summary>
public class CarKitPlayerInput : Script
{
    public const string GasButton = "CarGas";
    public const string BrakeButton = "CarBrake";
    public const string LeftButton = "CarLeft";
    public const string RightButton = "CarRight";
    public const string HandbrakeButton = "CarHandbrake";

    public CarKitController? car;
    /// <summary>The car HUD; input is read only while it is shown. None means always.</summary>
    public SceneObject? hud;
    /// <summary>Off for scripted driving: the inputs are left to whoever writes them.</summary>
    public bool useKeyboard = true;

    bool _writing;

    public override void OnCreate() => car = car.Alive() ?? Get<CarKitController>();

    bool HudShown => hud == null || hud.ActiveInHierarchy;

    public override void Update()
    {
        if (car == null) return;
        if (!car.canControl || !HudShown || !useKeyboard)
        {
            if (_writing) LetGo();
            return;
        }
        _writing = true;
        float gas = Max(Key(KeyCode.W) || Key(KeyCode.UpArrow) || VInput.GetButton(GasButton) ? 1f : 0f, Input.PadAxisValue("RightTrigger"));
        float back = Max(Key(KeyCode.S) || Key(KeyCode.DownArrow) || VInput.GetButton(BrakeButton) ? 1f : 0f, Input.PadAxisValue("LeftTrigger"));
        float steer = (Key(KeyCode.D) || Key(KeyCode.RightArrow) || VInput.GetButton(RightButton) ? 1f : 0f)
                    - (Key(KeyCode.A) || Key(KeyCode.LeftArrow) || VInput.GetButton(LeftButton) ? 1f : 0f);
        float stick = Input.PadAxisValue("LeftAnalogHorizontal");
        if (MathF.Abs(stick) > MathF.Abs(steer)) steer = stick;
        bool hand = Key(KeyCode.Space) || VInput.GetButton(HandbrakeButton) || Input.PadButtonHeld("B");

        var i = car.inputs;
        float forward = car.ForwardSpeed;
        i.steer = steer;
        i.handbrake = hand ? 1f : 0f;
        if (back > 0.05f && forward > 1f && gas < 0.05f)
        {
            i.throttle = 0f;
            i.brake = back;
        }
        else if (back > 0.05f && gas < 0.05f)
        {
            i.throttle = -back;
            i.brake = 0f;
        }
        else
        {
            // Gas while rolling backward brakes first.
            i.throttle = gas;
            i.brake = gas > 0.05f && forward < -1f ? gas : 0f;
        }
    }

    static bool Key(KeyCode k) => Input.Key(k);

    static float Max(float a, float b) => a > b ? a : b;

    void LetGo()
    {
        _writing = false;
        if (car == null) return;
        car.inputs.throttle = 0f;
        car.inputs.steer = 0f;
        car.inputs.handbrake = 0f;
    }
}
