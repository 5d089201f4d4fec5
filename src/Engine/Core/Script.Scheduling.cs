using System.Collections;

namespace HeroEngine;

public abstract partial class Script
{
    /// <summary>Calls the parameterless method <paramref name="method"/> (pass <c>nameof(...)</c>) after the scaled
    /// <paramref name="delay"/>. An unknown name warns and schedules nothing.</summary>
    public void Schedule(string method, float delay)
    {
        ThrowIfDestroyed();
        Scheduler.Add(this, method, delay, repeating: false, period: 0f);
    }

    /// <summary>First call after <paramref name="first"/>, then every <paramref name="period"/>; at most once per frame.</summary>
    public void ScheduleRepeating(string method, float first, float period)
    {
        ThrowIfDestroyed();
        Scheduler.Add(this, method, first, repeating: true, period: period);
    }

    /// <summary>Cancels every pending call of that name on this script.</summary>
    public void CancelScheduled(string method) => Scheduler.Cancel(this, method);

    public void CancelAllScheduled() => Scheduler.Cancel(this, null);

    public bool IsScheduled(string method) => Scheduler.IsScheduled(this, method);

    public bool IsScheduled() => Scheduler.IsScheduled(this, null);

    /// <summary>Runs <paramref name="routine"/> up to its first yield, then resumes it as its waits come due.
    /// On an object that is not active in the hierarchy it logs an error and returns a dead handle.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ThrowIfDestroyed();
        return Routines.Start(this, routine);
    }

    /// <summary>Stops the routine; from inside its own step, at its next yield.</summary>
    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null)
            Routines.Stop(handle);
    }

    public void StopAllRoutines() => Routines.StopAll(this);
}
