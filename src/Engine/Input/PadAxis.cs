namespace HeroEngine.Input;

/// <summary>Gamepad axes; vertical axes are up-positive, triggers run 0..1.</summary>
public enum PadAxis
{
    None = 0,
    LeftAnalogHorizontal, LeftAnalogVertical, RightAnalogHorizontal, RightAnalogVertical,
    DPadHorizontal, DPadVertical, LeftTrigger, RightTrigger,
}
