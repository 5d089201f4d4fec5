/*
 * Flies the destroy-vehicles mission with the real gun and sight, from taking the kiosk offer to
 * the stored target. A test usually takes the mission, leaves a single traffic car with LoneCar,
 * pins the helicopter in the air relative to it with Hover, and then holds the fire button or
 * reads the sight. The city, the hub and the mission controller are reached through the helpers in
 * HeliMissionTests, so both classes set up the same world. Car and helicopter are held still,
 * which leaves the gun's line and its reach to decide the result.
 */
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Kits.Traffic;
using HeroGame.Tests.Scenes;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Tests.Flow;

/// <summary>The destroy-vehicles mission flown: the helicopter's gun finds the traffic below, wrecks it, and each
/// wreck counts once towards the stage.</summary>
public sealed class HeliGunMissionTests
{
    static PlayersSkinHandle Hub => HeliMissionTests.Hub;
    static HeliModeController Mission => HeliMissionTests.Mission;
    static HeroKitCity City(params (string, int)[] prefs) => HeliMissionTests.City(prefs);
    static void Seconds(float s) => HeliMissionTests.Seconds(s);

    /// <summary>The mission taken at its kiosk: the helicopter is granted with it.</summary>
    static SceneObject TakeTheMission()
    {
        Hub.OpenKiosk(EngineObject.Find("Kiosk Heli mission")!);
        Assert.Equal(23, Hub.RewardCount);
        Assert.True(Hub.HeliCopterMissionPannel!.ActiveSelf);
        // No tick runs between the click and the checks, so the helicopter and the mission must
        // both be there as soon as the click returns.
        Hub.HeliCopterMissionPannel.Transform.Find("WatchVideoButton")!.Object.Get<HeroEngine.UI.Button>()!.Click();
        Assert.True(Hub.HelicopterSpawnBool);
        Assert.True(Mission.isHelicopterModeActive);
        return Hub.InstantiatedHelicopter!;
    }

    /// <summary>One traffic car left standing, every other one out of the way.</summary>
    static TrafficKitVehicle LoneCar()
    {
        var traffic = TrafficKitSystem.Instance!;
        var car = traffic.Vehicles.First(v => v && v.Object.ActiveInHierarchy);
        // The list is copied first, so switching cars off cannot upset the loop if it changes the
        // list.
        foreach (var other in traffic.Vehicles.ToArray())
            if (other != car) other.Object.SetActive(false);
        // With its component off and its speed at zero the car stays where Hover expects it.
        car.Enabled = false;
        car.currentSpeed = 0f;
        // No fresh cars turn up in the line of fire meanwhile.
        traffic.Enabled = false;
        return car;
    }

    /// <summary>Holds the helicopter still in the air <paramref name="back"/> metres behind a car along its lane and
    /// <paramref name="up"/> above it, facing the way the car faces, so only open road lies between them.</summary>
    static void Hover(SceneObject heli, TrafficKitVehicle car, float back, float up, float sideways = 0f)
    {
        var body = heli.Get<RigidBody>()!;
        // A kinematic body is not pulled down by gravity, so the helicopter keeps its place for
        // the whole burst.
        body.IsKinematic = true;
        var f = car.Transform.Forward;
        f = Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
        // Turns the flat forward direction by a quarter: forward (0, 0, 1) gives right (1, 0, 0).
        // The direction was flattened and normalised first, so back and sideways are true
        // horizontal metres.
        var right = new Vector3(f.Z, 0f, -f.X);
        var place = car.Transform.Position - f * back + right * sideways + Vector3.UnitY * up;
        heli.Transform.SetPositionAndRotation(place, MathX.LookRotation(f, Vector3.UnitY));
        // The body is moved along with the transform, so that physics and scene agree on the
        // place. A negative back puts the helicopter ahead of the car, which then lies behind it.
        body.Position = place;
    }

    /// <summary>
    /// The button stays down until it is released, so a test that fires must call this again with
    /// false.
    /// </summary>
    static void Fire(bool held)
    {
        if (held) VInput.SetButtonDown(RobotController.ShootButton);
        else VInput.SetButtonUp(RobotController.ShootButton);
    }

