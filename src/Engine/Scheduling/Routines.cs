/*
 * Keeps started routines in one list, in start order, and advances each from wait to wait. Step
 * runs the innermost iterator until SetWait records what it yielded; the frame, physics and
 * end-of-frame passes then test that wait and call Step again. Stop only marks a handle as ended,
 * so the list can be walked by index or enumerated while routines stop. Compact drops ended
 * handles once a frame or end-of-frame pass is over.
 */
using System.Collections;

namespace HeroEngine;

/// <summary>Runs routines: the first segment at once, then resumes by wait kind at steps 4d, 8 and 12. A routine stops
/// when its host leaves the hierarchy's active part, is destroyed, is stopped, ends or throws.</summary>
internal static class Routines
{
    private static readonly List<RoutineHandle> s_running = new();
    private static long s_physicsPass;
    private static bool s_inEndOfFrame;
    private static bool s_inFramePass;

    /// <summary>
    /// Refused starts still return a handle, with IsRunning false, so a routine that yields it
    /// simply goes on.
    /// </summary>
    public static RoutineHandle Start(Script host, IEnumerator routine)
    {
        var handle = new RoutineHandle(host);
        if (routine is null)
        {
            Log.Error($"StartRoutine on '{host.Name}' was given no routine.");
            return handle;
        }
        if (host._dying || !host._object!._running)
        {
            Log.Error($"Routine on '{host.Name}' not started: the object is not active in the hierarchy.");
            return handle;
        }
        handle.IsRunning = true;
        handle.Stack.Add(routine);
        // Paired with the decrement in Stop; StopAll relies on a zero count to skip its search.
        host._routineCount++;
        s_running.Add(handle);
        // The first segment runs before Start returns, so a routine without waits comes back
        // already ended.
        Step(handle);
        return handle;
    }

    public static void Stop(RoutineHandle handle)
    {
        // A second Stop returns here, so the host's count drops only once per routine.
        if (!handle.IsRunning)
            return;
        handle.IsRunning = false;
        handle.Stack.Clear();
        handle.Condition = null;
        handle.Awaited = null;
        handle.External = null;
        if (handle.Host is not null)
            handle.Host._routineCount--;
    }

    public static void StopAll(Script host)
    {
        if (host._routineCount == 0)
            return;
        foreach (var h in s_running)
            if (h.IsRunning && ReferenceEquals(h.Host, host))
                Stop(h);
    }

