/*
 * Drives the duck range inside a loaded city and checks what the game manager, the hub and the
 * preferences hold afterwards. The usual path is that City loads the world with a stored level
 * index, the hub enters duck mode, the clock runs past the loading delay, Kill shoots ducks, and
 * five more seconds bring the success panel and the raised index. Hub and Game read static
 * instances, so a test creates its city before it touches them. Two tests leave that path and
 * spawn ducks from a level prefab with points and counts of their own.
 */
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Flow;

/// <summary>The duck range on the park pond: levels from "CurrentLevelIndexDuck", kills against each level's target,
/// the index raised when the success panel shows, and ways out at every step.</summary>
public sealed class DuckShootingTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;
    static DuckShootingGameManager Game => DuckShootingGameManager.Instance!;

    static HeroKitCity City(int stored = 0)
    {
        var city = new HeroKitCity((DuckShootingGameManager.LevelKey, stored));
        // The pattern rules out null, and the second test asks the engine object itself whether it
        // is still alive.
        if (HeroGame.Flow.Services.AdsManagerWrapper.Instance is { } ads && ads) ads.ADsDisable = true;
        return city;
    }

    /// <summary>The analytics service takes a moment to come up; design events are only logged once it has.</summary>
    static void AnalyticsReady()
    {
        for (int i = 0; i < 300 && !HeroGame.Flow.Services.Constant.pyrelInitialized; i++) HeroKitCity.Tick(1);
    }

    /// <summary>
    /// The cast drops the fraction and the extra tick makes up for it, so at least s seconds pass
    /// and at most one step more. A wait of 2.1 s therefore ends after a two-second delay has run
    /// out.
    /// </summary>
    static void Seconds(float s) => HeroKitCity.Tick((int)(s / HeroKitCity.Step) + 1);

    /// <summary>
    /// Destroyed objects are dropped, but a duck that is dead and not yet removed stays in the
    /// array. Callers that want living ducks must test IsDead as well.
    /// </summary>
    static Duck[] Ducks() => Game.currentLevelManager!.ducks.Where(d => d).Select(d => d.Get<Duck>()!).ToArray();

    /// <summary>
    /// Ducks() hands back an array, so the loop is not disturbed if a kill changes the level's own
    /// list. When fewer than n ducks are alive it kills those and stops, without failing.
    /// </summary>
    static void Kill(int n)
    {
        foreach (var d in Ducks().Where(d => !d.IsDead).Take(n)) d.DestroyDuck();
        HeroKitCity.Tick(1);
    }

    static Vector3 RangePoint => CityMarkers.Teleports[4].At;

    /// <summary>
    /// There are three levels, so 0 to 2 are kept, while 3 (the first index past the end), 99 and
    /// -4 all fall back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(99, 0)]
    [InlineData(-4, 0)]
    public void TheStoredLevel_IsWhereTheRangeStarts_AndAnOutOfRangeOneStartsAtTheFirst(int stored, int placed)
    {
        using var city = City(stored);
        Hub.EnterDuckShootingMode();
        Assert.True(Hub.DuckShootingBool);
        // Entering only starts the load: no level exists yet, and it is there once 2.1 s have
        // passed.
        Assert.Null(Game.currentLevel);
        Seconds(2.1f);
        Assert.Equal(DuckRange.KillsPerLevel[placed], Game.totalDucks);
        Assert.Equal($"Kill {DuckRange.KillsPerLevel[placed]} ducks to complete the level!", Game.instructionText!.Value);
        Assert.Equal($"Kill Ducks: 0 / {DuckRange.KillsPerLevel[placed]}", Game.destroyedDucksText!.Value);
        Assert.True(Game.duckCounterUI!.ActiveSelf);
        // The fallback is written back too: a stored 99 reads 0 here. The default of -1 would show
        // up a missing key, which a default of 0 would hide.
        Assert.Equal(placed, Prefs.GetInt(DuckShootingGameManager.LevelKey, -1));
        Assert.True(Vector3.Distance(HeroKitCity.Flat(city.Position, false), HeroKitCity.Flat(RangePoint, false)) < 1.5f);
        Seconds(5f);
        Assert.False(Game.instructionPanel!.ActiveSelf);
    }

    /// <summary>
    /// The index wraps after the last level: clearing level 2 stores 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void ClearingALevel_ShowsTheSuccessPanelFiveSecondsLater_AndOnlyThenRaisesTheStoredIndex(int level, int next)
    {
        using var city = City(level);
        Hub.EnterDuckShootingMode();
        Seconds(2.1f);
        Kill(DuckRange.KillsPerLevel[level]);
        Assert.Contains(city.Logs.Entries, e => e.Message == "Level Complete! All ducks destroyed.");
        Assert.True(Game.confettiParticles!.ActiveSelf);
        // Right after the last kill the old index must still be stored; it changes only together
        // with the panel.
        Assert.Equal(level, Prefs.GetInt(DuckShootingGameManager.LevelKey, -1));
        Seconds(5.1f);
        Assert.True(Game.successPanel!.ActiveSelf);
        Assert.False(Game.confettiParticles.ActiveSelf);
        Assert.Equal(next, Prefs.GetInt(DuckShootingGameManager.LevelKey, -1));
        Assert.Equal(next, Game.currentLevelIndex);
    }

    /// <summary>
    /// The index has already gone from 0 to 1 when the panel shows, so both buttons place level 1.
    /// They differ only in where the hero ends up.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NextPlacesTheFollowingLevelWhereTheHeroStands_RestartTakesTheHeroBackToTheBank(bool restart)
    {
        using var city = City();
        Hub.EnterDuckShootingMode();
        Seconds(2.1f);
        var old = Game.currentLevel!;
        Kill(3);
        Seconds(5.1f);
        // This point is about 8.5 m from the range point (6 and 6 along two axes). A hero taken
        // back is therefore well over the 3 m tested below, and one left alone stays under it.
        var away = RangePoint + new Vector3(6f, 0f, -6f);
        city.Hero.Transform.Position = away;
        if (restart) Game.RestartDuckShooting(); else Game.NextLevelDuckShooting();
        Seconds(2.1f);
        Assert.False(old);
        Assert.False(Game.successPanel!.ActiveSelf);
        Assert.Equal(DuckRange.KillsPerLevel[1], Game.totalDucks);
        // The search must find a single active level, which shows that the old one does not linger
        // beside the new.
        Assert.Single(EngineObject.FindAll<DuckLevelManager>(), l => l.Object.ActiveInHierarchy);
        float fromAway = Vector3.Distance(HeroKitCity.Flat(city.Position, false), HeroKitCity.Flat(away, false));
        Assert.Equal(restart, fromAway > 3f);
    }

    [Fact]
    public void ADuckShotTwice_CountsOnce_AndTheDucksLeftAfterTheTargetCountForNothing()
    {
        using var city = City();
        Hub.EnterDuckShootingMode();
        Seconds(2.1f);
        // Level 0: three swimmers and one on the bank, three to kill.
        Assert.Equal(4, Game.currentLevelManager!.GetDuckCount());
        var first = Ducks()[0];
        first.DestroyDuck();
        // The duck is already dead, so this hit must not raise the count to 2.
        first.TakeDamage(new HeroGame.Kits.ThirdPerson.KitDamage(10));
        Assert.Equal(1, Game.destroyedDucks);
        // One of the four ducks is dead, so this kills the remaining three. That makes four dead
        // ducks against a target of three, and the count has to stop at 3.
        Kill(3);
        Assert.Equal(3, Game.destroyedDucks);
        Assert.Equal("Kill Ducks: 3 / 3", Game.destroyedDucksText!.Value);
        Assert.Equal("Total: 3", Game.totalDucksText!.Value);
        Assert.Equal((3f, 3f), (Game.progressBarSlider!.Value, Game.progressBarSlider.Max));
        Seconds(5.1f);
        // A second full wait would let another success step run if the surplus kill had scheduled
        // one; the index would then read 2 instead of 1.
        Seconds(5.1f);
        Assert.Equal(1, Prefs.GetInt(DuckShootingGameManager.LevelKey, -1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingDuringTheLoad_PlacesNothingLater_AndTheHeroCarriesOnInTheCity(bool exit)
    {
        using var city = City();
        Hub.EnterDuckShootingMode();
        // One second in, the level is still loading. The two seconds after leaving carry the clock
        // past the moment it would have been placed.
        Seconds(1f);
        if (exit) Game.ExitDuckShooting(); else Game.LeaveDuckShooting();
        Seconds(2f);
        Assert.Null(Game.currentLevel);
        Assert.False(Hub.DuckShootingBool);
        Assert.False(Game.loadingPanel!.ActiveSelf);
        Assert.True(Hub.SelectedPlayer!.ActiveSelf);
        Assert.Contains(city.Logs.Entries, e => e.Message == (exit ? "Exiting Duck Shooting..." : "Leaving Game..."));
        Assert.DoesNotContain(city.Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void LeavingMidLevel_FromItsLeaveButton_PutsTheGunAwayAndSendsTheHeroHome()
    {
        using var city = City();
        Hub.EnterDuckShootingMode();
        Seconds(2.1f);
        var hud = EngineObject.FindFirst<GameHud>()!;
        Kill(1);
        // The click goes through the button in the HUD, so its wiring is tested along with the
        // leaving itself.
        hud.Lookup("DuckMissionGroup")!.Transform.Find("LeaveButton")!.Object.Get<HeroEngine.UI.Button>()!.Click();
        HeroKitCity.Tick(2);
        Assert.False(Hub.DuckShootingBool);
        Assert.False(Hub.EquipGunBool);
        Assert.Null(Game.currentLevel);
        Assert.False(Game.duckCounterUI!.ActiveSelf);
        var home = CityMarkers.Teleports[2].At;
        Assert.True(Vector3.Distance(HeroKitCity.Flat(city.Position, false), HeroKitCity.Flat(home, false)) < 1.5f);
        // One kill of the three needed does not finish level 0, so its index stays.
        Assert.Equal(0, Prefs.GetInt(DuckShootingGameManager.LevelKey, -1));
    }

    [Fact]
    public void LeavingAfterTheLastKill_ButBeforeThePanel_StillCountsTheLevel()
    {
        using var city = City();
        Hub.EnterDuckShootingMode();
        Seconds(2.1f);
        Kill(3);
        // Level 0 is won, but the panel is still about four seconds away. Leaving now must cancel
        // the panel and still store index 1.
        Seconds(1f);
        Game.LeaveDuckShooting();
        Seconds(5f);
        Assert.False(Game.successPanel!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(DuckShootingGameManager.LevelKey, -1));
    }

    [Fact]
    public void ABadIndex_LogsAndChangesNothing()
    {
        using var city = City();
        // Valid indexes end at 2. The call must stop before it even opens the loading panel.
        Game.StartLevel(3);
        Assert.Contains(city.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "Invalid level index.");
        Assert.Null(Game.currentLevel);
        Assert.False(Game.loadingPanel!.ActiveSelf);
    }

    /// <summary>
    /// In each row the number placed is the smallest of starts, ends and count: 3, 3 and 5 give 3,
    /// while 2, 5 and 9 give 2. Which start goes with which end is checked only for three on three.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 5, 3, true)]
    [InlineData(4, 4, 3, 3, false)]
    [InlineData(2, 5, 9, 2, false)]
    public void SwimmersArePairedOnlyForThreePaths_ElseDrawnAtRandom(int starts, int ends, int count, int placed, bool paired)
    {
        using var city = City();
        var template = Game.levelPrefabs[0];
        var level = EngineObject.Instantiate(template, new Vector3(0f, 50f, 0f), Quaternion.Identity);
        var lm = level.Get<DuckLevelManager>()!;
        lm.floatingDuckStartPoints.Clear();
        lm.floatingDuckEndPoints.Clear();
        // The points and counts are replaced before the level is switched on and InstantiateDucks
        // runs, so the spawn works from these values and not from the prefab's.
        for (int i = 0; i < starts; i++) lm.floatingDuckStartPoints.Add(Point(level, i, 0f));
        for (int i = 0; i < ends; i++) lm.floatingDuckEndPoints.Add(Point(level, i, 10f));
        lm.floatingDuckCount = count;
        lm.idleDuckCount = 0;
        level.SetActive(true);
        lm.InstantiateDucks();
        var ducks = lm.ducks.Select(d => d.Get<Duck>()!).ToArray();
        Assert.Equal(placed, ducks.Length);
        Assert.All(ducks, d => Assert.Equal(Duck.DuckType.Floating, d.duckType));
        if (paired)
            for (int i = 0; i < 3; i++)
            {
                Assert.Same(lm.floatingDuckStartPoints[i], ducks[i].startPoint);
                Assert.Same(lm.floatingDuckEndPoints[i], ducks[i].endPoint);
            }
        lm.DestroyDucks();
        Assert.Empty(lm.ducks);
    }

    /// <summary>
    /// The number placed is the smaller of count and points: 5 ducks on 2 points give 2, and no
    /// ducks on 3 points give none.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3, true)]
    [InlineData(3, 4, 3, false)]
    [InlineData(5, 2, 2, false)]
    [InlineData(0, 3, 0, false)]
    public void BankDucksStandOnePerPointOnlyForThreeOnThreePoints_ElseAtRandomPoints(int count, int points, int placed, bool eachPoint)
    {
        using var city = City();
        var level = EngineObject.Instantiate(Game.levelPrefabs[0], new Vector3(0f, 50f, 0f), Quaternion.Identity);
        var lm = level.Get<DuckLevelManager>()!;
        lm.floatingDuckCount = 0;
        lm.walkingDuckCount = 0;
        lm.flyingDuckCount = 0;
        lm.idleDuckPoints.Clear();
        for (int i = 0; i < points; i++) lm.idleDuckPoints.Add(Point(level, i, 0f));
        lm.idleDuckCount = count;
        level.SetActive(true);
        // Drawn at random, four points would put the first three ducks on the first three points only now and then.
        bool sawRandom = false;
        // One random draw can fall in list order by chance. If two points are drawn without
        // repeats that happens half the time, so twelve rounds in a row would do it about once in
        // 4096 runs.
        for (int round = 0; round < 12; round++)
        {
            lm.InstantiateDucks();
            var ducks = lm.ducks.Select(d => d.Get<Duck>()!).ToArray();
            Assert.Equal(placed, ducks.Length);
            Assert.All(ducks, d => Assert.Equal(Duck.DuckType.Idle, d.duckType));
            // All() is true for an empty sequence, so the check on placed keeps a round without
            // ducks from passing as one duck per point.
            bool each = placed > 0 && ducks.Select((d, i) => d.startPoint == lm.idleDuckPoints[i]).All(x => x);
            if (eachPoint) Assert.True(each);
            sawRandom |= !each;
            lm.DestroyDucks();
        }
        if (!eachPoint && placed > 1) Assert.True(sawRandom);
    }

    /// <summary>
    /// The parent is set without keeping the world position, and the local position follows, so
    /// points lie 2 units apart in the level's own space wherever the level stands.
    /// </summary>
    static SceneObject Point(SceneObject level, int i, float z)
    {
        var p = new SceneObject($"P{i}_{z}");
        p.Transform.SetParent(level.Transform, false);
        p.Transform.LocalPosition = new Vector3(i * 2f, 0f, z);
        return p;
    }

    [Fact]
    public void AShotFlyingDuckFalls_AndIsGoneFourSecondsAfterItsFall_AWalkerTwoSecondsAfterItsDeath()
    {
        using var city = City(1);
        Hub.EnterDuckShootingMode();
        Seconds(2.1f);
        // Level 1 is used because it has both a flying and a walking duck.
        var flyer = Ducks().First(d => d.duckType == Duck.DuckType.Flying);
        var walker = Ducks().First(d => d.duckType == Duck.DuckType.Walking);
        float startY = flyer.Object.Transform.Position.Y;
        var walkerAt = walker.Object.Transform.Position;
        flyer.DestroyDuck();
        walker.DestroyDuck();
        Assert.False(flyer.movingForward);
        var body = flyer.Get<RigidBody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(flyer.Get<BoxCollider>()!.IsTrigger);
        Seconds(1f);
        Assert.True(flyer.Object.Transform.Position.Y < startY - 1f, $"{startY} -> {flyer.Object.Transform.Position.Y} v={body.Velocity} k={body.IsKinematic} g={body.UseGravity} m={body.Mass}");
        Assert.Equal(walkerAt, walker.Object.Transform.Position);
        // The objects are kept in locals because their truth value is what later tells whether
        // each one has been destroyed.
        var (flyerObject, walkerObject) = (flyer.Object, walker.Object);
        // At 3.2 s after the shots the walker's two seconds are over and the flyer is still there;
        // at 5.2 s the flyer is gone as well.
        Seconds(2.2f);
        Assert.False(walkerObject);
        Assert.True(flyerObject);
        Seconds(2f);
        Assert.False(flyerObject);
    }

    [Fact]
    public void TheDuckKiosksOffer_GivesTheRangeGun_StartsTheRange_AndItsKioskComesBackWhenTheHeroLeaves()
    {
        using var city = City();
        // The start event is logged only when analytics is up, so this wait has to come before the
        // offer is taken.
        AnalyticsReady();
        var kiosk = EngineObject.Find("Kiosk Ducks")!;
        Hub.OpenKiosk(kiosk);
        Assert.True(Hub.DuckMissionPannel!.ActiveSelf);
        Assert.Equal(25, Hub.RewardCount);
        Hub.DuckMissionPannel.Transform.Find("WatchVideoButton")!.Object.Get<HeroEngine.UI.Button>()!.Click();
        Assert.True(Hub.DuckShootingBool);
        Assert.False(Hub.DuckMissionPannel.ActiveSelf);
        Assert.False(kiosk.ActiveSelf);
        Assert.Equal(PlayersSkinHandle.DuckGun, Hub.GunsCounter);
        Assert.Equal(0, Hub.GunPrice[PlayersSkinHandle.DuckGun]);
        // The gun becomes free in the hub's price list and in the preferences; the default of -1
        // tells a stored 0 from a key never written.
        Assert.Equal(0, Prefs.GetInt(PlayersSkinHandle.GunPriceKey + PlayersSkinHandle.DuckGun, -1));
        Assert.Contains(city.Logs.Entries, e => e.Message == "Analytics event PR_StartDuckShooting");
        Seconds(2.1f);
        Assert.True(Hub.EquipGunBool);
        Assert.NotNull(Game.currentLevel);
        Game.ExitDuckShooting();
        Assert.True(kiosk.ActiveSelf);
    }
}
