namespace HeroEngine.Input;

/// <summary>Gamepad buttons, named as the game's input records name them.</summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y, LB, RB, LT, RT, Back, Start, LeftStickClick, RightStickClick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
