/*
 * Checks when trigger behaviours on animator states fire, using the global time scale as the
 * visible effect. Pass plays one visit to a state by hand, without running the animator, and
 * returns the scale seen after each step. The tests compare that list with the one step where the
 * trigger should act.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Tests.Abilities.Behaviours;

public sealed class TriggerBehaviourTests
{
    /// <summary>Enters the state, runs updates at the given normalized times, leaves it; returns the time scale after each step.</summary>
    static List<float> Pass(kxTimeScaleSMB smb, Animator animator, params float[] times)
    {
        var seen = new List<float>();
        // The scale goes back to 1 before each step, so an entry of 0.3 means that this very step
        // fired. The result has one entry for entering, one per time and one for leaving.
        Time.Scale = 1f;
        smb.Entered(animator, default, 0);
        seen.Add(Time.Scale);
        foreach (var t in times)
        {
            Time.Scale = 1f;
            smb.Progress(animator, t);
            seen.Add(Time.Scale);
        }
        Time.Scale = 1f;
        smb.Exited(animator, default, 0);
        seen.Add(Time.Scale);
        // Time.Scale is static and would otherwise leak into later tests.
        Time.Scale = 1f;
        return seen;
    }

    /// <summary>
    /// The four expected values stand for enter, 0.2, 0.6 and exit. A trigger at 0.5 fires at 0.6,
    /// the first update past it; one at 0 fires at 0.2, on the first update and not on entry.
    /// </summary>
    [Theory]
    [InlineData(kxTriggerSMB.TriggerType.EnterState, 0.5f, new[] { 0.3f, 1f, 1f, 1f })]
    [InlineData(kxTriggerSMB.TriggerType.ExitState, 0.5f, new[] { 1f, 1f, 1f, 0.3f })]
    [InlineData(kxTriggerSMB.TriggerType.NormalizedTime, 0.5f, new[] { 1f, 1f, 0.3f, 1f })]
    [InlineData(kxTriggerSMB.TriggerType.NormalizedTime, 0f, new[] { 1f, 0.3f, 1f, 1f })]
    public void TheTimeScale_ChangesAtItsTrigger_Only(kxTriggerSMB.TriggerType type, float at, float[] expected)
    {
        using var world = new GameTestWorld();
        var animator = world.Object("Hero").Add<Animator>();
        var smb = new kxTimeScaleSMB { triggerType = type, normalizedTime = at, targetTimeScale = 0.3f };
        Assert.Equal(expected, Pass(smb, animator, 0.2f, 0.6f));
    }

    [Fact]
    public void ALoopingState_FiresItsTimedTriggerOncePerPass_AndAgainOnTheNextEntry()
    {
        using var world = new GameTestWorld();
        var animator = world.Object("Hero").Add<Animator>();
        var smb = new kxTimeScaleSMB { triggerType = kxTriggerSMB.TriggerType.NormalizedTime, normalizedTime = 0.5f, targetTimeScale = 0.3f };
        // Loops at 1.2 and 1.7 are past the first firing at 0.6.
        Assert.Equal(new[] { 1f, 0.3f, 1f, 1f, 1f }, Pass(smb, animator, 0.6f, 1.2f, 1.7f));
        // The same instance is entered again, which arms the trigger once more, so 0.55 fires.
        Assert.Equal(new[] { 1f, 0.3f, 1f }, Pass(smb, animator, 0.55f));
    }

    [Fact]
    public void TheSound_WithoutATemplateOrClips_PlaysNothing()
    {
        using var world = new GameTestWorld();
        var animator = world.Object("Hero").Add<Animator>();
        var smb = new kxTriggerSoundSMB();
        smb.PlayClip(animator);
        Assert.Null(smb.audioSourceObject);
    }
}
