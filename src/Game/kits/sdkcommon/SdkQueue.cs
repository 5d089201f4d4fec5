using HeroEngine;

namespace HeroGame.Kits.SdkCommon;

/// <summary>
/// The one queue the local SDK stand-ins deliver through: every callback runs on the main thread on a
/// later frame than the call that caused it, after its delay in real seconds (ads pause the game's clock).
/// </summary>
public static class SdkQueue
{
    struct Pending
    {
        public double Due;
        public int Frame;
        public long Seq;
        public Action Action;
    }

    static readonly List<Pending> s_pending = new();
    static readonly List<Pending> s_due = new();
    static long s_seq;
    static int s_pass;
    static SdkRunner? s_runner;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time, never inside this call.</summary>
    public static void After(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        EnsureRunner();
        s_pending.Add(new Pending
        {
            Due = Time.RealSinceStartup + Math.Max(0f, seconds),
            Frame = s_pass,
            Seq = s_seq++,
            Action = action,
        });
    }

    /// <summary>Runs <paramref name="action"/> on the next frame.</summary>
    public static void Post(Action action) => After(0f, action);

    /// <summary>How many callbacks wait.</summary>
    public static int Count => s_pending.Count;

    /// <summary>The object the stand-ins draw their placeholders under; kept across scene loads.</summary>
    public static SdkRunner Runner => EnsureRunner();

    static SdkRunner EnsureRunner()
    {
        if (s_runner != null) return s_runner;
        var o = new SceneObject("LocalSdkStandIns") { RunsWhileSuspended = true };
        Scene.KeepAcrossLoads(o);
        s_runner = o.Add<SdkRunner>();
        return s_runner;
    }

    internal static void RunDue()
    {
        double now = Time.RealSinceStartup;
        // A callback queued during this pass (by another callback) waits for the next frame's pass.
        int frame = ++s_pass;
        s_due.Clear();
        for (int i = s_pending.Count - 1; i >= 0; i--)
        {
            var p = s_pending[i];
            if (p.Due <= now && p.Frame < frame)
            {
                s_due.Add(p);
                s_pending.RemoveAt(i);
            }
        }
        if (s_due.Count == 0) return;
        s_due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (var p in s_due)
        {
            try
            {
                p.Action();
            }
            catch (Exception e)
            {
                // A game handler that throws must not take the other callbacks down with it.
                Engine.Report(e, p.Action.Target, p.Action.Method.Name);
            }
        }
        s_due.Clear();
    }

    internal static void Reset()
    {
        s_pending.Clear();
        s_due.Clear();
        s_runner = null;
        s_pass = 0;
    }
}
