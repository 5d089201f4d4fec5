namespace HeroEngine;

/// <summary>Delayed calls by method name on scaled time. They run in the <see cref="FramePhase.DelayedCalls"/> phase in due order (ties in scheduling order),
/// regardless of Enabled and activity; only a cancel or destruction drops them.</summary>
internal static class Scheduler
{
    /// <summary>Slack on due times so that sums of float frame deltas meet round delays (5 × 0.02 s reaches 0.1 s).</summary>
    internal const double TimeEpsilon = 1e-5;

    private static readonly List<DelayedCall> s_calls = new();
    private static readonly List<DelayedCall> s_due = new();
    private static long s_seq;

    public static void Add(Script target, string method, float delay, bool repeating, float period)
    {
        if (string.IsNullOrEmpty(method))
        {
            Log.Warning($"A delayed call on '{target.Name}' has no method name; nothing was scheduled.");
            return;
        }
        var mi = MethodCache.Find(target.GetType(), method, null);
        if (mi is null)
        {
            Log.Warning($"{target.GetType().Name} on '{target.Name}' has no parameterless method '{method}'; nothing was scheduled.");
            return;
        }
        Action invoke = mi.ReturnType == typeof(void)
            ? (Action)Delegate.CreateDelegate(typeof(Action), target, mi)
            : () => mi.Invoke(target, System.Reflection.BindingFlags.DoNotWrapExceptions, null, null, null);
        s_calls.Add(new DelayedCall
        {
            Target = target,
            Name = method,
            Invoke = invoke,
            Due = Time.NowPrecise + Math.Max(0f, delay),
            Period = Math.Max(0f, period),
            Repeating = repeating,
            Seq = s_seq++,
        });
        target._callCount++;
    }

    public static void Cancel(Script target, string? method)
    {
        if (target._callCount == 0)
            return;
        foreach (var c in s_calls)
        {
            if (!c.Dead && ReferenceEquals(c.Target, target) && (method is null || c.Name == method))
                Kill(c);
        }
    }

    public static bool IsScheduled(Script target, string? method)
    {
        if (target._callCount == 0)
            return false;
        foreach (var c in s_calls)
            if (!c.Dead && ReferenceEquals(c.Target, target) && (method is null || c.Name == method))
                return true;
        return false;
    }

    private static void Kill(DelayedCall c)
    {
        if (c.Dead)
            return;
        c.Dead = true;
        c.Target._callCount--;
    }

    /// <summary>The delayed-calls phase: calls scheduled before this point that are due. One scheduled from here waits a frame, and a
    /// repeating call fires at most once per frame.</summary>
    public static void RunDue(bool suspended)
    {
        if (s_calls.Count == 0)
            return;
        long seqLimit = s_seq;
        double now = Time.NowPrecise + TimeEpsilon;
        s_due.Clear();
        foreach (var c in s_calls)
        {
            if (c.Dead || c.Due > now || c.Seq >= seqLimit)
                continue;
            if (suspended && !c.Target._object!.RunsWhileSuspended)
                continue;
            s_due.Add(c);
        }
        if (s_due.Count > 0)
        {
            s_due.Sort(DelayedCallOrder.Comparison);
            foreach (var c in s_due)
            {
                if (c.Dead || c.Target._destroyed)
                    continue;
                if (c.Repeating)
                    c.Due += c.Period;
                else
                    Kill(c);
                Engine.Stats.DelayedCalls++;
                try
                {
                    c.Invoke();
                }
                catch (Exception e)
                {
                    Engine.Report(e, c.Target, c.Name);
                }
            }
            s_due.Clear();
        }
        s_calls.RemoveAll(static c => c.Dead);
    }

    public static void Reset()
    {
        s_calls.Clear();
        s_due.Clear();
        s_seq = 0;
    }
}
