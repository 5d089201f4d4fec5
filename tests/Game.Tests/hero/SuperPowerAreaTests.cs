/*
 * Exercises the hero's area powers in a PowerCity, first as bare impulse formulas, then through
 * the effect methods and finally from the hub's buttons. A button starts an animation clip, the
 * clip's event calls the effect method, and that method spends the use, so tests either call the
 * effect directly or wait for the clip. Cars that are hit are switched off and replaced by wrecks
 * listed in heldVehicles, which are removed after a delay. xUnit creates the class anew for each
 * test, so each has its own city and counters.
 */
using HeroGame.Hero;
using HeroGame.Kits.Traffic;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Hero;

/// <summary>Area rage, thunder clap and ground hit: who is hit, how hard, and what each use costs.</summary>
public sealed class SuperPowerAreaTests : IDisposable
{
    readonly PowerCity city = new();

    SuperHero_CharacterController Powers => city.Powers;

    public void Dispose() => city.Dispose();

    public static TheoryData<float, float, float> RageFalloff => new()
    {
        // distance, outward part, upward part (defaults: 10 × 10 / (d + 1) out, 2 up)
        { 0.5f, 100f / 1.5f, 2f },
        { 1f, 50f, 2f },
        { 4f, 20f, 2f },
        { 9f, 10f, 2f },
    };

    [Theory]
    [MemberData(nameof(RageFalloff))]
    public void AreaRage_PushesOutward_WeakerWithDistance_PlusALittleLift(float distance, float outward, float up)
    {
        // The offset lies along X, so push.X holds the whole outward part: at distance 4 that is
        // 100 / 5 = 20.
        var offset = new Vector3(distance, 0f, 0f);
        var push = Powers.AreaRageImpulse(offset);
        Assert.Equal(outward, push.X, 3);
        Assert.Equal(up, push.Y, 3);
    }

    [Fact]
    public void AreaRage_OnABodyAtTheHerosFeet_OnlyLifts()
    {
        // The formula has no outward direction at distance 0, whatever the old edge note says.
        Assert.Equal(new Vector3(0f, 2f, 0f), Powers.AreaRageImpulse(Vector3.Zero));
    }

    /// <summary>
    /// The 45 degree row still counts as inside and the 50 degree row does not, which brackets the
    /// edge of the cone.
    /// </summary>
    public static TheoryData<float, bool> ClapCone => new()
    {
        { 0f, true }, { 40f, true }, { 45f, true }, { 50f, false }, { 90f, false }, { 180f, false },
    };

