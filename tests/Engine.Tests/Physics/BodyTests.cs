/*
 * Checks rigid bodies against hand-computed results: forces, drag, explosions, kinematic motion,
 * collision filtering, centre of mass, springs and sleep. A test sets a scene up through
 * PhysicsScene, changes a body or its transform, and ticks the world, because most changes show in
 * the body's state only after a physics step. One default Tick advances one step of 0.02 s, which
 * is the factor behind the expected velocities. Tolerances are kept tight where the arithmetic is
 * exact and looser where contacts or springs are solved.
 */
using HeroEngine.Physics;

namespace HeroEngine.Tests.Physics;

public sealed class BodyTests
{
    // A free unit cube of 2 kg: inertia m·(1² + 1²)/12 = 1/3 about every axis.
    public static TheoryData<string, ForceMode, Vector3, Vector3> ForceModes => new()
    {
        { "force", ForceMode.Force, new Vector3(10f, 0f, 0f) / 2f * 0.02f, new Vector3(0f, 3f * 0.02f, 0f) },
        { "acceleration", ForceMode.Acceleration, new Vector3(10f, 0f, 0f) * 0.02f, new Vector3(0f, 0.02f, 0f) },
        { "impulse", ForceMode.Impulse, new Vector3(10f, 0f, 0f) / 2f, new Vector3(0f, 3f, 0f) },
        { "velocity change", ForceMode.VelocityChange, new Vector3(10f, 0f, 0f), new Vector3(0f, 1f, 0f) },
    };

    /// <summary>
    /// Force uses both mass and time: 10 / 2 × 0.02 = 0.1 m/s. Acceleration leaves out the mass
    /// (0.2), Impulse leaves out the time (5) and VelocityChange leaves out both (10). Torque works
    /// the same way with the inertia of 1/3, so an impulse of 1 gives a spin of 3 rad/s.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForceModes))]
    public void ForceModes_ChangeVelocityByHandComputedAmounts_AtTheNextStep(string name, ForceMode mode, Vector3 dv, Vector3 dw)
    {
        using var world = new TestWorld();
        var rb = PhysicsScene.FreeBody(world, new Vector3(0f, 5f, 0f));
        world.Tick();
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        rb.AddTorque(new Vector3(0f, 1f, 0f), mode);
        // Pushes are held until the next step, so reading the velocity straight after the calls
        // must still give zero.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        world.Tick();
        Assert.Equal(dv, rb.Velocity, new Vec3Comparer(1e-5f));
        Assert.Equal(dw, rb.AngularVelocity, new Vec3Comparer(1e-4f));
        _ = name;
    }

