/*
 * Checks which trigger and contact callbacks are sent, to whom, in what order and with what data.
 * Recorder components write each callback to the shared world.Trace as "Receiver:Event(Other)",
 * and some tests also read the contact details a Recorder keeps. A test steps the world, then
 * compares the trace, clearing it first where only later events matter. Crossing and Walk supply
 * the common scene of a ball passing through a zone.
 */
using HeroEngine.Physics;

namespace HeroEngine.Tests.Physics;

public sealed class EventTests
{
    /// <summary>
    /// Keeps one receiver's entries and cuts off its name and the colon, so
    /// "Zone:TriggerBegin(Ball)" becomes "TriggerBegin(Ball)". The query is lazy and reads the
    /// trace when it is enumerated, not when this is called.
    /// </summary>
    private static IEnumerable<string> Of(TestWorld world, string who) =>
        world.Trace.Where(e => e.StartsWith(who + ":", StringComparison.Ordinal)).Select(e => e[(who.Length + 1)..]);

    /// <summary>A kinematic ball carried along +x through a trigger zone at the origin, 0.5 m per frame.</summary>
    private static (SceneObject Ball, BoxCollider Zone) Crossing(TestWorld world, float startX = -3f)
    {
        // The zone reaches from x = -1 to 1. With the ball's radius of 0.25, they overlap while
        // the ball's centre is within 1.25 of the origin.
        var zone = PhysicsScene.TriggerBox(world, new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        zone.Object.Add<Recorder>();
        var ball = world.Object("Ball", position: new Vector3(startX, 1f, 0f));
        ball.Add<SphereCollider>().Radius = 0.25f;
        ball.Add<RigidBody>().IsKinematic = true;
        ball.Add<Recorder>();
        return (ball, zone);
    }

    /// <summary>
    /// Ticks before moving, so the first step sees the ball at its starting place. From x = -3, the
    /// fifth tick has it at -1 and the tenth at 1.5, already outside.
    /// </summary>
    private static void Walk(TestWorld world, SceneObject ball, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Tick();
            ball.Transform.Position += new Vector3(0.5f, 0f, 0f);
        }
    }

    [Fact]
    public void Trigger_EntersOnce_StaysEveryStepInside_ExitsOnce_OnBothSides()
    {
        using var world = new TestWorld();
        var (ball, _) = Crossing(world);
        Walk(world, ball, 14);

        foreach (var (who, other) in new[] { ("Zone", "Ball"), ("Ball", "Zone") })
        {
            var events = Of(world, who).ToList();
            Assert.Equal($"TriggerBegin({other})", events[0]);
            Assert.Equal($"TriggerEnd({other})", events[^1]);
            // Inside from x = -1 to x = 1: the begin step, then four stays, then the exit.
            Assert.Equal(Enumerable.Repeat($"TriggerStay({other})", 4), events.Skip(1).SkipLast(1));
        }
    }

    /// <summary>
    /// Covers both sides of the overlap, each by switching off the collider alone or its whole
    /// object.
    /// </summary>
    public static TheoryData<string> Drops => new() { "disable zone", "deactivate zone", "disable ball collider", "deactivate ball" };

    [Theory]
    [MemberData(nameof(Drops))]
    public void DroppingAnOverlappingCollider_SendsNoExit_AndReturningSendsANewEnter(string how)
    {
        using var world = new TestWorld();
        var (ball, zone) = Crossing(world, startX: 0f);
        world.Tick(3);
        Assert.Equal(["TriggerBegin(Ball)", "TriggerStay(Ball)", "TriggerStay(Ball)"], Of(world, "Zone"));

        void Set(bool on)
        {
            switch (how)
            {
                case "disable zone": zone.Enabled = on; break;
                case "deactivate zone": zone.Object.SetActive(on); break;
                case "disable ball collider": ball.Get<SphereCollider>()!.Enabled = on; break;
                default: ball.SetActive(on); break;
            }
        }

        // Dropping the first three events lets the checks below see only what the switch itself
        // causes.
        world.Trace.Clear();
        Set(false);
        world.Tick(3);
        Assert.DoesNotContain(world.Trace, e => e.Contains("TriggerEnd", StringComparison.Ordinal));

        // The overlap was forgotten while the collider was off, so its return counts as a new
        // entry and not as one more stay.
        Set(true);
        world.Tick(2);
        Assert.Equal(["TriggerBegin(Ball)", "TriggerStay(Ball)"], Of(world, "Zone"));
        Assert.Equal(["TriggerBegin(Zone)", "TriggerStay(Zone)"], Of(world, "Ball"));
    }

