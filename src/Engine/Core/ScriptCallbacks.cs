/*
 * Bit flags matched against a script's type to choose which callbacks run.
 */
namespace HeroEngine;

[Flags]
internal enum ScriptCallbacks
{
    None = 0,
    Update = 1,
    PhysicsUpdate = 2,
    AfterUpdate = 4,
    OverlayGui = 8,
    StartRoutine = 16,
    AppPause = 32,
    AppFocus = 64,
    AppQuit = 128,
}