    [Theory]
    [MemberData(nameof(ClapCone))]
    public void ThunderClap_PushesOnlyInsideItsForwardCone(float degreesOff, bool pushed)
    {
        var dir = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, degreesOff, 0f));
        // The body is 2 m out and 0.5 m up, then turned into the hero's frame. Measured with its
        // height, the 45 degree row would already be about 46.7 degrees off.
        var offset = Vector3.Transform(dir * 2f + new Vector3(0f, 0.5f, 0f), city.Hero.Transform.Rotation);
        var push = Powers.ClapImpulse(offset);
        // Inside the cone the push has full strength whatever the angle; there is no fading
        // towards the edge.
        if (pushed) Assert.Equal(Powers.forceMagnitude, push.Length(), 3);
        else Assert.Equal(Vector3.Zero, push);
    }

    [Fact]
    public void ThunderClap_HurtsAnEnemyOutsideTheCone_AndWrecksACarInIt()
    {
        // 50 degrees is outside the cone that decides the push, yet the enemy loses health: damage
        // goes by area, not by direction.
        var enemy = city.Enemy(Vector3.Transform(new Vector3(0f, 0f, 2f), MathX.Euler(0f, 50f, 0f)), heroFrame: true);
        var car = city.Car(new Vector3(0f, 0f, 2.5f), heroFrame: true);
        PowerCity.Tick(2);
        float before = enemy.currentHealth;
        Powers.ApplyForwardForceToObjectsInArea();
        Assert.Equal(before - SuperHero_CharacterController.PowerDamage, enemy.currentHealth);
        Assert.False(car.ActiveSelf);
        // The traffic car is merely switched off. What flies is a separate object without the
        // traffic component, kept in heldVehicles until its time is up.
        var wreck = Assert.Single(Powers.heldVehicles);
        Assert.Null(wreck.Get<TrafficKitVehicle>());
        PowerCity.Wait(1.1f);
        // An engine object converts to false once it is destroyed, which is a different thing from
        // being inactive.
        Assert.False(wreck);
        Assert.Empty(Powers.heldVehicles);
    }

    [Fact]
    public void GroundHit_LiftsEveryWreckInRange_Alike_AndTheyGoTwoSecondsLater()
    {
        var near = city.Car(new Vector3(2f, 0f, 0f));
        var far = city.Car(new Vector3(0f, 0f, 5f));
        PowerCity.Tick(2);
        Powers.ForceAppliedUpwardDirection();
        Assert.Equal(2, Powers.heldVehicles.Count);
        // Copied to an array because the live list changes as wrecks are removed, and the checks
        // below still need these objects.
        var wrecks = Powers.heldVehicles.ToArray();
        PowerCity.Tick(1);
        foreach (var w in wrecks)
        {
            // An impulse changes speed by impulse / mass. Wrecks from 2 m and 5 m must both match
            // it, so the lift does not weaken with distance.
            float expected = SuperHero_CharacterController.GroundHitImpulse / w.Get<RigidBody>()!.Mass;
            Assert.InRange(w.Get<RigidBody>()!.Velocity.Y, expected - 0.5f, expected + 0.5f);
        }
        // At about 1.5 s both wrecks still exist; 0.6 s more passes the two-second mark.
        PowerCity.Wait(1.5f);
        Assert.All(wrecks, w => Assert.True(w));
        PowerCity.Wait(0.6f);
        Assert.All(wrecks, w => Assert.False(w));
        Assert.False(near.ActiveSelf || far.ActiveSelf);
    }

    /// <summary>
    /// Pairs each counter index with the method its clip event calls. nameof keeps the strings in
    /// step when a method is renamed.
    /// </summary>
    public static TheoryData<int, string> EffectSteps => new()
    {
        { SuperHero_CharacterController.ThunderClapPower, nameof(SuperHero_CharacterController.ApplyForwardForceToObjectsInArea) },
        { SuperHero_CharacterController.AtomicRushPower, nameof(SuperHero_CharacterController.ForceAppliedUpwardDirection) },
        { SuperHero_CharacterController.AreaRagePower, nameof(SuperHero_CharacterController.ApplyForceToNearbyVehicles) },
    };

    [Theory]
    [MemberData(nameof(EffectSteps))]
    public void EachEffect_SpendsExactlyOneUse_EvenWithNothingInRange_AndSavesIt(int power, string effect)
    {
        int before = city.Counter(power);
        // GetMethod with just a name finds public methods only, so an effect made non-public would
        // come back as null here.
        typeof(SuperHero_CharacterController).GetMethod(effect)!.Invoke(Powers, null);
        Assert.Equal(before - 1, city.Counter(power));
        // A use is recorded in three places that must agree: the live counter, the saved
        // preference and the text on the hub.
        Assert.Equal(before - 1, Prefs.GetInt(PlayersSkinHandle.PowerKeys[power]));
        Assert.Equal((before - 1).ToString(), city.Hub.PowerText(power)!.Value);
    }

    [Theory]
    [InlineData(SuperHero_CharacterController.AreaRagePower)]
    [InlineData(SuperHero_CharacterController.AtomicRushPower)]
    public void ThePowerButton_PlaysTheClip_WhoseEventDoesTheWork(int power)
    {
        int before = city.Counter(power);
        if (power == SuperHero_CharacterController.AreaRagePower) city.Hub.ApplyForForceToNearbyVehiclesButton();
        else city.Hub.ForceAppliedUpwardDirectionButton();
        Assert.False(city.Hub.PickStone_Button!.Interactable);
        // The press alone costs nothing. The use is spent when the clip's event fires, within the
        // 1.3 s wait, and the buttons are usable again by then.
        Assert.Equal(before, city.Counter(power));
        PowerCity.Wait(1.3f);
        Assert.Equal(before - 1, city.Counter(power));
        Assert.True(city.Hub.PickStone_Button.Interactable);
    }

    [Fact]
    public void ThunderClapButton_PlaysTheClap_AndItsEventSpendsTheUse()
    {
        int before = city.Counter(SuperHero_CharacterController.ThunderClapPower);
        city.Hub.ApplyForwardForceToNearbyVehiclesButton();
        PowerCity.Wait(1.2f);
        Assert.Equal(before - 1, city.Counter(SuperHero_CharacterController.ThunderClapPower));
    }

    [Fact]
    public void AreaRage_WhoseEventFindsTheHeroAirborne_SpendsNothing_AndGivesTheButtonsBack()
    {
        int before = city.Counter(SuperHero_CharacterController.AreaRagePower);
        Powers.ApplyForForceToNearbyVehiclesButton();
        Assert.False(city.Hub.AreaDamage_Button!.Interactable);
        Assert.True(Powers.AreaDamageParticle!.ActiveSelf);
        // The hero is put in the air between the press and the event, and the event method is then
        // called by hand. This path must undo what the press began: locked buttons, particle and
        // vehicle focus.
        Powers._kxThirdPersonMotor!.isGrounded = false;
        Powers.ApplyForceToNearbyVehicles();
        Assert.Equal(before, city.Counter(SuperHero_CharacterController.AreaRagePower));
        Assert.True(city.Hub.AreaDamage_Button.Interactable);
        Assert.False(Powers.AreaDamageParticle.ActiveSelf);
        Assert.False(Powers.VehicleFocus);
    }

    /// <summary>
    /// A counter of 1 is enough to start. For the punch a negative counter is treated like zero.
    /// </summary>
    [Theory]
    [InlineData(SuperHero_CharacterController.AreaRagePower, 0, true)]
    [InlineData(SuperHero_CharacterController.AreaRagePower, 1, false)]
    [InlineData(SuperHero_CharacterController.PunchFollowPower, 0, true)]
    [InlineData(SuperHero_CharacterController.PunchFollowPower, -1, true)]
    [InlineData(SuperHero_CharacterController.PunchFollowPower, 1, false)]
    public void AnEmptyCounter_RefusesThePower_AndOffersARefill(int power, int left, bool refused)
    {
        // The punch needs something to dash at; without a target it could fail to start for a
        // reason other than its counter.
        Powers.currentTarget = city.Car(new Vector3(0f, 0f, 12f), heroFrame: true);
        city.Hub.SetPowerCounter(power, left);
        if (power == SuperHero_CharacterController.AreaRagePower) city.Hub.ApplyForForceToNearbyVehiclesButton();
        else city.Hub.PunchBoolFollow();
        bool started = power == SuperHero_CharacterController.AreaRagePower ? Powers.AreaDamageParticle!.ActiveSelf : Powers.PunchAttackBool;
        Assert.Equal(!refused, started);
        Assert.Equal(refused, city.Hub.AbilitiesRecountPannel!.ActiveSelf);
        if (refused) Assert.Equal(6, city.Hub.RewardCount);
    }

    [Fact]
    public void EveryPowerButton_WaitsWhileADashIsUnderWay()
    {
        var car = city.Car(new Vector3(0f, 0f, 12f), heroFrame: true);
        Powers.currentTarget = car;
        Powers.PunchBoolFollow();
        Assert.True(Powers.DashActive);
        // Taken after the dash has begun, so the comparison covers just the presses that follow.
        int[] before = [.. Enumerable.Range(0, 6).Select(city.Counter)];
        Powers.ApplyForForceToNearbyVehiclesButton();
        Powers.ForceAppliedUpwardDirectionButton();
        Powers.ApplyForwardForceToNearbyVehiclesButton();
        Powers.PickUpStone();
        Powers.PicVehicleFollow();
        Assert.False(Powers.AreaDamageParticle!.ActiveSelf);
        Assert.False(Powers.isStonePickedUp);
        Assert.False(Powers.PickVehicleBool);
        // A refused press must leave all six counters as they were, as well as starting no effect.
        Assert.Equal(before, Enumerable.Range(0, 6).Select(city.Counter));
        // A second punch press only re-arms the contact and holds the target still.
        Powers.attackbool = false;
        Powers.PunchBoolFollow();
        Assert.True(Powers.attackbool);
        Assert.True(car.Get<RigidBody>()!.IsKinematic);
    }
}
