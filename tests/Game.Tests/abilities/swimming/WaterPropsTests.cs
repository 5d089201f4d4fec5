/*
 * Tests the pieces that work around the swimming: the ambience's mix by depth, the trigger that
 * takes a hero out, and the splash of a shot. The first is a pure calculation; the other two need
 * SwimWorld's sea and physics steps, because they react to overlaps and movement.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Abilities.Swimming;

public sealed class WaterPropsTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-2.5f, 0.5f)]
    [InlineData(-5f, 1f)]
    [InlineData(-9f, 1f)]
    public void TheAmbience_MixesInTheUnderWaterSound_ByTheCamerasDepth(float heightAboveSurface, float proportion)
    {
        // The share grows with depth up to the given 5 m and is held between 0 and 1: 2.5 m down
        // gives 2.5 / 5 = 0.5, and 9 m still gives 1.
        Assert.Equal(proportion, kxWaterAmbient.UnderWaterProportion(heightAboveSurface, 5f), 3);
        // A full depth of 0 must yield 0 and not the result of a division by zero.
        Assert.Equal(0f, kxWaterAmbient.UnderWaterProportion(heightAboveSurface, 0f));
    }

    [Fact]
    public void AnExitTrigger_TakesTheHeroOutOfTheWater()
    {
        using var s = new SwimWorld(-1.4f);
        s.Tick(3);
        Assert.True(s.Swim.isOnAction);
        var exit = s.W.World.Object("Ladder", position: s.W.HeroObject.Transform.Position + new Vector3(0f, 1f, 0f));
        exit.Layer = 11;
        var box = exit.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        exit.Add<kxMSwimmingExitWaterTrigger>();
        int exits = 0;
        s.Swim.OnExitWater.AddListener(() => exits++);
        // Two steps with one exit expected: staying inside the trigger must not raise the event
        // again.
        s.Tick(2);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void AProjectile_SplashesOnceWhereItCrossesTheSurface_EvenBetweenTwoSteps()
    {
        using var s = new SwimWorld(5f);
        var shot = s.W.World.Object("Bullet", position: new Vector3(0f, 0.3f, 0f));
        // Falling 40 m/s: from 0.3 to -0.5 in one step, the surface between.
        shot.Transform.Rotation = MathX.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var splash = shot.Add<kxProjectileWaterSplash>();
        var hits = new List<Vector3>();
        splash.onCastWaterCollider.AddListener(h => hits.Add(h.Point));
        // This step lets the splash component see the shot above the water. The jump that follows
        // passes the surface with no step there, so the crossing has to be found from the two
        // positions.
        s.Tick();
        shot.Transform.Position = new Vector3(0f, -0.5f, 0f);
        s.Tick(3);
        Assert.Single(hits);
        Assert.Equal(0f, hits[0].Y, 2);
        // The component removes itself after its splash, which keeps the remaining steps from
        // reporting a second one.
        Assert.Null(shot.Get<kxProjectileWaterSplash>());
    }
}
