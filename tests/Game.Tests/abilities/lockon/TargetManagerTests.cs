/*
 * Tests the registry that collects targets, picks and locks the current one, and places their
 * indicators. TargetWorld builds the scene, and enemies are given by bearing and distance so that
 * the expected angles can be read off the test data. The usual order is to place enemies, call
 * Ready to tick once, call FindTarget to refresh the lists, and then call UpdateIndicators where
 * the display matters. Targets and registry are shared state, so each test builds its own world
 * and disposes it.
 */
using System.Globalization;
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Hero;

namespace HeroGame.Tests.Abilities.LockOn;

/// <summary>A camera and a player at the origin looking along +z, the registry with its indicator layer, and enemies placed by bearing.</summary>
public sealed class TargetWorld : IDisposable
{
    /// <summary>
    /// The settings callback runs after the defaults are in place, so a test can override them
    /// before the first tick.
    /// </summary>
    public TargetWorld(Action<kxTargetManager>? settings = null)
    {
        World = new GameTestWorld();
        var cam = World.Object("MainCamera", position: Vector3.Zero);
        cam.Tag = Camera.MainCameraTag;
        Camera = cam.Add<Camera>();
        // Which bearings count as on screen depends on this angle: the tests expect 26 degrees to
        // be in view and 60 to be out of it.
        Camera.FieldOfView = 60f;
        Player = World.Object("Player").Transform;
        Manager = World.Object("TargetManager").Add<kxTargetManager>();
        Manager.indicatorContainer = Hud.Fill(Hud.Canvas("Indicators").Object, "Container");
        Manager.playerTransform = Player;
        Manager.UseIndicator = true;
        settings?.Invoke(Manager);
    }

    public GameTestWorld World { get; }
    public Camera Camera { get; }
    public Transform Player { get; }
    public kxTargetManager Manager { get; }

    /// <summary>An enemy at a bearing (positive to the left) and distance, marked 1 m up, registered once enabled.</summary>
    public kxTarget Enemy(float bearing, float distance, string name = "Enemy", int health = 0)
    {
        // Bearing 60 at 10 m gives x = -8.66 and z = 5, which is left of a camera looking along
        // +z. The body sits 1 m below the origin and the marker 1 m above the body, so the marker
        // is level with the camera and its distance and angle match the arguments exactly.
        float a = bearing * MathF.PI / 180f;
        var body = World.Object(name, position: new Vector3(-MathF.Sin(a) * distance, -1f, MathF.Cos(a) * distance));
        // With the default health of 0 the enemy gets no health controller at all.
        if (health > 0) body.Add<HeroGame.Kits.ThirdPerson.KitHealthController>().maxHealth = health;
        var marker = new SceneObject("Marker");
        marker.Transform.SetParent(body.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // The marker is off while the target is added, so that debugMode and the indicator prefab
        // are set before enabling registers it.
        marker.SetActive(false);
        var t = marker.Add<kxTarget>();
        t.debugMode = false;
        t.indicatorPrefab = RopeAndLockOnSetup.IndicatorTemplate();
        marker.SetActive(true);
        return t;
    }

    /// <summary>
    /// An enemy placed after this call needs another tick before FindTarget is asked to take it in.
    /// </summary>
    public void Ready() => World.Tick();

    public void Dispose() => World.Dispose();
}

public sealed class TargetManagerTests
{
    /// <summary>
    /// The two enemies are chosen to disagree: Ahead is at 10 degrees but 20 m away, Near is at 12
    /// degrees but 8 m away. Each sort order therefore puts a different one first.
    /// </summary>
    [Theory]
    [InlineData(true, "Near")]
    [InlineData(false, "Ahead")]
    public void Candidates_AreOrderedByDistanceOrByAngle(bool byDistance, string first)
    {
        using var w = new TargetWorld(m => m.useSortByDistance = byDistance);
        w.Enemy(10f, 20f, "Ahead");
        w.Enemy(12f, 8f, "Near");
        w.Ready();
        w.Manager.FindTarget();
        Assert.Equal(2, w.Manager.targetList.Count);
        Assert.Equal(first, w.Manager.targetList[0].Transform.Parent!.Object.Name);
        Assert.Same(w.Manager.targetList[0], w.Manager.currentTarget);
    }

