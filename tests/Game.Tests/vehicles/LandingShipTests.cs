/*
 * Checks the landing spawners against a running LandingWorld: when ships launch, which points they
 * take, what they set down and what is released when they go. Each test builds its own world with
 * one trip length per spawn point, moves time on with World.Tick or Seconds, then reads the
 * spawners' public lists, counters and log. The trip length picks the scenario: 400 m keeps a ship
 * at sea for the whole test, 0 lands it at once. Building the world launches nothing, so a test
 * can still alter the spawner before its first tick.
 */
using HeroEngine;
using HeroGame.Vehicles;

namespace HeroGame.Tests.Vehicles;

public sealed class LandingShipTests
{
    /// <summary>
    /// Five trips of 400 m are long enough that no ship returns within the 14 seconds the launch
    /// test runs, so the count afloat can only grow.
    /// </summary>
    private static readonly float[] FarAway = [400f, 400f, 400f, 400f, 400f];

    [Fact]
    public void ALevel_LaunchesItsShipsTwoSecondsApart_TanksFirst_EachFromItsOwnSpawnPoint()
    {
        using var w = new LandingWorld(FarAway, tankShips: 2, jeepShips: 1);
        w.World.Tick();
        Assert.Single(w.Afloat());
        // The first ship leaves on the first tick. Stopping at 1.9 s and then at 2.1 s brackets
        // the two-second gap from both sides, so the check does not hang on one exact frame.
        w.Seconds(1.9f);
        Assert.Single(w.Afloat());
        w.Seconds(0.2f);
        Assert.Equal(2, w.Afloat().Count);
        w.Seconds(2f);
        Assert.Equal(3, w.Afloat().Count);
        // Ten more seconds would leave room for five more launches, so a count still at 3 shows
        // that the level's total ended them.
        w.Seconds(10f);
        Assert.Equal(3, w.Afloat().Count);

        var ships = w.Ships.activeShips.Select(s => s.Get<LandingShip>()!).ToList();
        Assert.Equal([LandingShip.VehicleType.Tank, LandingShip.VehicleType.Tank, LandingShip.VehicleType.Jeep], ships.Select(s => s.vehicleType));
        Assert.Equal(3, w.Ships.usedSpawnPoints.Distinct().Count());
        for (int i = 0; i < ships.Count; i++)
        {
            // usedSpawnPoints and activeShips run in parallel, both in launch order, so entry i
            // names the point of ship i. The index is looked up because points need not be taken
            // in list order.
            int index = w.Ships.usedSpawnPoints[i];
            Assert.Same(w.Ships.spawnPoints[index], ships[i].spawnPoint);
            Assert.Same(w.Ships.destinationPoints[index], ships[i].destinationPoint);
            // Each faces its landing point and is under way once its own two seconds are up.
            Assert.True(Vector3.Dot(ships[i].Transform.Forward, -Vector3.UnitZ) > 0.999f);
            Assert.True(ships[i].startMoving);
        }
        Assert.Equal((3, 2, 1), (w.Ships.spawnedShips, w.Ships.spawnedTanks, w.Ships.spawnedJeeps));
    }

    [Fact]
    public void ALevelAskingForMoreShipsThanSpawnPoints_LaunchesOnePerPointAndStops()
    {
        // Six ships are asked for but there are three points. Six launches two seconds apart would
        // be over after 10 s, so 20 s shows the spawner has really stopped.
        using var w = new LandingWorld([400f, 400f, 400f], tankShips: 4, jeepShips: 2);
        w.Seconds(20f);
        Assert.Equal(3, w.Afloat().Count);
        Assert.Equal(3, w.Ships.spawnedShips);
        // Sorted first, since the order in which the points are picked is not part of the rule;
        // each must be used exactly once.
        Assert.Equal([0, 1, 2], w.Ships.usedSpawnPoints.Order());

        // A launch by hand meets the same limit: with the three points taken it logs and adds no
        // ship.
        w.Ships.AddLandingShip();
        Assert.True(w.World.Logs.Contains("No available spawn points to add a new landing ship."));
        Assert.Equal(3, w.Afloat().Count);
    }