    [Fact]
    public void FromTheHelicopter_TheGunWrecksTheCarBelow_AndTheWreckCountsOnce_HoweverLongTheFireGoesOn()
    {
        using var city = City();
        var heli = TakeTheMission();
        var car = LoneCar();
        Hover(heli, car, back: 25f, up: 15f);
        Fire(true);
        // Stops at the first wreck, or after 200 ticks if the gun never gets there, and the next
        // line then fails.
        for (int i = 0; i < 200 && Mission.currentVehiclesDestroyed == 0; i++) HeroKitCity.Tick(1);
        Assert.Equal(1, Mission.currentVehiclesDestroyed);
        Assert.True(car.Get<com.quorvant.games.kxHealthController>()!.isDead);
        Assert.DoesNotContain(car, TrafficKitSystem.Instance!.Vehicles);
        // More rounds into the burning wreck before it is whole again add nothing.
        Seconds(0.8f);
        Fire(false);
        Assert.Equal(1, Mission.currentVehiclesDestroyed);
        Assert.Equal("Vehicles Destroyed: 1 / 10", Mission.destroyedCounterText!.Value);
        Assert.Single(city.Logs.Entries, e => e.Message == "destroy Vehicle");
        Assert.DoesNotContain(city.Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheLastWreckOfAStage_ShowsTheSuccessPanel_AndTheNextTargetIsStored()
    {
        // With a target of 1 a single wreck ends the stage. The next target is 1 + 5 = 6 and the
        // count starts again, hence 0 / 6 below.
        using var city = City((HeliModeController.TargetKey, 1));
        var heli = TakeTheMission();
        var car = LoneCar();
        Hover(heli, car, back: 30f, up: 20f);
        Fire(true);
        for (int i = 0; i < 200 && !Mission.successPanel!.ActiveSelf; i++) HeroKitCity.Tick(1);
        Fire(false);
        Assert.True(Mission.successPanel!.ActiveSelf);
        Assert.Equal(6, Mission.targetVehicles);
        Assert.Equal(6, Prefs.GetInt(HeliModeController.TargetKey, -1));
        Assert.Equal("Vehicles Destroyed: 0 / 6", Mission.destroyedCounterText!.Value);
    }

    [Fact]
    public void OutsideTheMission_TheGunStillWrecks_ButNothingCounts()
    {
        using var city = City();
        TakeTheMission();
        // Leaving the mission does not take the helicopter away, so its gun can still be fired.
        Mission.ExitMission();
        var car = LoneCar();
        Hover(Hub.InstantiatedHelicopter!, car, back: 25f, up: 15f);
        Fire(true);
        var health = car.Get<com.quorvant.games.kxHealthController>()!;
        for (int i = 0; i < 200 && !health.isDead; i++) HeroKitCity.Tick(1);
        Fire(false);
        Assert.True(health.isDead);
        Assert.Equal(0, Mission.currentVehiclesDestroyed);
        Assert.False(Prefs.HasKey(HeliModeController.TargetKey));
    }

    /// <summary>
    /// Seen from the helicopter, the first car lies about 31 degrees below the horizon, and the
    /// second also about 11 degrees to the side. The rejected ones fail in different ways: nearly
    /// 89 degrees down, 56 degrees to the side, some 163 m away, or behind.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Sights => new()
    {
        // what, metres behind the car, above it, to its side, locked
        { "ahead and below", 25f, 15f, 0f, true },
        { "a little to one side", 30f, 18f, 6f, true },
        { "straight below", 0.5f, 20f, 0f, false },
        { "far off to the side", 20f, 15f, 30f, false },
        { "beyond the gun's reach", 160f, 30f, 0f, false },
        { "behind the helicopter", -25f, 15f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Sights))]
    public void TheGunLocksOnlyOntoACarNearItsDownwardLine(string what, float back, float up, float side, bool locked)
    {
        using var city = City();
        var heli = TakeTheMission();
        var car = LoneCar();
        Hover(heli, car, back, up, side);
        HeroKitCity.Tick(2);
        var sight = heli.Get<HeliGunSight>()!;
        Assert.True(locked == (sight.target == car), what);
        var line = sight.gun!.Forward;
        // A locked gun points at a spot aimHeight above the car's position, and an unlocked one
        // returns to its rest direction. A dot product over 0.999 allows an error of about 2.5
        // degrees.
        var expected = locked
            ? Vector3.Normalize(car.Transform.Position + Vector3.UnitY * sight.aimHeight - sight.gun.Position)
            : sight.RestDirection();
        Assert.True(Vector3.Dot(line, expected) > 0.999f, what);
        Assert.True(line.Y < 0f, what + ": the gun looks down");
    }

    [Fact]
    public void ADrivingCarIsLedBy_ItsSpeed_TimesTheShotsTimeOfFlight()
    {
        using var city = City();
        var heli = TakeTheMission();
        var car = LoneCar();
        // LoneCar switched the car's component off, so these two values are set by hand to give
        // the sight a speed to work with.
        car.isDriving = true;
        car.currentSpeed = 12f;
        Hover(heli, car, back: 28f, up: 14f);
        HeroKitCity.Tick(2);
        var sight = heli.Get<HeliGunSight>()!;
        Assert.Same(car, sight.target);
        var centre = car.Transform.Position + Vector3.UnitY * sight.aimHeight;
        float d = Vector3.Distance(centre, sight.gun!.Position);
        // Distance over shot speed is the time of flight, and the car covers 12 m in each second
        // of it. At about 31 m, a shot speed of 100 for instance would put the aim 3.8 m ahead of
        // the car.
        var led = centre + car.Transform.Forward * (12f * d / sight.shotSpeed);
        Assert.True(Vector3.Dot(sight.gun.Forward, Vector3.Normalize(led - sight.gun.Position)) > 0.9999f);
    }

    [Theory]
    [InlineData("leave the helicopter half-way")]
    [InlineData("EXIT after a stage, then leave")]
    [InlineData("NEXT after a stage, then leave")]
    public void EveryWayOut_EndsTheMission_AndPutsTheHeroBackOnFootWhereTheHelicopterWas(string way)
    {
        // With a target of 2, one wreck leaves the stage half done and two finish it, which raises
        // the target to 2 + 5 = 7. These are the two stored values expected below.
        using var city = City((HeliModeController.TargetKey, 2));
        var heli = TakeTheMission();
        var hud = EngineObject.FindFirst<HeroGame.Scenes.GameHud>()!;
        var car = EngineObject.FindAll<TrafficCarSpawner>().First(t => t.Object.ActiveInHierarchy).Object;
        Mission.OnVehicleDestroyed(car);
        if (way != "leave the helicopter half-way")
        {
            Mission.OnVehicleDestroyed(car);
            Assert.True(Mission.successPanel!.ActiveSelf);
            hud.Button(way.StartsWith("EXIT") ? "ExitButton" : "NextButton")!.Click();
            // Next keeps the mission running and Exit ends it, but both leave the hero in the air.
            Assert.Equal(way.StartsWith("NEXT"), Mission.isHelicopterModeActive);
            Assert.True(Hub.HelicopterSpawnBool, "still flying");
        }
        // Half a metre up, the helicopter is low enough for the hero to step out beside it.
        Hover(heli, LoneCar(), back: 10f, up: 0.5f);
        var where = heli.Transform.Position;
        Hub.DisableSpwanHelicopter();
        HeroKitCity.Tick(2);

        Assert.False(Mission.isHelicopterModeActive);
        foreach (var (what, o) in new[] { ("HUD", Mission.uiGroup), ("success panel", Mission.successPanel), ("popup", Mission.popupMessage) })
            Assert.False(o!.ActiveSelf, what);
        int stored = way == "leave the helicopter half-way" ? 2 : 7;
        Assert.Equal(stored, Mission.targetVehicles);
        Assert.Equal(stored, Prefs.GetInt(HeliModeController.TargetKey, -1));
        var hero = Hub.SelectedPlayer!;
        Assert.True(hero.ActiveInHierarchy && hero.Transform.Parent == null);
        Assert.True(HeroKitCity.Flat(hero.Transform.Position - where, normalise: false).Length() < 3f);
        Assert.True(Hub.ThirdPersonControls!.ActiveInHierarchy);
        Assert.True(Hub.PlayerAbilititesButton!.ActiveInHierarchy, "the power buttons are back");
        Assert.False(Hub.HelicopterSpawnBool);
        // The mission can be taken again, and it starts from nothing against the kept target.
        TakeTheMission();
        Assert.Equal($"Vehicles Destroyed: 0 / {stored}", Mission.destroyedCounterText!.Value);
    }

    [Fact]
    public void AimingEveryFrame_AllocatesNothing_WithACarLockedOrNot()
    {
        using var city = City();
        var heli = TakeTheMission();
        var car = LoneCar();
        var sight = heli.Get<HeliGunSight>()!;
        foreach (float back in new[] { 25f, -25f })
        {
            Hover(heli, car, back, up: 15f);
            // The first call settles the lock before counting starts, so the 200 measured calls
            // cover only steady aiming. No tick runs in between, which keeps other scripts'
            // allocations out of the figure.
            sight.Aim();
            Assert.Equal(back > 0f, sight.target == car);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) sight.Aim();
            Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
