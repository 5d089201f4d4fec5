/*
 * Checks that one seed gives the same list of buildings each time while another seed gives a
 * different one, and that the ground height matches sample points on the flat and down the beach.
 */
using HeroEngine;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

public sealed class CityLayoutTests
{
    /// <summary>
    /// ToList runs the query before the world is disposed on return, so the strings can be compared
    /// afterwards.
    /// </summary>
    static List<string> Describe(int seed)
    {
        using var world = new GameTestWorld();
        var city = CityBuilder.Build(seed);
        return city.Buildings.Select(b => $"{b.Name} {b.Transform.Position} {b.Transform.LocalScale}").ToList();
    }

    [Fact]
    public void TheSameSeed_BuildsTheSameCity_AndAnotherSeedAnother()
    {
        var a = Describe(7);
        var b = Describe(7);
        var c = Describe(8);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Theory]
    [InlineData(0f, 150f, 1f)]
    [InlineData(40f, 200f, 1f)]
    [InlineData(40f, 245f, -3f)]
    [InlineData(40f, 275f, -12f)]
    [InlineData(260f, 230f, 1f)]
    public void TheWalkableGroundHeight_FollowsTheBeachProfile(float x, float z, float y) =>
        Assert.Equal(y, CityLayout.SurfaceY(x, z), 3);
}
