/*
 * Runs traffic cars along lanes in a small physics world and checks braking, cruising, spawning
 * distance, lane links, removal and reuse. Road lays a straight lane with the followed player 12 m
 * beside its start, and gives lane, car template and player to the traffic system before the first
 * tick. With maxCars at 0 the tests place cars themselves, SpawnAt taking a distance along the
 * lane. A car moves between three states: driving in Vehicles, lying in LeftOut after
 * RemoveVehicle, and inactive in the pool, from which SpawnAt can take it again.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.Traffic;

namespace HeroGame.Tests.Kits.Traffic;

public class TrafficKitTests
{
    /// <summary>A long straight road north along x = 0, one lane of 10 m/s, the followed body at the start.</summary>
    sealed class Road : IDisposable
    {
        public readonly GameTestWorld World = new();
        public readonly TrafficKitSystem System;
        public readonly TrafficKitLane Lane;
        public readonly SceneObject Player;

        public Road(int maxCars = 0, float length = 600f)
        {
            // One metre thick and centred at y = -0.5, so its top is at y = 0, level with the
            // lane. For 600 m it runs from z = -50 to 650.
            World.Box(new Vector3(0f, -0.5f, length / 2f), new Vector3(40f, 1f, length + 100f), "Ground");
            Player = World.Object("Player", position: new Vector3(12f, 0f, 0f));
            var lane = World.Object("Lane").Add<TrafficKitLane>();
            lane.points.Add(Vector3.Zero);
            lane.points.Add(new Vector3(0f, 0f, length));
            lane.speedLimit = 10f;
            Lane = lane;
            var template = Templates.Create("Test car", root =>
            {
                root.Add<RigidBody>().IsKinematic = true;
                var box = root.Add<BoxCollider>();
                // The 4.4 m length is written out again in the blocker test, so change both
                // together. Centred at 0.8 and 1.2 high, the box starts 0.2 m above the ground.
                box.Size = new Vector3(1.8f, 1.2f, 4.4f);
                box.Center = new Vector3(0f, 0.8f, 0f);
                root.Add<TrafficKitVehicle>();
            });
            var o = World.Object("Traffic");
            System = o.Add<TrafficKitSystem>();
            System.maxCars = maxCars;
            System.player = Player.Transform;
            System.templates.Add(template);
            System.lanes.Add(lane);
            // This tick fills the road up to maxCars; the removal test reads Vehicles[0] straight
            // after construction and relies on it.
            World.Tick();
        }

        /// <summary>
        /// Rounds to whole steps, so the time simulated can differ from s by up to half a step.
        /// </summary>
        public void Seconds(float s) => World.Tick((int)MathF.Round(s / GameTestWorld.Step));

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Front end of a car heading along +z, as on the test road; it would be wrong on a lane with
    /// another direction.
    /// </summary>
    static float Bumper(TrafficKitVehicle v) => v.Transform.Position.Z + v.halfLength;

    public static TheoryData<string> Blockers => new() { "obstacle", "hero", "car" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void ACarStopsSixMetresShortOfWhatIsAhead(string blocker)
    {
        using var r = new Road();
        float blockAt;
        if (blocker == "car")
        {
            r.World.Box(new Vector3(0f, 1f, 120f), new Vector3(3f, 2f, 1f), "Wall");
            r.System.SpawnAt(r.Lane, 80f);
            // Rear of the leading car once it has stopped: wall face at 119.5, less the 6 m gap is
            // 113.5 for its front, less its 4.4 m length is 109.1.
            blockAt = 120f - 0.5f - 6f - 4.4f;
        }
        else if (blocker == "hero")
        {
            var hero = r.World.Object("Hero", position: new Vector3(0f, 0f, 100f));
            hero.Tag = "Player";
            var c = hero.Add<CapsuleCollider>();
            c.Radius = 0.3f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
            hero.Add<RigidBody>().IsKinematic = true;
            // Near side of the capsule: its centre at 100 less the 0.3 radius.
            blockAt = 100f - 0.3f;
        }
        else
        {
            r.World.Box(new Vector3(0f, 1f, 100f), new Vector3(3f, 2f, 1f), "Crate");
            blockAt = 100f - 0.5f;
        }
        // Long enough that a car held behind the wall is not taken back as stuck.
        r.System.stuckTimeout = 100f;
        var car = r.System.SpawnAt(r.Lane, 10f)!;
        // At 10 m/s the way from 10 m to the blocker takes about 9 seconds, so the car has long
        // been standing when it is measured.
        r.Seconds(25f);
        Assert.True(car.currentSpeed < 0.01f, $"still at {car.currentSpeed} m/s");
        float gap = blockAt - Bumper(car);
        Assert.InRange(gap, 5.5f, 7.5f);
    }

    [Fact]
    public void AFreeCarDrivesAtTheLaneSpeed()
    {
        using var r = new Road();
        var car = r.System.SpawnAt(r.Lane, 10f)!;
        r.Seconds(10f);
        Assert.Equal(10f, car.currentSpeed, 0.01f);
        // Ten seconds at full speed from 10 m would end at 110; the lower bound of 90 leaves room
        // for pulling away.
        Assert.InRange(car.Transform.Position.Z, 90f, 115f);
    }

    [Theory]
    [InlineData(140f, true)]
    [InlineData(160f, false)]
    public void CarsBeyond150MetresAreTakenBack(float distance, bool kept)
    {
        using var r = new Road();
        // Nearly stops the car, so the distance under test holds. At 10 m/s the one placed at 140
        // m could cross the 150 m limit within the second.
        r.Lane.speedLimit = 0.001f;
        var car = r.System.SpawnAt(r.Lane, distance)!;
        r.Seconds(1f);
        Assert.Equal(kept, car.Object.ActiveSelf);
        Assert.Equal(kept, r.System.Vehicles.Contains(car));
    }

    [Fact]
    public void SpawnedCarsLieBetween40And120MetresAway()
    {
        using var r = new Road(maxCars: 4, length: 600f);
        r.World.Tick();
        Assert.Equal(4, r.System.ActiveCount);
        foreach (var v in r.System.Vehicles)
        {
            float d = Vector3.Distance(v.Transform.Position, r.Player.Transform.Position);
            // The half metre above 120 leaves room for cars that have already driven a little
            // since they were placed.
            Assert.InRange(d, 40f, 120.5f);
        }
    }

    [Fact]
    public void RemoveVehicle_KeepsTheObjectStopsItAndARepacementKeepsTheDensity()
    {
        using var r = new Road(maxCars: 4);
        var car = r.System.Vehicles[0];
        int removals = 0;
        r.System.RemoveVehicle(car.Object);
        // The second call must change nothing: the count below is 3, not 2.
        r.System.RemoveVehicle(car.Object);
        removals++;
        Assert.True(car.Object);
        Assert.True(car.Object.ActiveSelf);
        Assert.False(car.isDriving);
        Assert.False(car.Body!.IsKinematic);
        Assert.DoesNotContain(car, r.System.Vehicles);
        Assert.Equal(3, r.System.ActiveCount);
        // Enough time for the system to fill the gap. The replacement is another car, as the
        // removed one still lies in the street and is not up for reuse.
        r.Seconds(0.6f);
        Assert.Equal(4, r.System.ActiveCount);
        Assert.DoesNotContain(car, r.System.Vehicles);
        Assert.Equal(1, removals);
    }

    [Fact]
    public void StopDriving_HandsTheBodyToPhysics()
    {
        using var r = new Road();
        var car = r.System.SpawnAt(r.Lane, 20f)!;
        r.Seconds(1f);
        car.StopDriving();
        // A kinematic body would ignore this impulse, so moving more than 3 m in the next half
        // second shows that physics now drives the car.
        car.Body!.AddForce(new Vector3(0f, 0f, 30000f), ForceMode.Impulse);
        float z = car.Transform.Position.Z;
        r.Seconds(0.5f);
        Assert.False(car.isDriving);
        Assert.True(car.Transform.Position.Z > z + 3f, $"{z} -> {car.Transform.Position.Z}");
    }

    [Fact]
    public void CrossingLanesAreLinkedBothWays()
    {
        using var r = new Road();
        var cross = r.World.Object("Cross").Add<TrafficKitLane>();
        cross.points.Add(new Vector3(-100f, 0f, 300f));
        cross.points.Add(new Vector3(100f, 0f, 300f));
        r.System.lanes.Add(cross);
        // The road's own system has already ticked, so a second one is given both lanes and builds
        // its network from scratch.
        var fresh = r.World.Object("Traffic2").Add<TrafficKitSystem>();
        fresh.lanes.AddRange([r.Lane, cross]);
        fresh.BuildNetwork();
        // The lanes cross at (0, 0, 300). That is 300 m along the road, and 100 m along the cross
        // lane, which starts at x = -100; at is measured on the owning lane and targetAt on the
        // linked one.
        Assert.Contains(r.Lane.links, l => l.lane == cross && MathF.Abs(l.at - 300f) < 0.01f && MathF.Abs(l.targetAt - 100f) < 0.01f);
        Assert.Contains(cross.links, l => l.lane == r.Lane && MathF.Abs(l.at - 100f) < 0.01f);
    }
    /// <summary>A car taken out of the traffic at 60 m on the road, as a wreck or a ride's picked car would be.</summary>
    static TrafficKitVehicle TakeOut(Road r, bool hidden)
    {
        var car = r.System.SpawnAt(r.Lane, 60f)!;
        r.World.Tick();
        // Removal moves the car from Vehicles to LeftOut, and the waiting time and distance rules
        // tested below apply to it there.
        r.System.RemoveVehicle(car.Object);
        // The blast a wreck dies in makes its body light.
        car.Body!.Mass = 50f;
        if (hidden) car.Object.SetActive(false);
        return car;
    }

    [Theory]
    // A wreck lingers a while where it died, then the pool takes it back once nobody looks.
    [InlineData(false, 0f, 10f, false)]
    [InlineData(false, 0f, 25f, true)]
    // Left far behind it goes after a few seconds, whatever the time.
    [InlineData(false, 200f, 3f, false)]
    [InlineData(false, 200f, 6f, true)]
    // A hidden car is kept for whoever hid it, unless it is left far behind.
    [InlineData(true, 0f, 25f, false)]
    [InlineData(true, 200f, 6f, true)]
    public void ACarLeftInTheStreet_GoesBackToThePool_OnceFarOrLongOutOfView(bool hidden, float playerMoves, float seconds, bool takenBack)
    {
        using var r = new Road(maxCars: 0, length: 600f);
        // Read from another car, because TakeOut lowers the mass of the one under test. At 300 m
        // this car is beyond the 150 m limit, so it goes to the pool as well.
        float mass = r.System.SpawnAt(r.Lane, 300f)!.Body!.Mass;
        var car = TakeOut(r, hidden);
        // Moving the player back 200 m puts the car at 60 m some 260 m away, well past the limit.
        r.Player.Transform.Position += new Vector3(0f, 0f, -playerMoves);
        r.Seconds(seconds);
        Assert.Equal(takenBack, !r.System.LeftOut.Contains(car));
        Assert.DoesNotContain(car, r.System.Vehicles);
        if (!takenBack)
        {
            Assert.Equal(!hidden, car.Object.ActiveSelf);
            return;
        }
        Assert.False(car.Object.ActiveSelf);
        // Taken from the pool again it is a whole traffic car on its lane.
        var again = r.System.SpawnAt(r.Lane, 30f)!;
        // Two cars are in the pool by now, and the one returned last is expected out first.
        Assert.Same(car, again);
        Assert.True(again.isDriving);
        Assert.True(again.Body!.IsKinematic);
        // The light wreck mass of 50 must not survive the pool; the car gets back the mass read at
        // the start.
        Assert.Equal(mass, again.Body.Mass);
    }

    [Fact]
    public void WrecksOverALongGame_AreReusedByThePool_InsteadOfPilingUp()
    {
        using var r = new Road(maxCars: 4, length: 600f);
        r.Seconds(1f);
        for (int round = 0; round < 6; round++)
        {
            // Copied first, since RemoveVehicle changes the list being walked.
            foreach (var v in r.System.Vehicles.ToArray()) r.System.RemoveVehicle(v.Object);
            r.Seconds(r.System.leftOutSeconds + 1f);
        }
        int made = EngineObject.FindAll<TrafficKitVehicle>(includeInactive: true).Length;
        // Six rounds wreck 24 cars, yet at most 8 may exist: 4 driving and 4 lying out. Inactive
        // cars are counted, so pooled ones cannot hide.
        Assert.True(made <= 2 * r.System.maxCars, $"{made} cars made for a traffic of {r.System.maxCars}");
        Assert.Equal(r.System.maxCars, r.System.ActiveCount);
    }

    [Fact]
    public void ACarGivenBack_DrivesOnFromItsLaneAtAStandstill_AndOneTheTrafficNeverHadIsLeftAlone()
    {
        using var r = new Road();
        var car = TakeOut(r, hidden: true);
        // Off the lane by 0.8 m sideways and 0.3 m up, so the return has to set it back on the
        // lane's nearest point, (0, 0, 61).
        car.Transform.Position = new Vector3(0.8f, 0.3f, 61f);
        car.Object.SetActive(true);
        Assert.True(r.System.ReturnToTraffic(car.Object));
        Assert.Contains(car, r.System.Vehicles);
        Assert.DoesNotContain(car, r.System.LeftOut);
        Assert.True(car.isDriving);
        Assert.Equal(0f, car.currentSpeed);
        Assert.True(Vector3.Distance(car.Transform.Position, new Vector3(0f, 0f, 61f)) < 0.5f);
        r.Seconds(3f);
        Assert.True(car.Transform.Position.Z > 62f, "it pulls away");
        Assert.False(r.System.ReturnToTraffic(car.Object), "a car still in the traffic is not placed again");

        var parked = r.World.Object("Parked", position: new Vector3(0f, 0f, 200f));
        parked.Add<TrafficKitVehicle>();
        // Having a vehicle component is not enough: the system only accepts cars it let go itself.
        Assert.False(r.System.ReturnToTraffic(parked));
        Assert.DoesNotContain(parked.Get<TrafficKitVehicle>()!, r.System.Vehicles);
    }
}
