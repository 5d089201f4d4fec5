/*
 * Shows that loading a scene puts the static sky, fog and sun back to their defaults before the
 * scene's own setup runs.
 */
using HeroEngine.Rendering;

namespace HeroEngine.Tests.Rendering;

public class SceneLookTests
{
    [Fact]
    public void LoadingAScene_StartsFromTheDefaultSkyAndFog()
    {
        using var world = new TestWorld();
        // Must be read before the first load, whose callback overwrites it.
        var defaultSky = Sky.Color;
        world.LoadScene(0, "Foggy", () =>
        {
            Sky.Color = Color.Red;
            Sky.Material = new Material(Color.Blue, "Night");
            Fog.Enabled = true;
            Fog.Density = 0.5f;
            new SceneObject("Sun").Add<Light>();
        });
        // Blue, not red: a sky material takes precedence over Sky.Color.
        Assert.Equal(Color.Blue, Sky.Shown);
        Assert.True(Fog.Enabled);

        world.LoadScene(1, "Clear", () => { });

        Assert.Equal(defaultSky, Sky.Shown);
        Assert.Null(Sky.Material);
        Assert.False(Fog.Enabled);
        Assert.Null(Light.Sun);
    }
}
