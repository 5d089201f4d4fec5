/*
 * Drives the tank mission, its booth, the tank's gun and the car HUD's speedometer inside a
 * complete HeroKitCity. Each test builds its own city, starts a run through the Hub or the booth,
 * advances the simulation with HeroKitCity.Tick, and then reads the state left on Hub, Ui and the
 * vehicles. Hub and Ui are singletons, so they can only be read once a city exists. Waits given in
 * seconds are divided by HeroKitCity.Step to get a tick count.
 */
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroGame.Vehicles;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Flow;

/// <summary>The tank mission from the arena's booth: start, win, lose, play again and leave; and the car HUD's speed.</summary>
public sealed class TankMissionTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;
    static UIManager Ui => UIManager.instance!;

    /// <summary>
    /// The list of mission vehicles holds other entries before TankMissionRingStart, so those are
    /// skipped to leave the enemies. ToList takes a snapshot: a ring fetched before a restart or a
    /// leave still refers to the old enemies, which lets the tests check that they are gone.
    /// </summary>
    static List<SceneObject> Ring() => Hub.InstantiatedTankMissionVehicles.Skip(Hub.TankMissionRingStart).ToList();

    /// <summary>
    /// A hit of 1000 is ten times the tank's full health of 100, so one call is enough to kill. It
    /// goes through TakeDamage rather than setting the health, so that whatever reacts to a death
    /// in the mission runs as it would in play.
    /// </summary>
    static void Wreck(SceneObject o) =>
        o.Get<KitHealthController>()!.TakeDamage(new KitDamage(1000) { damageType = "Explosion" });

    /// <summary>
    /// Every step shares the same opening: enter the mission, let three ticks pass, and check that
    /// the tank is driven, placed at its spawn point and faced by a full ring, with the hero
    /// hidden. The switch then plays one way the run can go on.
    /// </summary>
    [Theory]
    [InlineData("start")]
    [InlineData("success")]
    [InlineData("failure")]
    [InlineData("restart")]
    [InlineData("leave")]
    public void TheBoothsTankMission(string step)
    {
        using var city = new HeroKitCity();
        var hero = Hub.SelectedPlayer!;
        Hub.EnterTankMission();
        HeroKitCity.Tick(3);
        var tank = Hub.TankMissionSpawnVehicle!;
        // Taken before the switch, so the restart and leave cases can compare this run's enemies
        // with what is there afterwards.
        var ring = Ring();
        Assert.True(Ui.EnterCarBool);
        Assert.Same(tank, Ui.CurrentDrexCar);
        Assert.True(tank.Get<CarHandler>()!.TankBool);
        Assert.True(Vector3.Distance(tank.Transform.Position, Hub.TankMissionSpwanPoint!.Position) < 1f);
        Assert.Equal(Hub.TankMissionVehicles.Length, ring.Count);
        Assert.True(Hub.TankMissionGroup!.ActiveInHierarchy);
        Assert.False(Hub.TankMissionButton!.ActiveSelf);
        Assert.False(hero.ActiveSelf);
        switch (step)
        {
            // Six simulated seconds leave the enemies time to aim and hit. The fail panel must
            // stay closed, so the tank has to be damaged but still alive at the end of that time.
            case "start":
                // The enemies turn on the tank and shell it: its armour goes down while it stands at the gate.
                HeroKitCity.Tick((int)(6f / HeroKitCity.Step));
                Assert.True(tank.Get<KitHealthController>()!.currentHealth < 100f);
                Assert.False(Hub.TankMissionFailPannel!.ActiveSelf);
                break;
            case "success":
                // With all but the last enemy wrecked the success panel must stay closed, which
                // shows that the win needs the whole ring and not just a first kill. The two ticks
                // after each step give the mission time to notice the deaths.
                foreach (var enemy in ring.Take(ring.Count - 1)) Wreck(enemy);
                HeroKitCity.Tick(2);
                Assert.False(Hub.TankMissionSuccessPannel!.ActiveSelf, "one enemy still stands");
                Wreck(ring[^1]);
                HeroKitCity.Tick(2);
                Assert.True(Hub.TankMissionSuccessPannel!.ActiveSelf);
                Assert.False(Hub.TankMissionFailPannel!.ActiveSelf);
                Assert.False(Hub.TankMission!.ActiveSelf);
                break;
            case "failure":
                Wreck(tank);
                HeroKitCity.Tick(2);
                Assert.True(Hub.TankMissionFailPannel!.ActiveSelf);
                Assert.False(Hub.TankMissionSuccessPannel!.ActiveSelf);
                Assert.False(tank.Get<CarKitController>()!.canControl);
                Assert.False(Hub.TankMissionSkipButton!.ActiveSelf);
                // A wreck is not shelled any more.
                int shots = 0;
                // The counter is attached only after the tank is wrecked, so shells launched
                // earlier in the run are not counted and the expected number over the next four
                // seconds is exactly zero.
                foreach (var enemy in ring) enemy.Get<HeroGame.Kits.WeaponKit.WeaponKitController>()!.onLaunch.AddListener(_ => shots++);
                HeroKitCity.Tick((int)(4f / HeroKitCity.Step));
                Assert.Equal(0, shots);
                break;
            case "restart":
                // One enemy dies along with the tank, so the restart has to replace a ring of both
                // dead and living enemies, not merely revive or keep what is left.
                Wreck(ring[0]);
                Wreck(tank);
                HeroKitCity.Tick(2);
                Hub.TankMissionFailPannel!.ButtonNamed("RestartButton").Click();
                HeroKitCity.Tick(2);
                Assert.False(Hub.TankMissionFailPannel!.ActiveSelf);
                // The tank is reused across the restart: the same object comes back with health
                // 100, working controls and its starting position, whereas the enemies are new
                // objects.
                Assert.Same(tank, Hub.TankMissionSpawnVehicle);
                Assert.Equal(100f, tank.Get<KitHealthController>()!.currentHealth);
                Assert.True(tank.Get<CarKitController>()!.canControl);
                // A destroyed SceneObject converts to false, so passing the object itself to
                // Assert.False checks that it no longer exists.
                Assert.All(ring, e => Assert.False(e, "the last run's ring is cleared away"));
                var fresh = Ring();
                Assert.Equal(Hub.TankMissionVehicles.Length, fresh.Count);
                Assert.All(fresh, e => Assert.False(e.Get<KitHealthController>()!.isDead));
                Assert.True(Vector3.Distance(tank.Transform.Position, Hub.TankMissionSpwanPoint!.Position) < 1f);
                break;
            case "leave":
                Hub.TankMissionGroup!.ButtonNamed("LeaveButton").Click();
                // Leaving is not instant, so 2.5 seconds pass before the mission objects, the
                // enemies and the hero are checked.
                HeroKitCity.Tick((int)(2.5f / HeroKitCity.Step));
                Assert.False(Hub.TankMissionBool);
                Assert.False(Hub.TankMission!.ActiveSelf);
                Assert.False(Hub.TankMissionGroup.ActiveSelf);
                Assert.All(ring, e => Assert.False(e));
                Assert.False(Ui.EnterCarBool);
                Assert.True(hero.ActiveSelf, "the hero who came on foot walks off again");
                // A hero still parented to the vehicle would be carried along or hidden with it,
                // so he must be back at the root of the scene.
                Assert.Null(hero.Transform.Parent);
                break;
        }
    }

    [Fact]
    public void LeavingARunStartedInTheParkedTank_KeepsThePlayerDrivingIt()
    {
        using var city = new HeroKitCity();
        var tank = EngineObject.FindFirst<TankDepot>(includeInactive: true)!.parked!;
        // Ui.enter is called without an argument, so the car to board is handed over through this
        // field first. The player is then already driving when PlayTankMission starts, unlike in
        // the booth's EnterTankMission on foot, and leaving must give back that ride instead of
        // putting him on the street.
        Ui.LastInstantiatedTrafficCarModel = tank;
        Ui.enter();
        HeroKitCity.Tick(3);
        Hub.PlayTankMission();
        HeroKitCity.Tick(2);
        Hub.LeaveTankMission();
        HeroKitCity.Tick((int)(2.5f / HeroKitCity.Step));
        Assert.True(Ui.EnterCarBool);
        Assert.Same(tank, Ui.CurrentDrexCar);
        Assert.True(Ui.DREXCarExitButton!.ActiveSelf);
        Assert.True(Hub.TankMissionButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBooth_OpensTheTankPopupOnlyForThePlayer(bool player)
    {
        using var city = new HeroKitCity();
        var booth = EngineObject.Find("TankMissionBooth")!;
        var visitor = new SceneObject("Visitor") { Tag = player ? "Player" : "Untagged" };
        visitor.Transform.Position = booth.Transform.Position + new Vector3(0f, 1f, 0f);
        var box = visitor.Add<BoxCollider>();
        // The trigger handler is called directly with the visitor's collider, so the result
        // depends on the tag and not on a physics step finding the overlap.
        booth.Get<MissionTrigger>()!.OnTriggerBegin(box);
        Assert.Equal(player, Hub.TankMissioPannel!.ActiveSelf);
        // For an untagged visitor the popup never opened, so there is nothing to close and the
        // test ends here.
        if (!player) return;
        Hub.TankMissioPannel.ButtonNamed("CloseButton").Click();
        Assert.False(Hub.TankMissioPannel.ActiveSelf);
        Assert.False(Ui.EnterCarBool);
    }

    [Fact]
    public void TheBoothsStart_LeavesAHeroInAnotherRideAlone()
    {
        using var city = new HeroKitCity();
        // Marks the hero as already riding something else. EnterTankMission must then do nothing
        // at all: no mission flag, no car entered and no vehicles spawned.
        Hub.MotorbikeBool = true;
        Hub.EnterTankMission();
        HeroKitCity.Tick(2);
        Assert.False(Hub.TankMissionBool);
        Assert.False(Ui.EnterCarBool);
        Assert.Empty(Hub.InstantiatedTankMissionVehicles);
        Hub.MotorbikeBool = false;
    }

    [Fact]
    public void TheCarHudsFire_SendsTheTanksShellFlyingIntoTheColumn()
    {
        using var city = new HeroKitCity();
        Hub.EnterTankMission();
        HeroKitCity.Tick(3);
        var tank = Hub.TankMissionSpawnVehicle!;
        var shells = new List<HeroGame.Kits.ThirdPerson.KitProjectile>();
        // Listens before the button goes down so that the launch cannot be missed. Assert.Single
        // below also checks that holding the button for three ticks and releasing it fires just
        // one shell.
        tank.Get<HeroGame.Kits.WeaponKit.WeaponKitController>()!.onLaunch.AddListener(shells.Add);
        HeroEngine.Input.VInput.SetButtonDown(DoorRideHud.GunName);
        HeroKitCity.Tick(3);
        HeroEngine.Input.VInput.SetButtonUp(DoorRideHud.GunName);
        HeroKitCity.Tick(2);
        var shell = Assert.Single(shells);
        int hits = 0;
        shell.onDestroyProjectile.AddListener(_ => hits++);
        float from = shell.Transform.Position.Z;
        HeroKitCity.Tick(10);
        // Ten ticks may be enough for the shell to reach its target, so either outcome counts: it
        // has already hit, or it has moved more than 5 units along Z. After 40 more ticks exactly
        // one hit is required.
        Assert.True(hits == 1 || shell.Transform.Position.Z > from + 5f, "the shell flies off the muzzle");
        HeroKitCity.Tick(40);
        Assert.Equal(1, hits);
        Assert.True(Ring()[0].Get<KitHealthController>()!.currentHealth < 100f, "the first enemy of the column is hit");
    }

    /// <summary>
    /// The first three names match cases of the switch below; the last falls to its default branch,
    /// where the player is driving the parked tank, goes through the mega ramp and gets the tank
    /// back.
    /// </summary>
    public static TheoryData<string> Cars => new() { "ramp car", "parking car", "tank", "car given back after the ramp" };

    [Theory]
    [MemberData(nameof(Cars))]
    public void TheCarHudsSpeedometer_ReadsTheCarUnderTheChaseCamera(string which)
    {
        using var city = new HeroKitCity();
        SceneObject car;
        switch (which)
        {
            case "ramp car": Hub.StartMegaRamp(); car = Hub.RampSpawnVehicle!; break;
            case "parking car": Hub.StartCarParking(); car = Hub.CarParkingSpawnVehicle!; break;
            case "tank": Hub.EnterTankMission(); car = Hub.TankMissionSpawnVehicle!; break;
            default:
                var tank = EngineObject.FindFirst<TankDepot>(includeInactive: true)!.parked!;
                Ui.LastInstantiatedTrafficCarModel = tank;
                Ui.enter();
                HeroKitCity.Tick(3);
                Hub.StartMegaRamp();
                HeroKitCity.Tick(3);
                Hub.EndMegaRamp();
                car = tank;
                break;
        }
        HeroKitCity.Tick((int)(0.3f / HeroKitCity.Step));
        var meter = EngineObject.FindFirst<CarKitSpeedometer>(includeInactive: true)!;
        var body = car.Get<RigidBody>()!;
        // A kinematic body is not moved by its velocity, so this is cleared before a speed of 10
        // along the car's forward axis is set. One tick then lets the speedometer refresh its
        // text.
        body.IsKinematic = false;
        body.Velocity = car.Transform.Forward * 10f;
        HeroKitCity.Tick();
        // Checked together with the text, since a moving reading alone would not show that the
        // meter had switched to this car.
        Assert.Same(car.Get<CarKitController>(), meter.car);
        Assert.NotEqual("0 km/h", meter.Get<HeroEngine.UI.Text>()!.Value);
    }
}

static class TankPanelButtons
{
    /// <summary>
    /// Finds the child by name and returns its Button. The null-forgiving marks only quiet the
    /// compiler, so a wrong name surfaces as an exception in the test that asked for it.
    /// </summary>
    public static HeroEngine.UI.Button ButtonNamed(this SceneObject panel, string name) =>
        panel.Transform.Find(name)!.Object.Get<HeroEngine.UI.Button>()!;
}