    [Fact]
    public void AShipWhoseSpawnIsItsLandingPoint_LandsAtOnce_SetsItsVehiclesDown_AndIsGoneSevenSecondsLater()
    {
        // A trip of 0 puts the landing point on the spawn point, so the sailing time drops out and
        // just the fixed waits are left to measure.
        using var w = new LandingWorld([0f], tankShips: 1, jeepShips: 0);
        w.World.Tick();
        var ship = w.Afloat().Single();
        // The ship waits two seconds before it moves, so 2.05 s is just past its landing.
        w.Seconds(2.05f);
        Assert.True(ship.hasReachedDestination);
        // One ship sets down two vehicles because its template has two vehicle points; the name
        // prefix shows that they came from the tank template.
        Assert.Equal(2, EngineObject.FindAll<VehicleMovement>().Length);
        Assert.True(EngineObject.FindAll<VehicleMovement>().All(v => v.Object.Name.StartsWith("Tank")));

        // The landing came at about 2 s, so the ship is due to go at about 9 s. These steps look
        // at 8.95 s and 9.15 s, either side of it.
        w.Seconds(6.9f);
        Assert.True(ship);
        w.Seconds(0.2f);
        // The variable still holds a reference, so this relies on the engine object converting to
        // false once it has been destroyed.
        Assert.False(ship);
        Assert.True(w.World.Logs.Contains("Freed spawn point 0."));
        Assert.Empty(w.Ships.activeShips);
        Assert.Empty(w.Ships.usedSpawnPoints);
    }

    [Fact]
    public void ShipsReturningOutOfLaunchOrder_EachFreeTheirOwnSpawnPoint()
    {
        // Point 0's landing is 40 m out, point 1's is 5 m: whichever launches first, the other trip differs.
        using var w = new LandingWorld([40f, 5f], tankShips: 1, jeepShips: 1);
        w.Seconds(2.1f);
        // Ships and points are paired up now, while both are at sea, because the spawner's two
        // lists shrink as ships come home.
        var owners = w.Ships.activeShips.Zip(w.Ships.usedSpawnPoints).ToList();
        Assert.Equal(2, owners.Count);
        var freed = new List<int>();
        // The frame limit makes a ship that never returns fail the test instead of hanging it.
        for (int frame = 0; frame < 2500 && freed.Count < 2; frame++)
        {
            w.World.Tick();
            foreach (var (ship, index) in owners)
                if (!ship && !freed.Contains(index)) freed.Add(index);
        }
        // The shorter trip ends first, so point 1 comes before point 0. The log must give the same
        // order, which ties the released index to the ship that vanished.
        Assert.Equal([1, 0], freed);
        var lines = w.World.Logs.Entries.Select(e => e.Message).Where(m => m.StartsWith("Freed spawn point")).ToList();
        Assert.Equal(["Freed spawn point 1.", "Freed spawn point 0."], lines);
        Assert.Empty(w.Ships.activeShips);
    }

    [Fact]
    public void SetLevel_SinksTheShipsAfloat_AndLaunchesTheNewLevel_LeavingLandedVehicles()
    {
        using var w = new LandingWorld([0f, 400f], tankShips: 1, jeepShips: 1);
        w.Ships.levelConfigs.Add(new LevelShipConfig { level = 2, tankShips = 0, jeepShips = 1 });
        // The second ship launches at 2 s and starts moving at 4 s, so by 4.5 s whichever ship
        // drew the 0 m trip has landed its two vehicles, while the 400 m one is still out.
        w.Seconds(4.5f);
        int landed = EngineObject.FindAll<VehicleMovement>().Length;
        Assert.True(landed >= 2);

        w.Ships.SetLevel(2);
        w.World.Tick();
        Assert.Single(w.Afloat());
        Assert.Equal(LandingShip.VehicleType.Jeep, w.Afloat()[0].vehicleType);
        // The counters start again with the new level: one jeep ship, with nothing carried over
        // from level 1.
        Assert.Equal((1, 0, 1), (w.Ships.spawnedShips, w.Ships.spawnedTanks, w.Ships.spawnedJeeps));
        Assert.Single(w.Ships.usedSpawnPoints);
        Assert.True(EngineObject.FindAll<VehicleMovement>().Length >= 1);
    }

