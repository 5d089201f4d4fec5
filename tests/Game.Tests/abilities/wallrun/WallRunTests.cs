/*
 * Drives the wall run ability through a small physics world, from the jump that starts a run to
 * the events that end it or carry the hero to another wall. RunWorld puts up the walls, adds the
 * ability and lets the world settle; a test then holds the stick forward, ticks twice and jumps.
 * Input is global state, so RunWorld releases it both before building and on disposal, and the
 * stick stays where Forward left it until it is set again. A tick is 0.02 s, which is how the tick
 * counts turn into the distances, stamina and time limits asserted here.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using static com.quorvant.games.kxWallRun;

namespace HeroGame.Tests.Abilities.WallRun;

public sealed class WallRunTests
{
    /// <summary>A hero on flat ground facing +z, walls along z beside it as the case asks, the stick held forward.</summary>
    private sealed class RunWorld : IDisposable
    {
        public readonly AbilityWorld W;
        public readonly kxWallRun Run;

        public RunWorld(bool left = true, bool right = false, string tag = "WallRun", float length = 40f, float rightGap = 0.8f,
            Action<AbilityWorld>? build = null)
        {
            InputDevice.ReleaseAll();
            W = new AbilityWorld();
            W.HeroObject.Transform.Position = new Vector3(0f, 0f, 0f);
            // Wall faces 0.8 m to the side: the diagonal checks (1.2 m) reach them.
            if (left) Wall(-0.8f - 0.5f, tag, length);
            if (right) Wall(rightGap + 0.5f, tag, length);
            build?.Invoke(W);
            // The walls and whatever the build callback adds are in place before the ability is,
            // and the five ticks let the hero settle before a test touches the input.
            Run = W.Add<kxWallRun>();
            W.Ready().Tick(5);
        }

        /// <summary>
        /// The x given is the centre of a box 1 m thick, so the near face lies half a metre closer
        /// to the hero: a centre of -1.3 puts it at -0.8. Along z the wall runs from -2 to length -
        /// 2, so the default 40 m wall ends at z = 38.
        /// </summary>
        public void Wall(float x, string tag, float length)
        {
            var wall = W.World.Box(new Vector3(x, 5f, length / 2f - 2f), new Vector3(1f, 10f, length), "Wall");
            wall.Object.Tag = tag;
        }

        public void Forward(bool held) => InputDevice.SetPadAxis(PadAxis.LeftAnalogVertical, held ? 1f : 0f);

        /// <summary>
        /// Ticks just once, so an assertion right after it sees the state that the jump itself
        /// produced.
        /// </summary>
        public void Jump()
        {
            InputDevice.Tap("Space");
            W.Tick();
        }

        public void Dispose()
        {
            InputDevice.ReleaseAll();
            W.Dispose();
        }
    }

    [Theory]
    [InlineData("tagged wall on the left", true, false, "WallRun", true, WallRunStateType.RunL)]
    [InlineData("tagged wall on the right", false, true, "WallRun", true, WallRunStateType.RunR)]
    [InlineData("an untagged wall", true, false, "Untagged", false, WallRunStateType.None)]
    [InlineData("a corridor", true, true, "WallRun", false, WallRunStateType.None)]
    public void AJumpBesideAWall_StartsTheRunOnItsSide_OnlyOnATaggedWall_AndNeverInACorridor(string name, bool left, bool right,
        string tag, bool runs, WallRunStateType state)
    {
        using var r = new RunWorld(left, right, tag);
        r.Forward(true);
        r.W.Tick(2);
        r.Jump();
        Assert.True(runs == r.Run.isOnAction, name);
        Assert.Equal(state, r.Run.WallRunState);
        // A refused run leaves nothing more to check; the physics, lock, capsule and camera
        // changes below belong to a started one.
        if (!runs) return;
        Assert.False(r.W.HeroObject.Get<HeroEngine.Physics.RigidBody>()!.UseGravity);
        Assert.True(r.W.Hero.lockMovement && r.W.Hero.lockRotation);
        Assert.Equal(r.W.Hero.colliderHeight / 2f, r.W.Hero._capsuleCollider!.Height, 3);
        Assert.Equal(state == WallRunStateType.RunL ? "WallRunL" : "WallRunR", r.W.Input.customCameraState);
    }

    [Fact]
    public void WhileRunning_TheHeroRunsAlongTheWallAtFiveMetresASecond_RisesOneAndAHalfMetres_AndPaysStamina()
    {
        using var r = new RunWorld();
        r.Forward(true);
        r.W.Tick(2);
        float y0 = r.W.HeroObject.Transform.Position.Y;
        float stamina = r.W.Hero.currentStamina;
        r.Jump();
        r.W.Tick(100);
        var p = r.W.HeroObject.Transform.Position;
        Assert.True(r.Run.isOnAction);
        // 100 ticks are 2 s, and 5 m/s over that gives 10 m. The range leaves room for the short
        // walk before the jump.
        Assert.InRange(p.Z, 9f, 11.5f);
        Assert.Equal(y0 + 1.5f, p.Y, 1);
        // 5 a second for 2 s, and nothing recovers meanwhile.
        Assert.InRange(stamina - r.W.Hero.currentStamina, 9.5f, 11f);
    }

    public enum End
    {
        StickReleased,
        TimeLimit,
        StaminaGone,
        WallEnds,
    }

    [Theory]
    [InlineData(End.StickReleased)]
    [InlineData(End.TimeLimit)]
    [InlineData(End.StaminaGone)]
    [InlineData(End.WallEnds)]
    public void TheRunEnds_WhenTheStickIsLet_GoTheTimeIsUpTheStaminaIsSpentOrTheWallEnds(End end)
    {
        // The 6 m wall ends at z = 4. The first 10 ticks cover about 1 m, so the run is still on
        // at the first check, and 60 more cover about 6 m, well past the end.
        using var r = new RunWorld(length: end == End.WallEnds ? 6f : 60f);
        // The limit of 0.5 s is 25 ticks: the check after 10 ticks finds the run going, and the 25
        // that follow take it over the limit.
        if (end == End.TimeLimit) r.Run.wallRunTime = 0.5f;
        r.Forward(true);
        r.W.Tick(2);
        r.Jump();
        r.W.Tick(10);
        Assert.True(r.Run.isOnAction);
        if (end == End.StickReleased) r.Forward(false);
        // At 5 stamina a second a tick costs 0.1, so 0.05 is used up within the three ticks that
        // follow.
        if (end == End.StaminaGone) r.W.Hero.currentStamina = 0.05f;
        r.W.Tick(end == End.TimeLimit ? 25 : end == End.WallEnds ? 60 : 3);
        Assert.False(r.Run.isOnAction, $"timer {r.Run.wallRunTimer}, time {r.Run.wallRunTime}, L {r.Run.hasLeftWall}");
        Assert.Equal(WallRunStateType.None, r.Run.WallRunState);
        Assert.True(r.W.HeroObject.Get<HeroEngine.Physics.RigidBody>()!.UseGravity);
        Assert.False(r.W.Hero.lockMovement);
        Assert.Equal(r.W.Hero.colliderHeight, r.W.Hero._capsuleCollider!.Height, 3);
    }

    [Fact]
    public void ASideWallWithNothingAhead_KeepsTheRunGoing()
    {
        using var r = new RunWorld(length: 60f);
        r.Forward(true);
        r.W.Tick(2);
        r.Jump();
        // 3 s at 5 m/s is about 15 m, far short of this wall's end at z = 58, so the run has no
        // reason to stop. The ray below then proves that nothing stood in front of the hero to
        // keep it going.
        r.W.Tick(150);
        Assert.True(r.Run.isOnAction);
        Assert.False(HeroEngine.Physics.Physics.Raycast(r.W.HeroObject.Transform.Position + Vector3.UnitY, Vector3.UnitZ, 3f));
    }

    [Fact]
    public void AWallJump_CrossesToTheTaggedWallOpposite_AndRunsOnAlongIt()
    {
        // The opposite wall 4 m across: too far for the side checks, within the jump's reach.
        using var r = new RunWorld(left: true, right: true, rightGap: 4f);
        r.Forward(true);
        r.W.Tick(2);
        r.Jump();
        Assert.Equal(WallRunStateType.RunL, r.Run.WallRunState);
        r.W.Tick(10);
        float height = r.W.HeroObject.Transform.Position.Y;
        r.Jump();
        Assert.Equal(WallRunStateType.Jump, r.Run.WallRunState);
        // The clip is stretched over the flight: 1 s of clip over 4 m at 12 m/s.
        Assert.Equal(r.Run.wallJumpAnimationLength / (4f / r.Run.wallJumpSpeed), r.Run.AnimationSpeed, 1);
        // The flight takes 4 / 12, about 0.33 s, so 40 ticks (0.8 s) cover the landing and the
        // start of the new run.
        r.W.Tick(40);
        Assert.Equal(WallRunStateType.RunR, r.Run.WallRunState);
        var p = r.W.HeroObject.Transform.Position;
        // The far wall's face is at x = 4, so the hero has to be within a metre of it and not
        // inside it.
        Assert.InRange(p.X, 3f, 4f);
        // Compared after rounding to whole metres, since the hero may rise or sink a little on the
        // way over.
        Assert.Equal(height, p.Y, 0);
        Assert.Equal(Vector3.UnitZ, r.W.HeroObject.Transform.Forward);
    }

    [Fact]
    public void AWallJumpWithNothingOpposite_LeavesAValidRunRunning()
    {
        using var r = new RunWorld();
        r.Forward(true);
        r.W.Tick(2);
        r.Jump();
        r.W.Tick(5);
        // Only the left wall exists, so this jump finds no target and the run must carry on as if
        // it had not been pressed.
        r.Jump();
        Assert.True(r.Run.isOnAction);
        Assert.Equal(WallRunStateType.RunL, r.Run.WallRunState);
    }

    [Fact]
    public void AWallJumpRightAgainstItsTarget_CountsAsFailed_InsteadOfAnInfinitelyFastClip()
    {
        using var r = new RunWorld(left: true, right: true, rightGap: 4f);
        r.Forward(true);
        r.W.Tick(2);
        r.Jump();
        r.W.Tick(2);
        // The clip speed is clip length over flight time, and flight time is distance over jump
        // speed. A reach of a millionth of a metre leaves no distance worth flying, so the jump
        // has to be turned down before that division can blow up.
        r.Run.maxWallJumpDistance = 1e-6f;
        r.Jump();
        Assert.NotEqual(WallRunStateType.Jump, r.Run.WallRunState);
        Assert.False(float.IsInfinity(r.Run.AnimationSpeed) || float.IsNaN(r.Run.AnimationSpeed));
    }
}
