/*
 * Checks that city traffic brakes for the car the player drives, whether it stands in the lane or
 * cuts across it. Each test first takes over a traffic car, then picks another one with clear road
 * ahead and moves the player's car into its path through the rigid body. Turning is switched off
 * for the whole class, so the chosen car stays on the lane its distances are measured along.
 */
using com.quorvant.games;
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Kits.Traffic;
using HeroGame.Scenes;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Vehicles;

/// <summary>City traffic and the car the player drives: the traffic stops short of it instead of driving through.</summary>
public sealed class TrafficYieldTests : IDisposable
{
    private readonly PlayersSkinHandle hub;
    private readonly UIManager ui;

    public TrafficYieldTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        GameTestWorld.LoadCity();
        Tick(5);
        hub = PlayersSkinHandle.Instance!;
        ui = UIManager.instance!;
        // Must follow the city load, which creates the traffic system; the same-lane assertion
        // depends on it.
        TrafficKitSystem.Instance!.turnChance = 0f;
    }

    public void Dispose() => Engine.ResetForTests();

    private static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(0.02f);
    }

    private static void TickSeconds(float s) => Tick((int)MathF.Round(s / 0.02f));

    private SceneObject TakeOver()
    {
        var car = EngineObject.FindAll<TrafficKitVehicle>().First(v => v.Object.ActiveInHierarchy && v.isDriving);
        var hook = car.Get<TrafficCarSpawner>()!;
        // The enter call reads these three fields, so they are set first.
        ui.TraficCarPos = car.Transform;
        ui.DREXTraficCarModel = hook.NewTrafficCar;
        ui.PickedTraficCarModel = car.Object;
        ui.EnterTraficCar();
        // The current car is set only after the hand-over delay, so returning earlier would give
        // the caller no car.
        TickSeconds(0.6f);
        return ui.CurrentDrexCar!;
    }

    [Theory]
    [InlineData(0f, 0f)]   // parked along the lane
    [InlineData(90f, 0f)]  // across it, as at a junction
    [InlineData(0f, 1.5f)] // half off the lane: only the corners meet
    [InlineData(0f, -1.5f)]
    public void ATrafficCar_StopsShortOfTheCarThePlayerDrives(float yaw, float side)
    {
        var mine = TakeOver();
        // Listed after the takeover, so the car that was taken, now inactive, cannot be chosen.
        var cars = EngineObject.FindAll<TrafficKitVehicle>().Where(v => v.Object.ActiveInHierarchy && v.isDriving).ToList();
        // A car with an empty stretch of lane ahead, so nothing but the player's car is in its way.
        var other = cars.First(v => v.lane!.Length - v.distanceOnLane > 40f &&
            !cars.Any(o => o != v && Vector3.Distance(o.Transform.Position, v.lane!.PointAt(v.distanceOnLane + 18f)) < 22f));
        var lane = other.lane!;
        float at = other.distanceOnLane + 18f;
        var body = mine.Get<HeroEngine.Physics.RigidBody>()!;
        var along = lane.DirectionAt(at);
        // The second term runs across the lane; the sign of side picks which edge the car
        // overlaps.
        body.Position = lane.PointAt(at) + new Vector3(along.Z, 0f, -along.X) * side + Vector3.UnitY * 0.6f;
        body.Rotation = MathX.LookRotation(lane.DirectionAt(at)) * MathX.Euler(0f, yaw, 0f);
        body.Velocity = Vector3.Zero;
        // 250 frames give the traffic car time to cover the 18 m, brake and settle.
        TickSeconds(5f);
        Assert.Same(lane, other.lane);
        Assert.Same(mine, other.lastObstacle!.Transform.Root.Object);
        // Adding half a length to the lane position gives the front, which must stay over 1 m
        // short of the obstacle's centre.
        Assert.True(other.distanceOnLane < at - other.halfLength - 1f, $"{other.distanceOnLane} vs {at}");
        Assert.True(other.currentSpeed < 0.5f, other.currentSpeed.ToString());
    }

    [Theory]
    [InlineData(10f, 6f)]
    [InlineData(14f, 8f)]
    public void ACarCuttingAcrossInFront_IsNotDrivenThrough(float ahead, float speed)
    {
        var mine = TakeOver();
        var cars = EngineObject.FindAll<TrafficKitVehicle>().Where(v => v.Object.ActiveInHierarchy && v.isDriving).ToList();
        var other = cars.First(v => v.lane!.Length - v.distanceOnLane > 40f &&
            !cars.Any(o => o != v && Vector3.Distance(o.Transform.Position, v.lane!.PointAt(v.distanceOnLane + ahead)) < 22f));
        var lane = other.lane!;
        float at = other.distanceOnLane + ahead;
        var along = lane.DirectionAt(at);
        var right = new Vector3(along.Z, 0f, -along.X);
        var body = mine.Get<HeroEngine.Physics.RigidBody>()!;
        // Starts 6 m off the lane and moves towards it, so the obstacle appears while the other
        // car is already approaching.
        body.Position = lane.PointAt(at) - right * 6f + Vector3.UnitY * 0.6f;
        body.Rotation = MathX.LookRotation(right);
        body.Velocity = right * speed;
        // Starting at infinity lets the first frame's distance become the minimum.
        float closest = float.PositiveInfinity;
        for (int i = 0; i < 150; i++)
        {
            Tick(1);
            var d = mine.Transform.Position - other.Transform.Position;
            d.Y = 0f;
            closest = MathF.Min(closest, d.Length());
        }
        Assert.True(closest > 2.5f, closest.ToString());
    }
}