    [Theory]
    [InlineData(22f, false)]
    [InlineData(26f, true)]
    public void TheCurrentTarget_GivesWayOnlyBeyondTheAngleThreshold(float bestAngle, bool replaced)
    {
        using var w = new TargetWorld();
        var current = w.Enemy(20f, 30f);
        w.Ready();
        w.Manager.FindTarget();
        Assert.Same(current, w.Manager.currentTarget);
        // The newcomer is nearer, 10 m against 30 m, so it heads the list in both cases. The
        // current target at 20 degrees still holds its place when the bearings are 2 degrees
        // apart, and yields when they are 6 apart.
        var best = w.Enemy(bestAngle, 10f);
        w.World.Tick();
        w.Manager.FindTarget();
        Assert.Same(best, w.Manager.targetList[0]);
        Assert.Same(replaced ? best : current, w.Manager.currentTarget);
    }

    [Fact]
    public void TheLockButton_LocksFirst_ThenStepsThroughTheCandidates_AndWraps()
    {
        // Sorting by angle goes by its size, not its sign, so the order is b (2), a (10), c (15).
        // The presses below step through that order and return to b.
        using var w = new TargetWorld(m => m.useSortByDistance = false);
        var a = w.Enemy(-10f, 10f);
        var b = w.Enemy(2f, 10f);
        var c = w.Enemy(15f, 10f);
        w.Ready();
        w.Manager.FindTarget();
        Assert.Same(b, w.Manager.currentTarget);
        // Null means that no step was taken: the first press locks the target that is already
        // current.
        Assert.Null(w.Manager.ChangeLockOnTarget());
        Assert.True(b.isLocked);
        Assert.Same(a, w.Manager.ChangeLockOnTarget());
        Assert.False(b.isLocked);
        Assert.Same(c, w.Manager.ChangeLockOnTarget());
        Assert.Same(b, w.Manager.ChangeLockOnTarget());
        Assert.True(b.isLocked && !a.isLocked && !c.isLocked);
        // A locked target stays current though another is now better.
        w.Manager.FindTarget();
        Assert.Same(b, w.Manager.currentTarget);
    }

    [Fact]
    public void AutoLockOn_LocksTheFirst_AndTheLockButtonDoesNothing()
    {
        using var w = new TargetWorld(m => m.autoLockOn = true);
        var a = w.Enemy(0f, 10f);
        w.Enemy(5f, 12f);
        w.Ready();
        w.Manager.FindTarget();
        Assert.True(a.isLocked);
        // Null is also what a first lock returns, so the current target is checked as well.
        Assert.Null(w.Manager.ChangeLockOnTarget());
        Assert.Same(a, w.Manager.currentTarget);
    }

    [Fact]
    public void AutoLockOn_TheLockedTargetDies_AndTheNextSearchLocksAnother()
    {
        using var w = new TargetWorld(m => m.autoLockOn = true);
        var a = w.Enemy(0f, 10f);
        var b = w.Enemy(5f, 12f);
        w.Ready();
        w.Manager.FindTarget();
        // FindTarget is not called again here: the removal and the one tick after it must be
        // enough to make b current and lock it.
        a.RemoveTarget(a.Object);
        w.World.Tick();
        Assert.Equal(1, w.Manager.EnemyCount);
        Assert.Same(b, w.Manager.currentTarget);
        Assert.True(b.isLocked);
    }

    /// <summary>
    /// The enemy stands at 60 m. A limit of 50 shuts it out of both lists, while a limit of 0 means
    /// no limit.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(0f, true)]
    public void AnEnemyBeyondTheDistanceLimit_IsNeitherCandidateNorShown(float maxDistance, bool taken)
    {
        using var w = new TargetWorld(m => m.maxDistance = maxDistance);
        var far = w.Enemy(0f, 60f);
        w.Ready();
        w.Manager.FindTarget();
        Assert.Equal(taken, w.Manager.targetList.Contains(far));
        Assert.Equal(taken, w.Manager.targetIndicatorList.Contains(far));
    }

