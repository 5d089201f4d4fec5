/*
 * Selects which test Routines applies before it steps a routine again.
 */
namespace HeroEngine;

internal enum RoutineWaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
    Until,
    While,
    Routine,
    External,
}
