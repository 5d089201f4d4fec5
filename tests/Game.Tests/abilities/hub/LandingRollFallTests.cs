/*
 * Drops the hero from a height of 7 and lets the roll start by itself during the fall. A listener
 * records the ground distance at that moment, because it has changed by the time the hero lands.
 * The hero then takes one hit during the roll and one after FinishAction, and only the second
 * costs health.
 */
using com.quorvant.games;

namespace HeroGame.Tests.Abilities.Hub;

public sealed class LandingRollFallTests
{
    [Fact]
    public void AHardFall_RollsBeforeTouchingDown_AndTheRollShieldsTheHero()
    {
        using var w = new AbilityWorld();
        var roll = w.Add<kxLandingRoll>();
        w.Hero.Transform.Position = new System.Numerics.Vector3(0f, 7f, 0f);
        w.Ready();
        int starts = 0;
        float groundAtStart = -1f;
        roll.OnStartAction.AddListener(() =>
        {
            starts++;
            groundAtStart = w.Hero.groundDistance;
        });

        // The cap of 200 ticks turns a hero that never lands into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 200 && !w.Hero.isGrounded; i++) w.Tick();

        Assert.True(w.Hero.isGrounded);
        Assert.Equal(1, starts);
        Assert.InRange(groundAtStart, w.Hero.groundMinDistance, roll.maxActionGroundDistance);
        Assert.True(roll.isOnAction);
        float health = w.Hero.currentHealth;
        w.Hero.TakeDamage(new HeroGame.Kits.ThirdPerson.KitDamage(30));
        Assert.Equal(health, w.Hero.currentHealth);

        roll.FinishAction();
        w.Hero.TakeDamage(new HeroGame.Kits.ThirdPerson.KitDamage(30));
        Assert.Equal(health - 30f, w.Hero.currentHealth);
    }
}
