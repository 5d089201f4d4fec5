/*
 * Holds the created scripts in ComponentOrder and feeds the frame passes from that one list. Add
 * and Remove bump a version, and Fill rebuilds a pass's array from the list and stamps it with
 * that version. Scripts that still owe a Start wait in a queue that QueueStart fills and
 * RunStartPoint drains. The state is static and has no locking.
 */
namespace HeroEngine;

/// <summary>Every created script in pass order, plus cached arrays of the scripts that override each per-frame
/// callback, so the per-frame passes are tight loops that allocate nothing.</summary>
internal static class ScriptRegistry
{
    /// <summary>
    /// Stays sorted by ComponentOrder, which the binary searches in Add and Remove depend on.
    /// </summary>
    private static readonly List<Script> s_all = new();
    private static int s_version;
    private static List<Script> s_startQueue = new();
    /// <summary>
    /// Swapped with the queue at a start point, so both lists keep their capacity and a script
    /// queued during Start waits for the next point.
    /// </summary>
    private static List<Script> s_startBatch = new();
    private static Script[] s_snapshot = new Script[64];

    public static readonly PassList UpdatePass = new(ScriptCallbacks.Update);
    public static readonly PassList PhysicsPass = new(ScriptCallbacks.PhysicsUpdate);
    public static readonly PassList AfterUpdatePass = new(ScriptCallbacks.AfterUpdate);
    public static readonly PassList OverlayPass = new(ScriptCallbacks.OverlayGui);

    public static int Version => s_version;

    public static int Count => s_all.Count;

    public static void Add(Script s)
    {
        if (s._registered)
            return;
        s._registered = true;
        int i = s_all.BinarySearch(s, ComponentOrder.Instance);
        // A negative result is the complement of the insertion index: -3 means insert at 2.
        s_all.Insert(i < 0 ? ~i : i, s);
        s_version++;
    }

    public static void Remove(Script s)
    {
        if (!s._registered)
            return;
        s._registered = false;
        int i = s_all.BinarySearch(s, ComponentOrder.Instance);
        // The search can miss the script if its sort key no longer fits its place, or land on an
        // equal neighbour; the linear removal covers both.
        if (i >= 0 && ReferenceEquals(s_all[i], s))
            s_all.RemoveAt(i);
        else
            s_all.Remove(s);
        s_version++;
    }

    public static void Reset()
    {
        s_all.Clear();
        s_version++;
        s_startQueue.Clear();
        s_startBatch.Clear();
        Array.Clear(s_snapshot);
    }

    /// <summary>Copies the registered scripts into a reused buffer for passes whose callbacks may add scripts.</summary>
    public static Script[] Snapshot(out int count)
    {
        count = s_all.Count;
        // Entries past count may be left over from an earlier call, and the next call overwrites
        // the buffer. Needing 65 slots with 64 grows it to 128.
        if (s_snapshot.Length < count)
            s_snapshot = new Script[Math.Max(count, s_snapshot.Length * 2)];
        s_all.CopyTo(s_snapshot);
        return s_snapshot;
    }

    internal static void Fill(PassList pass)
    {
        int n = 0;
        foreach (var s in s_all)
            if (s._type.Has(pass.Flag))
                n++;
        // Clearing the tail drops references to scripts no longer in the pass: going from 5 to 3
        // clears slots 3 and 4.
        if (pass.Items.Length < n)
            pass.Items = new Script[Math.Max(n, pass.Items.Length * 2)];
        else
            Array.Clear(pass.Items, n, pass.Count > n ? pass.Count - n : 0);
        int k = 0;
        foreach (var s in s_all)
            if (s._type.Has(pass.Flag))
                pass.Items[k++] = s;
        pass.Count = n;
        pass.Version = s_version;
    }

    public static void QueueStart(Script s)
    {
        if (s._startQueued)
            return;
        s._startQueued = true;
        s_startQueue.Add(s);
    }

    /// <summary>Runs Start for the scripts that were enabled on an active object before this point.</summary>
    public static void RunStartPoint()
    {
        if (s_startQueue.Count == 0)
            return;
        (s_startBatch, s_startQueue) = (s_startQueue, s_startBatch);
        var batch = s_startBatch;
        batch.Sort(ComponentOrder.Comparison);
        for (int i = 0; i < batch.Count; i++)
        {
            var s = batch[i];
            // Cleared before the checks, so a script skipped here because it was disabled can
            // queue again on its next activation.
            s._startQueued = false;
            if (s._started || !s._effective || s._dying || s._destroyed)
                continue;
            // Set before the call, so a Start that throws is reported and not run again.
            s._started = true;
            s.UpdateRunnable();
            try
            {
                s.Start();
            }
            catch (Exception e)
            {
                Engine.Report(e, s, nameof(Script.Start));
            }
            // Checked after Start, which may itself have destroyed the script or stopped its
            // object.
            if (s._type.Has(ScriptCallbacks.StartRoutine) && !s._destroyed && s._object!._running)
            {
                System.Collections.IEnumerator? routine = null;
                try
                {
                    routine = s.StartRoutine();
                }
                catch (Exception e)
                {
                    Engine.Report(e, s, nameof(Script.StartRoutine));
                }
                if (routine is not null)
                    Routines.Start(s, routine);
            }
        }
        batch.Clear();
    }
}
