/*
 * Covers what starting a landing roll does to the hero at once, and how long its protection lasts.
 * The first test calls StartAction in mid-air without ticking afterwards, so the values it reads
 * come from that call alone. The second compares damage during the roll with damage after
 * FinishAction.
 */
using com.quorvant.games;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Abilities.LandingRoll;

public sealed class LandingRollTests
{
    [Theory]
    [InlineData(200f, 150f)]
    [InlineData(20f, 0f)]
    public void ARoll_ChargesFiftyStaminaWhole_CountsTheFallFromHere_AndHalvesTheFallSpeed(float before, float after)
    {
        using var w = new AbilityWorld(ground: false);
        w.HeroObject.Transform.Position = new Vector3(0f, 10f, 0f);
        var roll = w.Add<kxLandingRoll>();
        w.Ready();
        var body = w.HeroObject.Get<HeroEngine.Physics.RigidBody>()!;
        body.Velocity = new Vector3(2f, -14f, 0f);
        w.Hero.heightReached = 30f;
        w.Hero.currentStamina = before;

        roll.StartAction();
        Assert.Equal(after, w.Hero.currentStamina);
        Assert.Equal(roll.staminaRecoveryDelay, w.Hero.currentStaminaRecoveryDelay);
        Assert.Equal(w.HeroObject.Transform.Position.Y, w.Hero.heightReached, 3);
        // Sideways speed is kept, and the new fall speed comes from minFallVerticalVelocity, not
        // from the body's own -14.
        Assert.Equal(new Vector3(2f, w.Hero.minFallVerticalVelocity * 0.5f, 0f), body.Velocity);

        // A start during a running roll must not charge stamina again.
        roll.StartAction();
        Assert.Equal(after, w.Hero.currentStamina);
    }

    [Fact]
    public void WhileRolling_HitsAreIgnored_AndTheShieldEndsWithTheRoll()
    {
        using var w = new AbilityWorld();
        var roll = w.Add<kxLandingRoll>();
        w.Ready();
        float health = w.Hero.currentHealth;
        roll.StartAction();
        w.Hero.TakeDamage(new KitDamage(40));
        Assert.Equal(health, w.Hero.currentHealth);
        roll.FinishAction();
        w.Hero.TakeDamage(new KitDamage(40));
        Assert.Equal(health - 40f, w.Hero.currentHealth);
    }
}
