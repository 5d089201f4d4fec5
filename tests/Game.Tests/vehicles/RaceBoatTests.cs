/*
 * Covers a race boat's player setup, lap counting, outboard engine, chase camera, stern foam and
 * wake lines. Every test creates a GameTestWorld, builds only the objects it needs and advances
 * them with Tick, so expected values follow from a whole number of steps of length Step. Hull
 * supplies a gravity-free boat with its engine, and Wake supplies a generator whose two lines are
 * built but emptied. Several wake tests depend on the order of work within one frame, so
 * reordering the generator's update shifts their counts.
 */
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using Hullmark;

namespace HeroGame.Tests.Vehicles;

public sealed class RaceBoatTests
{
    private const float Step = GameTestWorld.Step;

    /// <summary>A floating hull with no gravity, its outboard on a child node whose engine point is at the keel.</summary>
    private static (Boat boat, Hullmark.Engine engine) Hull(GameTestWorld world, float keelHeight)
    {
        var o = world.Object("Boat", position: new Vector3(0f, keelHeight, 0f));
        var body = o.Add<RigidBody>();
        // Without gravity the hull stays at the given height, so the keel height alone decides
        // whether the engine point is in the water.
        body.UseGravity = false;
        o.Add<BoxCollider>().Size = new Vector3(2f, 1f, 5f);
        var motor = world.Object("Outboard", o);
        var engine = motor.Add<Hullmark.Engine>();
        engine.engineSound = motor.Add<AudioSource>();
        var boat = o.Add<Boat>();
        boat.engine = engine;
        engine.RB = body;
        return (boat, engine);
    }

    [Fact]
    public void Setup_PutsTheCameraOnThePlayersLayer_AndCountsPlayersFromOne()
    {
        using var world = new GameTestWorld();
        // Setup finds the layer by the player's number, so this name has to exist before the call
        // with 2; nothing is registered here for 3.
        Layers.Register(20, "Player2");
        var (boat, _) = Hull(world, 0f);
        boat.cam = world.Object("Camera").Add<Camera>();
        boat.Setup(2, false, default);
        Assert.Equal(20, boat.cam.Object.Layer);
        Assert.Equal(1, boat._playerIndex);

        // A player number with no layer of its own leaves the camera where it was.
        boat.Setup(3, true, default);
        Assert.Equal(20, boat.cam.Object.Layer);
        Assert.Equal(2, boat._playerIndex);
    }

    [Theory]
    [InlineData(new[] { 0, 0 }, 2, true)]
    [InlineData(new[] { 1 }, 0, false)]
    [InlineData(new[] { 2, 0, 3 }, 1, true)]
    public void Waypoints_OnlyTheStartLineCountsALap(int[] entered, int laps, bool complete)
    {
        using var world = new GameTestWorld();
        var (boat, _) = Hull(world, 0f);
        // Order does not matter: 2, 0, 3 gives one lap because 0 occurs once. The match already
        // reads as complete after that single lap.
        foreach (int index in entered) boat.EnteredWaypoint(index, 3);
        Assert.Equal(laps, boat.LapCount);
        Assert.Equal(complete, boat.MatchComplete);
    }

