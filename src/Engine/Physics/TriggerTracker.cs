/*
 * Keeps the set of overlapping trigger pairs and turns its changes into events. Update stamps
 * every pair it finds with the current update's number, then lets s_pairs sweep; Dispatch later
 * sends the resulting events to both colliders and empties the list, so it belongs after Update.
 * Pair objects are reused: Update takes them from s_pool, and Recycle puts them back.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace HeroEngine.Physics;

/// <summary>
/// Trigger overlaps, found after each step by querying the tree with each trigger's bounds and
/// testing the candidates exactly, then diffed against the previous step.
/// </summary>
internal static class TriggerTracker
{
    private static readonly PairTracker<TrackedPair> s_pairs = new();
    private static readonly Stack<TrackedPair> s_pool = new();
    private static readonly List<IDynamicTreeProxy> s_candidates = new();
    private static readonly Action<TrackedPair> s_recycle = Recycle;

    /// <summary>
    /// Gives the same key whichever collider comes first, by putting the smaller serial in the high
    /// half: serials 7 and 3 both ways give (3 &lt;&lt; 32) | 7 = 12884901895. The uint cast keeps
    /// a negative serial's sign bits out of the high half.
    /// </summary>
    internal static long Key(Collider a, Collider b)
    {
        int x = a.Serial, y = b.Serial;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    public static int Count => s_pairs.Count;

    public static void Clear()
    {
        s_pairs.Clear();
        s_candidates.Clear();
    }

    /// <summary>Drops every pair of a collider that leaves the world, with no exit.</summary>
    public static void Forget(Collider c) => s_pairs.Forget(c, s_recycle);

    public static void Update()
    {
        s_pairs.BeginUpdate();
        int stamp = s_pairs.Stamp;
        var tree = PhysicsWorld.World.DynamicTree;
        var triggers = PhysicsWorld.Triggers;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var tb = trigger.Body;
            if (tb == null) continue;
            for (int s = 0; s < trigger.Shapes.Count; s++)
            {
                var shape = trigger.Shapes[s];
                var box = shape.WorldBoundingBox;
                // The sink only appends to this shared list, so the previous shape's candidates
                // must go first.
                s_candidates.Clear();
                var sink = new ProxySink(s_candidates);
                tree.Query(ref sink, box);
                for (int i = 0; i < s_candidates.Count; i++)
                {
                    if (s_candidates[i] is not IColliderProxy cp) continue;
                    var other = cp.Collider;
                    var ob = other.Body;
                    // Colliders on the same body never trigger each other.
                    if (ob == null || ReferenceEquals(other, trigger) || ob == tb) continue;
                    if (tb.IsStatic && ob.IsStatic) continue;
                    if (Physics.GetLayerCollision(trigger.Object.Layer, other.Object.Layer) == LayerCollision.Ignore) continue;
                    if (Physics.IsIgnored(trigger, other)) continue;
                    long key = Key(trigger, other);
                    // A pair can come up again through another shape, or from the other side when
                    // both are triggers; one overlap per update is enough, so the exact test is
                    // skipped. A pair last stamped in an earlier update is tested again.
                    if (s_pairs.TryGet(key, out var existing) && existing.Stamp == stamp) continue;
                    if (!Overlap(shape, (RigidBodyShape)s_candidates[i])) continue;
                    if (existing == null)
                    {
                        existing = s_pool.Count > 0 ? s_pool.Pop() : new TrackedPair();
                        existing.A = trigger;
                        existing.B = other;
                        existing.Key = key;
                        existing.Fresh = true;
                        s_pairs.Add(existing);
                    }
                    existing.Stamp = stamp;
                }
            }
        }
        s_candidates.Clear();

        s_pairs.Sweep(null, s_recycle);
        Engine.Stats.Triggers = s_pairs.Count;
    }

    internal static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ja = a.RigidBody;
        var jb = b.RigidBody;
        // A shape without a body has no pose to test with, so it overlaps nothing.
        if (ja == null || jb == null) return false;
        var oa = ja.Orientation;
        var ob = jb.Orientation;
        var pa = ja.Position;
        var pb = jb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    public static void Dispatch()
    {
        // A callback may drop a collider (or drop and bring it back); its remaining events of this step go.
        var events = s_pairs.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!e.Live) continue;
            PhysicsEvents.Trigger(e.Kind, e.A, e.B);
            if (!e.Live) continue;
            PhysicsEvents.Trigger(e.Kind, e.B, e.A);
        }
        events.Clear();
    }

    /// <summary>
    /// Clears the colliders so the pool does not keep them alive. The other fields stay stale until
    /// Update overwrites them on reuse.
    /// </summary>
    private static void Recycle(TrackedPair p)
    {
        p.A = null!;
        p.B = null!;
        s_pool.Push(p);
    }
}
