/*
 * Tests what the hero's motor, the hub, answers and decides on behalf of its abilities: damage and
 * ragdoll shielding, availability around the first frame, landing rolls out of air control, fall
 * damage, and smaller helpers for turning, crouching, stamina and speed settings. Most tests build
 * an AbilityWorld, add the abilities they need, call Ready, write the hero's or an ability's state
 * by hand, and then call one method of the hub. Ready has to precede that call, since abilities
 * count as unavailable in their first frame; the tests about that frame leave it out and use Tick
 * with small scripts that act during Update.
 */
using com.quorvant.games;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Abilities.Hub;

public sealed class HubTests
{
    /// <summary>
    /// One damage case: Setup prepares the world, Ragdoll is what the damage asks for, and the
    /// other three are the expected outcome. FlagKept matters only when Ragdoll is true, because
    /// the assertion combines the two.
    /// </summary>
    public sealed record Hit(string Name, Action<AbilityWorld> Setup, bool Ragdoll, bool Taken, bool RagdollEvent, bool FlagKept)
    {
        /// <summary>
        /// Replaces the text a record generates, which would list every property, so that a case
        /// shows under its plain name.
        /// </summary>
        public override string ToString() => Name;
    }

    private static kxGrapplingHook Hook(AbilityWorld w) => w.HeroObject.Get<kxGrapplingHook>()!;
    /// <summary>
    /// Asks for the base type, although the world gets a kxGrapplingRopeBasic. The setups receive
    /// only the world, so these lookups are their way to the abilities, which must have been added
    /// before.
    /// </summary>
    private static kxGrapplingRope Rope(AbilityWorld w) => w.HeroObject.Get<kxGrapplingRope>()!;
    private static kxLandingRoll Roll(AbilityWorld w) => w.HeroObject.Get<kxLandingRoll>()!;

