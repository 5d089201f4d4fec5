/*
 * Plays the hub through the loaded city and checks how flight, guns, the rope, the bike, the home
 * and the kiosk zones switch its flags, buttons and camera presets. Many of these changes come in
 * two parts, one at once and one on a timer, so the tests step time with Seconds and look on both
 * sides of a delay. Where an input path is not the subject, flags are set by hand and the hub's
 * method is called directly. Cam.currentState and Cam.lerpState are checked separately, as the hub
 * does not always give them the same values.
 */
using com.quorvant.games;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.UI;

namespace HeroGame.Tests.Hero;

/// <summary>
/// The hub's side of flight, the rope, putting guns away, the bike's cameras and the home, in the loaded city: the
/// flags, the buttons, the camera presets and their delays.
/// </summary>
public sealed class HubFlightAndHomeTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    static kxThirdPersonCamera Cam => Hub._HeroCamera!;

    /// <summary>
    /// Holds the key for two frames and lets go for one, so that calling it again makes a fresh
    /// press. It works only while the fly button is shown.
    /// </summary>
    static void PressFly()
    {
        InputDevice.Set("F", true);
        HeroKitCity.Tick(2);
        InputDevice.Set("F", false);
        HeroKitCity.Tick(1);
    }

    /// <summary>
    /// Rounds to whole frames instead of cutting off, because a division landing just below a whole
    /// number would lose a frame and could miss a timer.
    /// </summary>
    static void Seconds(float s) => HeroKitCity.Tick((int)MathF.Round(s / HeroKitCity.Step));

    /// <summary>
    /// Read anew at each use, so the buttons belong to the hub of the city loaded at that moment.
    /// </summary>
    static SceneObject[] TakeOffHides => [Hub.PlayerAbilititesButton!, Hub.PlayerGunsButton!, Hub.JumpButton!, Hub.MobileButton!,
        Hub.IngameBikeButton!, Hub.IngameCarButton!];

    [Fact]
    public void TheFlyButton_TakesOffWithTheFlightHud_ThenTheCamera_AndLandsBackOnFoot()
    {
        using var city = new HeroKitCity();
        var flight = city.Hero.Get<kxSoftFlying>()!;
        PressFly();
        Assert.True(flight.isOnAction);
        Assert.True(Hub.Flying);
        // Flight raises the car and bike flags as well, though no vehicle is involved. Landing has
        // to lower them again, or the hub would go on acting as if the hero were riding.
        Assert.True(Hub._UIManager!.EnterCarBool);
        Assert.True(Hub.MotorbikeBool);
        Assert.True(Hub.crosshairBool);
        Assert.True(Hub.RopeBool);
        Assert.False(Hub.crosshair!.Object.ActiveSelf);
        Assert.All(TakeOffHides, b => Assert.False(b.ActiveSelf, b.Name));
        Assert.False(Hub.FlyButton!.ActiveSelf);
        // Still open at take-off: this flag is raised later, together with the flight camera.
        Assert.False(Hub.SpwanRobotBool);

        // 1.5 s after take-off the empty-handed flight camera, and the kiosks are shut for the flight.
        Seconds(1.5f);
        Assert.Equal(5f, Cam.currentState.defaultDistance);
        Assert.Equal(1f, Cam.currentState.height);
        Assert.True(Hub.SpwanRobotBool);
        Assert.True(Hub.BuffaloSpawnBool);
        // Two seconds after take-off the fly button is back, which the landing needs, since a
        // hidden button ignores the key.
        Seconds(0.5f);
        Assert.True(Hub.FlyButton.ActiveSelf);

        PressFly();
        Assert.Equal(kxSoftFlying.FlyingAnimatorState.Landing, flight.FlyingState);
        Assert.False(Hub.Flying);
        Assert.False(Hub._UIManager.EnterCarBool);
        Assert.False(Hub.MotorbikeBool);
        Assert.False(Hub.SpwanRobotBool);
        Assert.False(Hub.BuffaloSpawnBool);
        // (The rope mode comes back at once: the powers' focus finds no target and sets it again.)
        Assert.False(Hub.crosshairBool);
        Assert.True(Hub.crosshair.Object.ActiveSelf);
        Assert.All(TakeOffHides, b => Assert.True(b.ActiveSelf, b.Name));
        // The buttons come back at once, but the walking camera follows on a timer of its own.
        Seconds(1.6f);
        Assert.Equal(Hub.default_Distance, Cam.currentState.defaultDistance);
        Assert.Equal(Hub.height, Cam.currentState.height);
    }

    [Fact]
    public void WithAGunInHand_TheFlightCameraSitsHigher()
    {
        using var city = new HeroKitCity();
        Hub.EquipGunGeneric(10);
        // Lets the gun's own delayed changes finish before the flight starts to change the camera.
        Seconds(1.2f);
        Assert.True(Hub.EquipGunBool);
        // Shown by hand, because PressFly has no effect on a hidden button.
        Hub.FlyButton!.SetActive(true);
        PressFly();
        Seconds(1.5f);
        Assert.Equal(1f, Cam.currentState.defaultDistance);
        Assert.Equal(2.04f, Cam.currentState.height);
        Assert.Equal(Hub.Current_right, Cam.currentState.right);
    }

    [Fact]
    public void ALandingBeforeTheFlightCameraCame_LeavesNoFlightFlagsOnFoot()
    {
        using var city = new HeroKitCity();
        PressFly();
        // Half a second is before the flight camera's 1.5 s, so its timer is still running when
        // the hero lands. The two seconds afterwards take the clock to 2.5 s, by which time a
        // timer left alive would have raised the flags again.
        Seconds(0.5f);
        Hub.EnterHomeWait();
        Seconds(2f);
        Assert.False(Hub.Flying);
        Assert.False(Hub.SpwanRobotBool);
        Assert.False(Hub.BuffaloSpawnBool);
        Assert.False(Hub.MotorbikeBool);
    }

    [Fact]
    public void ATakeOffTheFlightRefuses_PutsTheHudBackOnFoot()
    {
        using var city = new HeroKitCity();
        var flight = city.Hero.Get<kxSoftFlying>()!;
        // The flight does not answer its toggle (as with no stamina or no room to take off).
        flight.Enabled = false;
        PressFly();
        Assert.False(flight.isOnAction);
        // The hub raises its flag on the press, before it knows whether the flight took off, and
        // takes it back shortly afterwards.
        Assert.True(Hub.Flying);
        Seconds(0.4f);
        Assert.False(Hub.Flying);
        Assert.False(Hub._UIManager!.EnterCarBool);
        Assert.True(Hub.JumpButton!.ActiveSelf);
        // Passes the 1.5 s mark, to show that the delayed flight camera was called off as well.
        Seconds(2f);
        Assert.False(Hub.SpwanRobotBool);
    }

    [Fact]
    public void AFlightThatEndsByItself_LandsTheHubToo()
    {
        using var city = new HeroKitCity();
        var flight = city.Hero.Get<kxSoftFlying>()!;
        PressFly();
        Seconds(1f);
        // Ends the flight from the ability's side, with no button press, so the hub has to notice
        // it by itself within a frame.
        flight.ExitActionState();
        HeroKitCity.Tick();
        Assert.False(Hub.Flying);
        Assert.False(Hub.MotorbikeBool);
        Assert.True(Hub.MobileButton!.ActiveSelf);
    }

    // The camera each put-away and reset leaves: lerp distance, current distance, current height, blended height,
    // blended lateral, current lateral.
    public static TheoryData<string, bool, bool, float[]> GunCameras => new()
    {
        { "put away on the ground", false, false, [3f, 3f, 1.6f, 1.6f, 0.3f, 0.3f] },
        { "put away on the ground, gorilla", false, true, [4f, 4f, 3f, 3f, 0.3f, 0.3f] },
        { "put away in flight", true, false, [2.5f, 2.5f, 1f, 1.6f, 0.1f, 0.3f] },
        { "put away in flight, gorilla", true, true, [5f, 5f, 2f, 1.6f, 0.1f, 0.3f] },
    };

    /// <summary>
    /// In flight the blended height stays at 1.6 and the current lateral at 0.3, with or without
    /// the gorilla; the current height and the blended lateral are what the flight changes. That is
    /// why the table lists both camera states.
    /// </summary>
    [Theory]
    [MemberData(nameof(GunCameras))]
    public void PuttingAGunAway_GivesTheCameraOfTheTable(string name, bool flying, bool gorilla, float[] want)
    {
        using var city = new HeroKitCity();
        Hub.EquipGunBool = true;
        Hub.Flying = flying;
        Hub.GorillaSpawnBool = gorilla;
        // Raised beforehand, so the checks below can tell flags that were cleared from flags that
        // were never set.
        Hub.SpwanRobotBool = true;
        Hub.BuffaloSpawnBool = true;
        Hub.UnquipWeapons_Reference();
        float[] got = [Cam.lerpState.defaultDistance, Cam.currentState.defaultDistance, Cam.currentState.height, Cam.lerpState.height,
            Cam.lerpState.right, Cam.currentState.right];
        // Compares all six values exactly and in the table's order; on a mismatch the message
        // prints the values found.
        Assert.True(want.SequenceEqual(got), $"{name}: {string.Join(", ", got)}");
        Assert.False(Hub.EquipGunBool);
        Assert.False(Hub.GunBullets);
        Assert.True(Hub.PlayerMeleeControls!.ActiveSelf);
        Assert.False(Hub.PlayerShootingControls!.ActiveSelf);
        // In the air the flight keeps the kiosks shut; on the ground the flags go, gun or not.
        Assert.Equal(flying, Hub.SpwanRobotBool);
        Assert.Equal(flying, Hub.BuffaloSpawnBool);
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.ResetCameraRotation)));
    }

    [Fact]
    public void PuttingAGunAwayInFlight_LetsGoOfTheJumpButton()
    {
        using var city = new HeroKitCity();
        Hub.EquipGunBool = true;
        Hub.Flying = true;
        // Jump is held down when the gun goes away in the air; the hub has to release it, as no
        // finger lifts it here.
        VInput.SetButtonDown(PlayersSkinHandle.JumpButtonName);
        HeroKitCity.Tick();
        Hub.MoveJoyStickBool = true;
        Hub.UnquipWeapons_Reference();
        HeroKitCity.Tick();
        Assert.False(VInput.GetButton(PlayersSkinHandle.JumpButtonName));
    }

    [Fact]
    public void OnTheGroundWithoutAGun_PuttingAwayStillClearsTheFlightFlags()
    {
        using var city = new HeroKitCity();
        Hub.SpwanRobotBool = true;
        Hub.BuffaloSpawnBool = true;
        // With no gun in hand there is nothing to put away, yet the flags must still be cleared.
        Hub.Unequip();
        Assert.False(Hub.SpwanRobotBool);
        Assert.False(Hub.BuffaloSpawnBool);
    }

    [Theory]
    [InlineData(false, false, 3f, 1.6f, 1f)]
    [InlineData(true, false, 0.5f, 1f, 0.4f)]
    [InlineData(true, true, 1f, 2f, 0.4f)]
    public void TheCameraAfterTheGun(bool flying, bool gorilla, float distance, float height, float radius)
    {
        using var city = new HeroKitCity();
        // A start value unlike the ground's 1, so the rows can show that flight leaves the radius
        // at 0.4 while the ground resets it.
        Cam.heightCheckRadius = 0.4f;
        Hub.Flying = flying;
        Hub.GorillaSpawnBool = gorilla;
        Hub.ResetCameraAfterGun();
        Assert.Equal(distance, Cam.currentState.defaultDistance);
        Assert.Equal(height, Cam.currentState.height);
        Assert.Equal(radius, Cam.heightCheckRadius);
    }

    [Theory]
    [InlineData(false, 0.5f, 0.65f, 25f, 0f)]
    [InlineData(true, 3.5f, 1.2f, 10f, 2f)]
    public void TheBikeCamera_AndBackOnFoot(bool gorilla, float lerpDistance, float height, float mouseY, float smoothing)
    {
        using var city = new HeroKitCity();
        Hub.GorillaSpawnBool = gorilla;
        Hub.BikeEnterCamera();
        Assert.Equal(lerpDistance, Cam.lerpState.defaultDistance);
        // Only the blended distance depends on the gorilla, 3.5 against 0.5; the current one is
        // 0.5 for both.
        Assert.Equal(0.5f, Cam.currentState.defaultDistance);
        Assert.Equal(height, Cam.currentState.height);
        Assert.Equal(-10f, Cam.lerpState.rotationOffSet.X);
        Assert.Equal(0f, Cam.lerpState.right);
        Assert.Equal(mouseY, Cam.offsetMouse.Y);
        Assert.Equal(2f, Cam.startSmoothFactor);
        Assert.Equal(smoothing, Cam.lerpState.smooth);
        Assert.Equal(smoothing, Cam.currentState.smooth);

        Hub.BikeExitCamera();
        Assert.Equal(2f, Cam.lerpState.smooth);
        Assert.Equal(2f, Cam.currentState.smooth);
        // The gorilla goes back to its own distance of 4, the hero to the hub's default.
        Assert.Equal(gorilla ? 4f : Hub.default_Distance, Cam.currentState.defaultDistance);
        // The hub's own lateral, the gorilla's too.
        Assert.Equal(Hub.right, Cam.lerpState.right);
    }

    [Fact]
    public void TheBikesExitButton_GivesTheWalkingCameraBackHalfASecondLater_AndAQuickGetOffNeverGetsTheRidingCamera()
    {
        using var city = new HeroKitCity();
        Hub.EnterMotoBike();
        Seconds(1f);
        Hub.ExitMotorCycle();
        Assert.False(Hub.MotorbikeBool);
        Assert.False(Hub.crosshairBool);
        Assert.True(Hub.PlayerCanvas!.ActiveSelf);
        Assert.False(Hub.MotorCycleCanvas!.ActiveSelf);
        Assert.True(Hub._SuperHeroController!.CollsionDetection!.ActiveSelf);
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.BikeExitCamera)));
        // Runs past the half-second exit camera and long enough for a riding camera still due to
        // arrive. That one would leave a mouse offset of 25 where 0 is expected.
        Seconds(3f);
        Assert.Equal(Hub.default_Distance, Cam.currentState.defaultDistance);
        Assert.Equal(0f, Cam.offsetMouse.Y);
        Assert.False(Hub.MotorCycleExitButton!.ActiveSelf);
    }

    [Fact]
    public void TheRopeButton_MakesRoomForTheThrow_AndTheButtonsComeBackWhenTheRopeIsDone()
    {
        using var city = new HeroKitCity();
        // Set by hand to show that throwing the rope ends the hub's flight state.
        Hub.Flying = true;
        Hub.ThrowRope();
        Assert.False(Hub.Flying);
        SceneObject[] hidden = [Hub.PlayerAbilititesButton!, Hub.PlayerGunsButton!, Hub.MobileButton!];
        Assert.All(hidden, b => Assert.False(b.ActiveSelf, b.Name));
        Assert.Equal(3f, Cam.currentState.defaultDistance);
        Assert.Equal(1f, Cam.currentState.height);
        Assert.Equal(0.1f, Cam.currentState.right);
        // The predicate skips empty slots, so the first ability button that exists stands for the
        // rest.
        var power = Hub._AbilitiesButon.AbilititesButtons.First(b => b)!.Get<Button>()!;
        Assert.False(power.Interactable);

        // No rope at work: a second later the hero has its buttons and camera back.
        Seconds(1.1f);
        Assert.All(hidden, b => Assert.True(b.ActiveSelf, b.Name));
        Assert.True(power.Interactable);
        Assert.Equal(Hub.default_Distance, Cam.currentState.defaultDistance);
    }

    [Fact]
    public void GoingHomeWhileFlying_LandsAndWalksIn_AndLeavingGivesTheControlsAndTheJumpBack()
    {
        using var city = new HeroKitCity();
        var flight = city.Hero.Get<kxSoftFlying>()!;
        PressFly();
        Seconds(1f);
        // Stands for having reached the door; leaving the home must clear it again.
        Hub.EnterHomeBool = true;
        Hub.EnterHome();
        // The entry is delayed: after 0.3 s the hero is still flying, after 0.6 s it has landed
        // and is inside.
        Seconds(0.3f);
        Assert.True(Hub.Flying);
        Seconds(0.3f);
        Assert.False(Hub.Flying);
        Assert.False(Hub.MotorbikeBool);
        Assert.False(Hub._UIManager!.EnterCarBool);
        // Only steady flight is ruled out, as the landing may be at any later stage by now.
        Assert.NotEqual(kxSoftFlying.FlyingAnimatorState.Flying, flight.FlyingState);
        Assert.False(Hub.ThirdPersonControls!.ActiveSelf);
        Assert.True(Hub.EnterHomeControls!.ActiveSelf);
        Assert.True(Hub._kxThirdPersonMotor!.freeSpeed.walkByDefault);
        Seconds(0.2f);
        // The fly input the entry pressed is let go again, so it cannot hold the air brake off in the next flight.
        Assert.False(VInput.GetButton(PlayersSkinHandle.FlyButtonName));

        // Any height other than 58 would do; it proves that the exit writes the jump height back
        // and does not merely leave it alone.
        Hub._kxThirdPersonMotor.jumpHeight = 3f;
        Hub.EnterHome_Exit();
        Assert.True(Hub.ThirdPersonControls.ActiveSelf);
        Assert.False(Hub.EnterHomeControls.ActiveSelf);
        Assert.False(Hub.EnterHomeBool);
        Assert.Equal(58f, Hub._kxThirdPersonMotor.jumpHeight);
        Assert.False(Hub._kxThirdPersonMotor.freeSpeed.walkByDefault);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(-1, 2)]
    public void TheCarHudsControlSet_TakesOnlyZeroToThree(int index, int want)
    {
        using var city = new HeroKitCity();
        // Starting from 2 shows whether an index was taken: 0 and 3 replace it, while 4 and -1 are
        // ignored and leave 2.
        CarKitSettings.mobileController = 2;
        Hub.SetMobileController(index);
        Assert.Equal(want, CarKitSettings.mobileController);
        // The setting is static and outlives the city, so it is put back for the tests that
        // follow.
        CarKitSettings.mobileController = 0;
    }

    [Fact]
    public void ChoosingAPower_PutsTheGunAway_WithTheMeleeControls()
    {
        using var city = new HeroKitCity();
        Hub.EquipGunGeneric(10);
        Seconds(0.2f);
        Assert.True(Hub.EquipGunBool);
        Hub.AbiltitesScroller(1);
        Assert.False(Hub.EquipGunBool);
        Assert.True(Hub.PlayerMeleeControls!.ActiveSelf);
        Assert.False(Hub.PlayerShootingControls!.ActiveSelf);
    }

    [Fact]
    public void TheCarPowerUsedUp_OffersItsRefillWithItsOwnPicture()
    {
        using var city = new HeroKitCity();
        // Six separate sprites, so the identity check below can only pass for index 4.
        Hub.AbiltiesSprite = [new Sprite("0"), new Sprite("1"), new Sprite("2"), new Sprite("3"), new Sprite("4"), new Sprite("5")];
        // Starts on another power, so ending at 4 proves that the call selected the car power
        // itself.
        Hub.AbilityCounter = 1;
        // Power 4 has no uses left, which turns the attempt to use it into an offer of a refill.
        Hub.SetPowerCounter(4, 0);
        Hub.PicVehicleFollow();
        Assert.Equal(6, Hub.RewardCount);
        Assert.Equal(4, Hub.AbiltitesRecount);
        Assert.Equal(4, Hub.AbilityCounter);
        Assert.Same(Hub.AbiltiesSprite[4], Hub.AbiltiesRecountImage!.Sprite);
        Assert.True(Hub.AbilitiesRecountPannel!.ActiveSelf);
    }

    /// <summary>
    /// Makes a tagged trigger box, placed under the parent if one is given. The tests hand it
    /// straight to KioskEnter and KioskExit, so no movement or physics step is needed.
    /// </summary>
    static Collider Zone(string tag, SceneObject? parent = null)
    {
        var o = new SceneObject("Zone " + tag) { Tag = tag };
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        var box = o.Add<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void APowersTriggerAtACarZone_OffersItsTakeover_NotInFlightOrInACar(bool flying, bool inCar, bool offered)
    {
        using var city = new HeroKitCity();
        var ui = Hub._UIManager!;
        var car = new SceneObject("Parked car");
        var model = new SceneObject("Drivable");
        car.Add<HeroGame.Flow.TrafficCarSpawner>().NewTrafficCar = model;
        var zone = Zone(SuperHero_CharacterController.DummyCarTag, car);
        Hub.Flying = flying;
        ui.EnterCarBool = inCar;
        // Opened first, so that the takeover can be seen to close it; when nothing is offered it
        // has to stay open.
        Hub.RobotRewardPannel!.SetActive(true);
        Hub._SuperHeroController!.KioskEnter(zone);
        Assert.Equal(offered, ui.TraficCarEnterButton!.ActiveSelf);
        Assert.Equal(offered, ui.TraficCarPos == car.Transform);
        Assert.Equal(offered, ui.DREXTraficCarModel == model);
        Assert.Equal(!offered, Hub.RobotRewardPannel.ActiveSelf);

        // Leaving always takes the button back.
        ui.TraficCarEnterButton.SetActive(true);
        Hub._SuperHeroController.KioskExit(zone);
        Assert.False(ui.TraficCarEnterButton.ActiveSelf);
    }

    [Fact]
    public void APowersTriggerAtADoor_OffersTheDrive_AndLeavingTakesItBack()
    {
        using var city = new HeroKitCity();
        var ui = Hub._UIManager!;
        var car = new SceneObject("Door car");
        var zone = Zone(HeroGame.Vehicles.RideableCarBuilder.DoorZoneTag, car);
        // Left over from a takeover offer: the door's drive button has to replace it, so the two
        // are never shown together.
        ui.TraficCarEnterButton!.SetActive(true);
        Hub._SuperHeroController!.KioskEnter(zone);
        Assert.True(ui.DREXCarEnterButton!.ActiveSelf);
        Assert.False(ui.TraficCarEnterButton.ActiveSelf);
        // The car is taken from the zone's parent and recorded as the one the hero would drive.
        Assert.Same(car, ui.LastInstantiatedTrafficCarModel);
        Hub._SuperHeroController.KioskExit(zone);
        Assert.False(ui.DREXCarEnterButton.ActiveSelf);
    }

    [Fact]
    public void TheCarMissionKiosk_PicksAPhoneCarToDrive_OnEveryEntry()
    {
        using var city = new HeroKitCity();
        SceneObject[] cars = [new SceneObject("Car A"), new SceneObject("Car B"), new SceneObject("Car C")];
        Hub.MobileCars = cars;
        var k = new SceneObject("Kiosk") { Tag = colliiondetection.KioskTag };
        k.Add<DummyRobots>().CarMissionBool = true;
        var zone = k.Add<BoxCollider>();
        zone.IsTrigger = true;
        var seen = new HashSet<SceneObject>();
        for (int i = 0; i < 30; i++)
        {
            // Cleared on each round, so a pick left from the round before cannot pass for a new
            // one.
            Hub._UIManager!.DREXTraficCarModel = null;
            Hub._SuperHeroController!.KioskEnter(zone);
            Assert.Contains(Hub._UIManager.DREXTraficCarModel!, cars);
            seen.Add(Hub._UIManager.DREXTraficCarModel!);
        }
        // The pick is random, so two different cars are enough. If the three are equally likely,
        // 30 equal picks in a row have a chance of one in 3 to the power of 29.
        Assert.True(seen.Count > 1);
        Assert.Equal(22, Hub.RewardCount);
        Assert.Same(k.Transform, Hub._UIManager!.TraficCarPos);
    }
}
