namespace HeroEngine;

/// <summary>Counts of one frame's work, reset at the start of each Tick. Modules add to their own counters.</summary>
public sealed class EngineStats
{
    public int ScriptsRun;
    public int PhysicsSteps;
    public int DelayedCalls;
    public int RoutineSteps;
    public int Exceptions;
    public int Casts;
    public int Bodies;
    public int Contacts;
    public int Triggers;
    public int DrawCalls;
    public int AnimatorsUpdated;

    /// <summary>Stopwatch ticks spent in the physics steps of the frame.</summary>
    public long PhysicsTicks;

    /// <summary>Bytes allocated on the main thread during the frame.</summary>
    public long AllocatedBytes;

    /// <summary>Time spent in each <see cref="FramePhase"/> this frame, in <see cref="System.Diagnostics.Stopwatch"/> ticks.</summary>
    public readonly long[] PhaseTicks = new long[Enum.GetValues<FramePhase>().Length];

    public void Reset()
    {
        ScriptsRun = 0;
        PhysicsSteps = 0;
        DelayedCalls = 0;
        RoutineSteps = 0;
        Exceptions = 0;
        Casts = 0;
        Contacts = 0;
        Triggers = 0;
        DrawCalls = 0;
        AnimatorsUpdated = 0;
        PhysicsTicks = 0;
        AllocatedBytes = 0;
        Array.Clear(PhaseTicks);
    }
}