    /// <summary>
    /// The first and third rows differ in the target's own flag alone, so mode None leaves the
    /// choice to the target. Ignore overrides a flag that asks for the sight test, and the enemy is
    /// taken through the wall.
    /// </summary>
    [Theory]
    [InlineData(kxTargetManager.ForceObscuredMode.None, true, false)]
    [InlineData(kxTargetManager.ForceObscuredMode.Ignore, true, true)]
    [InlineData(kxTargetManager.ForceObscuredMode.None, false, true)]
    [InlineData(kxTargetManager.ForceObscuredMode.Obscure, true, false)]
    public void AnEnemyBehindAWall_IsSkippedOnlyWhenSightIsTested(kxTargetManager.ForceObscuredMode mode, bool useObscured, bool taken)
    {
        using var w = new TargetWorld(m => m.forceObscuredMode = mode);
        var hidden = w.Enemy(0f, 20f);
        hidden.useObscured = useObscured;
        // The wall stands at 10 m, halfway along the line from the player to the enemy at 20 m.
        w.World.Box(new Vector3(0f, 0f, 10f), new Vector3(6f, 6f, 0.5f), "Wall");
        w.Ready();
        w.Manager.FindTarget();
        Assert.Equal(taken, w.Manager.targetList.Contains(hidden));
    }