    /// <summary>
    /// Damage and ragdoll are shielded separately. An ignored hit leaves the damage object as it
    /// was, even if no ragdoll follows. A hit that is taken while the ragdoll is shielded, as with
    /// the pulling rope, costs 10 health and has its activeRagdoll cleared.
    /// </summary>
    public static TheoryData<Hit> Hits => new()
    {
        new("nothing acting: taken, ragdoll asked", _ => { }, true, true, true, true),
        new("health already 0: ignored, ragdoll still raised", w => w.Hero.currentHealth = 0f, true, false, true, true),
        new("hook thrown, not yet pulling: taken", w => Hook(w).isOnAction = true, false, true, false, true),
        new("hook pulling: ignored, no ragdoll", w => { Hook(w).isOnAction = true; Hook(w).isOnMoveAction = true; }, true, false, false, true),
        new("hook pulling without protection: taken", w =>
        {
            // Both protections have to be switched off for an ordinary hit. Turning off
            // noDamageOnAction alone gives the mixed result of the rope case below.
            Hook(w).isOnMoveAction = true;
            Hook(w).noDamageOnAction = false;
            Hook(w).noActiveRagdollWhileAction = false;
        }, true, true, true, true),
        new("rope pulling, damage allowed, ragdoll shielded: taken with the flag cleared", w =>
        {
            Rope(w).isOnMoveAction = true;
            Rope(w).noDamageOnAction = false;
        }, true, true, false, false),
        new("rope aiming only: taken", w => Rope(w).isOnAction = true, true, true, true, true),
        new("landing roll with both flags: ignored, no ragdoll", w => Roll(w).isOnAction = true, true, false, false, true),
        new("landing roll shielding damage only: ignored, ragdoll raised", w =>
        {
            Roll(w).isOnAction = true;
            Roll(w).noActiveRagdollWhileAction = false;
        }, true, false, true, true),
        new("kit roll: ignored, no ragdoll", w => w.Hero.isRolling = true, true, false, false, true),
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void TakeDamage_IgnoresAndShieldsByTheActingAbilities(Hit c)
    {
        using var w = new AbilityWorld();
        w.AddHook<kxGrapplingHook>();
        w.AddRope<kxGrapplingRopeBasic>();
        w.Add<kxLandingRoll>();
        w.Ready();
        // Runs after Ready, because an ability that is not yet available would not shield the
        // hero, and before the health is read, because one case sets it to 0.
        c.Setup(w);
        float before = w.Hero.currentHealth;
        int ragdolls = 0;
        w.Hero.onActiveRagdoll.AddListener(_ => ragdolls++);
        // Kept in a variable because the hub may clear activeRagdoll on this very object, which
        // the last assertion reads back.
        var damage = new KitDamage(10) { activeRagdoll = c.Ragdoll };

        w.Hero.TakeDamage(damage);

        Assert.Equal(c.Taken ? before - 10f : before, w.Hero.currentHealth);
        Assert.Equal(c.RagdollEvent ? 1 : 0, ragdolls);
        Assert.Equal(c.Ragdoll && c.FlagKept, damage.activeRagdoll);
    }

    [Fact]
    public void WithoutAbilities_EveryQueryIsFalse()
    {
        using var w = new AbilityWorld().Ready();
        var h = w.Hero;
        // With no ability added, the queries have to answer false instead of failing on an empty
        // slot. They are joined by ||, so a single true one is enough to fail the test.
        Assert.False(h.IsVehicleRiderAvailable || h.IsVehicleRiderOnAction || h.IsGrapplingHookAvailable || h.IsGrapplingHookOnAction ||
                     h.IsGrapplingHookOnMoveAction || h.IsGrapplingRopeAvailable || h.IsGrapplingRopeOnAction || h.IsGrapplingRopeOnMoveAction ||
                     h.IsLandingRollAvailable || h.IsLandingRollOnAction || h.IsLockOnAvailable || h.IsLockOnHasTarget || h.IsRiderAvailable ||
                     h.IsRiderOnAction || h.IsMultiJumpAvailable || h.IsSoftFlyingAvailable || h.IsSoftFlyingOnAction || h.IsSwimAvailable ||
                     h.IsSwimOnAction || h.IsSwimOn || h.IsWallRunAvailable || h.IsWallRunOnAction || h.IsVFreeClimbOnAction);
        Assert.Equal(kxVehicleAssistant.VehicleType.None, h.RidingVehicleType);
    }

    /// <summary>Notes, every frame, what the hub answers about the wall run.</summary>
    private sealed class Probe : Script
    {
        public readonly List<(bool Available, bool OnAction)> Frames = new();
        /// <summary>
        /// Must be set before the first Tick, as Update reads it without a null test.
        /// </summary>
        public kxThirdPersonMotor? Hub;

        public override void Update() => Frames.Add((Hub!.IsWallRunAvailable, Hub.IsWallRunOnAction));
    }

    [Fact]
    public void Abilities_AreUnavailableInTheFirstFrame_AndAvailableAfterIt()
    {
        using var w = new AbilityWorld();
        var run = w.Add<kxWallRun>();
        var roll = w.Add<kxLandingRoll>();
        // Set acting on purpose: the first frame still has to report (false, false), which shows
        // that an unavailable ability also hides its acting state.
        run.isOnAction = true;
        var probe = w.Add<Probe>();
        probe.Hub = w.Hero;

        w.Tick();
        // The slot is already filled after one frame, so having an ability in the slot and having
        // it available are two different things.
        Assert.NotNull(w.Hero.orvikWallRun);
        Assert.Equal((false, false), probe.Frames[0]);
        // Asked to start in that first frame, an ability does nothing.
        run.isOnAction = false;

        w.Tick();
        Assert.Equal((true, false), probe.Frames[1]);
        // The start condition needs this as well as availability; without it the next line would
        // fail for another reason.
        run.hasLeftWall = true;
        Assert.True(run.WallRunStartCondition());
        Assert.True(w.Hero.IsLandingRollAvailable);
    }

    [Fact]
    public void AbilityStartedInTheFirstFrame_DoesNothing()
    {
        using var w = new AbilityWorld();
        var flying = w.Add<kxSoftFlying>();
        var starter = w.Add<StartInFirstUpdate>();
        starter.Flying = flying;
        w.Tick();
        // Proves that the attempt was made during the frame. Without it, the next assertion would
        // also pass if Update had never run.
        Assert.True(starter.Tried);
        Assert.False(flying.isOnAction);
        // The same call with the same argument now works, so only the moment of the first call
        // made the difference.
        flying.EnterActionState(true);
        Assert.True(flying.isOnAction);
    }

    private sealed class StartInFirstUpdate : Script
    {
        public kxSoftFlying? Flying;
        public bool Tried;

        public override void Update()
        {
            // Limits the script to one attempt. A second one in a later frame would succeed and
            // blur what the first one did.
            if (Tried) return;
            Tried = true;
            Flying!.EnterActionState(true);
        }
    }

    [Fact]
    public void LandingRoll_NeedsAnAnimator()
    {
        using var w = new AbilityWorld(animator: false);
        w.Add<kxLandingRoll>();
        // The extra Tick rules out the first-frame delay as the reason: the roll sits in its slot
        // but stays unavailable because the world was built without an animator.
        w.Ready().Tick();
        Assert.NotNull(w.Hero.orvikLandingRoll);
        Assert.False(w.Hero.IsLandingRollAvailable);
    }

    /// <summary>
    /// The rows pin the limits. The fall speed limit is inclusive: -10 rolls, -9.9 does not. The
    /// distance limits are exclusive: 2.49 rolls, while 2.5 and 0.25 do not. Being grounded rules
    /// out a roll whatever the speed.
    /// </summary>
    public static TheoryData<string, bool, float, float, bool> AirCases => new()
    {
        // name, grounded, vertical velocity, ground distance, roll starts
        { "falling exactly at the minimum fall speed, 1 m up", false, -10f, 1f, true },
        { "ground just under the roll distance", false, -20f, 2.49f, true },
        { "ground exactly at the roll distance", false, -20f, 2.5f, false },
        { "ground exactly at the kit's minimum distance", false, -20f, 0.25f, false },
        { "falling a little slower than the minimum", false, -9.9f, 1f, false },
        { "on the ground", true, -20f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(AirCases))]
    public void AirControl_StartsALandingRoll_InTheLastMetresOfAFastFall(string name, bool grounded, float vy, float distance, bool rolls)
    {
        using var w = new AbilityWorld(ground: false);
        var roll = w.Add<kxLandingRoll>();
        w.Ready();
        int starts = 0;
        roll.OnStartAction.AddListener(() => starts++);
        var h = w.Hero;
        // The motor's state is written by hand and RunAirControl is called directly, with no Tick
        // between that could work these values out anew.
        h.isGrounded = grounded;
        h.verticalVelocity = vy;
        h.groundDistance = distance;
        h.input = new Vector3(1f, 0f, 0f);
        // Starts at zero so that a later (1, 0, 0) can only come from the kit's steering by the
        // input above.
        h.moveDirection = Vector3.Zero;

        h.RunAirControl();

        Assert.True(rolls == roll.isOnAction, name);
        Assert.Equal(rolls ? 1 : 0, starts);
        // The kit's air control steers (and sets the move direction) only when no roll took the step.
        Assert.Equal(rolls || grounded ? Vector3.Zero : new Vector3(1f, 0f, 0f), h.moveDirection);
    }

    [Fact]
    public void AirControl_WhileRolling_KeepsSkippingTheKitsAirControl_WithoutRestarting()
    {
        using var w = new AbilityWorld(ground: false);
        var roll = w.Add<kxLandingRoll>();
        w.Ready();
        int starts = 0;
        roll.OnStartAction.AddListener(() => starts++);
        var h = w.Hero;
        h.isGrounded = false;
        h.verticalVelocity = -15f;
        h.groundDistance = 1.5f;
        // The first call starts the roll, as -15 and 1.5 m lie within its limits. Those values
        // stay in place for the second call, so it is the acting roll that prevents a restart.
        h.RunAirControl();
        // Read after the roll has paid its cost, so equality below means that the second call
        // charged nothing.
        float stamina = h.currentStamina;
        h.input = new Vector3(1f, 0f, 0f);
        h.moveDirection = Vector3.Zero;

        h.RunAirControl();

        Assert.Equal(1, starts);
        Assert.Equal(stamina, h.currentStamina);
        Assert.Equal(Vector3.Zero, h.moveDirection);
    }

    /// <summary>
    /// The fall is 25.5 m and the caller's minimum 20 m, which leaves 5.5 m x 2 fall damage = 11,
    /// and 100 - 11 = 89. The speed limit of -15 is inclusive, so -15 hurts and -14 does not.
    /// </summary>
    [Theory]
    [InlineData(-16f, 89f)]
    [InlineData(-15f, 89f)]
    [InlineData(-14f, 100f)]
    public void OrvikCheckFallDamage_UsesTheCallersThresholds(float verticalVelocity, float healthAfter)
    {
        using var w = new AbilityWorld(ground: false).Ready();
        var h = w.Hero;
        h.verticalVelocity = verticalVelocity;
        h.heightReached = h.Transform.Position.Y + 25.5f;
        h.fallDamage = 2f;
        h.currentHealth = 100f;

        h.OrvikCheckFallDamage(20f, -15f);

        Assert.Equal(healthAfter, h.currentHealth);
    }

    [Fact]
    public void OrvikCheckFallDamage_GoesThroughTheHubsIgnoreRules()
    {
        using var w = new AbilityWorld(ground: false);
        var roll = w.Add<kxLandingRoll>();
        w.Ready();
        var h = w.Hero;
        // A speed of -20 and a height of 40 m pass both limits given below, so the fall itself is
        // no reason for the health to stay at 100.
        roll.isOnAction = true;
        h.verticalVelocity = -20f;
        h.heightReached = h.Transform.Position.Y + 40f;
        h.OrvikCheckFallDamage(20f, -15f);
        Assert.Equal(100f, h.currentHealth);
        h.OrvikCheckFallDamage(0f, -15f);
        Assert.Equal(100f, h.currentHealth);
    }

    [Fact]
    public void RotateToDirection_TurnsAtOnce_AndStraightUpKeepsTheHeading()
    {
        using var w = new AbilityWorld().Ready();
        var h = w.Hero;
        h.isGrounded = true;
        h.Transform.Rotation = MathX.Euler(0f, 30f, 0f);

        // Straight up has no horizontal part to face, so the yaw stays at 30.
        h.RotateToDirection(Vector3.UnitY, false);
        Assert.Equal(30f, h.Transform.EulerAngles.Y, 2);

        // The height part is dropped: (1, 5, 0) counts as +X, which is a yaw of 90, reached in one
        // call with no frame in between.
        h.RotateToDirection(new Vector3(1f, 5f, 0f), false);
        Assert.Equal(90f, h.Transform.EulerAngles.Y, 2);

        h.customAction = true;
        // This direction would be a yaw of 180. With customAction set and true passed, the heading
        // stays at 90.
        h.RotateToDirection(new Vector3(0f, 0f, -1f), true);
        Assert.Equal(90f, h.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void CanExitCrouch_TestsHeadRoomOnlyWhenCrouchingOrForced()
    {
        using var w = new AbilityWorld().Ready();
        var h = w.Hero;
        h.isCrouching = false;
        // The count of physics casts shows that a standing hero gets the answer without a query,
        // which the result alone could not tell.
        int casts = Engine.Stats.Casts;
        Assert.True(h.CanExitCrouch(false));
        Assert.Equal(casts, Engine.Stats.Casts);
        Assert.True(h.CanExitCrouch(true));

        // The box hangs over the hero's head. From here on the forced test while standing and the
        // unforced test while crouching both find it and refuse.
        w.World.Box(h.Transform.Position + new Vector3(0f, 1.85f, 0f), new Vector3(2f, 0.2f, 2f), "Ceiling");
        Assert.False(h.CanExitCrouch(true));
        h.isCrouching = true;
        Assert.False(h.CanExitCrouch(false));
    }

    [Fact]
    public void ResetStamina_FillsTheMotorsStamina()
    {
        using var w = new AbilityWorld().Ready();
        w.Hero.currentStamina = 3f;
        w.Hero.ResetStamina();
        Assert.Equal(w.Hero.maxStamina, w.Hero.currentStamina);
    }

    [Fact]
    public void DeepCopyMovementSpeed_CopiesEveryValueIntoASeparateRecord()
    {
        // The numbers are all different, so a value copied into the wrong field would show up in
        // the comparison.
        var source = new KitMovementSpeed
        {
            movementSmooth = 1f, animationSmooth = 2f, rotationSpeed = 3f, walkByDefault = true, rotateWithCamera = true,
            walkSpeed = 4f, runningSpeed = 5f, sprintSpeed = 6f, crouchSpeed = 7f,
        };
        var copy = source.DeepCopyMovementSpeed();
        Assert.NotSame(source, copy);
        Assert.Equal((1f, 2f, 3f, true, true, 4f, 5f, 6f, 7f),
            (copy.movementSmooth, copy.animationSmooth, copy.rotationSpeed, copy.walkByDefault, copy.rotateWithCamera,
             copy.walkSpeed, copy.runningSpeed, copy.sprintSpeed, copy.crouchSpeed));
        copy.walkSpeed = 9f;
        Assert.Equal(4f, source.walkSpeed);
    }

    [Fact]
    public void RidingVehicleType_IsTheRiddenVehiclesType()
    {
        using var w = new AbilityWorld();
        var rider = w.Add<kxVehicleRider>();
        var boat = w.World.Object("Boat").Add<kxVehicleAssistant>();
        boat.vehicleType = kxVehicleAssistant.VehicleType.RowingBoat;
        w.Ready();
        rider.vehicleAssistant = boat;
        // An assigned vehicle is not enough: the type is reported only while the rider is acting.
        Assert.Equal(kxVehicleAssistant.VehicleType.None, w.Hero.RidingVehicleType);
        rider.isOnAction = true;
        Assert.Equal(kxVehicleAssistant.VehicleType.RowingBoat, w.Hero.RidingVehicleType);

        // Ending the ride also drops the reference to the vehicle, so a later ride does not begin
        // with the old one.
        rider.Interrupt();
        Assert.False(w.Hero.IsVehicleRiderOnAction);
        Assert.Null(rider.vehicleAssistant);
        Assert.Equal(kxVehicleAssistant.VehicleType.None, w.Hero.RidingVehicleType);
    }
}
