namespace HeroEngine.Input;

/// <summary>The engine's named axes built from keys and pad axes.</summary>
internal enum EngineAxis
{
    None = -1,
    Horizontal, Vertical, Throttle, Yaw, MouseX, MouseY, MouseScrollWheel, Fire1,
}
