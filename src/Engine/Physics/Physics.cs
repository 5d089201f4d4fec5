using Jitter2.Dynamics;

namespace HeroEngine.Physics;

/// <summary>World settings, the layer matrix, per-pair ignores and the scene queries.</summary>
public static partial class Physics
{
    /// <summary>Every layer but IgnoreRaycast; the same value as <see cref="Layers.DefaultRaycast"/>, usable as a default argument.</summary>
    public const int DefaultRaycastMask = ~(1 << Layers.IgnoreRaycast);

    internal static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    internal static Vector3 GravityValue = DefaultGravity;

    private static readonly LayerCollision[] s_matrix = new LayerCollision[32 * 32];
    private static readonly HashSet<long> s_ignored = new();

    /// <summary>World gravity in m/s².</summary>
    public static Vector3 Gravity
    {
        get => GravityValue;
        set
        {
            GravityValue = value;
            if (PhysicsWorld.HasWorld) PhysicsWorld.World.Gravity = value.ToJ();
        }
    }

    /// <summary>Whether queries with <see cref="QueryTriggers.Global"/> see triggers. Off by default.</summary>
    public static bool QueriesHitTriggers { get; set; }

    /// <summary>Sets how two layers meet, both ways round.</summary>
    public static void SetLayerCollision(int a, int b, LayerCollision mode)
    {
        if ((uint)a > 31 || (uint)b > 31)
        {
            Log.Warning($"Layer collision {a}/{b} is out of range and was not set.");
            return;
        }
        s_matrix[a * 32 + b] = mode;
        s_matrix[b * 32 + a] = mode;
        if (mode != LayerCollision.Collide) DropArbiters(a, b);
    }

    public static LayerCollision GetLayerCollision(int a, int b) =>
        (uint)a > 31 || (uint)b > 31 ? LayerCollision.Collide : s_matrix[a * 32 + b];

    /// <summary>Makes two colliders pass through each other (or meet again). Triggers between them stop as well.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || ReferenceEquals(a, b)) return;
        long key = TriggerTracker.Key(a, b);
        if (!ignore)
        {
            s_ignored.Remove(key);
            return;
        }
        if (!s_ignored.Add(key)) return;
        if (a.Body == null || b.Body == null || !PhysicsWorld.HasWorld) return;
        var world = PhysicsWorld.World;
        foreach (var sa in a.Shapes)
        foreach (var sb in b.Shapes)
        {
            if (world.GetArbiter(sa.ShapeId, sb.ShapeId, out var arb)) world.Remove(arb);
            if (world.GetArbiter(sb.ShapeId, sa.ShapeId, out arb)) world.Remove(arb);
        }
    }

    public static bool IsCollisionIgnored(Collider a, Collider b) => IsIgnored(a, b);

    internal static bool IsIgnored(Collider a, Collider b) =>
        s_ignored.Count != 0 && s_ignored.Contains(TriggerTracker.Key(a, b));

    /// <summary>Moves static and kinematic shapes to their transforms now, for queries right after a move.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncTransformsNow();

    private static void DropArbiters(int layerA, int layerB)
    {
        if (!PhysicsWorld.HasWorld) return;
        var world = PhysicsWorld.World;
        var doomed = new List<Arbiter>();
        foreach (var body in PhysicsWorld.Moving)
        {
            foreach (var arb in body.J.Contacts)
            {
                ref var cd = ref arb.Handle.Data;
                if (!PhysicsWorld.ShapeOwners.TryGetValue(cd.Key.Key1, out var c1) ||
                    !PhysicsWorld.ShapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
                int l1 = c1.Object.Layer, l2 = c2.Object.Layer;
                if ((l1 == layerA && l2 == layerB) || (l1 == layerB && l2 == layerA)) doomed.Add(arb);
            }
        }
        foreach (var arb in doomed.Distinct()) world.Remove(arb);
    }

    /// <summary>A collider whose object moved to a layer that no longer meets the other side lets go at once,
    /// rather than resting on it until the two happen to part.</summary>
    internal static void LayerChanged(SceneObject o)
    {
        if (!PhysicsWorld.HasWorld || !HasRegisteredCollider(o)) return;
        var world = PhysicsWorld.World;
        List<Arbiter>? doomed = null;
        foreach (var body in PhysicsWorld.Moving)
        {
            foreach (var arb in body.J.Contacts)
            {
                ref var cd = ref arb.Handle.Data;
                if (!PhysicsWorld.ShapeOwners.TryGetValue(cd.Key.Key1, out var c1) ||
                    !PhysicsWorld.ShapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
                if (!ReferenceEquals(c1.Object, o) && !ReferenceEquals(c2.Object, o)) continue;
                if (GetLayerCollision(c1.Object.Layer, c2.Object.Layer) == LayerCollision.Collide) continue;
                (doomed ??= new List<Arbiter>()).Add(arb);
            }
        }
        if (doomed == null) return;
        foreach (var arb in doomed.Distinct()) world.Remove(arb);
    }

    private static bool HasRegisteredCollider(SceneObject o)
    {
        foreach (var c in o._components)
            if (c is Collider { Body: not null }) return true;
        return false;
    }

    internal static void ResetSettings()
    {
        Array.Fill(s_matrix, LayerCollision.Collide);
        s_ignored.Clear();
        QueriesHitTriggers = false;
        GravityValue = DefaultGravity;
    }
}
