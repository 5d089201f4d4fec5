/*
 * Tests the grappling rope from aim to arrival, together with its pick-up and crosshair. RopeWorld
 * builds a hero, a camera behind it, the hub that switches rope mode on, and a building to aim at.
 * A pull runs from aiming, begun by T, through a delayed throw to the move, whose two animation
 * calls the tests make by hand. Several tests break that chain at one point and check that the
 * state returns to None.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Hero;

namespace HeroGame.Tests.Abilities.GrapplingRope;

/// <summary>
/// A hero with a rope on flat ground, a camera 3 m behind it at eye height looking along +z, the gameplay hub in
/// rope mode, and a building whose wall stands 10 m ahead.
/// </summary>
public sealed class RopeWorld : IDisposable
{
    public const float WallZ = 10f;

    /// <summary>
    /// The build action runs before Ready, so its settings are in place for the first frame. Input
    /// is cleared first because button state outlives a single world.
    /// </summary>
    public RopeWorld(Action<RopeWorld>? build = null)
    {
        InputDevice.ReleaseAll();
        W = new AbilityWorld();
        Rope = W.AddRope<kxGrapplingRopeBasic>();
        var cam = W.World.Object("MainCamera", position: new Vector3(0f, 1.6f, -3f));
        cam.Tag = Camera.MainCameraTag;
        Camera = cam.Add<Camera>();
        Hub = W.World.Object("Hub").Add<PlayersSkinHandle>();
        Hub.targetCamera = Camera;
        Hub.RopeBool = true;
        // The centre is 2 m beyond WallZ and the depth is 4 m, which puts the near face exactly at
        // WallZ.
        Building = W.World.Box(new Vector3(0f, 3f, WallZ + 2f), new Vector3(20f, 6f, 4f), "Building", tag: kxGrapplingRope.BuildingsTag);
        build?.Invoke(this);
        W.Ready();
    }

    public AbilityWorld W { get; }
    public kxGrapplingRopeBasic Rope { get; }
    public Camera Camera { get; }
    public PlayersSkinHandle Hub { get; }
    public BoxCollider Building { get; }

    public void Look(Vector3 direction) => Camera.Transform.LookAt(Camera.Transform.Position + direction);

    /// <summary>
    /// A tap is only seen by a frame that runs after it, so the press and the frame belong
    /// together.
    /// </summary>
    public void PressT()
    {
        InputDevice.Tap("T");
        W.Tick();
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        W.Dispose();
    }
}

public sealed class GrapplingRopeTests
{
    /// <summary>
    /// Gate is the expected THrowRopeBool, Valid the expected isValidTarget, and AtWall says
    /// whether the aim position lies on the wall or falls back to AimPoint.
    /// </summary>
    public sealed record Aim(string Name, Action<RopeWorld> Setup, bool Gate, bool AtWall, bool Valid)
    {
        /// <summary>
        /// The test runner labels each case with this text, so a failure names its situation.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Gate and Valid are separate answers: during a punch the building is still a valid target,
    /// but the gate stays closed.
    /// </summary>
    public static TheoryData<Aim> Aims => new()
    {
        new("no hit: the sky", r => r.Look(new Vector3(0f, 1f, 0.2f)), false, false, false),
        new("through the hero to the building", _ => { }, true, true, true),
        new("building, past the hero", r => r.Camera.Transform.Position = new Vector3(2f, 1.6f, -3f), true, true, true),
        new("building while a punch runs", r =>
        {
            var powers = r.W.Add<SuperHero_CharacterController>();
            powers.Enabled = false;
            powers.PunchAttackBool = true;
        }, false, false, true),
        new("another object in front", r => r.W.World.Box(new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.5f), "Kiosk"), false, false, false),
        new("rope mode off", r => r.Hub.RopeBool = false, false, false, false),
        new("gun crosshair mode", r => r.Hub.crosshairBool = true, false, false, false),
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void TheAim_OpensTheGateOnlyOnABuilding_AndNeverAimsAtTheOrigin(Aim c)
    {
        using var r = new RopeWorld();
        // The setup changes a world that is already running, so frames must follow before the
        // rope's answer reflects it.
        c.Setup(r);
        r.W.Tick(2);
        Assert.True(r.Rope.IsAvailable);
        Assert.Equal(c.Gate, r.Rope.THrowRopeBool);
        Assert.Equal(c.Valid, r.Rope.isValidTarget);
        if (c.AtWall) Assert.Equal(RopeWorld.WallZ, r.Rope.aimPosition.Z, 2);
        else Assert.Equal(r.Rope.AimPoint, r.Rope.aimPosition);
        // A ray that hits nothing must not leave the aim at the zero vector, which would be a real
        // place at the hero's feet.
        Assert.NotEqual(Vector3.Zero, r.Rope.aimPosition);
    }

    [Fact]
    public void SkyAfterABuilding_ClosesTheGateAtOnce()
    {
        using var r = new RopeWorld();
        r.W.Tick();
        Assert.True(r.Rope.THrowRopeBool);
        r.Look(new Vector3(0f, 1f, 0.2f));
        // A single frame has to be enough: a gate left open from the last hit would allow a throw
        // at the sky.
        r.W.Tick();
        Assert.False(r.Rope.THrowRopeBool);
    }

    [Fact]
    public void APull_ThrowsAfterTheDelay_MovesTheHeroToTheWall_AndHandsControlBack()
    {
        using var r = new RopeWorld();
        int started = 0, finished = 0, moved = 0;
        r.Rope.OnStartAction.AddListener(() => started++);
        r.Rope.OnFinishAction.AddListener(() => finished++);
        r.Rope.OnMoving.AddListener(() => moved++);
        r.W.Tick();
        r.PressT();
        Assert.True(r.Rope.isAiming);
        Assert.Equal(kxGrapplingRope.GrapplingRopeStateType.Aiming, r.Rope.GrapplingRopeState);
        Assert.Equal(1, started);
        // T only begins the aim; the throw follows by itself after a delay, which has passed by
        // 0.32 s.
        r.W.World.TickSeconds(0.32f);
        Assert.Equal(kxGrapplingRope.GrapplingRopeStateType.Throw, r.Rope.GrapplingRopeState);
        Assert.False(r.Rope.isAiming);

        // The throw animation's two events; a hero without hand bones throws from its own pivot here.
        r.Rope.springRope!.throwTransform = r.W.HeroObject.Transform;
        r.Rope.ThrowRope();
        r.Rope.ReadyToGrappleRope();
        Assert.Equal(kxGrapplingRope.GrapplingRopeStateType.GrapplingMove, r.Rope.GrapplingRopeState);
        Assert.True(r.Rope.isOnMoveAction);
        Assert.True(r.W.Input.lockInput);
        Assert.False(r.W.HeroObject.Get<RigidBody>()!.UseGravity);
        var target = r.Rope.targetPosition;
        Assert.Equal(RopeWorld.WallZ, target.Z, 2);

        r.W.World.TickSeconds(2f);
        Assert.False(r.Rope.isOnMoveAction);
        Assert.Equal(kxGrapplingRope.GrapplingRopeStateType.None, r.Rope.GrapplingRopeState);
        Assert.Equal(1, finished);
        Assert.True(moved > 5);
        Assert.False(r.W.Input.lockInput);
        Assert.True(r.W.HeroObject.Get<RigidBody>()!.UseGravity);
        // The hero started at z = 0, so passing 8 shows that the pull carried it to within 2 m of
        // the wall.
        Assert.True(r.W.HeroObject.Transform.Position.Z > RopeWorld.WallZ - 2f);
    }

    public static TheoryData<string> Endings => new() { "cancel key", "another ability" };

    /// <summary>
    /// Both endings come 0.1 s into the aim, while the throw is still pending, and both must raise
    /// OnCancelAction once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void EndingTheAim_AlsoCancelsTheScheduledThrow(string how)
    {
        using var r = new RopeWorld();
        int cancelled = 0;
        r.Rope.OnCancelAction.AddListener(() => cancelled++);
        r.W.Tick();
        r.PressT();
        r.W.World.TickSeconds(0.1f);
        if (how == "cancel key")
        {
            InputDevice.Tap("Y");
            r.W.Tick();
        }
        else r.Rope.Interrupt();
        Assert.Equal(1, cancelled);
        // This goes well past the 0.32 s by which an undisturbed aim has thrown, so a throw left
        // scheduled would show up in the checks below.
        r.W.World.TickSeconds(0.5f);
        Assert.Equal(kxGrapplingRope.GrapplingRopeStateType.None, r.Rope.GrapplingRopeState);
        Assert.False(r.Rope.isThrowing);
        Assert.False(r.Rope.isOnAction);
    }

    [Fact]
    public void WithoutAHandToThrowFrom_ThePullNeverStarts()
    {
        using var r = new RopeWorld();
        r.W.Tick();
        r.PressT();
        r.W.World.TickSeconds(0.32f);
        // Unlike in the full pull, throwTransform is not set here. The calls must then end in None
        // with input unlocked, not in a move without a rope origin.
        r.Rope.ThrowRope();
        r.Rope.ReadyToGrappleRope();
        Assert.Equal(kxGrapplingRope.GrapplingRopeStateType.None, r.Rope.GrapplingRopeState);
        Assert.False(r.Rope.isOnMoveAction);
        Assert.False(r.W.Input.lockInput);
        Assert.Equal(new Vector3(0f, 0f, 0f), new Vector3(r.W.HeroObject.Transform.Position.X, 0f, 0f));
    }

    [Fact]
    public void AThrowWhosePullNeverComes_GivesControlBack()
    {
        using var r = new RopeWorld();
        r.W.Tick();
        r.PressT();
        r.W.World.TickSeconds(0.32f);
        Assert.Equal(kxGrapplingRope.GrapplingRopeStateType.Throw, r.Rope.GrapplingRopeState);
        // The wait is derived from the component's own limit, so the test still holds if
        // throwTimeout changes. Neither animation call is made, which leaves the limit as the only
        // way out.
        r.W.World.TickSeconds(r.Rope.throwTimeout + 0.2f);
        Assert.Equal(kxGrapplingRope.GrapplingRopeStateType.None, r.Rope.GrapplingRopeState);
        Assert.False(r.Rope.isThrowing);
    }

    [Fact]
    public void CountedRopes_RefuseTheAimWhenNoneAreLeft()
    {
        // No ropes are handed out, so switching off the unlimited supply leaves none. The press
        // raises the empty event and never reaches aiming.
        using var r = new RopeWorld(w => w.Rope.useUnlimitedRope = false);
        int empty = 0;
        r.Rope.OnRopeEmpty.AddListener(() => empty++);
        r.W.Tick();
        r.PressT();
        Assert.Equal(1, empty);
        Assert.False(r.Rope.isAiming);
    }

    /// <summary>
    /// The limit is 10 and nothing is split: 9 + 2 = 11 leaves the pick-up in place, while 9 + 1 =
    /// 10 is taken.
    /// </summary>
    [Theory]
    [InlineData(2, 9, false, 9)]
    [InlineData(1, 9, true, 10)]
    [InlineData(3, 0, true, 3)]
    public void TheCollectable_AddsAllItsRopesOrStays(int amount, int held, bool collected, int after)
    {
        using var r = new RopeWorld();
        r.Rope.ropeAmount = held;
        var pick = r.W.World.Object("RopePickup").Add<kxGrapplingRopeCollectable>();
        pick.amount = amount;
        pick.grapplingRope = r.Rope;
        int got = 0, full = 0;
        pick.onCollected.AddListener(() => got++);
        pick.onReachedMaxAmount.AddListener(() => full++);
        pick.CollectGrapplingRope();
        r.W.Tick();
        Assert.Equal(after, r.Rope.ropeAmount);
        Assert.Equal(collected ? 1 : 0, got);
        Assert.Equal(collected ? 0 : 1, full);
        // A destroyed engine object compares equal to null although the variable still holds a
        // reference. The frame above lets the destruction take effect.
        Assert.Equal(collected, pick == null);
    }

    [Fact]
    public void TheCrosshair_RaisesEachValidityChangeOnce_AndRecentresEveryTime()
    {
        using var r = new RopeWorld();
        var panel = HeroEngine.UI.Hud.Canvas("Canvas").Object;
        var cross = r.W.World.Object("Crosshair", panel).Add<kxScreenCrosshair>();
        cross.aimCenter = HeroEngine.UI.Hud.Rect(cross.Object, "Center", 10f, 10f, 20f, 20f);
        cross.aimTarget = HeroEngine.UI.Hud.Rect(cross.Object, "Target", 40f, 40f, 30f, 30f);
        r.W.Tick();
        cross.Init(null);
        // Counting starts after Init, so only the three calls below are measured: false raises
        // invalid, the first true raises valid, the second true raises nothing.
        int valid = 0, invalid = 0;
        cross.onCheckvalidAim.AddListener(() => valid++);
        cross.onCheckInvalidAim.AddListener(() => invalid++);
        cross.SetAimToCenter(false);
        cross.aimTarget.AnchoredPosition = new Vector2(99f, 99f);
        cross.SetAimToCenter(true);
        // The marker is pushed away again before the repeated call, which shows that recentring
        // happens even when validity has not changed.
        cross.aimTarget.AnchoredPosition = new Vector2(99f, 99f);
        cross.SetAimToCenter(true);
        Assert.Equal((1, 1), (valid, invalid));
        Assert.Equal(cross.aimCenter.AnchoredPosition, cross.aimTarget.AnchoredPosition);
    }

    /// <summary>
    /// Progress is seconds · speed / distance: 1 · 10 / 20 = 0.5. With zero speed or zero distance
    /// it is 1, so such a pull ends at once and nothing is divided by zero.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 1f, 0.5f)]
    [InlineData(10f, 20f, 2f, 1f)]
    [InlineData(0f, 20f, 0.5f, 1f)]
    [InlineData(10f, 0f, 0.5f, 1f)]
    public void PullProgress_IsTheShareOfDistanceOverSpeed_AndDoneAtOnceWithoutEither(float speed, float distance, float seconds, float expected)
    {
        using var r = new RopeWorld();
        r.Rope.moveSpeed = speed;
        r.Rope.targetDistance = distance;
        Assert.Equal(expected, r.Rope.PullProgress(seconds), 3);
    }
}
