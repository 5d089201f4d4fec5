using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;

namespace HeroGame.Tests.Abilities.Swimming;

public sealed class CitySwimTests : IDisposable
{
    private readonly HeroKitCity city = new();

    private kxSwimming Swim => city.Hero.Get<kxSwimming>()!;

    [Fact]
    public void OutFromTheBeach_TheHeroFloatsAtTheSurface_DivesWithTheDownKey_AndComesUpWithTheUpKey()
    {
        var sea = new Vector3(city.Position.X, 0f, 285f);
        city.WalkTo(sea, 1f, 3000);
        HeroKitCity.Release();
        HeroKitCity.Tick(120);
        var msg = $"at {city.Position}, mode {Swim.SwimMode}, state {Swim.SwimState}, water {Swim.water?.Name}";
        Assert.True(Swim.isOnAction, msg);
        Assert.Equal(kxSwimming.SwimModeAnimatorState.AboveWater, Swim.SwimMode);
        Assert.InRange(Swim.WaterSurfaceTargetY, -0.2f, 0.2f);
        Assert.True(city.Character.IsSwimOnAction);

        InputDevice.Set("LeftControl", true);
        HeroKitCity.Tick(150);
        InputDevice.Set("LeftControl", false);
        Assert.Equal(kxSwimming.SwimModeAnimatorState.UnderWater, Swim.SwimMode);
        float deep = city.Position.Y;
        Assert.True(deep < -3f, $"only down to {deep}");
        Assert.True(Swim.oxygen.current < Swim.oxygen.origin);
        var view = HeroEngine.Rendering.Camera.Main!.Object.Get<UnderWaterView>()!;
        Assert.True(view.IsUnderWater, $"camera at {view.Transform.Position}");
        var wash = HeroEngine.Scenes.Active.Roots.First(r => r.Name == "UnderWaterWash");
        Assert.True(wash.ActiveInHierarchy);

        InputDevice.Set("Space", true);
        HeroKitCity.Tick(300);
        InputDevice.Set("Space", false);
        HeroKitCity.Tick(30);
        Assert.Equal(kxSwimming.SwimModeAnimatorState.AboveWater, Swim.SwimMode);
        Assert.InRange(Swim.WaterSurfaceTargetY, -0.25f, 0.25f);
    }

    public void Dispose() => city.Dispose();
}
