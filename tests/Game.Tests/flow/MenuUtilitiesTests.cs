/*
 * Covers four small menu helpers: the frame-by-frame logo player, the orbiting camera, its angle
 * clamp and the switch that hides banners behind a panel. Each component is put on a fresh scene
 * object, given its references, and then run by fixture ticks with input fed through InputDevice.
 * The clamp is a plain static function and needs no engine.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;
using HeroGame.Flow;
using HeroGame.Kits.Adwick;

namespace HeroGame.Tests.Flow;

public sealed class MenuUtilitiesTests
{
    [Fact]
    public void TheGifPlayer_StepsOneFramePerFrameTime_FromFrameOne()
    {
        using var f = new FlowFixture();
        var o = new SceneObject("Logo");
        var img = o.Add<Image>();
        var gif = o.Add<GifPlayer>();
        Sprite[] frames = [new("F0", SpriteShape.Rectangle), new("F1", SpriteShape.Rectangle), new("F2", SpriteShape.Rectangle)];
        gif.frames = frames;
        f.Tick();
        var seen = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            f.Tick();
            // Adds an index only when it differs from the last one, so a frame shown over several
            // ticks counts once. Forty ticks are enough for three full rounds of 0, 1, 2.
            if (seen.Count == 0 || seen[^1] != gif.currentFrameIndex) seen.Add(gif.currentFrameIndex);
        }
        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1, 2], seen.Take(9));
        Assert.Same(frames[gif.currentFrameIndex], img.Sprite);
    }

    /// <summary>
    /// Builds a camera that moves its own transform around the target. The references are set
    /// before the first tick, so the component starts with both in place.
    /// </summary>
    static CameraControll Orbit(FlowFixture f, Vector3 target)
    {
        var t = new SceneObject("Target");
        t.Transform.Position = target;
        var cam = new SceneObject("Cam");
        var c = cam.Add<CameraControll>();
        c.target = t.Transform;
        c.cam = cam.Transform;
        f.Tick();
        return c;
    }

    [Fact]
    public void TheOrbitCamera_CirclesItsTargetEvenAwayFromTheOrigin()
    {
        using var f = new FlowFixture();
        // The target is well away from the origin, so a camera circling the origin instead would
        // miss the expected distance of 10.
        var target = new Vector3(50f, 3f, -20f);
        var c = Orbit(f, target);
        f.Seconds(4f);
        Assert.Equal(10f, Vector3.Distance(c.Object.Transform.Position, target), 2);
    }

    [Fact]
    public void ScrollingForward_ZoomsToTheNearestAllowed_AndPitchStaysWithinItsLimits()
    {
        using var f = new FlowFixture();
        var c = Orbit(f, Vector3.Zero);
        // One unit of the scroll axis: ten wheel notches.
        InputDevice.AddScroll(1f / Input.MouseAxisScale);
        f.Tick();
        Assert.Equal(5f, c.distance);
        InputDevice.Set(KeyCode.Mouse0, true);
        for (int i = 0; i < 5; i++)
        {
            // Five large drags one way and then five the other push the pitch against both limits,
            // so the range check does not depend on which sign means up.
            InputDevice.AddMouseDelta(new Vector2(0f, -400f));
            f.Tick();
        }
        Assert.InRange(c.y, 20f, 80f);
        for (int i = 0; i < 5; i++)
        {
            InputDevice.AddMouseDelta(new Vector2(0f, 400f));
            f.Tick();
        }
        Assert.InRange(c.y, 20f, 80f);
    }

    /// <summary>
    /// One full turn is added or taken off before clamping to 20..80: -370 becomes -10 and then 20,
    /// 400 becomes 40 and stays, 50 is untouched, and 95 needs no turn and is cut to 80.
    /// </summary>
    [Theory]
    [InlineData(-370f, 20f, 80f, 20f)]
    [InlineData(400f, 20f, 80f, 40f)]
    [InlineData(50f, 20f, 80f, 50f)]
    [InlineData(95f, 20f, 80f, 80f)]
    public void ClampAngle_WrapsOnceThenClamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraControll.ClampAngle(angle, min, max));

    [Fact]
    public void APanelWithTheBannerSwitch_ClearsBothBannersWhileOpen()
    {
        using var f = new FlowFixture();
        var ads = f.ReadyAds();
        ads.ShowSecondBanner();
        ads.ShowSmallBanner();
        // Waits for the second banner to load; hiding and restoring it can only be observed once
        // it is on screen.
        f.RunUntil(() => ads.isSmallBanner_2Loaded, 3f);
        var ids = new HeroGame.Flow.Services.GameSettings();
        Assert.True(AdwickSdk.IsViewOnScreen(ids.BannerID));
        var panel = new SceneObject("Panel");
        panel.Add<EnableMEdiumBanner>();
        f.Tick();
        Assert.False(AdwickSdk.IsViewOnScreen(ids.BannerID));
        Assert.False(AdwickSdk.IsViewOnScreen(ids.SecondBannerID));
        panel.SetActive(false);
        // No tick comes between closing the panel and this check, so the banners must return
        // during SetActive itself.
        Assert.True(AdwickSdk.IsViewOnScreen(ids.BannerID));
        Assert.True(AdwickSdk.IsViewOnScreen(ids.SecondBannerID));
    }
}
