/*
 * Drives the hub's offers and buttons in a built city and checks which panels, counters and
 * scheduled calls result. Prices and remaining uses decide the path: a priced gun or a spent power
 * leads to an offer, otherwise the action goes ahead. Some effects come within the call and others
 * only after a delay, so the tests tick frames between the call and the check where a delay is
 * involved. The last test goes through the simulated pointer instead of calling the hub, from the
 * stick to the hero's movement.
 */
using HeroGame.Hero;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;

namespace HeroGame.Tests.Hero;

/// <summary>The hub's offers in the city: the watch-video button, the gun unlock, the power refill, the break, and the stick.</summary>
public sealed class PlayersSkinHandleOffersTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    [Theory]
    [InlineData(2)]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(-1)]
    public void TheWatchVideoButton_ClosesThePhoneAndEveryOfferAndMissionPanel_WhateverTheCode(int code)
    {
        using var city = new HeroKitCity();
        SceneObject[] open = [Hub.MobileCanvas!, Hub.RobotRewardPannel!, Hub.GunRewardPannel!, Hub.CrocodileMissionPannel!,
            Hub.MegaRampPannel!, Hub.MobileCarsPannel!, Hub.SpwanRobotButton!];
        // Everything is opened first, so a panel that was closed from the start cannot pass for
        // one the button closed.
        foreach (var o in open) o.SetActive(true);
        Hub.RewardCount = code;
        Hub.ShowRewardVideo();
        Assert.All(open, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void APricedGun_OpensItsOffer_AndEquipsNothing()
    {
        using var city = new HeroKitCity();
        // Starts at 2 so that the 4 expected below can only come from the offer.
        Hub.GunImageCount = 2;
        Hub.EquipGunGeneric(16);
        // An owned gun is in hand within six frames, so after ten a false flag means refused, not
        // merely pending.
        HeroKitCity.Tick(10);
        Assert.Equal(7, Hub.RewardCount);
        Assert.Equal(16, Hub.GunCounter);
        Assert.Equal(4, Hub.GunImageCount);
        Assert.True(Hub.GunRewardPannel!.ActiveSelf);
        Assert.False(Hub.EquipGunBool);
        // The camera reset is scheduled even though no gun was equipped.
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.ResetCameraRotation)));
    }

    [Fact]
    public void AGunWithoutAPicture_KeepsThePictureOfTheLastOffer()
    {
        using var city = new HeroKitCity();
        // A fresh array holds zeros, which count as owned; only gun 13 gets a price, which sends
        // it down the offer path.
        Hub.GunPrice = new int[20];
        Hub.GunPrice[13] = 1;
        Hub.GunImageCount = 3;
        Hub.EquipGunGeneric(13);
        Assert.Equal(3, Hub.GunImageCount);
    }

    [Fact]
    public void AnOwnedGun_IsEquippedAfterATenthOfASecond_WithTheShootingControls_AndTheCameraResetsFourSecondsLater()
    {
        using var city = new HeroKitCity();
        Hub.EquipGunGeneric(10);
        // The call only starts the equipping: the flag is still false right after it and true six
        // frames later.
        Assert.False(Hub.EquipGunBool);
        HeroKitCity.Tick(6);
        Assert.True(Hub.EquipGunBool);
        Assert.True(Hub.GunBullets);
        Assert.True(Hub.PlayerShootingControls!.ActiveSelf);
        Assert.False(Hub.PlayerMeleeControls!.ActiveSelf);
        Assert.False(Hub.FlyButton!.ActiveSelf);
        Assert.True(Hub._SuperHeroController!.VehicleFocus);

        var state = Hub._HeroCamera!.lerpState;
        // Moved away from -360 so that the later reset is visible.
        state.xMinLimit = -10f;
        HeroKitCity.Tick(200);
        Assert.Equal(-360f, state.xMinLimit);

        // Unequipping swaps the controls back within the call; no frame is run before the checks.
        Hub.UnquipWeapons_Reference();
        Assert.False(Hub.EquipGunBool);
        Assert.True(Hub.PlayerMeleeControls.ActiveSelf);
        Assert.False(Hub.PlayerShootingControls.ActiveSelf);
        Assert.True(Hub.FlyButton.ActiveSelf);
    }

    /// <summary>
    /// The refill is offered when the uses are zero or negative: power 5 with -2 uses gets the
    /// offer, with 1 use it does not.
    /// </summary>
    [Theory]
    // power, uses left -> refill offered
    [InlineData(0, 0, true)]
    [InlineData(0, 3, false)]
    [InlineData(4, 0, true)]
    [InlineData(5, 0, true)]
    [InlineData(5, -2, true)]
    [InlineData(5, 1, false)]
    public void APowerButtonWithNoUsesLeft_OffersTheRefillInstead(int power, int uses, bool offered)
    {
        using var city = new HeroKitCity();
        Hub.SetPowerCounter(power, uses);
        // Cleared so that the 6 can only come from the offer, and a remaining 0 shows that none
        // was made.
        Hub.RewardCount = 0;
        // The order must match the power index used by SetPowerCounter: entry 0 spends counter 0,
        // entry 5 counter 5. Moving an entry would press a button whose counter was not set.
        Action[] buttons = [Hub.ApplyForwardForceToNearbyVehiclesButton, Hub.ForceAppliedUpwardDirectionButton,
            Hub.ApplyForForceToNearbyVehiclesButton, Hub.PickUpStone, Hub.PicVehicleFollow, Hub.PunchBoolFollow];
        buttons[power]();
        Assert.Equal(offered, Hub.AbilitiesRecountPannel!.ActiveSelf);
        Assert.Equal(offered ? 6 : 0, Hub.RewardCount);
        if (offered) Assert.Equal(power, Hub.AbiltitesRecount);
    }

    [Fact]
    public void ABreak_LiftsTheCoverAfterThreeSeconds_AndReArmsTheTick()
    {
        using var city = new HeroKitCity();
        Hub.LoadingPannel!.SetActive(true);
        // Drops the call armed at the start of the scene; otherwise the last check would pass
        // without the break arming it again.
        Hub.CancelScheduled(nameof(PlayersSkinHandle.WaitingLoadingPannel));
        Hub.ShowAdd();
        // The cover must still be up after 140 frames and gone by 155, which brackets the delay
        // from both sides.
        HeroKitCity.Tick(140);
        Assert.True(Hub.LoadingPannel.ActiveSelf);
        HeroKitCity.Tick(15);
        Assert.False(Hub.LoadingPannel.ActiveSelf);
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.WaitingLoadingPannel)));
    }

    [Fact]
    public void DraggingTheOnScreenStickForward_WalksTheHeroForward()
    {
        using var city = new HeroKitCity();
        var stick = CorvaneJoystick.Instance!;
        var rect = stick.Object.Get<UiRect>()!;
        // Position and facing are taken before the drag, so the walk is measured against where the
        // hero first looked.
        var start = city.Position;
        var facing = city.Hero.Transform.Forward;
        // The city holds the cursor for looking around; Left Alt hands it to the HUD.
        InputDevice.Set(KeyCode.LeftAlt, true);
        HeroKitCity.Tick();
        Ui.SimulatePointer(rect.Position, down: true);
        HeroKitCity.Tick();
        for (int i = 1; i <= 10; i++)
        {
            // The position is read anew each round, so the pointer aims 8 units past wherever the
            // rect is at that moment.
            Ui.SimulatePointer(rect.Position + new Vector2(0f, 8f), down: true);
            HeroKitCity.Tick();
        }
        Assert.True(VInput.GetAxis("Vertical") > 0.5f);
        HeroKitCity.Tick(90);
        var moved = city.Position - start;
        // Height is dropped so that rising or falling does not count; the dot product then leaves
        // only the part of the path along the first facing.
        moved.Y = 0f;
        Assert.True(Vector3.Dot(moved, facing) > 2f, $"moved {moved}");

        Ui.SimulatePointer(rect.Position, down: false);
        HeroKitCity.Tick();
        InputDevice.Set(KeyCode.LeftAlt, false);
        // Letting go must bring the axis to exactly 0, after a single frame.
        Assert.Equal(0f, VInput.VirtualAxisReference("Vertical")!.GetValue);
    }
}
