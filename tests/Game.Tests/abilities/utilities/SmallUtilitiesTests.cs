/*
 * Covers small static helpers and extension methods for time scale, stick directions and UI
 * images, plus the component that detaches an object from its parent. The time tests change static
 * state shared by the whole process, so they put it back in a finally block, even when an assert
 * fails. The others mostly compare a result with a worked value.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Tests.Abilities.Utilities;

public sealed class SmallUtilitiesTests
{
    [Theory]
    [InlineData(0.5f, 0.01f)]
    [InlineData(2f, 0.04f)]
    [InlineData(0f, 0.02f)]
    public void MotionTimeScale_ScalesThePhysicsStep_AndResetGivesTheStepBack(float scale, float step)
    {
        using var world = new GameTestWorld();
        Time.PhysicsStep = 0.02f;
        try
        {
            // The step follows the scale, so 0.5 gives 0.02 × 0.5 = 0.01. A scale of 0 is the
            // exception: the step stays at 0.02 rather than becoming 0.
            kxTime.SetMotionTimeScale(scale);
            Assert.Equal(scale, kxTime.timeScale, 4);
            Assert.Equal(step, Time.PhysicsStep, 4);
            // Matters for the scale of 0, where dividing by it would give infinity or NaN.
            Assert.True(float.IsFinite(kxTime.fixedDeltaTime));
            kxTime.ResetMotionTimeScale();
            Assert.Equal(1f, kxTime.timeScale);
            Assert.Equal(0.02f, Time.PhysicsStep, 4);
        }
        finally
        {
            Time.Scale = 1f;
            Time.PhysicsStep = 0.02f;
        }
    }

    [Theory]
    [InlineData(true, 1f, false)]
    [InlineData(true, 0.5f, true)]
    [InlineData(false, 0.5f, false)]
    public void UnscaledTime_CountsOnlyWhileTimeRunsOtherThanNormal(bool use, float scale, bool unscaled)
    {
        using var world = new GameTestWorld();
        try
        {
            kxTime.UseUnscaledTime = use;
            Time.Scale = scale;
            // Both conditions are needed: the switch must be on and the scale must differ from 1.
            // The step that fixedDeltaTime returns follows the same decision.
            Assert.Equal(unscaled, kxTime.IsUnscaledTime);
            Assert.Equal(unscaled ? Time.UnscaledPhysicsStep : Time.PhysicsStep, kxTime.fixedDeltaTime);
        }
        finally
        {
            kxTime.UseUnscaledTime = false;
            Time.Scale = 1f;
        }
    }

    /// <summary>
    /// A diagonal needs both axes well pushed, and a straight direction needs the other axis near
    /// 0. Between them lies a gap: (0.1, -0.7) is South, but (0.3, 0.9) is neither North nor
    /// NorthEast and gives None.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.6f, kx8WayType.NorthEast)]
    [InlineData(0.6f, 0.3f, kx8WayType.None)]
    [InlineData(0.1f, -0.7f, kx8WayType.South)]
    [InlineData(0.3f, 0.9f, kx8WayType.None)]
    [InlineData(0f, 0f, kx8WayType.None)]
    [InlineData(0.5f, 0f, kx8WayType.East)]
    [InlineData(-0.5f, -0.5f, kx8WayType.SouthWest)]
    [InlineData(-0.9f, 0.6f, kx8WayType.NorthWest)]
    [InlineData(0f, 1f, kx8WayType.North)]
    public void EightWay_ClassifiesAStick(float x, float y, kx8WayType expected) =>
        Assert.Equal(expected, new Vector2(x, y).Get8WayType());

    [Fact]
    public void EightWay_OfAVector3_IgnoresItsHeight_AndClampGivesSigns()
    {
        // X and Z make up the stick here, so this reads as (-0.7, 0.1); the height of 5 plays no
        // part.
        Assert.Equal(kx8WayType.West, new Vector3(-0.7f, 5f, 0.1f).Get8WayType());
        // The size of a push is dropped, so even -0.01 becomes -1, while an exact 0 stays 0.
        Assert.Equal(new Vector2(1f, -1f), new Vector2(0.2f, -0.01f).ClampInput());
        Assert.Equal(new Vector2(0f, 1f), new Vector2(0f, 0.5f).ClampInput());
    }

    [Fact]
    public void ScreenHelpers_KeepTheColourAndSkipMissingElements()
    {
        using var world = new GameTestWorld();
        var image = Hud.Image(Hud.Canvas("C").Object, "I", 0f, 0f, 10f, 10f, new Color(0.2f, 0.4f, 0.6f, 1f));
        OrvikUI.SetAlpha(image, 0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        OrvikUI.ClearSprite(image);
        Assert.Null(image.Sprite);
        Assert.Equal(0f, image.Color.A);
        // The cast picks the Image overload. These two calls have no assert: they pass by not
        // throwing on null.
        OrvikUI.SetAlpha((Image?)null, 1f);
        OrvikUI.SetSprite(null, null, Color.White, 1f);
    }

    [Fact]
    public void RemoveParent_KeepsTheWorldPosition_AndSaysSo()
    {
        using var world = new GameTestWorld();
        var parent = world.Object("Crate", position: new Vector3(3f, 0f, 0f));
        var child = world.Object("Lid", parent);
        // The offset from the parent is (0, 1, 2), so a removal that kept the local position would
        // leave the child there instead of at (3, 1, 2).
        child.Transform.Position = new Vector3(3f, 1f, 2f);
        var remove = child.Add<kxRemoveParent>();
        int told = 0;
        remove.OnRemoved.AddListener(() => told++);
        remove.RemoveParent();
        Assert.Null(child.Transform.Parent);
        Assert.Equal(new Vector3(3f, 1f, 2f), child.Transform.Position);
        Assert.Equal(1, told);
    }
}
