/*
 * Answers scene queries against the physics world's dynamic tree: rays, moving spheres, boxes and
 * capsules, and overlap tests at a fixed place. A public query first goes through Begin, which
 * counts it, syncs the world and puts the layer mask and trigger choice into static fields that
 * AcceptProxy reads during the search. Nearest-hit casts let the tree pick the winner, while
 * all-hit casts store a hit in a post filter and then refuse it, so the search goes on. Overlap
 * tests gather candidates by bounding box, confirm them with NarrowPhase and sort them by Serial.
 * The state is shared, so one query must end, with its buffer and skip fields null again, before
 * the next begins.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HeroEngine.Physics;

public static partial class Physics
{
    // Query state lives in statics read by cached filter delegates, so a cast allocates nothing.
    private static int s_mask;
    /// <summary>
    /// The trigger choice after QueryTriggers.Global has been resolved, so the filter needs only
    /// one test per proxy.
    /// </summary>
    private static bool s_hitTriggers;
    /// <summary>
    /// Body whose colliders the running query ignores; null skips nobody. Begin resets it, so a
    /// caller that wants it must set it after Begin.
    /// </summary>
    private static PhysicsBody? s_skipBody;
    /// <summary>
    /// Set only while an all-hit cast fills a caller's array. AcceptProxy reads it in nearest casts
    /// and overlaps too, so a full array left here would make them reject everything.
    /// </summary>
    private static RaycastHit[]? s_buffer;
    /// <summary>
    /// Target of the all-hit casts that return a new array; used only when s_buffer is null.
    /// </summary>
    private static List<RaycastHit>? s_growing;
    /// <summary>
    /// Hits written to s_buffer so far, and so also the next free slot. Hits added to s_growing do
    /// not raise it.
    /// </summary>
    private static int s_count;
    /// <summary>
    /// Start of the running all-hit ray, from which RecordRay rebuilds the hit point.
    /// </summary>
    private static Vector3 s_origin;
    /// <summary>
    /// Direction of the running all-hit cast; RecordRay scales it by the distance and RecordSweep
    /// negates it as the normal of a start overlap.
    /// </summary>
    private static Vector3 s_dir;
    /// <summary>
    /// True while a search is running. It guards the statics above, which a nested query would
    /// overwrite halfway through the outer one.
    /// </summary>
    private static bool s_busy;

    private static readonly DynamicTree.RayCastFilterPre s_rayPre = AcceptProxy;
    /// <summary>
    /// Refusing a lambda of zero drops colliders that contain the origin, so the tree goes on to
    /// the nearest surface ahead.
    /// </summary>
    private static readonly DynamicTree.RayCastFilterPost s_rayNearest = static r => r.Lambda > 0f;
    private static readonly DynamicTree.RayCastFilterPost s_rayRecord = RecordRay;
    private static readonly DynamicTree.SweepCastFilterPre s_sweepPre = AcceptProxy;
    /// <summary>
    /// Same test for sweeps: a shape that overlaps something at the start gets a lambda of zero
    /// there, and that contact is passed over.
    /// </summary>
    private static readonly DynamicTree.SweepCastFilterPost s_sweepNearest = static r => r.Lambda > 0f;
    private static readonly DynamicTree.SweepCastFilterPost s_sweepRecord = RecordSweep;

    /// <summary>
    /// Scratch lists kept between calls to avoid allocating. They are emptied after use so they do
    /// not keep removed colliders alive.
    /// </summary>
    private static readonly List<IDynamicTreeProxy> s_candidates = new();
    private static readonly List<Collider> s_overlaps = new();
    private static readonly List<RaycastHit> s_all = new();
    /// <summary>
    /// Number of the current overlap query. A collider whose OverlapStamp equals it is already in
    /// the result, so no marks need clearing between queries.
    /// </summary>
    private static int s_overlapStamp;

    // Insertion sort: the lists are short, and List.Sort makes a delegate per call.
    private static void SortBySerial(List<Collider> list)
    {
        // Everything before i is already in ascending order. Serials 5, 2, 9, 1 become 2, 5, 9, 1
        // after the first pass and 1, 2, 5, 9 after the last, where 1 moves past three entries.
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Serial > c.Serial)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    /// <summary>
    /// Prepares the shared filter state and returns false when there is no world to search. Callers
    /// must test the result before touching PhysicsWorld.World.
    /// </summary>
    private static bool Begin(int mask, QueryTriggers triggers)
    {
        Engine.Stats.Casts++;
        if (!PhysicsWorld.HasWorld) return false;
        // Checked before any field is written, so the outer query's mask and trigger choice
        // survive the exception.
        if (s_busy) throw new InvalidOperationException("Physics queries cannot run inside another query's filter.");
        // Brings the world up to date before the search, so it has to come before the tree is
        // read.
        PhysicsWorld.SyncForQuery();
        s_mask = mask;
        // Collide takes triggers in whatever the global setting is; Global follows
        // QueriesHitTriggers; any other value leaves them out.
        s_hitTriggers = triggers == QueryTriggers.Collide || (triggers == QueryTriggers.Global && QueriesHitTriggers);
        s_skipBody = null;
        return true;
    }

    /// <summary>
    /// Pre filter shared by rays, sweeps and overlaps. It runs before the exact shape test, so a
    /// refusal here also saves that work.
    /// </summary>
    private static bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderProxy cp) return false;
        var c = cp.Collider;
        var body = c.Body;
        // The null test comes first, so with no skip body set the second comparison cannot match
        // by accident.
        if (body == null || body == s_skipBody) return false;
        if (c.IsTrigger && !s_hitTriggers) return false;
        var obj = c._object;
        // The layer picks one bit of the mask: layer 5 gives 1 << 5 = 32, so a mask of 32 accepts
        // that layer alone. A collider without an object has no layer to test and is refused.
        if (obj == null || (s_mask & (1 << (obj.Layer & 31))) == 0) return false;
        // A full buffer ends the search: nothing more is even tested.
        if (s_buffer != null && s_count >= s_buffer.Length) return false;
        return true;
    }

    /// <summary>
    /// Post filter that collects hits. It returns false even after storing one, because an accepted
    /// hit would become the tree's nearest and cut off those farther away.
    /// </summary>
    private static bool RecordRay(DynamicTree.RayCastResult r)
    {
        if (r.Lambda <= 0f) return false;
        var hit = new RaycastHit
        {
            Point = s_origin + s_dir * r.Lambda,
            Normal = r.Normal.ToN(),
            Distance = r.Lambda,
        };
        Store(((IColliderProxy)r.Entity!).Collider, ref hit);
        return false;
    }

    /// <summary>
    /// Sweep counterpart of RecordRay, which also refuses what it stores. Unlike the ray version it
    /// keeps start overlaps.
    /// </summary>
    private static bool RecordSweep(DynamicTree.SweepCastResult r)
    {
        var hit = new RaycastHit();
        // A shape that already touches at the start has no useful contact point, so the hit gets a
        // zero point, a normal against the motion and distance 0. Callers can recognise it by that
        // distance.
        if (r.Lambda <= 0f)
        {
            hit.Point = Vector3.Zero;
            hit.Normal = -s_dir;
            hit.Distance = 0f;
        }
        else
        {
            hit.Point = r.PointB.ToN();
            // The sweep's normal is turned round just as in SweepNearest, so nearest and all-hit
            // sweeps report the same side.
            hit.Normal = PhysicsMath.Direction(-r.Normal.ToN());
            hit.Distance = r.Lambda;
        }
        Store(((IColliderProxy)r.Entity!).Collider, ref hit);
        return false;
    }

    /// <summary>
    /// Fills in the owner fields and puts the hit in whichever target the running query set. With
    /// an array, hits past its end are dropped.
    /// </summary>
    private static void Store(Collider c, ref RaycastHit hit)
    {
        hit.Collider = c;
        hit.Body = c.AttachedBody;
        if (s_buffer != null)
        {
            if (s_count < s_buffer.Length) s_buffer[s_count++] = hit;
        }
        else s_growing?.Add(hit);
    }

    /// <summary>
    /// Builds the hit for nearest casts, which get their winner from the tree's out values and do
    /// not go through Store.
    /// </summary>
    private static RaycastHit MakeHit(IDynamicTreeProxy proxy, Vector3 point, Vector3 normal, float distance)
    {
        var c = ((IColliderProxy)proxy).Collider;
        return new RaycastHit { Point = point, Normal = normal, Distance = distance, Collider = c, Body = c.AttachedBody };
    }

    /// <summary>
    /// Turns the default infinite distance into the largest finite float, so the tree's arithmetic
    /// never meets infinity as its limit.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    // ---- rays ----

    /// <summary>Nearest hit along the ray. A collider that contains the origin is not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        hit = default;
        var dir = PhysicsMath.Direction(direction);
        // Begin runs first, so a call with a useless direction or distance still counts as a cast
        // and still syncs. The form !(maxDistance > 0f) also turns away NaN, which maxDistance <=
        // 0f would let through.
        if (!Begin(mask, triggers) || dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        return RayNearest(origin, dir, maxDistance, out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global) =>
        Raycast(origin, direction, out _, maxDistance, mask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, mask, triggers);

    /// <summary>Nearest hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), mask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global) =>
        Linecast(start, end, out _, mask, triggers);

    /// <summary>
    /// Runs the tree's nearest search with the filter fields as they stand, so the caller must have
    /// set them and checked that a world exists. Lambda is used directly as the distance, which
    /// holds for a dir of unit length.
    /// </summary>
    private static bool RayNearest(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var tree = PhysicsWorld.World.DynamicTree;
        s_busy = true;
        try
        {
            if (!tree.RayCast(origin.ToJ(), dir.ToJ(), Limit(maxDistance), s_rayPre, s_rayNearest, out var proxy, out var normal, out var lambda))
                return false;
            hit = MakeHit(proxy!, origin + dir * lambda, normal.ToN(), lambda);
            return true;
        }
        finally
        {
            // Cleared in a finally block because a flag left set by an exception would make later
            // queries throw in Begin.
            s_busy = false;
        }
    }

    /// <summary>Every hit along the ray, in traversal order, up to the buffer's length.</summary>
    public static int RaycastInto(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        var dir = PhysicsMath.Direction(direction);
        // An empty array is turned away here, since no hit could be stored. With 4 slots and 6
        // colliders on the ray the result is 4: the first ones the traversal met, not necessarily
        // the nearest.
        if (!Begin(mask, triggers) || dir == Vector3.Zero || results.Length == 0 || !(maxDistance > 0f)) return 0;
        return RayAll(origin, dir, maxDistance, results, null);
    }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        var dir = PhysicsMath.Direction(direction);
        if (!Begin(mask, triggers) || dir == Vector3.Zero || !(maxDistance > 0f)) return [];
        // Cleared before use as well as after, because an exception in an earlier search can leave
        // hits behind. The array is a copy, so the list can be reused.
        s_all.Clear();
        RayAll(origin, dir, maxDistance, null, s_all);
        var array = s_all.ToArray();
        s_all.Clear();
        return array;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, mask, triggers);

    /// <summary>
    /// Exactly one of buffer and growing is given. The return value counts array hits only; with a
    /// list it is 0 and the caller reads the list.
    /// </summary>
    private static int RayAll(Vector3 origin, Vector3 dir, float maxDistance, RaycastHit[]? buffer, List<RaycastHit>? growing)
    {
        s_buffer = buffer;
        s_growing = growing;
        s_count = 0;
        s_origin = origin;
        s_dir = dir;
        s_busy = true;
        try
        {
            // The tree's own result is ignored: RecordRay refuses each hit, so the out values
            // carry nothing and the hits arrive through Store.
            PhysicsWorld.World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), Limit(maxDistance), s_rayPre, s_rayRecord, out _, out _, out _);
            return s_count;
        }
        finally
        {
            // Must be null again before the next query, or AcceptProxy would go on measuring new
            // searches against this array.
            s_buffer = null;
            s_growing = null;
            s_busy = false;
        }
    }

    // ---- sweeps ----

    private enum SweepKind { Sphere, Box, Capsule }

    /// <summary>
    /// Describes the moving shape for Sweep. Kind decides which fields count: a sphere uses Radius,
    /// a box HalfExtents and Orientation, a capsule Radius, HalfLength and Orientation.
    /// </summary>
    private struct SweepShape
    {
        public SweepKind Kind;
        public float Radius;
        /// <summary>
        /// Half the distance between the cap centres; the round caps add Radius beyond it at both
        /// ends.
        /// </summary>
        public float HalfLength;
        public JVector HalfExtents;
        public JQuaternion Orientation;
    }

    /// <summary>
    /// Finds the first collider the shape runs into, passing over those it overlaps at the start.
    /// The hit point is the tree's pointB, and the distance is how far the shape travels before
    /// contact.
    /// </summary>
    private static bool SweepNearest(in SweepShape shape, Vector3 position, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        s_busy = true;
        try
        {
            found = Sweep(shape, position, dir, maxDistance, s_sweepNearest, out proxy, out pointB, out normal, out lambda);
        }
        finally
        {
            s_busy = false;
        }
        if (!found || proxy == null) return false;
        hit = MakeHit(proxy, pointB.ToN(), PhysicsMath.Direction(-normal.ToN()), lambda);
        return true;
    }

    /// <summary>
    /// Sweep counterpart of RayAll, with the same rule that one target is set and that s_count
    /// covers only the array.
    /// </summary>
    private static int SweepAll(in SweepShape shape, Vector3 position, Vector3 dir, float maxDistance, RaycastHit[]? buffer, List<RaycastHit>? growing)
    {
        s_buffer = buffer;
        s_growing = growing;
        s_count = 0;
        s_origin = position;
        s_dir = dir;
        s_busy = true;
        try
        {
            Sweep(shape, position, dir, maxDistance, s_sweepRecord, out _, out _, out _, out _);
            return s_count;
        }
        finally
        {
            s_buffer = null;
            s_growing = null;
            s_busy = false;
        }
    }

    /// <summary>One sweep of the shape through the tree; <paramref name="post"/> decides which hits count.</summary>
    private static bool Sweep(in SweepShape shape, Vector3 position, Vector3 dir, float maxDistance, DynamicTree.SweepCastFilterPost post,
        out IDynamicTreeProxy? proxy, out JVector pointB, out JVector normal, out float lambda)
    {
        var tree = PhysicsWorld.World.DynamicTree;
        var pos = position.ToJ();
        var d = dir.ToJ();
        float limit = Limit(maxDistance);
        // The sphere call takes no orientation, as turning a sphere changes nothing. The last arm
        // serves capsules, so a new SweepKind needs its own arm or it would be swept as a capsule.
        return shape.Kind switch
        {
            SweepKind.Sphere => tree.SweepCastSphere(shape.Radius, pos, d, limit, s_sweepPre, post, out proxy, out _, out pointB, out normal, out lambda),
            SweepKind.Box => tree.SweepCastBox(shape.HalfExtents, shape.Orientation, pos, d, limit, s_sweepPre, post, out proxy, out _, out pointB, out normal, out lambda),
            _ => tree.SweepCastCapsule(shape.Radius, shape.HalfLength, shape.Orientation, pos, d, limit, s_sweepPre, post, out proxy, out _, out pointB, out normal, out lambda),
        };
    }

    private static RaycastHit[] SweepArray(in SweepShape shape, Vector3 position, Vector3 dir, float maxDistance)
    {
        s_all.Clear();
        SweepAll(shape, position, dir, maxDistance, null, s_all);
        var array = s_all.ToArray();
        s_all.Clear();
        return array;
    }

    /// <summary>
    /// A zero or negative radius is raised to Collider.MinExtent, so the sweep always gets a shape
    /// with some size.
    /// </summary>
    private static SweepShape Sphere(float radius) =>
        new() { Kind = SweepKind.Sphere, Radius = MathF.Max(radius, Collider.MinExtent), Orientation = JQuaternion.Identity };

    /// <summary>
    /// Negative half extents count by their size and flat sides are thickened: (-2, 0, 3) becomes
    /// (2, MinExtent, 3), as long as MinExtent is below 2.
    /// </summary>
    private static SweepShape Box(Vector3 halfExtents, Quaternion orientation) => new()
    {
        Kind = SweepKind.Box,
        HalfExtents = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(Collider.MinExtent)).ToJ(),
        Orientation = Quaternion.Normalize(orientation).ToJ(),
    };

    /// <summary>A capsule between two cap centres, as the sweep wants it: middle, turn and half length.</summary>
    private static SweepShape Capsule(Vector3 p1, Vector3 p2, float radius, out Vector3 middle)
    {
        // For centres (0, 0, 0) and (0, 2, 0) with radius 0.5 the middle is (0, 1, 0) and
        // HalfLength is 1, so the capsule is 3 long from tip to tip.
        middle = (p1 + p2) * 0.5f;
        var axis = p2 - p1;
        float len = axis.Length();
        // The capsule's own axis is Y, so it is turned from Y onto the line between the centres.
        // Coinciding centres give no line to divide by; they keep the identity turn and sweep
        // nearly as a sphere.
        var turn = len > 1e-6f ? PhysicsMath.FromYTo(axis / len) : Quaternion.Identity;
        return new SweepShape
        {
            Kind = SweepKind.Capsule,
            Radius = MathF.Max(radius, Collider.MinExtent),
            HalfLength = len * 0.5f,
            Orientation = turn.ToJ(),
        };
    }

    /// <summary>Nearest hit of a moving sphere; colliders it already overlaps at the start are skipped.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        hit = default;
        var dir = PhysicsMath.Direction(direction);
        if (!Begin(mask, triggers) || dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        return SweepNearest(Sphere(radius), origin, dir, maxDistance, out hit);
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, mask, triggers);

    /// <summary>Every hit of a moving sphere, up to the buffer's length; a start overlap reports distance 0.</summary>
    public static int SphereCastInto(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        var dir = PhysicsMath.Direction(direction);
        if (!Begin(mask, triggers) || dir == Vector3.Zero || results.Length == 0 || !(maxDistance > 0f)) return 0;
        return SweepAll(Sphere(radius), origin, dir, maxDistance, results, null);
    }

    /// <summary>
    /// Start overlaps are included with distance 0, unlike in SphereCast. The array is in the order
    /// the tree reported the hits, not sorted by distance.
    /// </summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        var dir = PhysicsMath.Direction(direction);
        if (!Begin(mask, triggers) || dir == Vector3.Zero || !(maxDistance > 0f)) return [];
        return SweepArray(Sphere(radius), origin, dir, maxDistance);
    }

    /// <summary>Nearest hit of a moving box (half extents); start overlaps are skipped.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        hit = default;
        var dir = PhysicsMath.Direction(direction);
        if (!Begin(mask, triggers) || dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        return SweepNearest(Box(halfExtents, orientation), center, dir, maxDistance, out hit);
    }

    /// <summary>
    /// Passes Identity explicitly, because Box normalizes the orientation it is given and does not
    /// read a default value as no turn.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global) =>
        BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity, maxDistance, mask, triggers);

    public static int BoxCastInto(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        var dir = PhysicsMath.Direction(direction);
        if (!Begin(mask, triggers) || dir == Vector3.Zero || results.Length == 0 || !(maxDistance > 0f)) return 0;
        return SweepAll(Box(halfExtents, orientation), center, dir, maxDistance, results, null);
    }

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        var dir = PhysicsMath.Direction(direction);
        if (!Begin(mask, triggers) || dir == Vector3.Zero || !(maxDistance > 0f)) return [];
        return SweepArray(Box(halfExtents, orientation), center, dir, maxDistance);
    }

    /// <summary>Nearest hit of a moving capsule given by its two cap centres; start overlaps are skipped.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        hit = default;
        var dir = PhysicsMath.Direction(direction);
        if (!Begin(mask, triggers) || dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        // The sweep starts from the middle of the capsule, not from point1. The reported distance
        // is how far the whole shape moves, so it applies to both centres alike.
        var shape = Capsule(point1, point2, radius, out var middle);
        return SweepNearest(shape, middle, dir, maxDistance, out hit);
    }

    public static int CapsuleCastInto(Vector3 point1, Vector3 point2, float radius, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        var dir = PhysicsMath.Direction(direction);
        if (!Begin(mask, triggers) || dir == Vector3.Zero || results.Length == 0 || !(maxDistance > 0f)) return 0;
        var shape = Capsule(point1, point2, radius, out var middle);
        return SweepAll(shape, middle, dir, maxDistance, results, null);
    }

    public static RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        var dir = PhysicsMath.Direction(direction);
        if (!Begin(mask, triggers) || dir == Vector3.Zero || !(maxDistance > 0f)) return [];
        var shape = Capsule(point1, point2, radius, out var middle);
        return SweepArray(shape, middle, dir, maxDistance);
    }

    /// <summary>Casts a ray that skips one body's own colliders (wheels look past their car).</summary>
    internal static bool RaycastSkipping(PhysicsBody skip, Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        Engine.Stats.Casts++;
        if (!PhysicsWorld.HasWorld) return false;
        // Sets the filter fields by hand in place of Begin, so no sync is made and shapes are met
        // where the world has them now. Triggers are left out whatever QueriesHitTriggers says.
        s_mask = DefaultRaycastMask;
        s_hitTriggers = false;
        s_skipBody = skip;
        try
        {
            // dir goes to the tree as given, without PhysicsMath.Direction, so the caller must
            // pass a unit vector for Distance to be a length.
            return RayNearest(origin, dir, maxDistance, out hit);
        }
        finally
        {
            s_skipBody = null;
        }
    }

    /// <summary>Capsule sweep that skips one body's own colliders and triggers (the character controller).</summary>
    internal static bool CapsuleCastSkipping(PhysicsBody skip, Vector3 point1, Vector3 point2, float radius, Vector3 direction,
        float maxDistance, int mask, out RaycastHit hit)
    {
        hit = default;
        var dir = PhysicsMath.Direction(direction);
        if (!Begin(mask, QueryTriggers.Ignore) || dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        // Has to follow Begin, which sets this field to null. The finally block clears it so that
        // the body shows up again in later queries.
        s_skipBody = skip;
        try
        {
            var shape = Capsule(point1, point2, radius, out var middle);
            return SweepNearest(shape, middle, dir, maxDistance, out hit);
        }
        finally
        {
            s_skipBody = null;
        }
    }

    // ---- overlaps ----

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public static bool AnySphere(Vector3 position, float radius, int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        if (!Begin(mask, triggers)) return false;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, Collider.MinExtent));
        // Stopping at the first confirmed collider makes the count 0 or 1, which is enough for a
        // yes or no.
        return OverlapCore(ref sphere, JQuaternion.Identity, position, SphereBox(position, radius), stopAtFirst: true) > 0;
    }

    /// <summary>Colliders overlapping the sphere, in creation order.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        if (!Begin(mask, triggers)) return [];
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, Collider.MinExtent));
        // The colliders are left in s_overlaps; TakeOverlaps must collect them before another
        // overlap query clears the list.
        OverlapCore(ref sphere, JQuaternion.Identity, position, SphereBox(position, radius), false);
        return TakeOverlaps();
    }

    public static int OverlapSphereInto(Vector3 position, float radius, Collider[] results, int mask = DefaultRaycastMask,
        QueryTriggers triggers = QueryTriggers.Global)
    {
        if (!Begin(mask, triggers)) return 0;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, Collider.MinExtent));
        OverlapCore(ref sphere, JQuaternion.Identity, position, SphereBox(position, radius), false);
        return CopyOverlaps(results);
    }

    /// <summary>Colliders overlapping the box (half extents), in creation order.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        if (!Begin(mask, triggers)) return [];
        OverlapBoxCore(center, halfExtents, orientation);
        return TakeOverlaps();
    }

    public static int OverlapBoxInto(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        if (!Begin(mask, triggers)) return 0;
        OverlapBoxCore(center, halfExtents, orientation);
        return CopyOverlaps(results);
    }

    /// <summary>Colliders overlapping the capsule between two cap centres, in creation order.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        if (!Begin(mask, triggers)) return [];
        OverlapCapsuleCore(point0, point1, radius);
        return TakeOverlaps();
    }

    public static int OverlapCapsuleInto(Vector3 point0, Vector3 point1, float radius, Collider[] results,
        int mask = DefaultRaycastMask, QueryTriggers triggers = QueryTriggers.Global)
    {
        if (!Begin(mask, triggers)) return 0;
        OverlapCapsuleCore(point0, point1, radius);
        return CopyOverlaps(results);
    }

    private static void OverlapBoxCore(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        // default(Quaternion) is all zeros; callers leaving it out mean no turn.
        if (orientation == default) orientation = Quaternion.Identity;
        orientation = Quaternion.Normalize(orientation);
        var half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(Collider.MinExtent));
        var box = SupportPrimitives.CreateBox(half.ToJ());
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        // The box must hold the turned shape, so each world axis adds up the share of the three
        // half extents that points along it. Half extents (2, 1, 1) turned 90 degrees about Z give
        // (1, 2, 1). A box too small here would lose real overlaps before the exact test.
        var ext = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        OverlapCore(ref box, orientation.ToJ(), center, new JBoundingBox((center - ext).ToJ(), (center + ext).ToJ()), false);
    }

    private static void OverlapCapsuleCore(Vector3 p0, Vector3 p1, float radius)
    {
        var shape = Capsule(p0, p1, radius, out var middle);
        var capsule = SupportPrimitives.CreateCapsule(shape.Radius, shape.HalfLength);
        var r = new Vector3(shape.Radius);
        // A box around both centres, grown by the radius, holds the whole capsule at any angle. It
        // uses the raised radius from Capsule so that it matches the tested shape.
        var box = new JBoundingBox((Vector3.Min(p0, p1) - r).ToJ(), (Vector3.Max(p0, p1) + r).ToJ());
        OverlapCore(ref capsule, shape.Orientation, middle, box, false);
    }

    private static JBoundingBox SphereBox(Vector3 p, float r)
    {
        // The radius gets the same minimum as the sphere that is tested; otherwise a zero radius
        // would search a box smaller than the shape.
        var e = new Vector3(MathF.Max(r, Collider.MinExtent));
        return new JBoundingBox((p - e).ToJ(), (p + e).ToJ());
    }

    /// <summary>
    /// Shared body of the overlap tests: a coarse search by box, then the filter, then the exact
    /// shape test. The box must enclose the support shape at its place and turn. The struct
    /// constraint lets the shape be passed without boxing.
    /// </summary>
    private static int OverlapCore<T>(ref T support, JQuaternion orientation, Vector3 position, JBoundingBox box, bool stopAtFirst)
        where T : struct, ISupportMappable
    {
        s_overlaps.Clear();
        s_candidates.Clear();
        s_overlapStamp++;
        var pos = position.ToJ();
        s_busy = true;
        try
        {
            var sink = new ProxySink(s_candidates);
            PhysicsWorld.World.DynamicTree.Query(ref sink, box);
            for (int i = 0; i < s_candidates.Count; i++)
            {
                var proxy = s_candidates[i];
                if (!AcceptProxy(proxy)) continue;
                var c = ((IColliderProxy)proxy).Collider;
                // The tree holds shapes, and a collider can own several of them. Once one has
                // matched, the others are skipped so that the collider is listed once.
                if (c.OverlapStamp == s_overlapStamp) continue;
                var shape = (RigidBodyShape)proxy;
                var jb = shape.RigidBody;
                if (jb == null) continue;
                var ob = jb.Orientation;
                var pb = jb.Position;
                if (!NarrowPhase.Overlap(support, shape, orientation, ob, pos, pb)) continue;
                // Stamped only after a confirmed overlap, so a collider whose first shape misses
                // still gets its other shapes tested.
                c.OverlapStamp = s_overlapStamp;
                s_overlaps.Add(c);
                if (stopAtFirst) break;
            }
        }
        finally
        {
            s_busy = false;
            s_candidates.Clear();
        }
        // The tree's order depends on its layout; sorting by Serial gives callers a repeatable
        // order.
        SortBySerial(s_overlaps);
        return s_overlaps.Count;
    }

    private static Collider[] TakeOverlaps()
    {
        var array = s_overlaps.ToArray();
        s_overlaps.Clear();
        return array;
    }

    private static int CopyOverlaps(Collider[] results)
    {
        // When the array is too short, the colliders with the lowest Serial are kept, as the list
        // is already sorted. Slots from n onward are not touched, so callers must read only the
        // returned count.
        int n = Math.Min(results.Length, s_overlaps.Count);
        for (int i = 0; i < n; i++) results[i] = s_overlaps[i];
        s_overlaps.Clear();
        return n;
    }
}
