namespace HeroGame.Vehicles;

/// <summary>A helicopter key the panel reports held; the value is the key's place in the panel's list.</summary>
public enum PressedKeyCode
{
    SpeedUpPressed = 0,
    SpeedDownPressed = 1,
    ForwardPressed = 2,
    BackPressed = 3,
    LeftPressed = 4,
    RightPressed = 5,
    TurnLeftPressed = 6,
    TurnRightPressed = 7,
}