    [Theory]
    [InlineData(-0.2f, true)]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    public void TheEngine_PushesAndSteersOnlyWithItsPointInTheWater_ButTheRudderAlwaysTurns(float keel, bool inWater)
    {
        using var world = new GameTestWorld();
        var (_, engine) = Hull(world, keel);
        world.Tick();
        engine.Accelerate(1f);
        engine.Turn(1f);
        world.Tick();

        var body = engine.RB!;
        // One tick adds horsePower times the step length to the forward speed, with no mass in the
        // sum. A keel at 0.2 is too high, so nothing is added.
        Assert.Equal(inWater ? engine.horsePower * Step : 0f, body.Velocity.Z, 3);
        Assert.Equal(inWater, MathF.Abs(body.AngularVelocity.Y) > 0.01f);
        // The rudder heads for -60 degrees at up to 10 degrees a second.
        Assert.InRange(engine._currentAngle, -10f * Step - 1e-4f, -1e-4f);
        // Euler angles may come back as 0 to 360, so a rudder at -0.2 can read 359.8; DeltaAngle
        // brings both forms to the same signed value.
        Assert.Equal(engine._currentAngle, MathX.DeltaAngle(0f, engine.Transform.LocalEulerAngles.Y), 3);
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(4f, 0.3f)]
    [InlineData(10f, 1f)]
    [InlineData(15f, 2.25f)]
    public void TheEngineNote_RisesWithTheSquaredSpeed_FromAFloorOfPointThree(float speed, float pitch)
    {
        using var world = new GameTestWorld();
        var (_, engine) = Hull(world, 0f);
        engine.RB!.Velocity = new Vector3(0f, 0f, speed);
        world.Tick();
        // VelocityMag holds the squared speed. The expected pitch is that square over 100, but at
        // least 0.3: speed 4 gives 0.16 and is raised to 0.3, while 15 gives 225 / 100 = 2.25.
        Assert.Equal(speed * speed, engine.VelocityMag, 1);
        Assert.Equal(pitch, engine.engineSound!.Pitch, 2);
    }

    [Theory]
    [InlineData(0f, 80f)]
    [InlineData(100f, 90f)]
    [InlineData(200f, 100f)]
    [InlineData(900f, 100f)]
    public void TheCamera_WidensWithSpeed_ToAHundredDegrees(float squaredSpeed, float fov)
    {
        using var world = new GameTestWorld();
        var (boat, engine) = Hull(world, 0f);
        boat.cam = world.Object("Camera").Add<Camera>();
        // The rows give squared speed, hence the root. The view is 80 plus a tenth of that square,
        // capped at 100: 100 gives 90, and 900 would give 170 but stops at 100.
        engine.RB!.Velocity = new Vector3(0f, 0f, MathF.Sqrt(squaredSpeed));
        // Drag would slow the hull over the 300 ticks and lower the angle the camera is heading
        // for.
        engine.RB.Drag = 0f;
        world.Tick(300);
        Assert.Equal(fov, boat.cam.FieldOfView, 1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, MathF.PI / 2f)]
    [InlineData(180f, MathF.PI)]
    [InlineData(-90f, MathF.PI / 2f)]
    public void Foam_SitsOnTheWaterLineAtTheStern_TurnedToTheHeading(float yaw, float rotation)
    {
        using var world = new GameTestWorld();
        var boat = world.Object("Boat", position: new Vector3(5f, 0.4f, 5f));
        boat.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var foam = world.Object("Foam", boat);
        foam.Transform.LocalPosition = new Vector3(0f, 0.6f, -3f);
        var generator = foam.Add<BoatFoamGenerator>();
        generator.boatTransform = boat.Transform;
        generator.ps = foam.Add<ParticleSystem>();
        generator.waterLevel = 0.05f;
        world.Tick(2);

        // Rebuilt from the boat and the original offset, because the generator has moved the foam
        // by now. At a yaw of 180 the stern offset of -3 becomes +3, giving (5, 0.05, 8).
        var expected = boat.Transform.ToWorldPoint(new Vector3(0f, 0.6f, -3f)) with { Y = 0.05f };
        Assert.True(Vector3.Distance(expected, foam.Transform.Position) < 1e-3f);
        // The rotation is in radians and carries no sign: headings of 90 and -90 both give half of
        // pi.
        Assert.Equal(rotation, generator.ps.StartRotation, 3);
    }

