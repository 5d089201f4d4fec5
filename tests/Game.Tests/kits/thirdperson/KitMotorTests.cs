/*
 * Runs the character motor in a simulated world and compares its movement, stamina, falls, rolls
 * and capsule with expected figures. A test lays ground or a ramp, spawns a hero, ticks a few
 * steps so it settles, then sets input through Push or calls an action such as Jump, Sprint, Roll
 * or Crouch. Results are read from the transform, the rigid body or the motor's own fields after
 * further ticks. Physics advances in fixed steps, so most measured distances and speeds are given
 * a tolerance.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

public class KitMotorTests
{
    static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>
    /// Writes the motor's input directly, without an input device, and keeps its Y. The magnitude
    /// is capped at 1, so a diagonal (1, 1) counts as 1 and not 1.41. The values stay in force over
    /// later ticks until the next Push.
    /// </summary>
    static void Push(KitMotor m, float x, float z)
    {
        m.input = new Vector3(x, m.input.Y, z);
        m.inputMagnitude = MathF.Min(1f, MathF.Sqrt(x * x + z * z));
    }

    public static TheoryData<string, float, float> Speeds => new()
    {
        { "walk", 0.4f, 2f },
        { "run", 1f, 4f },
        { "sprint", 1f, 6f },
        { "crouch", 1f, 2f },
        { "walk by default", 1f, 2f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void GroundSpeed_ReachesTheStatesSpeed(string state, float stick, float expected)
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero();
        w.Tick(5);
        if (state == "walk by default") hero.freeSpeed.walkByDefault = true;
        if (state == "crouch") hero.isCrouching = true;
        Push(hero, 0f, stick);
        // Input has to be pushed first, because a sprint ends on a tick where the character has
        // none.
        if (state == "sprint") hero.Sprint(true);

        // The first 1.5 s let the hero get up to speed. The distance covered in the following 1 s
        // then equals its speed, and checking Z as well proves that the motion is forward.
        w.TickSeconds(1.5f);
        var start = hero.Transform.Position;
        w.TickSeconds(1f);
        var moved = hero.Transform.Position - start;

        Assert.InRange(Horizontal(moved), expected * 0.95f, expected * 1.05f);
        Assert.InRange(moved.Z, expected * 0.95f, expected * 1.05f);
        Assert.True(hero.isGrounded);
    }

    public static TheoryData<float, float> JumpSettings => new()
    {
        { 4f, 0.3f },
        { 6f, 0.2f },
        { 2.5f, 0.5f },
    };

    /// <summary>Lift at the jump speed for the timer, then a climb against gravity plus the extra pull.</summary>
    static float ExpectedApex(KitMotor m) =>
        m.jumpHeight * m.jumpTimer + m.jumpHeight * m.jumpHeight / (2f * (-Physics.Gravity.Y - m.extraGravity));

    /// <summary>
    /// Samples every step, since the peak falls somewhere inside the window. It returns a world
    /// height and not a rise, so callers subtract their own starting point.
    /// </summary>
    static float Apex(KitWorld w, KitMotor m, float seconds = 1.5f)
    {
        float best = m.Transform.Position.Y;
        for (int i = 0; i < (int)(seconds / KitWorld.Step); i++)
        {
            w.Tick();
            best = MathF.Max(best, m.Transform.Position.Y);
        }
        return best;
    }

    [Theory]
    [MemberData(nameof(JumpSettings))]
    public void Jump_RisesAsHighAsTheSettingsSay(float height, float timer)
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero();
        hero.jumpHeight = height;
        hero.jumpTimer = timer;
        w.Tick(10);
        float y0 = hero.Transform.Position.Y;

        hero.Jump(true);
        // The default window of 1.5 s covers the whole flight, which the grounded check below
        // depends on. For speed 4 and timer 0.3 the expected rise is 4 × 0.3 + 16 / (2 × 19.81),
        // about 1.6, where 19.81 is gravity plus an extra pull of 10.
        float apex = Apex(w, hero) - y0;

        float expected = ExpectedApex(hero);
        Assert.InRange(apex, expected * 0.95f, expected * 1.05f);
        Assert.True(hero.isGrounded);
        Assert.False(hero.isJumping);
    }

    [Fact]
    public void Jump_InTheAir_LiftsAgainFromWhereItIs()
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero();
        w.Tick(10);
        hero.Jump(false);
        float first = Apex(w, hero, 0.5f);
        Assert.False(hero.isGrounded);

        hero.Jump(false);
        float second = Apex(w, hero, 0.8f);

        // The second jump starts at or below the first peak, so the gain between the peaks may
        // fall short of a full jump. The lower bound is therefore looser than the upper one.
        Assert.InRange(second - first, ExpectedApex(hero) * 0.8f, ExpectedApex(hero) * 1.05f);
    }

    [Fact]
    public void Jump_ChargesItsStaminaOnlyWhenAsked()
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero();
        w.Tick(5);
        hero.Jump(false);
        Assert.Equal(hero.maxStamina, hero.currentStamina);
        w.TickSeconds(1.5f);
        // The 1.5 s wait brings the hero down from the free jump. The checks follow this call
        // without a tick, so no recovery can blur the charge or shorten the delay it has just set.
        hero.Jump(true);
        Assert.Equal(hero.maxStamina - hero.jumpStamina, hero.currentStamina);
        Assert.Equal(1f, hero.currentStaminaRecoveryDelay);
    }

    /// <summary>
    /// The rows lie on both sides of the slope limit: 40 degrees is climbed and 55 is refused.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    [InlineData(65f, false)]
    public void Ramp_SteeperThanTheSlopeLimit_IsRefused(float degrees, bool climbs)
    {
        using var w = new KitWorld();
        w.Ground();
        w.Ramp(new Vector3(0f, 0f, 2f), degrees, length: 20f);
        var hero = w.Hero();
        w.Tick(5);
        Push(hero, 0f, 1f);

        w.TickSeconds(3f);

        float y = hero.Transform.Position.Y;
        if (climbs) Assert.True(y > 1.5f, $"only reached y {y}");
        else Assert.True(y < 0.35f, $"climbed to y {y}");
    }

    [Fact]
    public void StandingOnASlopeTooSteep_SlidesDownIt()
    {
        using var w = new KitWorld();
        w.Ground();
        w.Ramp(new Vector3(0f, 0f, 0f), 55f, length: 10f);
        // Dropped onto the ramp's middle.
        var hero = w.Hero(new Vector3(0f, 4.6f, 3f));
        // At z = 3 a 55 degree face is 3 × tan 55, about 4.28, high. The hero starts just above
        // that and touches down before z is recorded, so the drop itself is not counted as
        // sliding.
        w.TickSeconds(0.4f);
        float z = hero.Transform.Position.Z;

        bool slid = false;
        // Sliding may begin on any step, so the flag is polled for up to 40 steps and the first
        // sighting is enough. The ramp rises along +z, which makes a slide show up as a falling z.
        for (int i = 0; i < 40 && !slid; i++)
        {
            w.Tick();
            slid |= hero.isSliding;
        }
        w.TickSeconds(0.5f);

        Assert.True(slid);
        Assert.True(hero.Transform.Position.Z < z - 0.3f, $"from z {z} to {hero.Transform.Position.Z}");
    }

    [Fact]
    public void WalkingDownAGentleRamp_StaysOnTheGround()
    {
        using var w = new KitWorld();
        w.Ground();
        w.Ramp(new Vector3(0f, 0f, 0f), 25f, length: 12f);
        var hero = w.Hero(new Vector3(0f, 12f * MathF.Sin(25f * MathF.PI / 180f) - 0.3f, 10f));
        hero.Transform.Rotation = MathX.Euler(0f, 180f, 0f);
        // The hero starts slightly above the ramp near its top end, so it needs time to land
        // before airborne steps are counted.
        w.TickSeconds(0.5f);
        Push(hero, 0f, -1f);

        int airborne = 0;
        for (int i = 0; i < 100; i++)
        {
            w.Tick();
            if (!hero.isGrounded) airborne++;
        }

        // A single step off the ground fails the test. The position check keeps a hero that never
        // moved from passing.
        Assert.Equal(0, airborne);
        Assert.True(hero.Transform.Position.Z < 4f);
    }

    [Fact]
    public void Sprint_DrainsPerSecond_ThenStaminaWaitsForTheDelayBeforeRecovering()
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero();
        w.Tick(5);
        Push(hero, 0f, 1f);
        hero.Sprint(true);

        w.TickSeconds(2f);
        // Two seconds of sprinting cost 40 of the 200, which is 20 per second.
        Assert.InRange(hero.currentStamina, 200f - 40f - 0.5f, 200f - 40f + 0.5f);

        hero.Sprint(false);
        float after = hero.currentStamina;
        w.TickSeconds(0.9f);
        Assert.Equal(after, hero.currentStamina);
        // This brings the time since the sprint ended to 2 s. With 1 s of waiting, the 25 regained
        // comes from the second that follows, and the margin of 1 absorbs step rounding.
        w.TickSeconds(1.1f);
        Assert.InRange(hero.currentStamina, after + 25f - 1f, after + 25f + 1f);
    }

    [Fact]
    public void Sprint_EndsWhenStaminaRunsOut_OrTheCharacterStops()
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero();
        w.Tick(5);
        Push(hero, 0f, 1f);
        // At 20 per second, 5 points last 0.25 s, so the sprint runs dry well inside the half
        // second.
        hero.currentStamina = 5f;
        hero.Sprint(true);
        w.TickSeconds(0.5f);
        Assert.False(hero.isSprinting);
        Assert.Equal(0f, hero.currentStamina);

        hero.currentStamina = 100f;
        hero.Sprint(true);
        Assert.True(hero.isSprinting);
        Push(hero, 0f, 0f);
        w.Tick();
        Assert.False(hero.isSprinting);
    }

    public static TheoryData<float, bool, bool, float> StaminaCharges => new()
    {
        // value, accumulative, custom action, left of 100
        { 30f, false, false, 70f },
        { 30f, true, false, 100f - 30f * 0.02f },
        { 30f, false, true, 100f },
        { 500f, false, false, 0f },
    };

    [Theory]
    [MemberData(nameof(StaminaCharges))]
    public void ReduceStamina_WholeOrPerStep_NotInACustomAction_FlooredAtZero(float value, bool accumulative, bool action, float left)
    {
        using var w = new KitWorld();
        var hero = w.Hero();
        w.Tick();
        hero.currentStamina = 100f;
        // A delay set beforehand shows that ReduceStamina leaves it alone: restarting the wait is
        // up to the caller, as the jump does.
        hero.currentStaminaRecoveryDelay = 0.5f;
        hero.customAction = action;

        hero.ReduceStamina(value, accumulative);

        Assert.Equal(left, hero.currentStamina, 4);
        Assert.Equal(0.5f, hero.currentStaminaRecoveryDelay);
    }

    /// <summary>
    /// The factor applies before the fraction is dropped: 12.5 costs 4 at factor 1 but 11 at 2.5,
    /// where 4 × 2.5 would give 10. A drop of 6 is fast enough but too short to cost anything. In
    /// the last row the fall never reaches a speed of 100, so its height does not count.
    /// </summary>
    public static TheoryData<float, float, float, int> Falls => new()
    {
        // drop height, fall damage factor, min fall velocity, expected damage
        { 6f, 1f, -10f, 0 },
        { 8.5f, 1f, -10f, 0 },
        { 12.5f, 1f, -10f, 4 },
        { 30.5f, 1f, -10f, 22 },
        { 12.5f, 2.5f, -10f, 11 },
        { 30.5f, 1f, -100f, 0 },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void Landing_AfterALongFastFall_CostsTheExcessTimesTheFactor(float height, float factor, float minVelocity, int damage)
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero(new Vector3(0f, height, 0f));
        hero.fallDamage = factor;
        hero.minFallVerticalVelocity = minVelocity;
        var hits = new List<KitDamage>();
        hero.onReceiveDamage.AddListener(hits.Add);

        w.TickSeconds(3.5f);

        Assert.True(hero.isGrounded);
        Assert.Equal(damage, hits.Sum(h => h.damageValue));
        Assert.All(hits, h => Assert.True(h.ignoreHitReaction));
        Assert.True(hits.Count <= 1);
    }

    [Fact]
    public void Roll_MovesForwardForItsLength_AndChargesItsStaminaOnce()
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero();
        w.Tick(5);
        float z0 = hero.Transform.Position.Z;

        hero.Roll();
        // The charge and both protections are in place as soon as Roll returns, before any tick.
        Assert.Equal(200f - 25f, hero.currentStamina);
        Assert.True(hero.IsRollingNoDamage() && hero.IsRollingNoActiveRagdoll());
        w.TickSeconds(0.5f);
        Assert.True(hero.canRollAgain);
        w.TickSeconds(0.3f);

        Assert.False(hero.isRolling);
        // Speed 6 for 0.6 s gives 3.6, allowed to vary by a tenth.
        Assert.InRange(hero.Transform.Position.Z - z0, 6f * 0.6f * 0.9f, 6f * 0.6f * 1.1f);
    }

    public static TheoryData<string> AirLocks => new() { "lockMovement", "gravity off" };

    [Theory]
    [MemberData(nameof(AirLocks))]
    public void AirControl_IsIdle_WhileMovementIsLockedOrGravityIsOff(string how)
    {
        using var w = new KitWorld();
        var hero = w.Hero(new Vector3(0f, 50f, 0f));
        w.Tick(2);
        var body = hero._rigidbody!;
        if (how == "lockMovement") hero.lockMovement = true;
        else body.UseGravity = false;
        // This tick runs with the lock or gravity switch already set. The velocity is written only
        // afterwards, so earlier falling or steering cannot leak into the result.
        w.Tick();
        body.Velocity = new Vector3(1f, 0f, 0f);
        Push(hero, 0f, 1f);

        w.Tick(10);

        var v = body.Velocity;
        Assert.Equal(1f, v.X, 3);
        Assert.Equal(0f, v.Z, 3);
        // Ten steps last 0.2 s. Under the lock the body still falls, but by plain gravity to about
        // -1.96, without the extra pull. With gravity off it does not fall at all.
        if (how == "gravity off") Assert.Equal(0f, v.Y, 3);
        else Assert.InRange(v.Y, -9.81f * 0.2f - 0.05f, -9.81f * 0.2f + 0.05f);
    }

    [Fact]
    public void AirControl_SteersTowardInput_AndAddsTheExtraPull()
    {
        using var w = new KitWorld();
        var hero = w.Hero(new Vector3(0f, 50f, 0f));
        w.Tick(2);
        var body = hero._rigidbody!;
        body.Velocity = Vector3.Zero;
        Push(hero, 0f, 1f);

        w.Tick(10);

        Assert.True(body.Velocity.Z > 0.5f);
        // Gravity and the extra pull of 10 add up to 19.81, which gives about -3.96 after 0.2 s.
        Assert.InRange(body.Velocity.Y, (-9.81f - 10f) * 0.2f - 0.1f, (-9.81f - 10f) * 0.2f + 0.1f);
    }

    [Fact]
    public void Crouch_LowersTheCapsule_AndStaysWhileTheHeadIsBlocked()
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero();
        w.Tick(5);
        hero.Crouch();
        w.Tick();
        var capsule = hero._capsuleCollider!;
        Assert.Equal(1.8f * 0.6f, capsule.Height, 3);
        Assert.Equal(1.8f * 0.6f * 0.5f, capsule.Center.Y, 3);

        // The shelf's underside is at 1.4 - 0.1 = 1.3, above the crouched capsule's top at 1.08
        // but below the standing 1.8. The hero fits under it and cannot rise, so the next Crouch
        // call, which would normally stand it up, has no effect.
        w.Box(new Vector3(0f, 1.4f, 0f), new Vector3(2f, 0.2f, 2f), "Shelf");
        w.Tick();
        hero.Crouch();
        w.Tick();
        Assert.True(hero.isCrouching);

        hero.Transform.Position = new Vector3(5f, 0f, 0f);
        w.Tick();
        hero.Crouch();
        w.Tick();
        Assert.False(hero.isCrouching);
        Assert.Equal(1.8f, capsule.Height, 3);
    }

    [Fact]
    public void Friction_IsHighOnlyWhenStandingStillOnTheGround()
    {
        using var w = new KitWorld();
        w.Ground();
        var hero = w.Hero();
        w.Tick(5);
        // Same compares references: the motor swaps between two material objects instead of
        // editing one.
        Assert.Same(hero.idleMaterial, hero._capsuleCollider!.Material);
        Push(hero, 0f, 1f);
        w.Tick();
        Assert.Same(hero.movingMaterial, hero._capsuleCollider.Material);
    }
}
