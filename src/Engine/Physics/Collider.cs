using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HeroEngine.Physics;

/// <summary>
/// Base of every collider. A collider joins the nearest body among its object and its ancestors; with
/// none it gets a static body of its own object. World scale applies to its size and centre.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int s_nextSerial;

    [Persist] private bool _isTrigger;
    [Persist] private Vector3 _center;
    [Persist] private PhysicsMaterial? _material;

    /// <summary>Creation order; overlap results and event order follow it.</summary>
    internal readonly int Serial = Interlocked.Increment(ref s_nextSerial);

    /// <summary>The body this collider is registered with, while it is effective.</summary>
    internal PhysicsBody? Body;

    internal readonly List<RigidBodyShape> Shapes = new(1);

    /// <summary>Counts registrations, so events queued before a drop are not delivered after a return.</summary>
    internal int Generation;

    /// <summary>Marks this collider as already taken by the current overlap query.</summary>
    internal int OverlapStamp;

    /// <summary>Transform version of this collider's object when its offset on the body was last taken.</summary>
    internal uint SyncedVersion;

    internal Vector3 SyncedScale;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShape(ref _isTrigger, value);
    }

    /// <summary>Local offset of the shape's centre, scaled by the object's world scale.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    // A shape setting that really changes rebuilds the collider's shapes; setting the same value costs nothing.
    private protected void SetShape<T>(ref T field, T value) where T : struct, IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        PhysicsWorld.Rebuild(this);
    }

    /// <summary>Surface response; none uses <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            Body?.UpdateMaterial();
        }
    }

    internal PhysicsMaterial EffectiveMaterial => _material ?? PhysicsMaterial.Default;

    /// <summary>The body this collider moves with; none when it is static.</summary>
    public RigidBody? AttachedBody => Body?.Component;

    internal bool IsRegistered => Body != null;

    /// <summary>World-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Body == null || Shapes.Count == 0) return new Bounds(Transform.ToWorldPoint(_center), Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++)
            {
                var other = Shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, other);
            }
            var min = box.Min.ToN();
            var max = box.Max.ToN();
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestBoundsPoint(Vector3 point)
    {
        var b = Bounds;
        return Vector3.Clamp(point, b.Min, b.Max);
    }

    /// <summary>Casts a ray against this collider only. A ray starting inside it does not hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (Body == null) return false;
        var dir = PhysicsMath.Direction(ray.Direction);
        if (dir == Vector3.Zero) return false;
        PhysicsWorld.SyncForQuery();
        var origin = ray.Origin.ToJ();
        var jdir = dir.ToJ();
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < Shapes.Count; i++)
        {
            if (!Shapes[i].RayCast(origin, jdir, out var normal, out var lambda)) continue;
            if (lambda <= 0f || lambda >= best) continue;
            best = lambda;
            found = true;
            hit.Normal = normal.ToN();
        }
        if (!found) return false;
        hit.Distance = best;
        hit.Point = ray.Origin + dir * best;
        hit.Collider = this;
        hit.Body = AttachedBody;
        return true;
    }

    /// <summary>Raises every extent below this to it; Jitter2 refuses degenerate shapes.</summary>
    internal const float MinExtent = 1e-4f;

    /// <summary>Builds this collider's convex shape, centred at the origin along its own axes.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale);

    /// <summary>Turn from the shape's own axes (Jitter2 builds capsules and cylinders along Y) to the collider's.</summary>
    internal virtual Quaternion AxisTurn => Quaternion.Identity;

    /// <summary>Solid volume at the given scale, for the centre of mass.</summary>
    internal abstract float Volume(Vector3 absScale);

    /// <summary>Adds this collider's shapes to the body at the given offset (relative to the body's transform).</summary>
    internal virtual void BuildShapes(PhysicsBody body, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var abs = Vector3.Abs(scale);
        var rot = rotation * AxisTurn;
        var shape = new ColliderShape(this, CreateShape(abs), (offset - body.LocalCom).ToJ(), JitterConvert.ToMatrix(rot))
        {
            Offset = offset,
            LocalRotation = rot,
        };
        Shapes.Add(shape);
    }

    /// <summary>Whether this collider adds mass and pushes (meshes and triggers do not).</summary>
    internal virtual bool IsSolidVolume => !_isTrigger;

    internal override void OnActivate() => PhysicsWorld.Register(this);

    internal override void OnDeactivate() => PhysicsWorld.Unregister(this);

    internal override void OnRemoved() => PhysicsWorld.Unregister(this);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