    /// <summary>
    /// Each row spoils a working spawner in one way and names the error it must log: no ship
    /// prefab, one destination fewer than spawn points, or a level without a configuration (the
    /// world sets up level 1).
    /// </summary>
    public static TheoryData<Action<LandingShipSpawner>, string> BadSpawners => new()
    {
        { s => s.landingShipPrefabs.Clear(), "Ensure that all prefabs, spawn points, and destination points are assigned!" },
        { s => s.destinationPoints.RemoveAt(0), "Spawn points and destination points arrays must have the same length!" },
        { s => s.level = 3, "Configuration for level 3 not found!" },
    };

    [Theory]
    [MemberData(nameof(BadSpawners))]
    public void ASpawnerMissingItsParts_SaysWhat_AndLaunchesNothing(Action<LandingShipSpawner> spoil, string error)
    {
        using var w = new LandingWorld([400f, 400f], tankShips: 1, jeepShips: 1);
        // Spoiling has to come before the first tick, since a sound spawner launches its first
        // ship on it.
        spoil(w.Ships);
        // Three seconds covers the moments at which both ships would have left, at 0 s and 2 s.
        w.Seconds(3f);
        Assert.True(w.World.Logs.Contains(error, LogLevel.Error));
        Assert.Empty(w.Afloat());
    }

    [Fact]
    public void ASecondSpawnerOfEitherKind_DestroysItself()
    {
        using var w = new LandingWorld([400f], tankShips: 1, jeepShips: 0);
        // The second pair sits on another object and is added after the world's own pair, so the
        // shared instance fields are already taken when it wakes up.
        var other = w.World.Object("Other");
        var ships = other.Add<LandingShipSpawner>();
        var vehicles = other.Add<LandingVehicleSpawner>();
        w.World.Tick();
        Assert.False(ships);
        Assert.False(vehicles);
        Assert.Same(w.Ships, LandingShipSpawner.instance);
        Assert.Same(w.Vehicles, LandingVehicleSpawner.instance);
        Assert.True(w.World.Logs.Contains("Multiple instances of LandingShipSpawner detected! Destroying duplicate.", LogLevel.Error));
        Assert.True(w.World.Logs.Contains("Multiple instances of LandingVehicleSpawner detected! Destroying duplicate.", LogLevel.Error));
    }

    [Fact]
    public void AnExtraShip_HasNoSpawnPoint_SoItComesBackToWhereItStarted()
    {
        // A level of zero ships launches nothing by itself, so the one ship found later must come
        // from AddLandingShip.
        using var w = new LandingWorld([10f, 400f], tankShips: 0, jeepShips: 0);
        w.World.Tick();
        Assert.Empty(w.Afloat());
        w.Ships.AddLandingShip();
        w.World.Tick();
        var ship = w.Afloat().Single();
        Assert.False(ship.spawnPoint);
        Assert.True(w.World.Logs.Contains("Spawn point not assigned! Defaulting to initial position.", LogLevel.Warning));
        // The extra ship counts towards the total but towards neither the tanks nor the jeeps.
        Assert.Equal((1, 0, 0), (w.Ships.spawnedShips, w.Ships.spawnedTanks, w.Ships.spawnedJeeps));

        w.Ships.CheckSpawnPointStatus();
        // Either of the two points may have been picked. With used = 0 the free one is 1 - 0 = 1,
        // and the other way round.
        int used = w.Ships.usedSpawnPoints[0];
        Assert.True(w.World.Logs.Contains($"Spawn Point {used} is filled."));
        Assert.True(w.World.Logs.Contains($"Spawn Point {1 - used} is free."));
    }

    [Fact]
    public void VehicleDestinations_AreHandedOutInTurn()
    {
        using var w = new LandingWorld([400f, 400f, 400f], tankShips: 0, jeepShips: 0);
        // Six calls over three points go round the list twice, which shows the step from the last
        // point back to the first.
        var got = Enumerable.Range(0, 6).Select(_ => w.Vehicles.GetNextVehicleDestination()!.Object.Name).ToList();
        Assert.Equal(["Inland 0", "Inland 1", "Inland 2", "Inland 0", "Inland 1", "Inland 2"], got);

        // The list is emptied after the turn counter has moved on; the call must then warn and
        // return null instead of indexing into nothing.
        w.Vehicles.vehicleDestinations.Clear();
        Assert.Null(w.Vehicles.GetNextVehicleDestination());
        Assert.True(w.World.Logs.Contains("No vehicle destinations available!", LogLevel.Warning));
    }
}
