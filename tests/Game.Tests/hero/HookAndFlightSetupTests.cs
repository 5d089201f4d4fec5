/*
 * Checks HookAndFlightSetup, which adds the grappling hook and soft flight to a hero, their
 * buttons to the HUD, hook targets to tagged points, and loose props for the wind. The first test
 * needs only a world with tagged objects; the others use Equipped, which builds a minimal hero and
 * HUD and runs the setup on them. Flight is driven by the F key through the fly button, so that
 * button has to be active for the key to work.
 */
using HeroGame.Hero;
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Abilities.SoftFlying;

public sealed class HookAndFlightSetupTests
{
    [Fact]
    public void TaggedPoints_GetHookTargets_OnTheirNamedChildren_WithTheStylesTakingTurns()
    {
        using var world = new GameTestWorld();
        var points = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            var p = world.Object($"HookPoint {i}", position: new Vector3(i * 10f, 20f, 0f));
            p.Tag = "GrapplingTarget";
            world.Object("hookTargetTransform", p);
            // The last point is left without a destination child, to show that its target is still
            // made, with a null destination.
            if (i != 4) world.Object("destinationTransform", p);
            points.Add(p);
        }
        world.Object("Other").Tag = "Untagged";

        var targets = HookAndFlightSetup.AddHookTargets();

        Assert.Equal(5, targets.Count);
        Assert.Equal("hookTargetTransform", targets[0].hookTargetTransform!.Object.Name);
        Assert.Equal("destinationTransform", targets[0].destinationTransform!.Object.Name);
        Assert.Null(targets[4].destinationTransform);
        // The two styles alternate along the list: targets 0, 2 and 4 get the twist flip, 1 and 3
        // the swing.
        Assert.Equal(kxGrapplingHook.GrapplingAnimationType.GrapplingTwistFlip, targets[0].animationState);
        Assert.Equal(kxGrapplingHook.GrapplingAnimationType.GrapplingSwing, targets[1].animationState);
        Assert.Equal(kxGrapplingHook.GrapplingAnimationType.GrapplingTwistFlip, targets[4].animationState);
        // Running it again adds nothing.
        HookAndFlightSetup.AddHookTargets();
        // A second run must find the existing component and not stack another on the same point.
        Assert.Single(points[0].GetAll<kxGrapplingHookTarget>());
    }

    /// <summary>
    /// The smallest hero the setup can work on: a capsule, a body, an animator with the kit's
    /// graph, a controller and an input, standing in a world with ground. Its parts are added
    /// before EquipHero runs, because the setup extends what it finds there. Dispose it to release
    /// held keys and the world.
    /// </summary>
    private sealed class Equipped : IDisposable
    {
        public readonly GameTestWorld World = new();
        public readonly SceneObject Hero;
        public readonly Button FlyButton;

        public Equipped()
        {
            // Input is shared by the whole process, so a key held over from another test would
            // count as pressed here.
            InputDevice.ReleaseAll();
            World.Ground();
            Hero = World.Object("Hero");
            Hero.Tag = "Player";
            Hero.Layer = 8;
            var capsule = Hero.Add<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            Hero.Add<RigidBody>().Mass = 70f;
            Hero.Add<Animator>().Graph = KitHumanoidController.Create();
            Hero.Add<kxThirdPersonController>();
            Hero.Add<kxShooterMeleeInput>();
            var canvas = Hud.Canvas("HUD").Object;
            FlyButton = Hud.ButtonAt(canvas, "FlyButton", 1190f, 525f, 84f, 84f, "FLY");
            HookAndFlightSetup.EquipHero(Hero);
            HookAndFlightSetup.AddHud(canvas, FlyButton);
            // Called twice on purpose: the HUD must still end up with one hook button and one
            // counter, which a test below counts.
            HookAndFlightSetup.AddHud(canvas, FlyButton);
            World.Tick(2);
        }

        public void Dispose()
        {
            InputDevice.ReleaseAll();
            World.Dispose();
        }
    }

    [Fact]
    public void EquippedHero_HasBothAbilitiesReady_WithRopeCounterAndAnimatorLayer()
    {
        using var e = new Equipped();
        var hub = e.Hero.Get<kxThirdPersonController>()!;
        Assert.True(hub.IsSoftFlyingAvailable);
        Assert.True(hub.IsGrapplingHookAvailable);
        var hook = e.Hero.Get<kxGrapplingHook>()!;
        Assert.IsType<kxGrapplingHookShooter>(hook);
        Assert.NotNull(hook.springRope);
        Assert.NotNull(hook.GrapplingHookUI);
        Assert.False(hook.GrapplingHookUI!.isActivated);
        var animator = e.Hero.Get<Animator>()!;
        Assert.True(animator.HasState(kxGrapplingHook.ThrowStateName));
        Assert.True(animator.HasState("SoftFlying"));
        Assert.True(animator.HasState(KitHumanoidController.Locomotion));
        // Set up twice, the HUD still has one hook button and one counter.
        Assert.Single(EngineObject.FindAll<kxGrapplingHookUI>(true));
        Assert.Single(EngineObject.FindAll<Button>(true), b => b.Object.Name == "HookButton");
    }

    [Fact]
    public void FlyKey_PressesTheFlyButton_WhichTakesOff_AndAgainLands()
    {
        using var e = new Equipped();
        var flying = e.Hero.Get<kxSoftFlying>()!;

        InputDevice.Set("F", true);
        e.World.Tick(2);
        Assert.True(flying.isOnAction);
        Assert.Equal(kxSoftFlying.FlyingAnimatorState.JumpToFlyng, flying.FlyingState);
        // The key has to come up before it can go down again, since a held key is no second press.
        // The 60 frames let the jump finish and steady flight begin.
        InputDevice.Set("F", false);
        e.World.Tick(60);
        Assert.Equal(kxSoftFlying.FlyingAnimatorState.Flying, flying.FlyingState);

        InputDevice.Set("F", true);
        e.World.Tick(2);
        Assert.Equal(kxSoftFlying.FlyingAnimatorState.Landing, flying.FlyingState);
    }

    [Fact]
    public void FlyKey_DoesNothing_WhileTheFlyButtonIsHidden()
    {
        using var e = new Equipped();
        // Hides the button itself, not the ability, so the key is left with nothing to press.
        e.FlyButton.Object.SetActive(false);
        InputDevice.Set("F", true);
        e.World.Tick(3);
        Assert.False(e.Hero.Get<kxSoftFlying>()!.isOnAction);
    }

    [Fact]
    public void WindProps_AreBlownAwayByAGroundTakeOff()
    {
        using var e = new Equipped();
        var props = HookAndFlightSetup.AddWindProps(Vector3.Zero, 4, 2.5f);
        // Gives the props time to settle, so that dropping onto the ground is not taken for being
        // blown.
        e.World.Tick(20);
        var before = props.Select(p => p.Transform.Position).ToArray();

        InputDevice.Set("F", true);
        e.World.Tick(2);
        InputDevice.Set("F", false);
        e.World.Tick(10);

        for (int i = 0; i < props.Count; i++)
        {
            var moved = props[i].Transform.Position - before[i];
            moved.Y = 0f;
            var away = before[i];
            away.Y = 0f;
            // Projects the movement onto the direction pointing away from the origin, where the
            // take-off happens. A prop at (2, 0, 0) that moves by (0.5, 0, 0.3) scores 0.5 and
            // passes; one that only slides sideways scores 0 and fails. Height was dropped from
            // both vectors, so being lifted does not count.
            Assert.True(Vector3.Dot(moved, Vector3.Normalize(away)) > 0.2f, $"prop {i} moved {moved}");
        }
    }
}
