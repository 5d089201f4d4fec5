using HeroEngine.Physics;

namespace HeroEngine.Tests.Physics;

/// <summary>Small builders for physics tests: ground, boxes, spheres and capsules, static or with a body.</summary>
internal static class PhysicsScene
{
    /// <summary>A static 100 × 1 × 100 box whose top face is at y = 0.</summary>
    public static BoxCollider Ground(TestWorld world, string name = "Ground") => world.Ground(name);

    public static BoxCollider StaticBox(TestWorld world, Vector3 position, Vector3 size, string name = "Box", int layer = 0) =>
        world.Box(position, size, name, layer);

    public static BoxCollider TriggerBox(TestWorld world, Vector3 position, Vector3 size, string name = "Zone")
    {
        var box = StaticBox(world, position, size, name);
        box.IsTrigger = true;
        return box;
    }

    public static RigidBody DynamicBox(TestWorld world, Vector3 position, Vector3 size, float mass = 1f, string name = "Crate")
    {
        var o = world.Object(name, position: position);
        o.Add<BoxCollider>().Size = size;
        var rb = o.Add<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    public static RigidBody DynamicSphere(TestWorld world, Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball")
    {
        var o = world.Object(name, position: position);
        o.Add<SphereCollider>().Radius = radius;
        var rb = o.Add<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A body with no gravity and no drag, for hand-computed motion.</summary>
    public static RigidBody FreeBody(TestWorld world, Vector3 position, float mass = 2f)
    {
        var rb = DynamicBox(world, position, Vector3.One, mass, "Free");
        rb.UseGravity = false;
        rb.Drag = 0f;
        rb.AngularDrag = 0f;
        return rb;
    }
}
