/*
 * Loads the whole game scene with chosen preferences and checks that the hero which comes out is
 * fully playable: its kit components, animator layers, camera, walking animation, look and landing
 * roll. The theories run once for each of the three heroes through Load, while the fall test uses
 * the default city. HeroKitCity supplies the hero, its body and animator, and steps time; steering
 * goes in through Steer and is let go with Release.
 */
using HeroGame.Hero;
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

/// <summary>Whichever hero and look the preferences pick, "Game_Scene" starts it as the kit's playable hero.</summary>
public sealed class HeroKitSetupTests
{
    public static TheoryData<int, int, int, int> Heroes() => new()
    {
        // hero, skin, hair, helmet
        { 0, 0, 0, 0 },
        { 1, 7, 3, 2 },
        { 2, 11, 5, 4 },
    };

    /// <summary>
    /// Skin and hair are stored per hero, so their keys begin with the hero's number, while the
    /// helmet key is shared. For hero 1 with skin 7, the 7 goes under "1" followed by SkinKey.
    /// </summary>
    private static HeroKitCity Load(int hero, int skin, int hair, int helmet) => new(
        (HeroVariants.CharacterKey, hero), (hero + HeroVariants.SkinKey, skin),
        (hero + HeroVariants.HairKey, hair), (HeroVariants.HelmetKey, helmet));

