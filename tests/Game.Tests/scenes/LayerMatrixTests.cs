/*
 * Checks the collision layers that GameLayers.Register sets up: their contact matrix, their names,
 * and one physical consequence of the two. Sheet holds the expected contacts, FromSheet turns a
 * pair of layers into an expected result, and Pairs feeds those results to the matrix theory. Each
 * test makes its own world and registers the layers before it queries or builds anything.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

public sealed class LayerMatrixTests
{
    // The game's contact table: x solid, t trigger reports only; unlisted pairs ignored.
    static readonly Dictionary<int, (int[] X, int[] T)> Sheet = new()
    {
        [0] = ([0, 2, 8, 9, 10, 14, 17, 30], []),
        [2] = ([9, 10, 12, 17], []),
        [8] = ([0, 9, 10, 12, 17, 30], [4, 11, 29]),
        [9] = ([0, 8, 9, 10, 12, 17, 30], []),
        [10] = ([0, 8, 12, 17], []),
        [12] = ([8, 9, 10, 14, 17, 30], []),
        [13] = ([14], []),
        [14] = ([0, 12, 13, 14, 17], [4, 11]),
        [17] = ([0, 2, 8, 9, 10, 12, 14, 17, 30], [4, 11]),
        [30] = ([0, 8, 9, 12, 17], [11]),
    };

    /// <summary>
    /// A pair counts if either layer's row lists it, so the table need not be symmetric: row 2
    /// lists 9 but row 9 does not list 2, and (2, 9) still gives Collide. Solid contact is tested
    /// before triggers and wins if both are listed; (4, 8) is found only under T in row 8 and gives
    /// TriggersOnly.
    /// </summary>
    static LayerCollision FromSheet(int a, int b)
    {
        bool Has(int row, int col, bool solid) =>
            Sheet.TryGetValue(row, out var r) && Array.IndexOf(solid ? r.X : r.T, col) >= 0;
        if (Has(a, b, true) || Has(b, a, true)) return LayerCollision.Collide;
        if (Has(a, b, false) || Has(b, a, false)) return LayerCollision.TriggersOnly;
        return LayerCollision.Ignore;
    }

    public static TheoryData<int, int, LayerCollision> Pairs()
    {
        var data = new TheoryData<int, int, LayerCollision>();
        // Layers 5 and 31 appear nowhere in the table, so their pairs check that unlisted layers
        // stay at Ignore.
        int[] named = [0, 2, 4, 8, 9, 10, 11, 12, 13, 14, 17, 29, 30, 5, 31];
        // Keeping a <= b yields each unordered pair once, the layer with itself included: 15
        // layers give 120 cases. The theory queries both orders itself.
        foreach (int a in named)
            foreach (int b in named)
                if (a <= b) data.Add(a, b, FromSheet(a, b));
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void SceneBuild_SetsTheContactMatrixOfTheSheet(int a, int b, LayerCollision expected)
    {
        using var world = new GameTestWorld();
        GameLayers.Register();
        Assert.Equal(expected, Physics.GetLayerCollision(a, b));
        Assert.Equal(expected, Physics.GetLayerCollision(b, a));
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("IgnoreRaycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("Player", 8)]
    [InlineData("Enemy", 9)]
    [InlineData("Pedestrian", 10)]
    [InlineData("Zone", 11)]
    [InlineData("Obstacle", 12)]
    [InlineData("BoatFloor", 13)]
    [InlineData("Boat", 14)]
    [InlineData("Vehicle", 17)]
    [InlineData("Door", 29)]
    [InlineData("Motorcycle", 30)]
    [InlineData("NoSuchLayer", -1)]
    public void SceneBuild_NamesTheLayers(string name, int index)
    {
        using var world = new GameTestWorld();
        GameLayers.Register();
        Assert.Equal(index, Layers.Index(name));
    }

    [Fact]
    public void AHeroOnThePlayerLayer_StandsOnTheGround_ButPassesThroughTheBoatFloor()
    {
        using var world = new GameTestWorld();
        GameLayers.Register();
        world.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), "Ground");
        // This slab spans heights 1.9 to 2.0 under ball B. A ball of radius 0.5 resting on it
        // would stop at 2.5, while one that passes through rests on the ground at 0.5, like ball
        // A.
        world.Box(new Vector3(5f, 1.95f, 0f), new Vector3(4f, 0.1f, 4f), "BoatFloor", GameLayers.BoatFloor);
        SceneObject Ball(string name, float x)
        {
            var o = world.Object(name, position: new Vector3(x, 4f, 0f));
            o.Layer = GameLayers.Player;
            o.Add<RigidBody>();
            o.Add<SphereCollider>().Radius = 0.5f;
            return o;
        }
        var onGround = Ball("A", -5f);
        var overFloor = Ball("B", 5f);
        world.Tick(150);
        Assert.Equal(0.5f, onGround.Transform.Position.Y, 1);
        Assert.Equal(0.5f, overFloor.Transform.Position.Y, 1);
    }
}