    [Fact]
    public void LocalForceAndForceAtAPoint_UseTheBodysFrameAndLeverArm()
    {
        using var world = new TestWorld();
        var rb = PhysicsScene.FreeBody(world, Vector3.Zero);
        rb.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        world.Tick();
        // The body is turned a quarter about Y, so its local +Z points along world +X and the push
        // of 4 must appear there.
        rb.AddLocalForce(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange);
        world.Tick();
        Assert.Equal(new Vector3(4f, 0f, 0f), rb.Velocity, new Vec3Comparer(1e-4f));

        // Clearing the first push leaves only the second to measure. An impulse of 1 on 2 kg gives
        // 0.5 m/s, and the one metre lever arm along X gives a torque of X × Z = -Y, which divided
        // by the inertia of 1/3 is -3 rad/s.
        rb.Velocity = Vector3.Zero;
        rb.AddForceAt(new Vector3(0f, 0f, 1f), rb.WorldCenterOfMass + Vector3.UnitX, ForceMode.Impulse);
        world.Tick();
        Assert.Equal(new Vector3(0f, 0f, 0.5f), rb.Velocity, new Vec3Comparer(1e-4f));
        Assert.Equal(new Vector3(0f, -3f, 0f), rb.AngularVelocity, new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void Drag_DampsPerSecond_AndSpinIsCappedAtMaxAngularVelocity()
    {
        using var world = new TestWorld();
        var rb = PhysicsScene.FreeBody(world, Vector3.Zero);
        rb.Drag = 1f;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, 20f, 0f);
        // One step of drag scales the speed by 1 - 1 × 0.02, taking 10 to 9.8. The tolerance is
        // fine enough to tell this from exponential decay, which would give 9.802. The spin of 20
        // is cut to 7, a limit the test leaves at its default.
        world.Tick();
        Assert.Equal(9.8f, rb.Velocity.X, 1e-4f);
        Assert.Equal(7f, rb.AngularVelocity.Length(), 1e-4f);
    }

    // Unit cube at the origin (bounds ±0.5), 2 kg, force 10 as an impulse: Δv = 5·k along the push.
    public static TheoryData<string, Vector3, float, float, Vector3> Explosions => new()
    {
        { "inside the bounds", new Vector3(0.2f, 0f, 0f), 5f, 0f, new Vector3(-5f, 0f, 0f) },
        { "at half the radius", new Vector3(3f, 0f, 0f), 5f, 0f, new Vector3(-2.5f, 0f, 0f) },
        { "beyond the radius", new Vector3(6f, 0f, 0f), 5f, 0f, Vector3.Zero },
        { "radius zero reaches everywhere", new Vector3(100f, 0f, 0f), 0f, 0f, new Vector3(-5f, 0f, 0f) },
        { "centre at the body, lifted by the modifier", Vector3.Zero, 5f, 1.5f, new Vector3(0f, 5f, 0f) },
        { "centre at the body with no modifier still lifts", Vector3.Zero, 5f, 0f, new Vector3(0f, 5f, 0f) },
    };

    /// <summary>
    /// Distance runs from the centre to the nearest point of the bounds, not to the middle of the
    /// body. A centre at x = 3 is 2.5 from the face at 0.5, half the radius of 5, so half of the 5
    /// m/s remains. At x = 6 the distance is 5.5 and nothing arrives. A centre exactly on the body
    /// gives no direction to push along, and the expected result is then straight up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Explosions))]
    public void Explosion_FadesWithDistanceFromTheBounds(string name, Vector3 centre, float radius, float up, Vector3 expected)
    {
        using var world = new TestWorld();
        var rb = PhysicsScene.FreeBody(world, Vector3.Zero);
        world.Tick();
        rb.AddExplosion(10f, centre, radius, up, ForceMode.Impulse);
        world.Tick();
        Assert.Equal(expected, rb.Velocity, new Vec3Comparer(1e-4f));
        _ = name;
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_AndPushesADynamicOne()
    {
        using var world = new TestWorld();
        PhysicsScene.Ground(world);
        var crate = PhysicsScene.DynamicBox(world, new Vector3(2f, 0.5f, 0f), Vector3.One);
        // Standing on the ground with its front face at x = 0.5, the pusher has one metre to go
        // before it meets the crate's face at 1.5.
        var pusher = PhysicsScene.DynamicBox(world, new Vector3(0f, 0.55f, 0f), new Vector3(1f, 1.1f, 2f), name: "Pusher");
        pusher.IsKinematic = true;
        world.TickSeconds(0.2f);
        float start = crate.Position.X;
        // The transform moves in 100 small steps of 0.04 m instead of one jump, so the body sweeps
        // along and can push the crate. The front face ends at 4.5, well beyond where the crate
        // began.
        for (int i = 0; i < 100; i++)
        {
            pusher.Transform.Position += new Vector3(0.04f, 0f, 0f);
            world.Tick();
        }
        Assert.Equal(4f, pusher.Transform.Position.X, 1e-4f);
        Assert.Equal(4f, pusher.Position.X, 1e-2f);
        Assert.True(crate.Position.X > start + 1.5f, $"crate at {crate.Position.X}");
    }

    [Fact]
    public void KinematicBodyMovedThenMadeDynamic_StartsFromTheMovedPose()
    {
        using var world = new TestWorld();
        PhysicsScene.Ground(world);
        var body = PhysicsScene.DynamicBox(world, new Vector3(0f, 0.5f, 0f), Vector3.One);
        body.IsKinematic = true;
        world.Tick();
        body.Transform.Position = new Vector3(5f, 3f, 0f);
        // No step runs between the move and the switch, so the new pose must survive the change to
        // dynamic. One step of gravity lowers the body by only about 4 mm, hence the height check
        // of 2.5 against a start of 3.
        body.IsKinematic = false;
        world.Tick();
        Assert.Equal(5f, body.Position.X, 1e-3f);
        Assert.True(body.Position.Y > 2.5f, $"body at {body.Position.Y}");
    }

    [Fact]
    public void IgnoredPairs_PassThroughEachOther()
    {
        // Each way lets the ball through the ground, but only the full layer ignore also silences
        // the trigger zone below. The zone spans y = -4 to -2, and 1.2 s of free fall takes the
        // ball about 7 m, right through it.
        foreach (var how in new[] { "layers ignore", "layers triggers only", "pair ignored" })
        {
            using var world = new TestWorld();
            var ground = PhysicsScene.Ground(world);
            var ball = PhysicsScene.DynamicSphere(world, new Vector3(0f, 1f, 0f));
            ball.Object.Layer = 9;
            var zone = PhysicsScene.TriggerBox(world, new Vector3(0f, -3f, 0f), new Vector3(2f, 2f, 2f));
            zone.Object.Add<Recorder>();
            switch (how)
            {
                case "layers ignore": HeroEngine.Physics.Physics.SetLayerCollision(0, 9, LayerCollision.Ignore); break;
                case "layers triggers only": HeroEngine.Physics.Physics.SetLayerCollision(0, 9, LayerCollision.TriggersOnly); break;
                default: HeroEngine.Physics.Physics.IgnoreCollision(ground, ball.Object.Get<SphereCollider>()!); break;
            }
            world.TickSeconds(1.2f);
            Assert.True(ball.Position.Y < -1f, $"{how}: ball at {ball.Position.Y}");
            bool zoneSaw = world.Trace.Contains("Zone:TriggerBegin(Ball)");
            Assert.Equal(how != "layers ignore", zoneSaw);
        }
    }

    [Fact]
    public void RestingBody_MovedToAnIgnoredLayer_FallsThrough()
    {
        using var world = new TestWorld();
        PhysicsScene.Ground(world);
        var ball = PhysicsScene.DynamicSphere(world, new Vector3(0f, 0.5f, 0f));
        // The rule is in force from the start yet does not touch the ball, which still rests on
        // the ground because it is not on layer 9.
        HeroEngine.Physics.Physics.SetLayerCollision(0, 9, LayerCollision.Ignore);
        world.TickSeconds(0.6f);
        Assert.True(ball.Position.Y > 0.4f, $"resting ball at {ball.Position.Y}");

        // The ball already has a contact with the ground here, so the layer change has to end an
        // existing contact and not just filter new ones.
        ball.Object.Layer = 9;
        world.TickSeconds(1f);

        Assert.True(ball.Position.Y < -1f, $"ball at {ball.Position.Y}");
    }

    /// <summary>
    /// The number is the capsule's long axis: 1 is Y, standing, and 0 is X, lying down.
    /// </summary>
    public static TheoryData<string, int, RigidBodyConstraints> RestingCapsules => new()
    {
        { "upright, rotation frozen", 1, RigidBodyConstraints.FreezeRotation },
        { "lying on its side", 0, RigidBodyConstraints.None },
    };

    [Theory]
    [MemberData(nameof(RestingCapsules))]
    public void DroppedCapsule_ComesToRestWithoutJitter(string name, int direction, RigidBodyConstraints constraints)
    {
        using var world = new TestWorld();
        PhysicsScene.StaticBox(world, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), "Floor");
        var o = world.Object("Hero", position: new Vector3(0f, 3f, 0f));
        var capsule = o.Add<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Direction = direction;
        var rb = o.Add<RigidBody>();
        rb.Mass = 70f;
        rb.Constraints = constraints;
        // The drop of at most 2.6 m takes about 0.75 s, so the capsule has had time to settle
        // before its height is sampled.
        world.TickSeconds(2f);

        // Starting from the opposite extremes makes the first sample replace both values.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 250; i++)
        {
            world.Tick();
            low = MathF.Min(low, rb.Position.Y);
            high = MathF.Max(high, rb.Position.Y);
        }
        // Standing, the centre is half the 1.8 height above the floor; lying, it is one radius of
        // 0.4 above it.
        float rest = direction == 1 ? 0.9f : 0.4f;
        Assert.InRange(low, rest - 0.02f, rest + 0.01f);
        Assert.True(high - low < 1e-3f, $"{name}: height varied {high - low}");
    }

    [Fact]
    public void CentreOfMass_IsTheVolumeWeightedMiddleOfTheSolidColliders_AndCanBeSet()
    {
        using var world = new TestWorld();
        var car = world.Object("Car", position: new Vector3(10f, 0f, 0f));
        car.Add<BoxCollider>();
        var rear = world.Object("Rear", car, new Vector3(12f, 0f, 0f));
        rear.Add<BoxCollider>();
        var sensor = world.Object("Sensor", car, new Vector3(20f, 0f, 0f));
        sensor.Add<SphereCollider>().IsTrigger = true;
        var rb = car.Add<RigidBody>();
        rb.UseGravity = false;
        // Two equal boxes at x = 10 and x = 12 balance at 11, which is 1 in the car's own space.
        // The sphere at 20 is a trigger and must not pull the result toward it.
        Assert.Equal(new Vector3(1f, 0f, 0f), rb.CenterOfMass, Vec3Comparer.Mm);
        Assert.Equal(new Vector3(11f, 0f, 0f), rb.WorldCenterOfMass, Vec3Comparer.Mm);
        rb.CenterOfMass = new Vector3(0f, -0.5f, 0f);
        Assert.Equal(new Vector3(10f, -0.5f, 0f), rb.WorldCenterOfMass, Vec3Comparer.Mm);
        // Moving the centre of mass must not shift the object itself, even after the body has been
        // stepped.
        world.Tick(5);
        Assert.Equal(new Vector3(10f, 0f, 0f), car.Transform.Position, Vec3Comparer.Mm);
        rb.ResetCenterOfMass();
        Assert.Equal(new Vector3(1f, 0f, 0f), rb.CenterOfMass, Vec3Comparer.Mm);
    }

    [Fact]
    public void WritingADynamicBodysTransform_Teleports_ButAMovingParentDoesNotCarryIt()
    {
        using var world = new TestWorld();
        var parent = world.Object("Parent");
        var rb = PhysicsScene.FreeBody(world, new Vector3(1f, 0f, 0f));
        rb.Transform.SetParent(parent.Transform);
        world.Tick();
        // A direct write to the body's own transform is taken as a teleport. The later move of the
        // parent changes the same world position indirectly, and the step must put the body's pose
        // back over it.
        rb.Transform.Position = new Vector3(5f, 5f, 5f);
        world.Tick();
        Assert.Equal(new Vector3(5f, 5f, 5f), rb.Position, Vec3Comparer.Mm);
        parent.Transform.Position = new Vector3(0f, 100f, 0f);
        world.Tick();
        Assert.Equal(new Vector3(5f, 5f, 5f), rb.Transform.Position, Vec3Comparer.Mm);
    }

    [Fact]
    public void ColliderWithNoBody_IsStatic_AndAChildColliderJoinsItsAncestorsBody()
    {
        using var world = new TestWorld();
        var wall = PhysicsScene.StaticBox(world, Vector3.Zero, Vector3.One);
        Assert.True(wall.AttachedBody == null);
        var car = world.Object("Car");
        var bumper = world.Object("Bumper", car).Add<BoxCollider>();
        Assert.True(bumper.AttachedBody == null);
        // The bumper existed before the body did, so adding or destroying a body has to update
        // colliders already in the hierarchy. Losing the body leaves the bumper registered, now as
        // a static collider.
        var rb = car.Add<RigidBody>();
        Assert.Same(rb, bumper.AttachedBody);
        EngineObject.DestroyNow(rb);
        Assert.True(bumper.AttachedBody == null);
        Assert.True(bumper.IsRegistered);
    }

    [Fact]
    public void ScaleAppliesToColliderSize()
    {
        using var world = new TestWorld();
        var o = world.Object("Big", position: new Vector3(0f, 0f, 10f));
        o.Transform.LocalScale = new Vector3(2f, 2f, 4f);
        o.Add<BoxCollider>();
        // The depth scale of 4 puts the near face at z = 10 - 2 = 8.
        Assert.True(HeroEngine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(8f, hit.Distance, 2e-3f);
        var b = o.Get<BoxCollider>()!.Bounds;
        Assert.Equal(new Vector3(2f, 2f, 4f), b.Size, Vec3Comparer.Mm);
    }

    [Fact]
    public void ChildColliderMovedOnARestingBody_IsQueriedWhereItNowIs()
    {
        using var world = new TestWorld();
        var hero = world.Object("Hero", position: new Vector3(0f, 1f, 0f));
        var rb = hero.Add<RigidBody>();
        rb.UseGravity = false;
        var fist = world.Object("Fist", hero, new Vector3(0f, 1f, 1f));
        fist.Add<SphereCollider>().Radius = 0.2f;
        world.Tick();
        // Only the child moves while its body stays at rest, so the shape has to be refreshed
        // without any motion of the body. The sphere ends at z = 3 with radius 0.2, and a ray from
        // z = 10 meets it after 6.8.
        fist.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        world.Tick();
        Assert.True(HeroEngine.Physics.Physics.Raycast(new Vector3(0f, 1f, 10f), -Vector3.UnitZ, out var hit));
        Assert.Equal(6.8f, hit.Distance, 2e-3f);
        Assert.Equal(new Vector3(0f, 1f, 0f), rb.Position, Vec3Comparer.Mm);
    }

    [Fact]
    public void SpringJoint_PullsBackOnlyOutsideItsRange()
    {
        using var world = new TestWorld();
        var rb = PhysicsScene.FreeBody(world, new Vector3(0f, 0f, 0f), mass: 1f);
        var spring = rb.Object.Add<SpringJoint>();
        // With no connected body and automatic anchoring off, the anchor stays at the world
        // origin, so the distance is simply the body's x. A damper of zero leaves the spring force
        // alone to be measured.
        spring.AutoAnchor = false;
        spring.ConnectedAnchor = new Vector3(0f, 0f, 0f);
        spring.MaxDistance = 2f;
        spring.Spring = 100f;
        spring.Damper = 0f;

        rb.Position = new Vector3(1.5f, 0f, 0f);
        world.Tick();
        Assert.Equal(Vector3.Zero, rb.Velocity, Vec3Comparer.Mm);

        rb.Position = new Vector3(3f, 0f, 0f);
        world.Tick();
        // One metre past the range: 100 N toward the anchor for 0.02 s on 1 kg.
        Assert.Equal(-2f, rb.Velocity.X, 0.05f);
    }

    [Fact]
    public void RestingBody_ReadsAsSleeping_AndWakesWhenPushed()
    {
        using var world = new TestWorld();
        PhysicsScene.Ground(world);
        var crate = PhysicsScene.DynamicBox(world, new Vector3(0f, 1f, 0f), Vector3.One);
        // The crate has half a metre to fall, which takes about 0.32 s, so at 0.3 s it is still
        // moving and cannot be asleep.
        world.TickSeconds(0.3f);
        Assert.False(crate.IsSleeping);
        world.TickSeconds(2f);
        Assert.True(crate.IsSleeping);
        crate.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        world.Tick();
        Assert.False(crate.IsSleeping);
        // Sleep is requested while the crate still slides from the push, and the following step
        // must not wake it.
        crate.Sleep();
        world.Tick();
        Assert.True(crate.IsSleeping);
    }

    [Fact]
    public void GravitySwitchedOffInTheAir_HoldsTheBodyStill_AndOnAgain_FallsFromRest()
    {
        using var world = new TestWorld();
        var rb = PhysicsScene.DynamicBox(world, new Vector3(0f, 50f, 0f), Vector3.One, 2f, "Hero");
        rb.Drag = 0f;
        world.Tick(5);

        rb.UseGravity = false;
        // Five steps of falling have built up speed, and switching gravity off does not remove it.
        // After the reset both checks are exact, with no tolerance for drift.
        rb.Velocity = Vector3.Zero;
        var held = rb.Position;
        world.Tick(10);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(held, rb.Position);

        rb.UseGravity = true;
        world.Tick(10);
        // Nothing lost and nothing left over: ten whole steps of gravity.
        Assert.Equal(-9.81f * 10 * TestWorld.Step, rb.Velocity.Y, 1e-4f);
    }
}