    [Theory]
    [MemberData(nameof(Heroes))]
    public void TheChosenHero_CarriesTheKitThroughTheGameLayers_WithTheHookFlightAndRollReady(int hero, int skin, int hair, int helmet)
    {
        using var city = Load(hero, skin, hair, helmet);
        var o = city.Hero;
        Assert.Equal(hero, o.Get<HeroLook>()!.Hero);
        // The lookup is by the kit's base type and the check is for the exact derived type, so a
        // plain kit controller would fail here.
        Assert.IsType<kxThirdPersonController>(o.Get<KitController>());
        Assert.IsType<kxShooterMeleeInput>(o.Get<KitBasicInput>());
        Assert.Same(city.Character, o.Get<KitBasicInput>()!.cc);
        Assert.NotNull(o.Get<KitMeleeManager>());
        Assert.NotNull(o.Get<KitShooterManager>());
        Assert.NotNull(o.Get<KitItemManager>());
        Assert.IsType<kxFreeClimb>(o.Get<KitFreeClimb>());
        Assert.NotNull(o.Get<kxMultiJump>());
        Assert.IsType<kxSwimmingShooter>(o.Get<kxSwimming>());

        // Index 0 is the base layer, so each added layer has to be found above it.
        foreach (var layer in new[] { KitCombatAnimator.AttackLayer, KitCombatAnimator.UpperLayer, HookAndFlightAnimatorLayer.LayerName, SwimAndWallRunAnimatorLayer.LayerName })
            Assert.True(city.Animator.GetLayerIndex(layer) > 0, layer);
        Assert.True(city.Animator.HasState(kxLandingRoll.LandingRollState, 0));

        Assert.True(city.Character.IsGrapplingHookAvailable);
        Assert.True(city.Character.IsSoftFlyingAvailable);
        Assert.True(city.Character.IsLandingRollAvailable);
        Assert.True(city.Character.IsMultiJumpAvailable);
        Assert.True(city.Character.IsSwimAvailable);
        Assert.True(city.Character.IsWallRunAvailable);
        // Catches setup trouble that only shows in the log, such as a part that was skipped with a
        // warning.
        Assert.DoesNotContain(city.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void OneMainCamera_FollowsTheChosenHero_AndTheHeroSteersByIt(int hero, int skin, int hair, int helmet)
    {
        using var city = Load(hero, skin, hair, helmet);
        var cameras = EngineObject.FindAll<Camera>(includeInactive: true);
        // Inactive cameras are searched too, so a second one tagged as main would fail even if it
        // were switched off.
        var main = Assert.Single(cameras, c => c.Object.CompareTag(Camera.MainCameraTag));
        // The rides' chase cameras stay off until someone boards.
        Assert.All(cameras, c => Assert.True(c == main || !c.Object.ActiveInHierarchy, c.Object.Name));
        Assert.True(main.Object.CompareTag(Camera.MainCameraTag));
        var follow = main.Object.Get<kxThirdPersonCamera>();
        Assert.NotNull(follow);
        Assert.Same(city.Hero.Transform, follow!.mainTarget);
        Assert.Same(follow, city.Hero.Get<KitBasicInput>()!.tpCamera);
        Assert.Same(main.Transform, city.Character.rotateTarget);
        HeroKitCity.Tick(25);
        // Behind and above the hero, looking at it.
        var toHero = city.Position + Vector3.UnitY - main.Transform.Position;
        // The target point is one unit above the hero's position, nearer its middle than its feet.
        Assert.InRange(toHero.Length(), 1.5f, 12f);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them:
        // above 0.8 means the hero is within about 37 degrees of the view's centre.
        Assert.True(Vector3.Dot(Vector3.Normalize(toHero), main.Transform.Forward) > 0.8f);
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void WalkingAnimatesTheChosenHerosOwnModel_AndKeepsItsLook(int hero, int skin, int hair, int helmet)
    {
        using var city = Load(hero, skin, hair, helmet);
        var model = city.Hero.Transform.Find("PlayerFbx")!;
        var rig = city.Animator.Rig!;
        Assert.True(rig.IsHuman);
        var leg = rig.Bone(HumanBone.LeftUpperLeg)!;
        Assert.True(leg.IsChildOf(model));
        // The rest pose is taken before any step, as the walk is measured against it.
        var rest = leg.LocalRotation;
        float swing = 0f;
        for (int i = 0; i < 60; i++)
        {
            HeroKitCity.Steer(Vector3.UnitX);
            HeroKitCity.Tick();
            // Keeps the largest angle seen, because the leg swings back through its rest pose and
            // the last frame alone could read near zero.
            swing = MathF.Max(swing, MathX.Angle(rest, leg.LocalRotation));
        }
        Assert.True(swing > 10f, $"the leg swung {swing}°");

        var look = city.Hero.Get<HeroLook>()!;
        Assert.Equal(skin, look.SkinIndex);
        // Compares the material object itself, so walking must not have swapped in a copy or
        // another skin.
        Assert.Same(look.SuitMaterials[skin], look.SuitRenderers[0].SharedMaterial);
        // Finds the first active hair, or -1 if none is shown, which would fail.
        Assert.Equal(hair, Array.FindIndex(look.Hairs, h => h.ActiveSelf));
        Assert.Equal(helmet, Array.FindIndex(look.Helmets, h => h.ActiveSelf));
        HeroKitCity.Release();
    }

    [Fact]
    public void AFallFromARooftopHeight_EndsInALandingRoll_ThatHandsTheHeroBackOnItsFeet()
    {
        using var city = new HeroKitCity();
        var roll = city.Hero.Get<kxLandingRoll>()!;
        int started = 0, finished = 0;
        roll.OnStartAction.AddListener(() => started++);
        roll.OnFinishAction.AddListener(() => finished++);
        // Moves the physics body 14 units straight up and lets gravity do the rest; no jump is
        // involved.
        city.Body.Position = city.Position + new Vector3(0f, 14f, 0f);
        bool rollShown = false;
        for (int i = 0; i < 200; i++)
        {
            HeroKitCity.Tick();
            // The roll is over well before the loop ends, so its state is remembered from
            // whichever frame shows it.
            rollShown |= city.Animator.CurrentState(0).IsName(kxLandingRoll.LandingRollState);
        }

        // Exactly one start and one finish: a roll that restarted on landing, or never ended,
        // would show in these counts.
        Assert.Equal(1, started);
        Assert.Equal(1, finished);
        Assert.True(rollShown);
        Assert.False(roll.isOnAction);
        Assert.True(city.Character.isGrounded);
        Assert.True(city.Animator.CurrentState(0).IsName(KitHumanoidController.Locomotion));
        // Back in control: it walks off.
        var from = city.Position;
        for (int i = 0; i < 30; i++)
        {
            HeroKitCity.Steer(Vector3.UnitX);
            HeroKitCity.Tick();
        }
        Assert.True(city.Position.X - from.X > 1f);
        HeroKitCity.Release();
    }
}
