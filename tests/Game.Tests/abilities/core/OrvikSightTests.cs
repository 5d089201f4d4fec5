/*
 * Checks line of sight and air drag against real bodies in a GameTestWorld. The sight test puts a
 * target 6 m ahead with an optional wall halfway, and asks two sight helpers about the same scene.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Abilities.Core;

public sealed class OrvikSightTests
{
    [Theory]
    [InlineData(false, 0, -1, true)]   // open street
    [InlineData(true, 0, -1, false)]   // a wall between
    [InlineData(true, 9, 1 << 0, true)] // the wall is on a layer the test leaves out
    public void IsInSight_IsBlockedOnlyByTestedLayers(bool wall, int wallLayer, int mask, bool expected)
    {
        using var world = new GameTestWorld();
        var me = world.Object("Hero", position: Vector3.Zero);
        world.Box(new Vector3(0f, 0f, 0f), new Vector3(0.6f, 2f, 0.6f), "HeroBody", parent: me);
        var target = world.Object("Target", position: new Vector3(0f, 1.5f, 6f));
        world.Box(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), "TargetBody", parent: target);
        if (wall) world.Box(new Vector3(0f, 1.5f, 3f), new Vector3(4f, 4f, 0.5f), "Wall", wallLayer);

        Assert.Equal(expected, OrvikVector.IsInSight(me.Transform, new Vector3(0f, 1.5f, 0f), target.Transform, mask));
        // This call is given no layer mask, so the row whose answer depends on leaving out layer 9
        // is skipped.
        if (wallLayer == 0)
            Assert.Equal(expected, OrvikVector.IsInLineSight(me.Transform, new Vector3(0f, 1.5f, 0f), target.Transform, Vector3.Zero, false));
    }

    [Fact]
    public void GetAirResistance_OpposesTheVelocity_Quadratically()
    {
        using var world = new GameTestWorld();
        var body = world.Object("Flyer").Add<RigidBody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 10f);
        var drag = OrvikVector.GetAirResistance(body, 0.5f, 1.225f, 0.47f);
        // This is the drag equation, ½ · density · coefficient · area · speed², with area π · 0.5²
        // and speed² 100. It comes to about 22.6, against the +z motion.
        float expected = 0.5f * 1.225f * 0.47f * MathF.PI * 0.25f * 100f;
        Assert.Equal(0f, drag.X, 5);
        Assert.Equal(-expected, drag.Z, 3);
    }
}
