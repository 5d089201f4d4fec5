/*
 * Plays the landing roll on a bare object with the hero's animator graph and follows the sound
 * behaviour attached to that state. The first roll creates the speaker at the hero's position; the
 * second, from elsewhere, must reuse it without moving it.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Media;
using HeroGame.Hero;

namespace HeroGame.Tests.Hero;

public sealed class HeroStateBehaviourTests
{
    [Fact]
    public void TheLandingRollThumpsFromWhereTheFirstRollHappened()
    {
        using var world = new GameTestWorld();
        var hero = world.Object("Hero");
        var animator = hero.Add<Animator>();
        animator.Graph = HeroTemplate.Controller();
        // The graph's behaviours are read only after one tick.
        world.Tick();
        var thump = Assert.Single(animator.GetBehaviours<kxTriggerSoundSMB>());
        Assert.Equal(kxTriggerSMB.TriggerType.EnterState, thump.triggerType);
        Assert.True(animator.HasState(HeroGame.Kits.ThirdPerson.KitFreeClimb.ClimbState));
        Assert.True(animator.HasState(HeroGame.Kits.ThirdPerson.KitLadderAction.ClimbState));

        hero.Transform.Position = new Vector3(3f, 0f, 4f);
        animator.Play(kxLandingRoll.LandingRollState);
        world.Tick(2);
        var speaker = thump.audioSourceObject!;
        Assert.NotNull(speaker);
        Assert.Equal(new Vector3(3f, 0f, 4f), speaker.Transform.Position);
        var source = speaker.Get<AudioSource>()!;
        // The pitch varies from play to play, so only its range can be checked.
        Assert.InRange(source.Pitch, 0.85f, 1.15f);
        Assert.NotEmpty(source.Voices);

        world.TickSeconds(1f);
        // Moved far away, so a speaker that followed the hero could not pass the last check.
        hero.Transform.Position = new Vector3(30f, 0f, -10f);
        animator.Play(kxLandingRoll.LandingRollState);
        world.Tick(2);
        Assert.Same(speaker, thump.audioSourceObject);
        Assert.Equal(new Vector3(3f, 0f, 4f), speaker.Transform.Position);
    }
}