    /// <summary>Runs the routine until its next wait, its end, or an exception.</summary>
    private static void Step(RoutineHandle h)
    {
        Engine.Stats.RoutineSteps++;
        while (true)
        {
            var top = h.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // Read before Stop, which empties the stack the name is taken from.
                string name = h.MethodName;
                Stop(h);
                Engine.Report(e, h.Host, name);
                return;
            }
            // The segment may have stopped its own routine, for example through StopAll; the stack
            // is then empty and must not be touched.
            if (!h.IsRunning)
                return;
            if (!moved)
            {
                // The innermost iterator has ended, so the one that yielded it goes on within this
                // same step, without losing a frame.
                h.Stack.RemoveAt(h.Stack.Count - 1);
                if (h.Stack.Count == 0)
                {
                    Stop(h);
                    // Outside the frame pass, waiters are left for the next ResumeFrame, which
                    // sees that the awaited routine no longer runs.
                    if (s_inFramePass)
                        ResumeWaitersOf(h);
                    return;
                }
                continue;
            }
            object? current = top.Current;
            if (current is IEnumerator nested)
            {
                h.Stack.Add(nested);
                continue;
            }
            if (current is RoutineHandle { IsRunning: false })
            {
                // Awaiting a routine that already ended goes straight on.
                continue;
            }
            SetWait(h, current);
            return;
        }
    }

    private static void SetWait(RoutineHandle h, object? wait)
    {
        // A plain yield in frame 10 stores 10, and the test frame > YieldFrame first passes in
        // frame 11.
        h.YieldFrame = Time.FrameCount;
        h.Condition = null;
        h.Awaited = null;
        h.External = null;
        switch (wait)
        {
            case WaitSeconds s:
                h.Kind = RoutineWaitKind.Seconds;
                h.WaitUntilTime = Time.NowPrecise + s.Duration;
                break;
            case WaitRealSeconds r:
                h.Kind = RoutineWaitKind.RealSeconds;
                h.WaitUntilTime = Time.UnscaledNowPrecise + r.Duration;
                break;
            case WaitEndOfFrame:
                h.Kind = RoutineWaitKind.EndOfFrame;
                // Yielded in frame 7 before the end-of-frame pass, this gives 7; yielded from
                // inside that pass, it gives 8.
                h.ResumeFrame = s_inEndOfFrame ? Time.FrameCount + 1 : Time.FrameCount;
                break;
            case WaitNextPhysicsStep:
                h.Kind = RoutineWaitKind.PhysicsStep;
                // ResumePhysics raises the counter before testing: a wait stored at 4 resumes in
                // pass 5, and one yielded again during pass 5 stores 5 and waits for pass 6.
                h.YieldPass = s_physicsPass;
                break;
            case WaitUntil u:
                h.Kind = RoutineWaitKind.Until;
                h.Condition = u.Condition;
                break;
            case WaitWhile w:
                h.Kind = RoutineWaitKind.While;
                h.Condition = w.Condition;
                break;
            case RoutineHandle other:
                h.Kind = RoutineWaitKind.Routine;
                h.Awaited = other;
                break;
            case IRoutineWait external:
                h.Kind = RoutineWaitKind.External;
                h.External = external;
                break;
            // Null lands here, and so does any object of an unrecognised type.
            default:
                h.Kind = RoutineWaitKind.NextFrame;
                break;
        }
    }

    /// <summary>
    /// While suspended, only routines whose host object has RunsWhileSuspended go on; a handle
    /// without a host is held back.
    /// </summary>
    private static bool Suspended(RoutineHandle h, bool suspended) =>
        suspended && !(h.Host is { } host && host._object!.RunsWhileSuspended);

    /// <summary>The <see cref="FramePhase.Routines"/> phase.</summary>
    public static void ResumeFrame(bool suspended)
    {
        // Fixed before the loop: routines started during the pass are appended beyond n and are
        // not tested until the next frame.
        int n = s_running.Count;
        if (n == 0)
            return;
        int frame = Time.FrameCount;
        // With the 0.00001 slack, a wait due at 0.1 is met at 0.099995.
        double now = Time.NowPrecise + Scheduler.TimeEpsilon;
        double unscaledNow = Time.UnscaledNowPrecise + Scheduler.TimeEpsilon;
        s_inFramePass = true;
        try
        {
            ResumeFrameCore(n, frame, now, unscaledNow, suspended);
        }
        finally
        {
            s_inFramePass = false;
        }
        Compact();
    }

    private static void ResumeFrameCore(int n, int frame, double now, double unscaledNow, bool suspended)
    {
        for (int i = 0; i < n; i++)
        {
            var h = s_running[i];
            if (!h.IsRunning || Suspended(h, suspended))
                continue;
            bool ready;
            try
            {
                // Until, While, Routine and External have no frame test, so they can resume in the
                // frame they were yielded. EndOfFrame and PhysicsStep give false because their own
                // passes resume them.
                ready = h.Kind switch
                {
                    RoutineWaitKind.NextFrame => frame > h.YieldFrame,
                    RoutineWaitKind.Seconds => frame > h.YieldFrame && now >= h.WaitUntilTime,
                    RoutineWaitKind.RealSeconds => frame > h.YieldFrame && unscaledNow >= h.WaitUntilTime,
                    RoutineWaitKind.Until => h.Condition!(),
                    RoutineWaitKind.While => !h.Condition!(),
                    RoutineWaitKind.Routine => !h.Awaited!.IsRunning,
                    RoutineWaitKind.External => h.External!.IsDone,
                    _ => false,
                };
            }
            catch (Exception e)
            {
                string name = h.MethodName;
                Stop(h);
                Engine.Report(e, h.Host, name);
                continue;
            }
            // Evaluating the condition may itself have stopped the routine, and Step needs a
            // non-empty stack.
            if (ready && h.IsRunning)
                Step(h);
        }
    }

    /// <summary>A routine that ends during the routines phase lets the routines awaiting it go on in the same phase.</summary>
    private static void ResumeWaitersOf(RoutineHandle ended)
    {
        // The count is read afresh because a step can append routines. A waiter that ends here
        // calls this method again through Step, so a chain of awaits unwinds within one pass.
        for (int i = 0; i < s_running.Count; i++)
        {
            var w = s_running[i];
            if (w.IsRunning && w.Kind == RoutineWaitKind.Routine && ReferenceEquals(w.Awaited, ended))
                Step(w);
        }
    }

    /// <summary>The <see cref="FramePhase.EndOfFrame"/> phase.</summary>
    public static void ResumeEndOfFrame(bool suspended)
    {
        int n = s_running.Count;
        if (n == 0)
            return;
        int frame = Time.FrameCount;
        s_inEndOfFrame = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var h = s_running[i];
                // Comparing with <= lets a routine that was skipped while suspended resume in a
                // later frame.
                if (h.IsRunning && h.Kind == RoutineWaitKind.EndOfFrame && h.ResumeFrame <= frame && !Suspended(h, suspended))
                    Step(h);
            }
        }
        finally
        {
            s_inEndOfFrame = false;
        }
        Compact();
    }

    /// <summary>In the <see cref="FramePhase.Physics"/> phase, after each physics step.</summary>
    public static void ResumePhysics()
    {
        s_physicsPass++;
        int n = s_running.Count;
        for (int i = 0; i < n; i++)
        {
            var h = s_running[i];
            if (h.IsRunning && h.Kind == RoutineWaitKind.PhysicsStep && h.YieldPass < s_physicsPass)
                Step(h);
        }
    }

    private static void Compact()
    {
        // Running handles slide forward in order: with A, an ended B and C, C moves to slot 1,
        // keep is 2 and the tail is cut.
        int keep = 0;
        for (int i = 0; i < s_running.Count; i++)
        {
            var h = s_running[i];
            if (h.IsRunning)
                s_running[keep++] = h;
        }
        if (keep < s_running.Count)
            s_running.RemoveRange(keep, s_running.Count - keep);
    }

    /// <summary>
    /// Includes ended routines that Compact has not yet removed.
    /// </summary>
    public static int Count => s_running.Count;

    public static void Reset()
    {
        // Callers may still hold these handles, so each is marked ended before the list lets go of
        // it.
        foreach (var h in s_running)
            h.IsRunning = false;
        s_running.Clear();
        s_physicsPass = 0;
        s_inEndOfFrame = false;
    }
}
