/*
 * Plays the swimming through the whole city scene, so the sea volumes, the oxygen slider, the
 * ambience and the camera's under-water view are checked along with the ability. A test sends the
 * hero to a point with WalkTo, which steers by held input, then calls Release and ticks some
 * frames so the hero settles before its state is read. Larger Z leads out to sea, and sea level is
 * y 0. The last test moves nobody and measures the water volumes themselves.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;

namespace HeroGame.Tests.Abilities.Swimming;

public sealed class CitySwimTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test starts in its own city and
    /// no position or swim state carries over; Dispose then ends that city.
    /// </summary>
    private readonly HeroKitCity city = new();

    private kxSwimming Swim => city.Hero.Get<kxSwimming>()!;

    [Fact]
    public void OutFromTheBeach_TheHeroFloatsAtTheSurface_DivesWithTheDownKey_AndComesUpWithTheUpKey()
    {
        // X is kept and only Z changes, so the hero heads straight off the shore.
        var sea = new Vector3(city.Position.X, 0f, 285f);
        city.WalkTo(sea, 1f, 3000);
        HeroKitCity.Release();
        HeroKitCity.Tick(120);
        // Built before the asserts because the walk's own result is not checked: if the hero got
        // stuck on the way, this text shows where.
        var msg = $"at {city.Position}, mode {Swim.SwimMode}, state {Swim.SwimState}, water {Swim.water?.Name}";
        Assert.True(Swim.isOnAction, msg);
        Assert.Equal(kxSwimming.SwimModeAnimatorState.AboveWater, Swim.SwimMode);
        Assert.InRange(Swim.WaterSurfaceTargetY, -0.2f, 0.2f);
        Assert.True(city.Character.IsSwimOnAction);
        var ambience = EngineObject.FindFirst<kxWaterAmbient>(includeInactive: true)!;
        Assert.True(ambience.IsAvailable && ambience.IsOnAction);
        Assert.True(Swim.oxygenSlider != null && Swim.oxygenSlider.Object.ActiveInHierarchy);

        InputDevice.Set("LeftControl", true);
        HeroKitCity.Tick(150);
        // The down key goes up before Space is pressed later, so the two controls never pull
        // against each other.
        InputDevice.Set("LeftControl", false);
        Assert.Equal(kxSwimming.SwimModeAnimatorState.UnderWater, Swim.SwimMode);
        float deep = city.Position.Y;
        // The surface target is 1.4 m above the origin, so a floating hero is already near -1.4;
        // passing -3 takes a real descent.
        Assert.True(deep < -3f, $"only down to {deep}");
        Assert.True(Swim.oxygen.current < Swim.oxygen.origin);
        var view = HeroEngine.Rendering.Camera.Main!.Object.Get<UnderWaterView>()!;
        Assert.True(view.IsUnderWater, $"camera at {view.Transform.Position}");
        var wash = HeroEngine.Scenes.Active.Roots.First(r => r.Name == "UnderWaterWash");
        Assert.True(wash.ActiveInHierarchy);

        InputDevice.Set("Space", true);
        // Twice the frames of the dive, so the hero has time to reach the surface, then 30 without
        // a key to settle there.
        HeroKitCity.Tick(300);
        InputDevice.Set("Space", false);
        HeroKitCity.Tick(30);
        Assert.Equal(kxSwimming.SwimModeAnimatorState.AboveWater, Swim.SwimMode);
        Assert.InRange(Swim.WaterSurfaceTargetY, -0.25f, 0.25f);
    }

    [Fact]
    public void SwimmingBackToTheBeach_TheHeroStandsUpInTheShallows_AndWalksOutOfTheWater()
    {
        city.WalkTo(new Vector3(city.Position.X, 0f, 280f), 1f, 3000);
        HeroKitCity.Tick(60);
        // Without this check, a hero that never got into the water would pass all the asserts
        // below.
        Assert.True(Swim.isOnAction);
        var beach = new Vector3(city.Position.X, 0f, 206f);
        bool stoodUp = city.WalkTo(beach, 1.5f, 4000);
        HeroKitCity.Release();
        HeroKitCity.Tick(30);
        Assert.True(stoodUp, $"stuck at {city.Position}, mode {Swim.SwimMode}, state {Swim.SwimState}");
        Assert.False(Swim.isOnAction);
        Assert.Equal(kxSwimming.SwimModeAnimatorState.None, Swim.SwimMode);
        Assert.True(city.Character.isGrounded);
        Assert.False(city.Character.lockMovement);
    }

    [Fact]
    public void OffTheEndOfThePier_TheHeroDives_AndComesUpSwimming()
    {
        Assert.True(city.WalkTo(new Vector3(154f, 0f, 198.5f), 1f, 3000), $"walking to the pier, at {city.Position}");
        // Short legs keep the hero on the 8 m deck.
        foreach (float z in new[] { 225f, 250f, 275f, 290f })
            Assert.True(city.WalkTo(new Vector3(154f, 0f, z), 1f, 1000), $"along the pier, at {city.Position}");
        bool dived = false;
        city.WalkTo(new Vector3(154f, 0f, 320f), 1f, 3000, () =>
        {
            // The dive is a passing mode, over by the time the walk ends, so |= keeps it once any
            // call has seen it. The returned value tells the walk that swimming has begun.
            dived |= Swim.SwimMode == kxSwimming.SwimModeAnimatorState.DivingJump;
            return Swim.SwimMode is kxSwimming.SwimModeAnimatorState.AboveWater or kxSwimming.SwimModeAnimatorState.UnderWater;
        });
        Assert.True(dived, $"at {city.Position}");
        HeroKitCity.Release();
        HeroKitCity.Tick(200);
        Assert.True(Swim.isOnAction);
        Assert.Equal(kxSwimming.SwimModeAnimatorState.AboveWater, Swim.SwimMode);
    }

    [Fact]
    public void TheSeaVolume_TakesInTheHarbour_AndEverySurfaceIsDrawnFromBelowToo()
    {
        var volumes = EngineObject.FindAllWithTag("Water").Select(o => o.Get<HeroEngine.Physics.BoxCollider>()).Where(b => b != null).ToList();
        // Off the beach, in the harbour basin past the quay, and beside the pier.
        foreach (var point in new[] { new Vector3(72f, -2f, 285f), new Vector3(260f, -2f, 300f), new Vector3(160f, -1f, 280f) })
            Assert.Contains(volumes, v => UnderWaterView.IsInside(v!, point));
        // This point is 2 m above sea level, so it guards against volumes that reach up over the
        // surface.
        Assert.DoesNotContain(volumes, v => UnderWaterView.IsInside(v!, new Vector3(260f, 2f, 230f)));
        foreach (var v in volumes)
        {
            // The swimming reads the surface as the volume's own height.
            float top = v!.Transform.Position.Y + v.Center.Y + v.Size.Y / 2f;
            // Equality holds when the box's centre lies half its height below the origin: a box 20
            // m high centred at -10 gives 0 - 10 + 10 = 0.
            Assert.Equal(v.Transform.Position.Y, top, 3);
        }
        Assert.True(HeroEngine.Scenes.Active.Roots.SelectMany(r => r.FindAllInChildren<HeroEngine.Rendering.MeshRenderer>(true))
            .Count(r => r.Object.Name == "Underside") >= 2);
    }

    public void Dispose() => city.Dispose();
}
