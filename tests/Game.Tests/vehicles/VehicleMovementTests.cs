/*
 * Checks how a landing vehicle takes a destination from the spawner, drives toward it at 10 m/s
 * and is removed when it arrives. Each test makes its own world, adds the spawner and its
 * destinations before the vehicle where it needs them, and then steps frames of 0.02 s with Tick.
 */
using HeroEngine;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Vehicles;

public sealed class VehicleMovementTests
{
    [Fact]
    public void WithoutALandingSpawner_TheVehicleStaysPut_AndSaysSoOnce()
    {
        using var world = new GameTestWorld();
        var tank = world.Object("Tank", position: new Vector3(3f, 1f, 3f)).Add<VehicleMovement>();
        world.Tick(30);
        Assert.Equal(new Vector3(3f, 1f, 3f), tank.Transform.Position);
        // The exact count matters: a message repeated each frame would appear many times over the
        // thirty ticks.
        Assert.Equal(1, world.Logs.Entries.Count(e => e.Message == "LandingVehicleSpawner instance is not available!"));
    }

    [Fact]
    public void WithNoDestinations_TheSpawnerWarns_AndTheVehicleStaysPut()
    {
        using var world = new GameTestWorld();
        // The spawner exists but its destination list is empty, so both sides warn: the spawner
        // about its list and the vehicle, by name, about itself.
        world.Object("Spawner").Add<LandingVehicleSpawner>();
        var jeep = world.Object("Jeep", position: new Vector3(0f, 1f, 0f)).Add<VehicleMovement>();
        world.Tick(10);
        Assert.True(world.Logs.Contains("No vehicle destinations available!", LogLevel.Warning));
        Assert.True(world.Logs.Contains("Jeep could not find a destination.", LogLevel.Warning));
        Assert.Equal(new Vector3(0f, 1f, 0f), jeep.Transform.Position);
    }

    [Fact]
    public void AVehicleTenMetresOut_ArrivesInOneSecond_AndIsRemovedThatFrame()
    {
        using var world = new GameTestWorld();
        var spawner = world.Object("Spawner").Add<LandingVehicleSpawner>();
        spawner.vehicleDestinations.Add(world.Object("Inland", position: new Vector3(0f, 1f, 10f)).Transform);
        var tank = world.Object("Tank", position: new Vector3(0f, 1f, 0f)).Add<VehicleMovement>();
        world.Tick();
        Assert.Same(spawner.vehicleDestinations[0], tank.destination);
        // It starts and moves in its first frame: 49 frames cover 9.8 m, the fiftieth (1 s) arrives.
        world.Tick(48);
        Assert.True(tank);
        Assert.Equal(9.8f, tank.Transform.Position.Z, 3);
        world.Tick();
        // The engine object converts to false once it is destroyed, although the C# reference is
        // not null.
        Assert.False(tank);
        Assert.True(world.Logs.Contains("Tank reached its destination."));
    }

    [Fact]
    public void AMovingDestination_IsFollowed()
    {
        using var world = new GameTestWorld();
        var spawner = world.Object("Spawner").Add<LandingVehicleSpawner>();
        var target = world.Object("Inland", position: new Vector3(0f, 1f, 30f));
        spawner.vehicleDestinations.Add(target.Transform);
        var jeep = world.Object("Jeep", position: new Vector3(0f, 1f, 0f)).Add<VehicleMovement>();
        // Eleven frames of 0.2 m bring the jeep to about Z = 2.2 before the destination jumps
        // sideways.
        world.Tick(11);
        target.Transform.Position = new Vector3(40f, 1f, 30f);
        var before = jeep.Transform.Position;
        world.Tick();
        var moved = jeep.Transform.Position - before;
        Assert.Equal(0.2f, moved.Length(), 3);
        // A dot product above 0.9999 allows less than one degree of error. Holding the old course
        // along Z would give only about 0.57, so the heading must be taken from the destination's
        // present position.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(target.Transform.Position - before)) > 0.9999f);
    }
}
