/*
 * Checks how the hub starts in the city. The constructor of HeroKitCity takes the saved
 * preferences, so a test states what was stored, lets the city start, and reads what the hub made
 * of it. Without saved values the start counts as a first run and seeds prices and counters; with
 * "SetPlayerPref" stored it only reads. The remaining tests follow the selected hero to the
 * camera, the spawners, the traffic and the minimap, and rerun the selection by hand for the
 * gorilla.
 */
using com.quorvant.games;
using HeroGame.Hero;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.Traffic;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;

namespace HeroGame.Tests.Hero;

/// <summary>The hub in the city: what it seeds and reads from the preferences, whom it selects and dresses, and where it points the world.</summary>
public sealed class PlayersSkinHandleStartupTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    /// <summary>
    /// Rows come from the scene's own tables, so a changed price needs no edit here. A key is the
    /// prefix plus the index, as in "GunPrice0", and the power keys share one starting count.
    /// </summary>
    public static TheoryData<string, int> FirstRunKeys()
    {
        var rows = new TheoryData<string, int> { { "SetPlayerPref", 1 } };
        for (int i = 0; i < GameSceneHub.AbilityPrices.Length; i++) rows.Add("AbilityPrice" + i, GameSceneHub.AbilityPrices[i]);
        for (int i = 0; i < GameSceneHub.GunPrices.Length; i++) rows.Add("GunPrice" + i, GameSceneHub.GunPrices[i]);
        foreach (var key in PlayersSkinHandle.PowerKeys) rows.Add(key, GameSceneHub.StartingPowerUses);
        return rows;
    }

    [Theory]
    [MemberData(nameof(FirstRunKeys))]
    public void AFirstRun_SeedsEveryPriceAndCounter_FromTheSceneValues(string key, int expected)
    {
        using var city = new HeroKitCity();
        // A missing key reads 0, so a price of 0 would pass the next check without having been
        // seeded.
        Assert.True(Prefs.HasKey(key));
        Assert.Equal(expected, Prefs.GetInt(key));
    }

    [Fact]
    public void AFirstRun_ShowsTheSeededCounters()
    {
        using var city = new HeroKitCity();
        // One index stands for the same power in PowerKeys, PowerCounter and PowerText.
        for (int i = 0; i < PlayersSkinHandle.PowerKeys.Length; i++)
        {
            Assert.Equal(GameSceneHub.StartingPowerUses, Hub.PowerCounter(i));
            Assert.Equal(GameSceneHub.StartingPowerUses.ToString(), Hub.PowerText(i)!.Value);
        }
    }

    [Fact]
    public void ALaterStart_KeepsTheSavedValues_AndAMissingPriceReadsAsOwned()
    {
        // The stored "SetPlayerPref" marks a later start, so the hub must not seed the keys left
        // out here.
        using var city = new HeroKitCity(("SetPlayerPref", 1), ("ThunderClapCounter", 2), ("PunchFollowCounter", 0),
            ("AbilityPrice1", 0), ("AbilityPrice2", 7), ("GunPrice11", 0));
        Assert.Equal(2, Hub.ThunderClapCounter);
        Assert.Equal("2", Hub.ThunderClapText!.Value);
        Assert.Equal(0, Hub.PunchFollowCounter);
        // Keys that were never stored read 0, whatever the scene's values say.
        Assert.Equal(0, Hub.AtomicRushCounter);
        // Only index 2 has a price stored above zero. Index 1 was stored as 0 and the others are
        // missing, and both cases read 0, which means owned.
        Assert.Equal([0, 0, 7, 0, 0, 0], Hub._AbilitiesButon.AbilititesPrice);
        Assert.All(Hub.GunPrice, p => Assert.Equal(0, p));
        // Reading a missing counter must not create its key.
        Assert.False(Prefs.HasKey("ThrowStoneCounter"));
    }

    /// <summary>
    /// The rows sit on both sides of the upper limits: skin 11 is kept and 12 refused, hair 5 and
    /// 6, helmet 4 and 5. A refused part falls back to 0 on its own, so hero 2 with skin 12 stays
    /// hero 2. The last row has four bad values and still expects a single warning.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int, int, bool> SavedChoices() => new()
    {
        // hero, skin, hair, helmet saved -> hero, skin, hair, helmet used, warned
        { 1, 5, 2, 3, 1, 5, 2, 3, false },
        { 2, 11, 5, 4, 2, 11, 5, 4, false },
        { 7, 0, 0, 0, 0, 0, 0, 0, true },
        { -1, 0, 0, 0, 0, 0, 0, 0, true },
        { 2, 12, 0, 0, 2, 0, 0, 0, true },
        { 0, -3, 0, 0, 0, 0, 0, 0, true },
        { 1, 0, 6, 0, 1, 0, 0, 0, true },
        { 1, 0, -1, 0, 1, 0, 0, 0, true },
        { 0, 0, 0, 5, 0, 0, 0, 0, true },
        { 0, 0, 0, -2, 0, 0, 0, 0, true },
        { 9, -4, 17, 99, 0, 0, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(SavedChoices))]
    public void TheSavedHero_IsActivatedAndDressed_AndAnyIndexOutOfRangeStartsAtItsDefaultWithOneWarning(
        int hero, int skin, int hair, int helmet, int wantHero, int wantSkin, int wantHair, int wantHelmet, bool warned)
    {
        // Skin and hair are stored per hero, as "2SkinCounter" for hero 2, while the helmet key
        // has no hero number.
        using var city = new HeroKitCity(("CharacterCounter", hero), (hero + "SkinCounter", skin), (hero + "HairCounter", hair),
            ("HelmetCounter", helmet));
        Assert.Equal(wantHero, Hub.CharacterCounter);
        var selected = Hub.SelectedPlayer!;
        Assert.Same(Hub._PlayerHandler[wantHero].Players, selected);
        Assert.True(selected.ActiveInHierarchy);
        // The chosen hero must be the only one switched on.
        for (int i = 0; i < Hub._PlayerHandler.Length; i++)
            Assert.Equal(i == wantHero, Hub._PlayerHandler[i].Players!.ActiveSelf);
        var look = selected.Get<HeroLook>()!;
        Assert.Equal((wantSkin, wantHair, wantHelmet), (look.SkinIndex, look.HairIndex, look.HelmetIndex));
        Assert.Equal((wantSkin, wantHair), (Hub.SkinCounter, Hub.HairCounter));
        // Warnings are found by their text, so rewording that message in the hub breaks this
        // count.
        int warnings = city.Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Saved hero choice"));
        Assert.Equal(warned ? 1 : 0, warnings);
    }

    [Fact]
    public void TheSelectedHero_ComesWithItsComponents()
    {
        using var city = new HeroKitCity();
        var hero = Hub.SelectedPlayer!;
        Assert.Same(hero.Get<kxThirdPersonMotor>(), Hub._kxThirdPersonMotor);
        Assert.Same(hero.Get<kxThirdPersonController>(), Hub._HeroController);
        Assert.Same(hero.Get<kxThirdPersonInput>(), Hub.cc);
        Assert.Same(hero.Get<SuperHero_CharacterController>(), Hub._SuperHeroController);
        Assert.NotNull(Hub.itemManager);
        // The equip check must share the hub's item manager, not hold one of its own.
        Assert.Same(Hub.itemManager, Hub._HeroEquipCheck!.itemManager);
        Assert.Same(HeroGame.Vehicles.UIManager.instance, Hub._UIManager);
        Assert.Same(hero.Transform, Hub._HeroCamera!.mainTarget);
        Assert.Same(hero.Transform, Hub._PedestrianManager!.player);
        Assert.Same(hero.Transform, Hub._CheckDistance!.player);
        Assert.Same(hero.Transform, Hub._VehicleSpawner!.player);
    }

    [Fact]
    public void TheCitysTrafficAndMinimap_FollowTheSelectedHero()
    {
        // Hero 2 is used instead of the default 0, so a follower tied to the first hero would be
        // caught.
        using var city = new HeroKitCity(("CharacterCounter", 2));
        var hero = Hub.SelectedPlayer!.Transform;
        var traffic = Hub.TrafficComponenet!.Get<TrafficKitSystem>()!;
        Assert.Same(hero, traffic.player);
        Assert.Same(hero, Hub._MiniMap!.target);
    }

    [Fact]
    public void WhileTheGorillaIsOn_TheHeroStaysActive_ButEveryFollowerFollowsTheGorilla()
    {
        using var city = new HeroKitCity();
        // Fresh traffic and minimap objects replace the hub's references before the selection
        // runs, since the selection is what hands them their target.
        var traffic = new SceneObject("Traffic").Add<TrafficKitSystem>();
        var map = new SceneObject("MiniMap").Add<MiniMapKit>();
        Hub.TrafficComponenet = traffic.Object;
        Hub._MiniMap = map;
        var gorilla = new SceneObject("Gorilla");
        Hub.InstantiatedGorilla = gorilla;
        Hub.GorillaSpawnBool = true;

        // Run again by hand, because the start already selected the hero before the gorilla was
        // set.
        Hub.SelectedPLayer();

        Assert.Same(gorilla, Hub.SelectedPlayer);
        // The hero's object stays on although SelectedPlayer is now the gorilla.
        Assert.True(Hub._PlayerHandler[Hub.CharacterCounter].Players!.ActiveSelf);
        Transform[] followers = [Hub._HeroCamera!.mainTarget!, Hub._PedestrianManager!.player!, Hub._CheckDistance!.player!,
            Hub._VehicleSpawner!.player!, map.target!, traffic.player!];
        Assert.All(followers, t => Assert.Same(gorilla.Transform, t));

        // The gorilla object is still assigned, so the flag alone brings the followers back to the
        // hero.
        Hub.GorillaSpawnBool = false;
        Hub.SelectedPLayer();
        var hero = Hub._PlayerHandler[Hub.CharacterCounter].Players!.Transform;
        Assert.Same(hero, map.target);
        Assert.Same(hero, traffic.player);
        Assert.Same(hero, Hub._HeroCamera.mainTarget);
    }

    [Fact]
    public void TheStart_ArmsTheTimedTick_AndTheSceneStartsWithNoErrors()
    {
        using var city = new HeroKitCity();
        Assert.True(Hub.IsScheduled(nameof(PlayersSkinHandle.WaitingLoadingPannel)));
        // Covers errors and any level ranked above them, for the whole start of the scene.
        Assert.DoesNotContain(city.Logs.Entries, e => e.Level >= LogLevel.Error);
    }
}
