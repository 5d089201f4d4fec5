/*
 * Tests jumping from the ground, in the air, out of water and beside a wall that can be run along.
 * Settled builds the hero and records the number passed to OnMultiJump for each jump, and Press
 * taps the key and runs frames. The water tests and the debug test call Jump directly, so they
 * depend on the hero's state and not on key handling.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Tests.Abilities.Swimming;

namespace HeroGame.Tests.Abilities.MultiJump;

public sealed class MultiJumpTests
{
    /// <summary>
    /// A hero started above the ground gets a single tick, so that it is still in the air when the
    /// test goes on; one on the ground gets 20 to come to rest. The build step runs before the jump
    /// ability is added.
    /// </summary>
    private static (AbilityWorld W, kxMultiJump Jump, List<int> Made) Settled(Action<AbilityWorld>? build = null, float y = 0f)
    {
        InputDevice.ReleaseAll();
        var w = new AbilityWorld();
        w.HeroObject.Transform.Position = new Vector3(0f, y, 0f);
        build?.Invoke(w);
        var jump = w.Add<kxMultiJump>();
        var made = new List<int>();
        jump.OnMultiJump.AddListener(made.Add);
        w.Ready().Tick(y > 0f ? 1 : 20);
        return (w, jump, made);
    }

    /// <summary>
    /// The extra frame is the one that handles the tap; framesAfter counts from there.
    /// </summary>
    private static void Press(AbilityWorld w, int framesAfter)
    {
        InputDevice.Tap("Space");
        w.Tick(framesAfter + 1);
    }

    [Fact]
    public void FromTheGround_TwoAirJumpsFollow_AFourthPressDoesNothing_AndLandingCountsAfresh()
    {
        var (w, jump, made) = Settled();
        using var _ = w;
        float ground = w.HeroObject.Transform.Position.Y;
        Press(w, 20);
        Press(w, 20);
        Press(w, 20);
        float top = w.HeroObject.Transform.Position.Y;
        // The fourth press adds nothing to the list: 0 is the ground jump, 1 and 2 are the air
        // jumps, and the count stands at 3 until landing resets it.
        Press(w, 5);
        Assert.Equal([0, 1, 2], made);
        Assert.Equal(3, jump.maxJumpCount.current);
        Assert.True(top > ground + 3f, $"only up to {top}");

        w.Tick(200);
        Assert.True(w.Hero.isGrounded);
        Assert.Equal(0, jump.maxJumpCount.current);
        Press(w, 2);
        Assert.Equal([0, 1, 2, 0], made);
    }

    [Theory]
    [InlineData("walked off a ledge", 0)]
    [InlineData("no jumps allowed", 1)]
    [InlineData("too tired", 2)]
    public void JumpsAreRefused_InTheAirWithoutAGroundJump_WithNoJumpsAllowed_OrWithoutStamina(string name, int kase)
    {
        // Case 0 starts 6 m up with no ground jump behind it, case 1 sets the allowed jumps to 0,
        // and case 2 leaves stamina one point short of the cost.
        var (w, jump, made) = Settled(y: kase == 0 ? 6f : 0f);
        using var _ = w;
        if (kase == 1) jump.maxJumpCount.origin = 0;
        if (kase == 2) w.Hero.currentStamina = w.Hero.jumpStamina - 1f;
        Press(w, 2);
        Assert.True(made.Count == 0, name);
        Assert.False(w.Hero.isJumping);
        // Having no jumps allowed makes the whole ability unavailable; the other two refuse the
        // press but leave it available.
        Assert.Equal(kase != 1, jump.IsAvailable);
    }

    [Fact]
    public void AJumpAboveWater_LeavesTheWater_WithTheShortWaterJump()
    {
        using var s = new SwimWorld(-1.4f, w => w.Add<kxMultiJump>());
        s.Tick(3);
        var jump = s.W.HeroObject.Get<kxMultiJump>()!;
        Assert.Equal(kxSwimming.SwimModeAnimatorState.AboveWater, s.Swim.SwimMode);
        // Empty stamina would stop a ground jump, but the jump out of the water must still happen.
        s.Hero.currentStamina = 0f;
        jump.Jump(false);
        Assert.Null(s.Swim.water);
        Assert.False(s.Swim.isOnAction);
        Assert.Equal(jump.jumpTimerInWater, s.Hero.jumpTimer);
        Assert.True(s.Hero.isJumping);
    }

    [Fact]
    public void UnderWater_NoJumpHappens()
    {
        // At -4 the hero is deep enough to count as under water, against -1.4 in the test above,
        // and swimming keeps control.
        using var s = new SwimWorld(-4f, w => w.Add<kxMultiJump>());
        s.Tick(3);
        var jump = s.W.HeroObject.Get<kxMultiJump>()!;
        jump.Jump(false);
        Assert.True(s.Swim.isOnAction);
        Assert.False(s.Hero.isJumping);
    }

    [Fact]
    public void BesideATaggedWall_TheWallRunTakesTheJump()
    {
        var (w, jump, made) = Settled(x =>
        {
            // The box is 1 m thick and centred at x = -1.3, so its face is 0.8 m to the left of
            // the hero.
            x.World.Box(new Vector3(-1.3f, 5f, 10f), new Vector3(1f, 10f, 40f), "Wall").Object.Tag = "WallRun";
            x.Add<kxWallRun>();
        });
        using var _ = w;
        // Forward is held for two frames before the press, so the hero is already moving along the
        // wall when the jump key goes down.
        InputDevice.SetPadAxis(PadAxis.LeftAnalogVertical, 1f);
        w.Tick(2);
        Press(w, 1);
        Assert.Empty(made);
        Assert.True(w.Hero.IsWallRunOnAction);
    }

    [Theory]
    [InlineData("in the air", "[Orvik-MultiJump] MultiJump must be started on the ground")]
    [InlineData("too tired", "[Orvik-MultiJump] Stamina is not enough")]
    [InlineData("crouching", "[Orvik-MultiJump] Not allowed during Crouching")]
    public void WithDebugOn_ARefusalIsReported(string kase, string warning)
    {
        var (w, jump, _) = Settled(y: kase == "in the air" ? 6f : 0f);
        using var __ = w;
        jump.debugMode = true;
        if (kase == "too tired") w.Hero.currentStamina = 1f;
        if (kase == "crouching")
        {
            jump.allowFromCrouch = false;
            w.Hero.isCrouching = true;
        }
        jump.Jump(false);
        // The message is compared in full, so rewording a warning breaks this test.
        Assert.Contains(w.World.Logs.Entries, e => e.Message == warning);
    }
}