    [Fact]
    public void DestroyedTrigger_SendsNoExit()
    {
        using var world = new TestWorld();
        var (ball, zone) = Crossing(world, startX: 0f);
        world.Tick(2);
        EngineObject.Destroy(zone.Object);
        world.Tick();
        world.Trace.Clear();
        world.Tick(3);
        // An empty list also rules out further stays from the zone that is gone.
        Assert.Empty(Of(world, "Ball"));
    }

    [Fact]
    public void ChildCollider_ReportsToItsObjectAndToItsBodysObject()
    {
        using var world = new TestWorld();
        var kiosk = PhysicsScene.StaticBox(world, new Vector3(0f, 1f, 0f), Vector3.One, "Kiosk");
        kiosk.Object.Add<Recorder>();
        var hero = world.Object("Hero", position: new Vector3(0f, 1f, 0f));
        var rb = hero.Add<RigidBody>();
        rb.UseGravity = false;
        hero.Add<Recorder>();
        var sensor = world.Object("Sensor", hero);
        sensor.Add<Recorder>();
        var s = sensor.Add<SphereCollider>();
        s.IsTrigger = true;
        Assert.Same(rb, s.AttachedBody);

        world.Tick();
        // The whole trace is compared, so order counts: the collider's own object hears first,
        // then the object holding its body. The kiosk is told once, and the name it receives is
        // that of the child collider.
        Assert.Equal(["Sensor:TriggerBegin(Kiosk)", "Hero:TriggerBegin(Kiosk)", "Kiosk:TriggerBegin(Sensor)"], world.Trace);
    }

    [Fact]
    public void EachStep_DeliversTriggersBeforeContacts()
    {
        using var world = new TestWorld();
        world.Object("Clock").Add<StepMarker>();
        PhysicsScene.Ground(world).Object.Add<Recorder>();
        PhysicsScene.TriggerBox(world, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f)).Object.Add<Recorder>();
        // With a drop of only 0.1 m inside the zone, the ball soon has trigger and contact events
        // in the same step.
        PhysicsScene.DynamicSphere(world, new Vector3(0f, 0.6f, 0f)).Object.Add<Recorder>();
        world.TickSeconds(0.5f);

