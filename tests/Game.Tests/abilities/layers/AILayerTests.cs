/*
 * Exercises the AI motor and shooter controllers in a small world with a ground. Yard builds an AI
 * with body, capsule and animator, and each test ticks briefly when the AI needs to set itself up.
 * Tests then write the AI's public state and call a single step such as OnRootMotion,
 * UpdateShooterAnimator or CheckCanAiming directly. Their assertions therefore follow that one
 * call, not a frame in which other steps could alter the result.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Abilities.Layers;

public sealed class AILayerTests
{
    /// <summary>
    /// Owns the world and its ground; disposing the yard disposes the world, so each test holds it
    /// with using.
    /// </summary>
    sealed class Yard : IDisposable
    {
        public readonly GameTestWorld World = new();

        public Yard() => World.Ground();

        /// <summary>An AI capsule with an animator on its root, so the animator-move step reaches it.</summary>
        public T Ai<T>(StateGraph? graph = null) where T : KitControlAI, new()
        {
            var o = World.Object(typeof(T).Name, position: Vector3.Zero);
            o.Tag = "Enemy";
            o.Add<RigidBody>().Mass = 70f;
            var c = o.Add<CapsuleCollider>();
            c.Radius = 0.3f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
            var animator = o.Add<Animator>();
            if (graph != null) animator.Graph = graph;
            return o.Add<T>();
        }

        /// <summary>
        /// Rounds to the nearest whole tick, so a time under half a step runs none.
        /// </summary>
        public void Seconds(float s) => World.Tick((int)MathF.Round(s / GameTestWorld.Step));

        public void Dispose() => World.Dispose();
    }

    public static TheoryData<bool, float, float, string> Paces => new()
    {
        // strafing, strafe magnitude, input length, the speed picked
        { true, -0.7f, 1f, "run" },
        { true, 0.5f, 1f, "walk" },
        { true, 1.2f, 1f, "sprint" },
        { false, 0f, 0.4f, "walk" },
        { false, 0f, 0.9f, "run" },
        { false, 0f, 1.3f, "sprint" },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void TheAnimatorMoveStep_PicksWalkRunOrSprintByMagnitude_AndRaisesItsEvent(bool strafing, float strafe, float length, string pace)
    {
        using var y = new Yard();
        var ai = y.Ai<kxControlAIMelee>();
        y.Seconds(0.1f);
        int moves = 0;
        ai.onAnimatorMove += () => moves++;
        ai.isStrafing = strafing;
        ai.strafeMagnitude = strafe;
        ai.input = new Vector3(0f, 0f, length);

        ai.OnRootMotion();

        // Strafing and free movement have separate speed sets, so the expected speed must come
        // from the set that matches the mode.
        var set = strafing ? ai.strafeSpeed : ai.freeSpeed;
        float want = pace switch { "walk" => set.walkSpeed, "run" => set.runningSpeed, _ => set.sprintSpeed };
        var v = ai._rigidbody!.Velocity;
        // The vertical part is dropped because only ground speed is compared.
        Assert.Equal(want, new Vector3(v.X, 0f, v.Z).Length(), 3);
        Assert.Equal(1, moves);
    }

    [Theory]
    [InlineData(false, 0.05f)]
    [InlineData(true, 1f)]
    public void AStillOrBusyAI_StopsDead_AndRaisesNoMoveEvent(bool customAction, float length)
    {
        using var y = new Yard();
        var ai = y.Ai<kxControlAIMelee>();
        y.Seconds(0.1f);
        int moves = 0;
        ai.onAnimatorMove += () => moves++;
        // A body already in motion shows that the step clears the velocity rather than merely
        // adding none.
        ai._rigidbody!.Velocity = new Vector3(2f, 0f, 1f);
        ai.customAction = customAction;
        ai.input = new Vector3(length, 0f, 0f);

        ai.OnRootMotion();

        Assert.Equal(Vector3.Zero, ai._rigidbody.Velocity);
        Assert.Equal(0, moves);
    }

    [Fact]
    public void UpdateEvents_CallEachRegistration_AndRemovingTakesOneAway()
    {
        using var y = new Yard();
        var ai = y.Ai<kxControlAIMelee>();
        int updates = 0, lates = 0;
        // Kept in a variable so that the same delegate can be added twice and later removed.
        kxAIMotor.OnUpdateEvent count = () => updates++;
        ai.onUpdate += count;
        ai.onUpdate += count;
        ai.onLateUpdate += () => lates++;

        y.World.Tick(1);
        Assert.Equal(2, updates);
        Assert.Equal(1, lates);

        // Removing takes away one of the two registrations, so the next tick adds one call: 2 + 1
        // = 3.
        ai.onUpdate -= count;
        y.World.Tick(1);
        Assert.Equal(3, updates);
    }

    [Fact]
    public void ARagdolledAI_IsReported_AndItsMoveStepDoesNothing()
    {
        using var y = new Yard();
        var ai = y.Ai<kxControlAIMelee>();
        ai.Object.Add<KitRagdoll>();
        // The ragdoll is added after the controller, and these ticks come before the AI is
        // expected to hold a reference to it.
        y.Seconds(0.1f);
        Assert.NotNull(ai.ragdoll);
        Assert.False(ai.IsRagdolled());
        int moves = 0;
        ai.onAnimatorMove += () => moves++;

        ai.ragdoll!.isActive = true;
        // Full input would normally move the AI and raise the event, so zero velocity and no event
        // can only come from the active ragdoll.
        ai.input = new Vector3(0f, 0f, 1f);
        ai._rigidbody!.Velocity = Vector3.Zero;
        ai.OnRootMotion();

        Assert.True(ai.IsRagdolled());
        Assert.Equal(Vector3.Zero, ai._rigidbody.Velocity);
        Assert.Equal(0, moves);
    }

    [Fact]
    public void ShootingFrequency_ChangesForAWhile_AndRestoresTheFormerRhythm()
    {
        using var y = new Yard();
        var ai = y.Ai<kxControlAIShooter>();
        (ai.minTimeShooting, ai.maxTimeShooting, ai.minShotWaiting, ai.maxShotWaiting) = (5f, 6f, 7f, 8f);

        ai.ChangeShootingFrequency(1f, 2f, 3f, 4f);
        Assert.Equal((1f, 2f, 3f, 4f), (ai.minTimeShooting, ai.maxTimeShooting, ai.minShotWaiting, ai.maxShotWaiting));
        Assert.Equal((5f, 6f, 7f, 8f), (ai.oldMinTimeShooting, ai.oldMaxTimeShooting, ai.oldMinShotWaiting, ai.oldMaxShotWaiting));

        ai.RestoreShootingFrequency();
        Assert.Equal((5f, 6f, 7f, 8f), (ai.minTimeShooting, ai.maxTimeShooting, ai.minShotWaiting, ai.maxShotWaiting));
    }

    /// <summary>
    /// The Aim state sits alone on its own layer, so it plays from the start without a transition,
    /// and the shooter can read its progress there.
    /// </summary>
    static StateGraph AimGraph() => StateGraph.Create("Enemy").Bool("IsAiming").Bool("CanAim")
        .Layer("Base").State("Idle").Clip("Idle", 1f, "Idle")
        .Layer("UpperBody").State("Aim").Clip("Aim", 1f, "Aim").Tag("Upperbody Pose")
        .Build();

    [Fact]
    public void AnAimingShooter_ShowsItsAimAtOnce_ButEnablesTheGunOnlyPastHalfThePose()
    {
        using var y = new Yard();
        var ai = y.Ai<kxControlAIShooter>(AimGraph());
        var gun = y.World.Object("Gun", ai.Object).Add<kxShooterWeapon>();
        ai.Object.Add<kxAIShooterManager>().rWeapon = gun;
        int enabled = 0;
        gun.onEnableAim.AddListener(() => enabled++);
        // Brings the one-second Aim clip to about 0.2, which is short of half.
        y.Seconds(0.2f);
        // Set by hand so the shooter reads the pose from the layer this graph defines.
        ai.upperBodyLayer = ai.animator!.GetLayerIndex("UpperBody");
        ai.isAiming = true;
        ai.debugAimLock = true;
        ai.armAlignmentWeight = 1f;

        ai.UpdateShooterAnimator();
        Assert.True(ai.animator.GetBool("IsAiming"));
        Assert.Equal(0, enabled);

        // Another 0.5 s takes the pose to about 0.7, past the halfway mark, so the second update
        // enables the gun and raises the event once.
        y.Seconds(0.5f);
        ai.UpdateShooterAnimator();
        Assert.Equal(1, enabled);
        Assert.True(ai.aimEnabled);
    }

    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void CanAim_NeedsStrafeOrTheDebugLock_AndNoActionOrReload(bool strafing, bool custom, bool reloading, bool canAim)
    {
        using var y = new Yard();
        var ai = y.Ai<kxControlAIShooter>();
        y.Seconds(0.1f);
        ai.isStrafing = strafing;
        ai.customAction = custom;
        ai.isReloading = reloading;
        // Places the target ten units straight ahead at chest height, so that its direction does
        // not decide the result.
        ai.aimTarget = new Vector3(0f, 1f, 10f);

        ai.CheckCanAiming();

        Assert.Equal(canAim, ai.canAim);
    }
}
