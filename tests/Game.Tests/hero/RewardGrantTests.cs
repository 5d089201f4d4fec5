/*
 * Checks what a watched reward video grants, and which distant objects the culling switches off.
 * RewardCount holds the code of the pending reward: WatchVideoReward grants by it, while
 * MobileVideoReward takes the code as an argument. Grants are checked in the live hub and, where
 * they are saved, in Prefs as well, since the two can differ. The culling tests either call one
 * pass directly or run frames until the timed passes come round.
 */
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;

namespace HeroGame.Tests.Hero;

/// <summary>What each reward code grants when its watch-video button is pressed, and the culling of far kiosks.</summary>
public sealed class RewardGrantTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void APowerUnlock_OpensThePower_AndStoresItsPrice_ExceptPowerOne(int power)
    {
        using var city = new HeroKitCity();
        // The saved and the live price both start at 9, so a zero afterwards can only come from
        // the grant.
        Prefs.SetInt(PlayersSkinHandle.AbilityPriceKey + power, 9);
        Hub._AbilitiesButon.AbilititesPrice[power] = 9;
        Hub.AbilityCounter = power;
        Hub.AbilitiesRewardPannel!.SetActive(true);
        Hub.MobileVideoReward(5);
        Assert.Equal(0, Hub._AbilitiesButon.AbilititesPrice[power]);
        Assert.False(Hub.AbilitiesRewardPannel.ActiveSelf);
        // Power 1 is opened in the live prices only: its saved price stays at 9, while powers 2 to
        // 4 are saved as 0.
        Assert.Equal(power == 1 ? 9 : 0, Prefs.GetInt(PlayersSkinHandle.AbilityPriceKey + power));
    }

    [Theory]
    [InlineData(0, "ThunderClapCounter")]
    [InlineData(1, "AtomicRushCounter")]
    [InlineData(2, "AreaRageCounter")]
    [InlineData(3, "ThrowStoneCounter")]
    [InlineData(4, "ThrowVehicleCounter")]
    [InlineData(5, "PunchFollowCounter")]
    public void ARefill_SetsThatPowerToFiveUses_StoresIt_AndShowsIt(int index, string key)
    {
        using var city = new HeroKitCity();
        // The other powers start at 2, so a refill that touched the wrong one would show in the
        // last loop.
        for (int i = 0; i < 6; i++) Hub.SetPowerCounter(i, i == index ? 0 : 2);
        Hub.SetPowerCounter(index, 9); // a refill sets, it does not add
        Hub.AbiltitesRecount = index;
        Hub.AbilitiesRecountPannel!.SetActive(true);
        Hub.MobileVideoReward(6);
        Assert.Equal(5, Hub.PowerCounter(index));
        Assert.Equal(5, Prefs.GetInt(key));
        Assert.Equal("5", Hub.PowerText(index)!.Value);
        Assert.False(Hub.AbilitiesRecountPannel.ActiveSelf);
        for (int i = 0; i < 6; i++)
            if (i != index) Assert.Equal(2, Hub.PowerCounter(i));
    }

    /// <summary>
    /// Valid powers are 0 to 5, so these rows lie just past each end. Neither may throw or change a
    /// counter.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void ARefillOfNoPower_ChangesNothing(int index)
    {
        using var city = new HeroKitCity();
        for (int i = 0; i < 6; i++) Hub.SetPowerCounter(i, 1);
        Hub.AbiltitesRecount_Reward(index);
        for (int i = 0; i < 6; i++) Assert.Equal(1, Hub.PowerCounter(i));
    }

    [Fact]
    public void AGunUnlock_StoresTheGunAsOwned_AndEquipsIt()
    {
        using var city = new HeroKitCity();
        // The gun is not owned yet, so trying to equip it leads to the reward panel and sets code
        // 7 instead of handing the gun over.
        Hub.EquipGunGeneric(16);
        HeroKitCity.Tick(10);
        Assert.Equal(7, Hub.RewardCount);
        Assert.True(Hub.GunRewardPannel!.ActiveSelf);
        Hub.WatchVideoReward();
        HeroKitCity.Tick(10);
        // A price of 0 is how ownership is recorded, both in the live array and in Prefs.
        Assert.Equal(0, Hub.GunPrice[16]);
        Assert.Equal(0, Prefs.GetInt(PlayersSkinHandle.GunPriceKey + 16));
        Assert.False(Hub.GunRewardPannel.ActiveSelf);
        Assert.True(Hub.EquipGunBool);
    }

    /// <summary>
    /// Codes 9 and 12 close the same vehicle panel, so the panel alone does not tell which reload
    /// was granted; RewardCount does.
    /// </summary>
    [Theory]
    [InlineData(8, "BulletRewardPannel")]
    [InlineData(9, "VehicleBulletRewardPannel")]
    [InlineData(10, "BikeBulletRewardPannel")]
    [InlineData(11, "RobotBulletRewardPannel")]
    [InlineData(12, "VehicleBulletRewardPannel")]
    [InlineData(14, "HelicopterBulletRewardPannel")]
    public void AReload_ClosesItsPanel(int code, string panel)
    {
        using var city = new HeroKitCity();
        var p = (SceneObject)typeof(PlayersSkinHandle).GetField(panel)!.GetValue(Hub)!;
        p.SetActive(true);
        Hub.MobileVideoReward(code);
        Assert.False(p.ActiveSelf);
        Assert.Equal(code, Hub.RewardCount);
    }

    [Fact]
    public void TheBikeReload_FillsEveryBikeGunWithAHundred()
    {
        using var city = new HeroKitCity();
        var launcher = Hub.MotorbikePrefab!.Get<com.quorvant.games.kxMotorcycle>()!.gunLauncher!;
        // Inactive guns are included because the grant must also fill those not currently shown.
        var guns = launcher.weaponHolderContainerList
            .SelectMany(h => h.Object.FindAllInChildren<HeroGame.Kits.ThirdPerson.KitShooterWeapon>(includeInactive: true)).ToList();
        Assert.NotEmpty(guns);
        foreach (var g in guns) g.ammo = 3;
        Hub.Enable_BikeBullet_Reload();
        // The text already reads 100 when the reload is offered, before the guns, still at 3, have
        // been filled.
        Assert.Equal("100", Hub.BulletText!.Value);
        Hub.MobileVideoReward(10);
        Assert.All(guns, g => Assert.Equal(100, g.ammo));
    }

    [Fact]
    public void TheBikeGrant_PutsTheBikeAheadOfTheHero_AndGetsOn()
    {
        using var city = new HeroKitCity();
        Hub.OfferBike(true);
        Hub.WatchVideoReward();
        var bike = Hub.MotorbikePrefab!.Transform.Position;
        Assert.True(Hub.RewardVideo_SpawnBike);
        Assert.True(Hub.MotorbikeBool);
        Assert.True(Hub.MotorCycleCanvas!.ActiveSelf);
        // The half-unit margin allows for the bike not standing at exactly the spawn distance from
        // the hero.
        Assert.InRange(Vector3.Distance(bike, city.Position), Hub.MotorCycle_SpawnDistance - 0.5f, Hub.MotorCycle_SpawnDistance + 0.5f);
        Assert.False(Hub._SuperHeroController!.CollsionDetection!.ActiveSelf);
    }

    [Fact]
    public void TheWatchVideoButton_GrantsThenAsksForTheBreak()
    {
        using var city = new HeroKitCity();
        Hub.RewardCount = 8;
        Hub.WatchVideoReward();
        // The grant is followed by both timers: the next tick is armed and the break's cover is
        // due to lift.
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.WaitingLoadingPannel)));
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.LoadingPannelDIsable)));
    }

    /// <summary>
    /// The limit itself counts as near: 50 switches a kiosk on and 50.5 switches it off. Anything
    /// beyond is switched off, but only a kiosk that has not been picked up is switched on again. A
    /// plain prop that is off stays off even at 10.
    /// </summary>
    [Theory]
    // distance, a kiosk?, picked up?, on before → on after
    [InlineData(49f, true, false, false, true)]
    [InlineData(50f, true, false, false, true)]
    [InlineData(50.5f, true, false, true, false)]
    [InlineData(10f, true, true, false, false)]
    [InlineData(80f, true, true, true, false)]
    [InlineData(10f, false, false, false, false)]
    [InlineData(10f, false, false, true, true)]
    [InlineData(80f, false, false, true, false)]
    public void OneCullingPass_SwitchesAtItsDistance(float distance, bool kiosk, bool pickedUp, bool onBefore, bool onAfter)
    {
        using var city = new HeroKitCity();
        var culling = CheckDistance.instance!;
        var o = kiosk ? CityKiosks.Kiosk(new SceneObject("K"), "T", Vector3.Zero, KioskOffer.Robot, 0) : new SceneObject("Prop");
        if (kiosk) o.Get<DummyRobots>()!.PickedUp = pickedUp;
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(500f, 3f, 500f);
        // The factors 0.6 and 0.8 form a direction of length 1, so the gap equals the row's
        // distance: 50 becomes (30, 0, 40).
        o.Transform.Position = body.Transform.Position + new Vector3(distance * 0.6f, 0f, distance * 0.8f);
        o.SetActive(onBefore);
        culling.vehicles = [o];
        culling.player = body.Transform;
        culling.CheckOnce();
        Assert.Equal(onAfter, o.ActiveSelf);
    }

    [Fact]
    public void TheCulling_FirstLooksAfterSixSeconds_ThenEveryTen_AndEnableAllBringsEverythingBack()
    {
        using var city = new HeroKitCity();
        var culling = CheckDistance.instance!;
        var prop = new SceneObject("Prop");
        prop.Transform.Position = city.Position + new Vector3(0f, 0f, 200f);
        culling.vehicles = [.. culling.vehicles, prop];
        // Stops just short of the first pass at six seconds; the next 20 frames carry the clock
        // over it.
        HeroKitCity.Tick((int)(5.8f / HeroKitCity.Step) - 2);
        Assert.True(prop.ActiveSelf);
        HeroKitCity.Tick(20);
        Assert.False(prop.ActiveSelf);
        var far = CheckDistance.instance!.vehicles.First(v => v!.Name == "Kiosk Robot A")!;
        Assert.False(far.ActiveSelf);

        // Come near: the kiosk returns on the next pass (10 s on), the plain prop does not.
        culling.player = far.Transform;
        prop.Transform.Position = far.Transform.Position;
        // Stops before the second pass, so the kiosk must still be off although the player is now
        // on top of it. The following second crosses the ten-second interval.
        HeroKitCity.Tick((int)(9.5f / HeroKitCity.Step));
        Assert.False(far.ActiveSelf);
        HeroKitCity.Tick((int)(1f / HeroKitCity.Step));
        Assert.True(far.ActiveSelf);
        Assert.False(prop.ActiveSelf);
        // Unlike a timed pass, this also switches plain props back on, so it is the way back for
        // something the culling has hidden for good.
        culling.EnableAllVehicle();
        Assert.True(prop.ActiveSelf);
    }
}