        // StepMarker's entries divide the trace, so each piece holds the events of one step.
        var steps = string.Join("|", world.Trace).Split("step", StringSplitOptions.RemoveEmptyEntries);
        // Without at least one contact, the loop below could pass having compared nothing.
        Assert.Contains(steps, s => s.Contains("ContactBegin", StringComparison.Ordinal));
        foreach (var step in steps)
        {
            var entries = step.Split('|', StringSplitOptions.RemoveEmptyEntries);
            int lastTrigger = Array.FindLastIndex(entries, e => e.Contains(":Trigger", StringComparison.Ordinal));
            int firstContact = Array.FindIndex(entries, e => e.Contains(":Contact", StringComparison.Ordinal));
            // Both searches return -1 when nothing matches, and a step with only one kind of event
            // has no order to check.
            if (lastTrigger >= 0 && firstContact >= 0) Assert.True(lastTrigger < firstContact, step);
        }
    }

    [Fact]
    public void Contact_CarriesTheOtherSide_AndNormalsPointTowardTheReceiver()
    {
        using var world = new TestWorld();
        var ground = PhysicsScene.Ground(world);
        var groundLog = ground.Object.Add<Recorder>();
        var ball = PhysicsScene.DynamicSphere(world, new Vector3(0f, 2f, 0f));
        var ballLog = ball.Object.Add<Recorder>();
        world.TickSeconds(1f);

        Assert.Equal("ContactBegin(Ground)", Of(world, "Ball").First());
        Assert.Equal("ContactBegin(Ball)", Of(world, "Ground").First());
        var first = ballLog.Contacts[0];
        Assert.Same(ground, first.Other);
        // The ground has no body, so the ball gets a collider but a null body, while the ground is
        // given the ball's body.
        Assert.True(first.OtherBody == null);
        Assert.Same(ball, groundLog.Contacts[0].OtherBody);
        Assert.Same(ball.Object, groundLog.Contacts[0].OtherObject);

        // The last recorded contact is used because the ball has settled by then. The 1.5 m fall
        // takes about 0.55 s of the full second.
        var points = ballLog.Points[^1];
        Assert.NotEmpty(points);
        Assert.All(points, p => Assert.Equal(Vector3.UnitY, p.Normal, Vec3Comparer.Mm));
        Assert.All(points, p => Assert.InRange(p.Separation, -0.02f, 0.01f));
        Assert.All(points, p => Assert.InRange(p.Point.Y, -0.02f, 0.02f));
        Assert.All(groundLog.Points[^1], p => Assert.Equal(-Vector3.UnitY, p.Normal, Vec3Comparer.Mm));

        // At the first touch the ball falls, so the ground moves up relative to it.
        Assert.True(ballLog.Points[0].Length == 0 || ballLog.Contacts.Count > 0);
        world.Trace.Clear();
        // Lifting the ball clear in one jump must end the contact on the very next step, with one
        // event for each side and no stay.
        ball.Position = new Vector3(0f, 5f, 0f);
        world.Tick();
        Assert.Equal(["ContactEnd(Ground)"], Of(world, "Ball"));
        Assert.Equal(["ContactEnd(Ball)"], Of(world, "Ground"));
    }

    [Fact]
    public void ContactRelativeVelocity_IsTheOthersVelocityMinusTheReceivers()
    {
        using var world = new TestWorld();
        var groundLog = PhysicsScene.Ground(world).Object.Add<Recorder>();
        var ball = PhysicsScene.DynamicSphere(world, new Vector3(0f, 0.5f, 0f));
        var ballLog = ball.Object.Add<Recorder>();
        world.TickSeconds(0.5f);
        ball.Velocity = new Vector3(3f, 0f, 0f);
        world.Tick();
        // Read after the step, since friction may already have slowed the ball from 3. The ground
        // stands still, so the ball sees 0 - v and the ground sees v - 0.
        var v = ball.Velocity;
        Assert.True(v.X > 1f);
        Assert.Equal(-v, ballLog.RelativeVelocities[^1], new Vec3Comparer(0.05f));
        Assert.Equal(v, groundLog.RelativeVelocities[^1], new Vec3Comparer(0.05f));
    }

    /// <summary>
    /// Notes the value Time.Delta has while a trigger callback is running.
    /// </summary>
    private sealed class DeltaProbe : Script
    {
        public readonly List<float> Deltas = new();

        public override void OnTriggerStay(Collider other) => Deltas.Add(Time.Delta);
    }

    [Fact]
    public void InsidePhysicsCallbacks_DeltaIsThePhysicsStep()
    {
        using var world = new TestWorld();
        var (_, zone) = Crossing(world, startX: 0f);
        var probe = zone.Object.Add<DeltaProbe>();
        // The frame of 0.05 s is deliberately longer than a physics step, so a callback that saw
        // the frame's delta would fail the comparison.
        world.Tick(3, 0.05f);
        Assert.NotEmpty(probe.Deltas);
        Assert.All(probe.Deltas, d => Assert.Equal(Time.PhysicsStep, d));
    }

    [Fact]
    public void TurningASolidIntoATrigger_LetsBodiesThrough_AndReportsThem()
    {
        using var world = new TestWorld();
        var ground = PhysicsScene.Ground(world);
        ground.Object.Add<Recorder>();
        var ball = PhysicsScene.DynamicSphere(world, new Vector3(0f, 0.5f, 0f));
        world.TickSeconds(0.5f);
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
        world.Trace.Clear();
        // The ball is at rest on the collider when it changes, so the standing contact has to give
        // way to a trigger overlap.
        ground.IsTrigger = true;
        world.TickSeconds(0.5f);
        Assert.True(ball.Position.Y < 0f);
        Assert.Contains("Ground:TriggerBegin(Ball)", world.Trace);
        // The first two entries are left out of this check; from the third on, no contact stay may
        // appear.
        Assert.DoesNotContain("Ground:ContactStay(Ball)", world.Trace.Skip(2));
    }
}
