using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace HeroEngine.Physics;

/// <summary>
/// Trigger overlaps, found after each step by querying the tree with each trigger's bounds and
/// testing the candidates exactly, then diffed against the previous step.
/// </summary>
internal static class TriggerTracker
{
    private sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        public long Key;
        public int Stamp;
        public bool Fresh;
    }

    private readonly record struct Pending(PhysicsEvents.Kind Kind, Collider A, int GenA, Collider B, int GenB)
    {
        public bool Live => A.Body != null && B.Body != null && A.Generation == GenA && B.Generation == GenB;
    }

    private static readonly Dictionary<long, Pair> s_pairs = new();
    private static readonly List<Pair> s_order = new();
    private static readonly Stack<Pair> s_pool = new();
    private static readonly List<IDynamicTreeProxy> s_candidates = new();
    private static readonly List<Pending> s_events = new();
    private static int s_stamp;

    internal static long Key(Collider a, Collider b)
    {
        int x = a.Serial, y = b.Serial;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    public static int Count => s_order.Count;

    public static void Clear()
    {
        s_pairs.Clear();
        s_order.Clear();
        s_events.Clear();
        s_candidates.Clear();
    }

    /// <summary>Drops every pair of a collider that leaves the world, with no exit.</summary>
    public static void Forget(Collider c)
    {
        if (s_order.Count == 0) return;
        for (int i = s_order.Count - 1; i >= 0; i--)
        {
            var p = s_order[i];
            if (!ReferenceEquals(p.A, c) && !ReferenceEquals(p.B, c)) continue;
            s_pairs.Remove(p.Key);
            s_order.RemoveAt(i);
            Recycle(p);
        }
    }

    public static void Update()
    {
        s_events.Clear();
        s_stamp++;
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
                s_candidates.Clear();
                var sink = new ProxySink(s_candidates);
                tree.Query(ref sink, box);
                for (int i = 0; i < s_candidates.Count; i++)
                {
                    if (s_candidates[i] is not IColliderProxy cp) continue;
                    var other = cp.Collider;
                    var ob = other.Body;
                    if (ob == null || ReferenceEquals(other, trigger) || ob == tb) continue;
                    if (tb.IsStatic && ob.IsStatic) continue;
                    if (Physics.GetLayerCollision(trigger.Object.Layer, other.Object.Layer) == LayerCollision.Ignore) continue;
                    if (Physics.IsIgnored(trigger, other)) continue;
                    long key = Key(trigger, other);
                    if (s_pairs.TryGetValue(key, out var existing) && existing.Stamp == s_stamp) continue;
                    if (!Overlap(shape, (RigidBodyShape)s_candidates[i])) continue;
                    if (existing == null)
                    {
                        existing = s_pool.Count > 0 ? s_pool.Pop() : new Pair();
                        existing.A = trigger;
                        existing.B = other;
                        existing.Key = key;
                        existing.Fresh = true;
                        s_pairs[key] = existing;
                        s_order.Add(existing);
                    }
                    existing.Stamp = s_stamp;
                }
            }
        }
        s_candidates.Clear();

        int w = 0;
        for (int i = 0; i < s_order.Count; i++)
        {
            var p = s_order[i];
            if (p.Stamp == s_stamp)
            {
                s_events.Add(new Pending(p.Fresh ? PhysicsEvents.Kind.Begin : PhysicsEvents.Kind.Stay, p.A, p.A.Generation, p.B, p.B.Generation));
                p.Fresh = false;
                s_order[w++] = p;
            }
            else
            {
                s_events.Add(new Pending(PhysicsEvents.Kind.End, p.A, p.A.Generation, p.B, p.B.Generation));
                s_pairs.Remove(p.Key);
                Recycle(p);
            }
        }
        s_order.RemoveRange(w, s_order.Count - w);
        Engine.Stats.Triggers = s_order.Count;
    }

    internal static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ja = a.RigidBody;
        var jb = b.RigidBody;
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
        for (int i = 0; i < s_events.Count; i++)
        {
            var e = s_events[i];
            if (!e.Live) continue;
            PhysicsEvents.Trigger(e.Kind, e.A, e.B);
            if (!e.Live) continue;
            PhysicsEvents.Trigger(e.Kind, e.B, e.A);
        }
        s_events.Clear();
    }

    private static void Recycle(Pair p)
    {
        p.A = null!;
        p.B = null!;
        s_pool.Push(p);
    }
}
