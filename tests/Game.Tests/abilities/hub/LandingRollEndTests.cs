/*
 * Checks that a landing roll raises its start and finish events once each, whichever way its
 * animation ends. Graph builds one of three animator graphs, and the theory takes each through the
 * same steps. It starts the roll, starts it again midway, runs on until it is over, then damages
 * the hero to prove the roll no longer shields it.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Tests.Abilities.Hub;

public sealed class LandingRollEndTests
{
    public enum RollClip
    {
        WithFinishEvent,
        WithoutFinishEvent,
        CutByAnotherFade,
    }

    private static StateGraph Graph(RollClip clip)
    {
        var b = StateGraph.Create("Hero").Layer("Base").State("Idle").Clip("Idle", 1f, "Idle");
        if (clip == RollClip.CutByAnotherFade)
        {
            // A looping roll never ends by itself; only the cut takes the animator out of it.
            b.State(kxLandingRoll.LandingRollState).Clip(kxLandingRoll.LandingRollState, 0.7f, "Roll");
            return b.Build();
        }
        b.State(kxLandingRoll.LandingRollState).Once(kxLandingRoll.LandingRollState, 0.7f, "Roll");
        // 0.95 lies before the exit time of 1, so the event fires while the roll state is still
        // playing, ahead of the fade to Idle.
        if (clip == RollClip.WithFinishEvent) b.Event(0.95f, nameof(kxLandingRoll.FinishAction));
        b.To("Idle").ExitTime(1f).FadeSeconds(0.1f);
        return b.Build();
    }

    [Theory]
    [InlineData(RollClip.WithFinishEvent)]
    [InlineData(RollClip.WithoutFinishEvent)]
    [InlineData(RollClip.CutByAnotherFade)]
    public void ARoll_AlwaysFinishesOnce_AndASecondStartDuringItDoesNothing(RollClip clip)
    {
        using var w = new AbilityWorld();
        w.HeroObject.Get<Animator>()!.Graph = Graph(clip);
        var roll = w.Add<kxLandingRoll>();
        w.Ready().Tick();
        int starts = 0, finishes = 0;
        roll.OnStartAction.AddListener(() => starts++);
        roll.OnFinishAction.AddListener(() => finishes++);

        roll.StartAction();
        // Must stay shorter than the 0.7 s clip, or the second start would begin a new roll.
        w.Tick(10);
        Assert.True(roll.isOnAction);
        roll.StartAction();
        if (clip == RollClip.CutByAnotherFade) w.HeroObject.Get<Animator>()!.CrossFadeSeconds("Idle", 0.1f);
        // Has to outlast the rest of the clip and its 0.1 s fade.
        w.Tick(60);

        Assert.False(roll.isOnAction);
        Assert.Equal((1, 1), (starts, finishes));
        float health = w.Hero.currentHealth;
        w.Hero.TakeDamage(new HeroGame.Kits.ThirdPerson.KitDamage(30));
        Assert.Equal(health - 30f, w.Hero.currentHealth);
    }
}
