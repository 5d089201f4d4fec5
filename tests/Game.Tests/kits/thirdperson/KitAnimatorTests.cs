/*
 * Checks that the animator follows the third-person motor and that its states act back on the
 * motor. The Hero helper gives a grounded character, keys or damage change what it does, and after
 * some ticks the tests read animator parameters, state names or body velocity. The custom-action
 * test runs the other way: a state is started by hand and the motor has to stop for it. One test
 * loads the whole demo scene instead.
 */
using HeroDemos.Kit;
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

public class KitAnimatorTests
{
    static kxThirdPersonController Hero(KitWorld w, Vector3? at = null)
    {
        w.Ground();
        var hero = KitHero.Build<kxThirdPersonController, kxThirdPersonInput>(position: at ?? Vector3.Zero);
        w.Tick(10);
        return hero;
    }

    /// <summary>
    /// During a cross-fade this names the state being entered, so an action counts as playing from
    /// the moment its fade begins.
    /// </summary>
    static string State(KitController c)
    {
        var a = c.animator!;
        return a.IsInTransition(0) ? a.NextState(0).Name : a.CurrentState(0).Name;
    }

    [Fact]
    public void DemoScene_BuildsAHeroThatStandsAndACameraThatFollows()
    {
        using var w = new KitWorld();
        KitDemoScene.Register();
        HeroEngine.Scenes.LoadNow(KitDemoScene.Name);
        w.TickSeconds(1f);

        var hero = EngineObject.FindFirst<KitController>()!;
        var camera = EngineObject.FindFirst<KitCamera>()!;
        Assert.True(hero.isGrounded);
        Assert.Same(hero.Transform, camera.mainTarget);
        // Hero and camera must have found each other: the camera follows the hero, and the hero's
        // input holds that same camera.
        Assert.Same(camera, hero.Get<KitBasicInput>()!.tpCamera);
        Assert.Equal(KitHumanoidController.Locomotion, State(hero));
        Assert.DoesNotContain(w.World.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Parameters_FollowTheMotor_WithMagnitudeHalfForWalkOneForRunAndOneAndAHalfForSprint()
    {
        using var w = new KitWorld();
        var hero = Hero(w);
        var a = hero.animator!;

        KitWorld.Hold("W");
        // The parameters are given two seconds after each change to settle before they are
        // compared.
        w.TickSeconds(2f);
        Assert.InRange(a.GetFloat("InputMagnitude"), 0.95f, 1.05f);
        Assert.InRange(a.GetFloat("InputVertical"), 0.95f, 1.05f);
        Assert.True(a.GetBool("IsGrounded"));

        KitWorld.Hold("LeftShift");
        w.TickSeconds(2f);
        Assert.True(a.GetBool("IsSprinting"));
        Assert.InRange(a.GetFloat("InputMagnitude"), 1.45f, 1.55f);

        KitWorld.Release("LeftShift");
        // Walking by default halves the magnitude, from about 1 to 0.5, with W still held.
        hero.freeSpeed.walkByDefault = true;
        w.TickSeconds(2f);
        Assert.InRange(a.GetFloat("InputMagnitude"), 0.45f, 0.55f);
    }

    public static TheoryData<string, string> Actions => new()
    {
        { "jump", KitHumanoidController.JumpMove },
        { "fall", KitHumanoidController.Falling },
        { "crouch", KitHumanoidController.Crouch },
        { "roll", KitHumanoidController.Roll },
        { "hit", KitHumanoidController.HitReaction },
        { "die", KitHumanoidController.Dead },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Actions_PlayTheirState(string action, string state)
    {
        using var w = new KitWorld();
        var hero = Hero(w);
        // The hero must be moving, because a roll is refused at a standstill and a standing jump
        // waits for its delay.
        KitWorld.Hold("W");
        w.TickSeconds(0.5f);
        switch (action)
        {
            case "jump": KitWorld.Tap("Space"); break;
            // Lifted 6 m off the ground without a jump, so the plain falling state has to take
            // over.
            case "fall": hero.Transform.Position = new Vector3(0f, 6f, 0f); break;
            case "crouch": KitWorld.Tap("C"); break;
            case "roll": KitWorld.Tap("Q"); break;
            case "hit": hero.TakeDamage(new KitDamage(5)); break;
            default: hero.TakeDamage(new KitDamage(500)); break;
        }

        w.Tick(8);

        Assert.Equal(state, State(hero));
        // Only death may set this flag; a light hit of 5 must leave it off.
        Assert.Equal(action == "die", hero.animator!.GetBool("IsDead"));
    }

    [Fact]
    public void CustomActionState_StopsTheMotor_UntilItEnds()
    {
        using var w = new KitWorld();
        var hero = Hero(w);
        KitWorld.Hold("W");
        w.TickSeconds(0.5f);

        hero.animator!.CrossFadeSeconds(KitHumanoidController.StandUp, 0.1f);
        w.Tick(5);
        Assert.True(hero.customAction);
        Assert.True(hero.IsAnimatorTag("CustomAction"));
        // W is still held here, so the lack of speed comes from the custom action and not from
        // missing input.
        Assert.InRange(hero._rigidbody!.Velocity.Z, -0.05f, 0.05f);

        w.TickSeconds(1.5f);
        Assert.False(hero.customAction);
        // No key was pressed again: the held W takes effect once the state has ended.
        Assert.True(hero._rigidbody.Velocity.Z > 3f);
    }

    [Fact]
    public void StateInfos_ReportTagTimeAndTransition_AndListenOnlyWithAnAnimator()
    {
        using var w = new KitWorld();
        var hero = Hero(w);
        var infos = hero.animatorStateInfos!;
        infos.RegisterListener();
        Assert.True(infos.isListening);
        Assert.False(infos.InTransition(0));

        hero.animator!.CrossFadeSeconds(KitHumanoidController.StandUp, 0.2f);
        w.Tick(2);
        Assert.True(infos.InTransition(0));
        // The tag already matches during the fade, so callers need not wait for the transition to
        // finish.
        Assert.True(infos.IsTag(0, "CustomAction"));
        w.TickSeconds(0.5f);
        Assert.False(infos.InTransition(0));
        Assert.InRange(infos.NormalizedTime(0), 0.4f, 0.65f);

        infos.RemoveListener();
        Assert.False(infos.isListening);
        // With no animator, registering has no effect and tag queries answer false instead of
        // throwing.
        var bare = new KitAnimatorStateInfos(null);
        bare.RegisterListener();
        Assert.False(bare.isListening);
        Assert.False(bare.IsTag(0, "CustomAction"));
    }

    [Fact]
    public void ResetInputAnimatorParameters_LeavesAStandingGroundedPose()
    {
        using var w = new KitWorld();
        // Starting 20 m up with W and Shift held gives the reset something to clear: ground
        // distance, input values and the grounded flag.
        var hero = Hero(w, new Vector3(0f, 20f, 0f));
        KitWorld.Hold("W");
        KitWorld.Hold("LeftShift");
        w.TickSeconds(0.5f);
        var a = hero.animator!;
        hero.disableAnimations = true;
        a.SetBool("IsCrouching", true);

        hero.ResetInputAnimatorParameters();

        // Read with no tick in between, so these are the values the reset itself wrote. Grounded
        // is forced to true even though the hero was dropped from a height.
        Assert.Equal((false, false, false, true), (a.GetBool("IsSprinting"), a.GetBool("IsSliding"), a.GetBool("IsCrouching"), a.GetBool("IsGrounded")));
        Assert.Equal((0f, 0f, 0f, 0f), (a.GetFloat("GroundDistance"), a.GetFloat("InputHorizontal"), a.GetFloat("InputVertical"), a.GetFloat("InputMagnitude")));
    }
}
