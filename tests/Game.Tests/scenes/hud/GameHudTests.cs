/*
 * Checks the HUD of a built city against lists of names: which objects exist, which are shown at
 * the start, what kind of part they hold and where they sit on screen. Two further tests click
 * buttons and toggle the help panel with F1. The tests share one scene, so any test that changes
 * the display size or a panel has to put it back.
 */
using HeroEngine;
using HeroEngine.UI;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

/// <summary>
/// The test framework makes one fixture for the class and passes it to a new test instance for each
/// case, so the city is built once and not for every name.
/// </summary>
public sealed class GameHudTests : IClassFixture<CitySceneFixture>
{
    readonly CitySceneFixture scene;

    public GameHudTests(CitySceneFixture scene) => this.scene = scene;

    /// <summary>
    /// Each name becomes a test case of its own, so a failure points at the single object that is
    /// missing or has the wrong visibility. An object added to the HUD is not checked until its
    /// name is listed here.
    /// </summary>
    public static TheoryData<string, bool> Names()
    {
        var data = new TheoryData<string, bool>();
        // The two helpers differ only in the flag they attach: true for names visible at the
        // start, false for names that exist but are switched off.
        void Shown(params string[] names) { foreach (var n in names) data.Add(n, true); }
        void Hidden(params string[] names) { foreach (var n in names) data.Add(n, false); }

        Shown("StickCanvas", "PlayerJoystick", "PlayerCanvas", "PlayerTouchPad", "crosshair", "crosshairImage", "healthSlider",
            "ThirdPersonControls", "JumpButton", "PlayerMeleeControls", "PlayerAttackButton", "SprintButton", "FlyButton",
            "AbilititesButtons", "ThunderClapButton", "ThunderClapText", "PlayerAbilititesButton", "LazerEyeButton",
            "PlayerGunsButton", "MobileButton", "IngameCarButton", "IngameBikeButton", "HookButton",
            "ModalCanvas", "MissionHud", "PauseButton", "MuteButton", "MiniMap", "indicatorContainer", "LoadingCanvas", "AdCanvas",
            "HelpCanvas", "HelpHint",
            // Clickable parts, as the hub names them.
            "ThunderClap_Button", "LazerEye_Button", "PlayerAbilitites_Button", "PlayerGuns_Button");
        // These must exist even though they are hidden, since the test looks them up before it
        // compares their state.
        Hidden("RopeImage", "oxygenSlider", "TraficCarEnterButton", "DREXCarEnterButton", "MotorCycleSpwanButton", "MotorCycleSpwan_Button",
            "PlayerShootingControls", "AtomicRushButton", "AreaDamage", "PickStoneButton", "PickVehicleButton", "PunchFollowButton",
            "UnequipWeapnsButton", "ThrowRopeButton", "ThrowStoneButton", "DragStoneButton", "ThrowVehicleButton", "DropVehicleButton",
            "CancelVehicleButton", "CancelPunchButton",
            "SpwanRobotButton", "SpwanDinoButton", "SpwanBullButton", "GorillaButton", "HelicopterButton",
            "CrocodileButton", "BoatButton",
            "PlayerAbilitiesPannel", "PlayerAttackPannel", "weaponWheel", "EnterHomeControls",
            "RobotCanvas", "DinoCanvas", "BuffaloCanvas", "GorillaCanvas", "DuckModelCanvas", "HelicopterCanvas", "CrocodileCanvas",
            "HelicopterExitButton", "MotorCycleCanvas", "MotorCycleExitButton", "MotorCycleEnterButton",
            "DREX_Canvas", "BoatExitButton", "MobileCanvas", "MobileCarsPannel", "MobileFunnyCarsPannel", "MobileBikesPannel",
            "MobileGunsPannel", "MobileHelicoptersPannel", "MobileAbilitesPannel", "MobileBoatPannel",
            "popupPanel", "instructionPanel", "successPanel", "FishModeControls", "TextTime", "TextWave",
            "RobotRewardPannel", "DinoRewardPannel", "BuffaloRewardPannel", "DuckModelRewardPannel", "GorillaRewardPannel",
            "HelicopterRewardPannel", "CrocodileRewardPannel", "BoatRewardPannel", "VehicleRewardPannel", "BikeRewardPannel",
            "GunRewardPannel", "AbilitiesRewardPannel", "AbilitiesRecountPannel", "CrocodileMissionPannel", "BottleMissionPannel",
            "CarParkingPannel", "MegaRampPannel", "VehicleMissionPannel", "HeliCopterMissionPannel", "BoatMissionPannel",
            "DuckMissionPannel", "TankMissioPannel", "missionPanel",
            "BulletRewardPannel", "VehicleBulletRewardPannel", "BikeBulletRewardPannel", "RobotBulletRewardPannel",
            "HelicopterBulletRewardPannel", "MegaRampSuccessPannel", "MegaRampFailPannel", "CarParkingSuccessPannel",
            "CarParkingFailPannel", "TankMissionSuccessPannel", "TankMissionFailPannel", "MegaRampSkipButton", "MegaRampResetButton",
            "PausePannel", "LoadingPannel", "LoadingPannelWait", "Reward_Video_Loading", "SecondBannerSlot", "BannerSlot", "MRecSlot",
            "HelpPanel");
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryHudName_ExistsWithItsDefaultVisibility(string name, bool shown)
    {
        Assert.True(scene.Hud.Has(name), $"no HUD object '{name}'");
        // ActiveSelf is the object's own switch, so a name listed as shown may still be out of
        // sight under a hidden parent.
        Assert.Equal(shown, scene.Hud[name].ActiveSelf);
        // The recorded default must agree with the live state. A test that left an object switched
        // in the shared scene would break the check above but not this one.
        Assert.Equal(shown, scene.Hud.DefaultVisibility[name]);
    }

    /// <summary>
    /// The names must match the HUD objects letter for letter, odd spellings included.
    /// </summary>
    [Theory]
    [InlineData("VehicleRewardImage")]
    [InlineData("HelicopterRewardImage")]
    [InlineData("CrocodileRewardImage")]
    [InlineData("BoatRewardPImage")]
    [InlineData("GunRewardImage")]
    [InlineData("AbiltiesImage")]
    [InlineData("AbiltiesRecountImage")]
    [InlineData("crosshairImage")]
    public void OfferPictures_AreImages(string name) => Assert.NotNull(scene.Hud.Image(name));

    [Theory]
    [InlineData("ThunderClapText")]
    [InlineData("AtomicRushText")]
    [InlineData("AreaRageText")]
    [InlineData("ThrowStoneText")]
    [InlineData("ThrowVehicleText")]
    [InlineData("PunchFollowText")]
    [InlineData("BulletText")]
    [InlineData("popupText")]
    public void CounterAndMessageTexts_AreTexts(string name) => Assert.NotNull(scene.Hud.Text(name));

    /// <summary>
    /// The stamina bar is checked only here; it is in neither visibility list.
    /// </summary>
    [Theory]
    [InlineData("oxygenSlider")]
    [InlineData("healthSlider")]
    [InlineData("staminaSlider")]
    public void Bars_AreSliders(string name) => Assert.NotNull(scene.Hud.Slider(name));

    // Centres on screen, in pixels from the bottom left, at 1280×720 and at 1920×1080.
    [Theory]
    [InlineData("JumpButton", 1190f, 630f)]
    [InlineData("FlyButton", 1190f, 525f)]
    [InlineData("LazerEyeButton", 1190f, 420f)]
    [InlineData("PlayerJoystick", 250f, 560f)]
    [InlineData("PauseButton", 40f, 82f)]
    [InlineData("MiniMap", 1180f, 148f)]
    [InlineData("PlayerTouchPad", 960f, 350f)]
    public void ControlsSitWhereTheLayoutSheetPutsThem_AndScaleWithTheWindow(string name, float x, float yDown)
    {
        var rect = scene.Hud[name].Get<UiRect>()!;
        try
        {
            // The size is set first, because the expected pixels hold for a 1280×720 window.
            Display.SetSize(1280, 720);
            var r = rect.ScreenRect;
            Assert.Equal(x, r.Center.X, 1);
            // The table gives the height from the top edge while the screen rectangle counts from
            // the bottom, so the value is flipped: JumpButton at 630 down is expected at 720 - 630
            // = 90.
            Assert.Equal(720f - yDown, r.Center.Y, 1);
            Display.SetSize(1920, 1080);
            r = rect.ScreenRect;
            // Both sides grow by 1.5 (1920 / 1280 and 1080 / 720), so JumpButton's centre moves
            // from (1190, 90) to (1785, 135).
            Assert.Equal(x * 1.5f, r.Center.X, 1);
            Assert.Equal((720f - yDown) * 1.5f, r.Center.Y, 1);
        }
        finally
        {
            // Runs even when an assertion fails, so the other tests on the shared scene get the
            // usual size back.
            Display.SetSize(1280, 720);
        }
    }

    [Fact]
    public void AButtonWithoutBehaviour_DoesNothingWhenClicked()
    {
        // Click reports whether the button took the press. JumpButton is shown at the start and
        // accepts it; ThrowRopeButton is hidden and refuses.
        var jump = scene.Hud.Button("JumpButton")!;
        Assert.True(jump.Click());
        Assert.False(scene.Hud.Button("ThrowRopeButton")!.Click());
    }

    [Fact]
    public void F1_ShowsAndHidesTheControlsSheet()
    {
        var panel = scene.Hud["HelpPanel"];
        Assert.False(panel.ActiveSelf);
        // The key is held for one tick and released for the next, so the panel sees a full press
        // and toggles just once.
        HeroEngine.Input.InputDevice.Set(HeroEngine.Input.KeyCode.F1, true);
        Engine.Tick(0.02f);
        HeroEngine.Input.InputDevice.Set(HeroEngine.Input.KeyCode.F1, false);
        Engine.Tick(0.02f);
        Assert.True(panel.ActiveSelf);
        // The second press closes the panel again, which also leaves the shared scene as it was
        // found.
        HeroEngine.Input.InputDevice.Tap(HeroEngine.Input.KeyCode.F1);
        Engine.Tick(0.02f);
        Engine.Tick(0.02f);
        Assert.False(panel.ActiveSelf);
    }
}