    /// <summary>
    /// A bearing of 120 degrees is to the left as well, but counts as Back. At 5 degrees the enemy
    /// is on screen, which makes that row the contrast: a candidate with the selected marker and no
    /// pointer.
    /// </summary>
    [Theory]
    [InlineData(60f, kxTargetManager.TargetDirection.Left)]
    [InlineData(-60f, kxTargetManager.TargetDirection.Right)]
    [InlineData(120f, kxTargetManager.TargetDirection.Back)]
    [InlineData(5f, kxTargetManager.TargetDirection.Front)]
    public void OffScreenEnemies_GetTheirSide_AreShownWithAPointer_ButAreNoCandidates(float bearing, kxTargetManager.TargetDirection side)
    {
        using var w = new TargetWorld();
        var t = w.Enemy(bearing, 10f);
        w.Ready();
        w.Manager.FindTarget();
        w.Manager.UpdateIndicators();
        Assert.Equal(side, t.targetDirection);
        // The angle is unsigned; the side survives in signedAngle, which is positive to the left
        // like the bearing.
        Assert.Equal(MathF.Abs(bearing), t.angle, 1);
        Assert.Equal(MathF.Sign(bearing), MathF.Sign(t.signedAngle));
        bool front = side == kxTargetManager.TargetDirection.Front;
        Assert.Equal(front, w.Manager.targetList.Contains(t));
        Assert.Contains(t, w.Manager.targetIndicatorList);
        Assert.Equal(!front, t.indicator!.offScreenRect!.Object.ActiveSelf);
        Assert.Equal(front, t.indicator.onSelectedRect!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(-60f)]
    [InlineData(170f)]
    public void AnOffScreenIndicator_SitsOnTheScreensEdgeBand(float bearing)
    {
        using var w = new TargetWorld();
        var t = w.Enemy(bearing, 10f);
        w.Ready();
        w.Manager.FindTarget();
        w.Manager.UpdateIndicators();
        var at = t.indicator!.Get<UiRect>()!.Position;
        // The band lies 7.5% of the half-size inside the edge: on a display 1920 wide, 960 * 0.925
        // = 888 pixels from the centre. The indicator may sit on a side or on the top or bottom,
        // so matching one axis is enough.
        float bandX = Display.Width * 0.5f * (1f - 0.075f), bandY = Display.Height * 0.5f * (1f - 0.075f);
        float dx = MathF.Abs(at.X - Display.Width * 0.5f), dy = MathF.Abs(at.Y - Display.Height * 0.5f);
        Assert.True(MathF.Abs(dx - bandX) < 1f || MathF.Abs(dy - bandY) < 1f, $"{at}");
        // Left of the view, the pointer points left.
        if (MathF.Abs(bearing) < 90f) Assert.Equal(bearing > 0f, at.X < Display.Width * 0.5f);
    }

    [Fact]
    public void ALockedTarget_LeavingTheScreen_IsUnlockedInTheIndicatorPass()
    {
        using var w = new TargetWorld();
        var t = w.Enemy(0f, 10f);
        w.Ready();
        w.Manager.FindTarget();
        w.Manager.ChangeLockOnTarget();
        Assert.True(t.isLocked);
        // The camera turns away while the enemy stays put. No search follows, so the unlock has to
        // come from UpdateIndicators itself.
        w.Camera.Transform.Rotation = MathX.Euler(0f, 120f, 0f);
        w.Manager.UpdateIndicators();
        Assert.False(t.isLocked);
    }

    /// <summary>
    /// The expected values follow (distance - 1) / (maxDistance - 1): 25.5 m with a limit of 50
    /// gives 24.5 / 49 = 0.5. A limit of 1 would make the divisor zero, and there the answer must
    /// be 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 50f, 0f)]
    [InlineData(50f, 50f, 1f)]
    [InlineData(25.5f, 50f, 0.5f)]
    [InlineData(7f, 1f, 1f)]
    public void TheMarkerScaleParameter_RunsFromOneMetreToTheLimit(float distance, float maxDistance, float expected)
    {
        using var w = new TargetWorld(m => m.maxDistance = maxDistance);
        Assert.Equal(expected, w.Manager.ScaleParameter(distance), 3);
    }

    /// <summary>
    /// The scale dips to 0.75 at the midpoint and returns to full size at 1, so a single blend from
    /// one end to the other would not pass.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1f)]
    public void TheSelectedMarker_IsSmallestHalfway(float parameter, float scale)
    {
        using var w = new TargetWorld();
        var t = w.Enemy(0f, 10f);
        w.Ready();
        t.indicator!.SetPosition(new Vector3(100f, 200f, 0f), parameter, null);
        Assert.Equal(scale, t.indicator.onSelectedRect!.LocalScale.X, 3);
        Assert.Equal(new Vector2(100f, 200f), t.indicator.Get<UiRect>()!.Position);
    }

    [Theory]
    [InlineData(2.4f, false, "")]
    [InlineData(2345.6f, true, "2,346m")]
    [InlineData(7.4f, true, "7m")]
    public void TheDistanceText_ShowsWholeMetresFromTheMinimumOn(float distance, bool shown, string text)
    {
        // The thousands separator in "2,346m" depends on the current culture. It is pinned for
        // this test and put back in the finally block, even when an assertion fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var w = new TargetWorld();
            var t = w.Enemy(0f, 10f);
            w.Ready();
            t.distance = distance;
            t.isLocked = true;
            // 3 is the minimum distance: 2.4 falls below it and hides the text, while 2345.6 is
            // shown rounded to 2,346.
            t.SetDistance(3f);
            var label = t.indicator!.onSelectedDistanceText!;
            Assert.Equal(shown, label.Enabled);
            if (shown) Assert.Equal(text, label.Value);
            // The target is locked in all the rows, yet the icon turns red just where the text is
            // shown, so being locked is not enough for the colour.
            Assert.Equal(shown ? new Color(1f, 0f, 0f, 1f) : Color.White, t.indicator.onSelectedIcon!.Color);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ATargetTurnedNonEnemy_LeavesTheCandidates()
    {
        using var w = new TargetWorld();
        var t = w.Enemy(0f, 10f);
        w.Ready();
        w.Manager.FindTarget();
        Assert.Same(t, w.Manager.currentTarget);
        // The counts and the current target are checked with no search or tick in between, so the
        // change of type must update the registry at once.
        t.ChangeTargetType(kxTarget.TargetType.NoneEnemy);
        Assert.Equal((0, 1), (w.Manager.EnemyCount, w.Manager.NonEnemyCount));
        Assert.Null(w.Manager.currentTarget);
    }

    [Fact]
    public void WithoutARegistry_ATargetRemovesItsMarker()
    {
        using var world = new GameTestWorld();
        var owner = world.Object("Crate");
        var marker = world.Object("Marker", owner);
        var t = marker.Add<kxTarget>();
        t.debugMode = false;
        world.Tick(2);
        // The local still holds a reference, so Assert.Null would fail; the == operator is what
        // reports a destroyed object as null.
        Assert.True(marker == null);
    }
}