    /// <summary>
    /// Returns the generator with its left and right lines, in that order, for one wake whose
    /// origin is mirrored across the boat.
    /// </summary>
    private static (WakeGenerator wakes, WakeLine left, WakeLine right) Wake(GameTestWorld world, float maxAge = 5f)
    {
        var o = world.Object("Wakes");
        var wakes = o.Add<WakeGenerator>();
        wakes.maxAge = maxAge;
        wakes.lineFactory = _ => world.Object("Line").Add<Line>();
        wakes.wakes.Add(new Wake { origin = new Vector3(1f, 0.5f, 0f) });
        // The generator was enabled before it had a wake: switch it off and on to lay its lines.
        wakes.Enabled = false;
        wakes.Enabled = true;
        world.Tick(4);
        var lines = wakes.wakes[0].lines;
        Assert.Equal(2, lines.Count);
        // Drops the points laid during the warm-up ticks, so that each test counts frames from an
        // empty line.
        foreach (var l in lines) l.points.Clear();
        return (wakes, lines[0], lines[1]);
    }

    [Fact]
    public void WakePoints_StartAtEachSide_DriftOutwardAtThreeTimesTheirDirection_AndAreDrawnFromTheBow()
    {
        using var world = new GameTestWorld();
        var (_, left, right) = Wake(world);
        world.Tick();
        Assert.Single(left.points);
        // The point is laid at x = -1 and drifts within the same frame. With a step of 0.02 it
        // ends at -1.06, and its height is 0 although the origin's is 0.5.
        Assert.Equal(new Vector3(-1f - 3f * Step, 0f, 0f), left.points[0].pos);
        Assert.Equal(new Vector3(1f + 3f * Step, 0f, 0f), right.points[0].pos);
        Assert.Equal(Step, left.points[0].age, 5);
        // The drawn line has one position more than the stored points: the undrifted origin comes
        // first, which keeps the wake joined to the boat.
        Assert.Equal([new Vector3(-1f, 0f, 0f), left.points[0].pos], left.lineRenderer!.Positions);
    }

    [Fact]
    public void AWakePointIsAdded_OnceTheNewestIsHalfAMetreAway()
    {
        using var world = new GameTestWorld();
        var (_, left, _) = Wake(world);
        // The newest point drifts 0.06 m a frame: it is 0.48 m off after 8 more frames, 0.54 m after 9.
        world.Tick(9);
        Assert.Single(left.points);
        // The distance is measured before the frame's drift. The ninth frame therefore still reads
        // 8 x 0.06 = 0.48, and only the tenth reads 0.54 and adds a point.
        world.Tick();
        Assert.Equal(2, left.points.Count);

        // Moving the boat half a metre plus a hair lays a point at once.
        var wake = left.points;
        int before = wake.Count;
        var wakes = EngineObject.FindFirst<WakeGenerator>()!;
        wakes.Transform.Position += new Vector3(0f, 0f, 0.55f);
        world.Tick();
        Assert.Equal(before + 1, wake.Count);
    }

    [Fact]
    public void WakePoints_OlderThanTheMaximumAgeAreDropped()
    {
        using var world = new GameTestWorld();
        var (_, left, _) = Wake(world, maxAge: 0.05f);
        // Age is also tested before it grows: the third frame sees 0.04 and keeps the point, then
        // ages it to 0.06. The fourth frame drops it and lays no new one until the fifth.
        world.Tick(3);
        Assert.Single(left.points);
        world.Tick();
        Assert.Empty(left.points);
        world.Tick();
        Assert.Single(left.points);
    }

    [Fact]
    public void AWakeSwitchedOffAndOn_DropsItsLinesAndRunsAgain()
    {
        using var world = new GameTestWorld();
        var (wakes, _, _) = Wake(world);
        var drawn = EngineObject.FindAll<Line>().Length;
        Assert.Equal(2, drawn);

        wakes.Enabled = false;
        // The lines are looked for after a tick, which gives their removal a frame to take effect.
        world.Tick();
        Assert.Empty(EngineObject.FindAll<Line>());
        wakes.Enabled = true;
        world.Tick(4);
        var lines = wakes.wakes[0].lines;
        // Two rather than four shows that the old lines left the list when the wake was switched
        // off.
        Assert.Equal(2, lines.Count);
        Assert.NotEmpty(lines[0].points);
        Assert.Equal(2, EngineObject.FindAll<Line>().Length);
    }
}
