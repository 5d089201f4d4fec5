/*
 * Turns the physics world's registries into a flat list of outlines that a debug view can draw.
 * Collect refills the caller's list in one pass: static bodies, then moving ones, then wheels. Add
 * walks a body's colliders and their shapes, placing each outline in world space from the body's
 * current pose. It only reads the simulation.
 */
using Jitter2.Collision.Shapes;

namespace HeroEngine.Physics;

/// <summary>What a collider outline looks like, in engine terms, for the debug drawing.</summary>
internal enum DebugShapeKind : byte { Box, Sphere, Capsule, Cylinder, Triangle, Wheel }

/// <summary>How the body under a debug outline moves.</summary>
internal enum DebugBodyKind : byte { Static, Dynamic, Kinematic, Sleeping, Trigger, Wheel }

/// <summary>
/// One outline: a centre and turn with sizes (half extents for boxes; radius and axis length
/// in <see cref="Size"/>.X/Y for round shapes), or three corners for a triangle or a wheel's ray.
/// </summary>
internal struct DebugShape
{
    public DebugShapeKind Kind;
    public DebugBodyKind Body;
    public Vector3 Centre;
    public Quaternion Rotation;
    public Vector3 Size;
    public Vector3 A, B, C;
}

/// <summary>Lists every collider and wheel of the world as outlines, without touching Jitter2 types outside the engine.</summary>
internal static class PhysicsDebugShapes
{
    public static void Collect(List<DebugShape> into)
    {
        // Cleared before the world test, so without a world the caller gets an empty list rather
        // than the previous outlines.
        into.Clear();
        if (!PhysicsWorld.HasWorld) return;
        foreach (var body in PhysicsWorld.Statics) Add(body, into);
        foreach (var body in PhysicsWorld.Moving) Add(body, into);
        foreach (var wheel in PhysicsWorld.Wheels)
        {
            wheel.GetWorldPose(out var centre, out var rotation);
            // All three corners start at the wheel centre, so a wheel with no ground hit has a ray
            // of zero length. With a hit, B becomes the contact point and C lies 0.5 from it along
            // the hit's forward direction.
            var s = new DebugShape
            {
                Kind = DebugShapeKind.Wheel,
                Body = DebugBodyKind.Wheel,
                Centre = centre,
                Rotation = rotation,
                Size = new Vector3(wheel.Radius, 0.2f, 0f),
                A = centre,
                B = centre,
                C = centre,
            };
            if (wheel.GetGroundHit(out var hit))
            {
                s.B = hit.Point;
                s.C = hit.Point + hit.ForwardDir * 0.5f;
            }
            into.Add(s);
        }
    }

    private static void Add(PhysicsBody body, List<DebugShape> into)
    {
        // The order decides the label: an inactive kinematic body counts as Sleeping, and a static
        // one stays Static whether active or not.
        var kind = body.IsStatic ? DebugBodyKind.Static
            : !body.J.IsActive ? DebugBodyKind.Sleeping
            : body.IsDynamic ? DebugBodyKind.Dynamic : DebugBodyKind.Kinematic;
        var position = body.J.Position.ToN();
        var rotation = body.J.Orientation.ToN();
        foreach (var collider in body.Colliders)
        {
            // Being a trigger outranks the body's state, and is decided per collider, so one body
            // can show both kinds.
            var k = collider.IsTrigger ? DebugBodyKind.Trigger : kind;
            foreach (var shape in collider.Shapes)
            {
                // Triangles come with world corners, so Centre, Rotation and Size stay at their
                // defaults.
                if (shape is TriangleShape tri)
                {
                    tri.GetWorldVertices(out var a, out var b, out var c);
                    into.Add(new DebugShape { Kind = DebugShapeKind.Triangle, Body = k, A = a.ToN(), B = b.ToN(), C = c.ToN() });
                    continue;
                }
                if (shape is not ColliderShape cs) continue;
                var s = new DebugShape
                {
                    Body = k,
                    Centre = position + Vector3.Transform(cs.Translation.ToN(), rotation),
                    Rotation = rotation * cs.LocalRotation,
                };
                switch (cs.OriginalShape)
                {
                    case BoxShape box:
                        s.Kind = DebugShapeKind.Box;
                        // Full edge lengths become half extents: 2 × 1 × 4 gives (1, 0.5, 2).
                        s.Size = box.Size.ToN() * 0.5f;
                        break;
                    case SphereShape sphere:
                        s.Kind = DebugShapeKind.Sphere;
                        s.Size = new Vector3(sphere.Radius, 0f, 0f);
                        break;
                    case CapsuleShape capsule:
                        s.Kind = DebugShapeKind.Capsule;
                        s.Size = new Vector3(capsule.Radius, capsule.Length, 0f);
                        break;
                    case CylinderShape cylinder:
                        s.Kind = DebugShapeKind.Cylinder;
                        s.Size = new Vector3(cylinder.Radius, cylinder.Height, 0f);
                        break;
                    default:
                        // Continues the shape loop, so an unlisted shape is left out instead of
                        // being added as a Box, the enum's zero value.
                        continue;
                }
                into.Add(s);
            }
        }
    }
}
