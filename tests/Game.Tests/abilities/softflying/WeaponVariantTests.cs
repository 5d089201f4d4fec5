/*
 * Checks how the melee and shooter versions of flying and of the grappling hook treat weapons and
 * input, and how the wind effect follows a flight. ArmedHero assembles a hero with a sword and the
 * chosen input layer, and the test's callback adds the ability. Each weapon test then starts the
 * ability, reads the locks and the active state of the objects, and ends it to see what is given
 * back. The wind test uses a FlightWorld and an emitter that records its calls.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Tests.Abilities.GrapplingHook;

namespace HeroGame.Tests.Abilities.SoftFlying;

public sealed class WeaponVariantTests
{
    /// <summary>A hero whose input layer is the melee (or shooter-melee) layer, with a sword that may be drawn.</summary>
    private sealed class ArmedHero : IDisposable
    {
        public readonly GameTestWorld World = new();
        public readonly SceneObject Hero;
        public readonly SceneObject Sword;
        public readonly KitMeleeDrawHide DrawHide;
        public readonly KitMeleeInput Input;

        /// <summary>
        /// The ability callback runs after the controller, input, weapon manager and draw/hide
        /// component are in place, so an ability can find them on the hero. The closing tick lets
        /// the components start before a test touches them.
        /// </summary>
        public ArmedHero(bool shooterInput, bool swordDrawn, Action<SceneObject> abilities)
        {
            InputDevice.ReleaseAll();
            World.Ground();
            Hero = World.Object("Hero", position: new Vector3(0f, 20f, 0f));
            Hero.Tag = "Player";
            var capsule = Hero.Add<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            Hero.Add<RigidBody>().Mass = 50f;
            Hero.Add<kxThirdPersonController>();
            Input = shooterInput ? Hero.Add<kxShooterMeleeInput>() : Hero.Add<kxMeleeCombatInput>();
            var manager = Hero.Add<KitMeleeManager>();
            Sword = World.Object("Sword", Hero);
            // An active sword object counts as drawn and an inactive one as put away; the tests
            // read the same flag back.
            Sword.SetActive(swordDrawn);
            manager.rightWeapon = Sword;
            DrawHide = Hero.Add<KitMeleeDrawHide>();
            abilities(Hero);
            World.Tick();
        }

        public void Dispose()
        {
            InputDevice.ReleaseAll();
            World.Dispose();
        }
    }

    /// <summary>
    /// The draw/hide input is locked only if there was a sword to put away, whereas melee input is
    /// locked in both cases. The tick in the middle checks that the melee lock lasts beyond the
    /// step that set it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MeleeFlight_PutsADrawnSwordAway_AndLocksMeleeForTheFlightOnly(bool swordDrawn)
    {
        using var h = new ArmedHero(false, swordDrawn, o => o.Add<kxSoftFlyingMelee>());
        var flying = h.Hero.Get<kxSoftFlyingMelee>()!;

        flying.EnterActionState(false);
        Assert.True(flying.isOnAction);
        Assert.False(h.Sword.ActiveSelf);
        Assert.Equal(swordDrawn, h.DrawHide.lockDrawHideInput);
        Assert.True(((KitMeleeInput)h.Input).lockMeleeInput);
        h.World.Tick();
        Assert.True(h.Input.lockMeleeInput);

        flying.ExitActionState();
        Assert.False(h.DrawHide.lockDrawHideInput);
        Assert.False(h.Input.lockMeleeInput);
        // Drawing the sword again is the player's.
        Assert.False(h.Sword.ActiveSelf);
    }

    [Fact]
    public void MeleeFlight_RefusedForLackOfStamina_LeavesWeaponsAndInputAlone()
    {
        using var h = new ArmedHero(false, true, o => o.Add<kxSoftFlyingMelee>());
        var flying = h.Hero.Get<kxSoftFlyingMelee>()!;
        // Below the 2 stamina that take-off needs. The refusal has to come before weapons or locks
        // are touched, because a flight that never began has no exit to undo them.
        h.Hero.Get<kxThirdPersonController>()!.currentStamina = 1f;

        flying.EnterActionState(false);

        Assert.False(flying.isOnAction);
        Assert.True(h.Sword.ActiveSelf);
        Assert.False(h.Input.lockMeleeInput);
    }

    /// <summary>
    /// The throw manager sits on a child object, and the flight switches that whole object off and
    /// on again. The last assertion makes sure the hero's own object is left active.
    /// </summary>
    [Fact]
    public void ShooterFlight_SwitchesThrowsOffAndLocksShootingUntilItEnds()
    {
        SceneObject? throws = null;
        using var h = new ArmedHero(true, false, o =>
        {
            o.Add<kxSoftFlyingShooter>();
            throws = new SceneObject("Throws");
            throws.Transform.SetParent(o.Transform, keepWorld: false);
            throws.Add<KitThrowManager>();
        });
        var flying = h.Hero.Get<kxSoftFlyingShooter>()!;
        var input = (kxShooterMeleeInput)h.Input;

        flying.EnterActionState(false);
        Assert.False(throws!.ActiveSelf);
        Assert.True(input.lockShooterInput);

        flying.ExitActionState();
        Assert.True(throws.ActiveSelf);
        Assert.False(input.lockShooterInput);
        Assert.False(input.lockMeleeInput);
        Assert.True(h.Hero.ActiveSelf);
    }

    /// <summary>A melee or shooter hook with its rope and counter, and one hook point ahead and above.</summary>
    private static kxGrapplingHookMelee AddHookWithPoint(SceneObject o, bool shooter)
    {
        // The shooter hook derives from the melee hook, so one variable, and later one Get call,
        // serves both.
        kxGrapplingHookMelee hook = shooter ? o.Add<kxGrapplingHookShooter>() : o.Add<kxGrapplingHookMelee>();
        var rope = new SceneObject("HookRope");
        rope.Transform.SetParent(o.Transform, keepWorld: false);
        rope.Add<Line>();
        hook.springRope = rope.Add<kxHookSpringRope>();
        new SceneObject("HookCounter").Add<kxGrapplingHookUI>();
        var point = new SceneObject("HookPoint");
        point.Tag = "GrapplingTarget";
        // With the hero at height 20, the point is 5 m up and 10 m ahead, about 11.2 m away.
        point.Transform.Position = new Vector3(0f, 25f, 10f);
        point.Add<kxGrapplingHookTarget>().hookTargetTransform = point.Transform;
        return hook;
    }

    /// <summary>
    /// Hiding depends on locking: with lockWeapons off, hideWeapons alone leaves the sword out, as
    /// the third row shows. In the last row the draw/hide lock is set although the sword stays
    /// visible, so the two results are checked separately.
    /// </summary>
    [Theory]
    // hook variant, lockWeapons, hideWeapons → sword hidden, draw/hide locked
    [InlineData(false, true, true, true, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, true, false, false)]
    // the shooter hook asks about guns only: a sword stays in hand
    [InlineData(true, true, true, false, true)]
    public void HookVariants_HideAndLockByTheirSettings_AndUnlockAtTheEnd(bool shooter, bool lockWeapons, bool hideWeapons,
        bool hidden, bool locked)
    {
        using var h = new ArmedHero(shooter, true, o =>
        {
            var hook = AddHookWithPoint(o, shooter);
            hook.lockWeapons = lockWeapons;
            hook.hideWeapons = hideWeapons;
        });
        var hook = h.Hero.Get<kxGrapplingHookMelee>()!;
        h.World.Tick();

        InputDevice.Tap("Y");
        h.World.Tick();
        Assert.Equal(kxGrapplingHook.GrapplingHookStateType.Throw, hook.GrapplingHookState);
        Assert.Equal(hidden, !h.Sword.ActiveSelf);
        Assert.Equal(locked, h.DrawHide.lockDrawHideInput);
        Assert.Equal(lockWeapons, h.Input.lockMeleeInput);

        // Interrupt ends the hook in the middle of a throw, and that path must release the locks
        // just as a finished swing would.
        hook.Interrupt();
        Assert.False(h.DrawHide.lockDrawHideInput);
        Assert.False(h.Input.lockMeleeInput);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HookVariants_AThrowThatTimesOut_UnlocksWeaponsAndInput(bool shooter)
    {
        using var h = new ArmedHero(shooter, true, o => AddHookWithPoint(o, shooter).lockWeapons = true);
        var hook = h.Hero.Get<kxGrapplingHookMelee>()!;
        h.World.Tick();
        InputDevice.Tap("Y");
        h.World.Tick();
        Assert.Equal(kxGrapplingHook.GrapplingHookStateType.Throw, hook.GrapplingHookState);
        Assert.True(h.Input.lockMeleeInput);

        // No animator ever plays the throw, so only the overdue watch can end it.
        h.World.Tick((int)(hook.throwTimeout / 0.02f) + 5);

        Assert.Equal(kxGrapplingHook.GrapplingHookStateType.None, hook.GrapplingHookState);
        Assert.False(h.Input.lockInput);
        Assert.False(h.DrawHide.lockDrawHideInput);
        Assert.False(h.Input.lockMeleeInput);
        if (shooter) Assert.False(((kxShooterMeleeInput)h.Input).LockShooterInput);
    }

    /// <summary>
    /// Keeps the amounts in call order, so the last entry is the latest emission. StartSpeed begins
    /// at −1, which tells a speed that was never set from a real 0.
    /// </summary>
    private sealed class RecordingEmitter : kxParticleEmitter
    {
        public readonly List<int> Emitted = new();
        public float StartSpeed = -1f;

        public override void Emit(int amount) => Emitted.Add(amount);

        public override void SetStartSpeed(float speed) => StartSpeed = speed;
    }

    [Fact]
    public void WindEffect_ScalesWithTheFlightSpeedShare_AndGoesWithTheHero()
    {
        using var f = new FlightWorld(new Vector3(0f, 40f, 0f), build: w =>
        {
            var fx = w.World.Object("WindFx", w.HeroObject);
            fx.Add<kxSoftFlyingWindFxManager>();
            w.World.Object("Streaks", fx).Add<RecordingEmitter>();
        });
        var wind = f.W.HeroObject.FindInChildren<kxSoftFlyingWindFxManager>()!;
        var emitter = f.W.HeroObject.FindInChildren<RecordingEmitter>()!;
        f.Tick();
        Assert.Equal(0, emitter.Emitted[^1]);

        f.FlyInAir();
        // The share is written by hand, so the expected values do not depend on how fast the hero
        // really flies: 0.5 must give a start speed of 20 and 25 particles.
        f.Flying.speedProportion = 0.5f;
        f.Flying.FlyingState = kxSoftFlying.FlyingAnimatorState.Landing;
        f.Tick();
        Assert.Equal(20f, emitter.StartSpeed, 3);
        Assert.Equal(25, emitter.Emitted[^1]);

        // Death stops the emission at once, but the component itself goes only with the following
        // tick. That is why the reference is tested as a bool after one more step.
        f.Hero.onDead.Invoke(f.W.HeroObject);
        Assert.Equal(0, emitter.Emitted[^1]);
        f.Tick();
        Assert.False(wind);
    }
}
