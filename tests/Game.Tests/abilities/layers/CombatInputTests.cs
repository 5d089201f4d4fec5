/*
 * Checks how melee and gun input behave alongside abilities that change the usual rules.
 * AbilityWorld receives a factory that puts the wanted input component on the hero, and the tests
 * cast w.Input back to that type. The melee test flips one condition at a time and asks again
 * without ticking. The gun tests press simulated keys and tick so that the input component reads
 * them.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Abilities.Layers;

public sealed class CombatInputTests
{
    [Fact]
    public void MeleeAttacks_AreAllowedWhileSwimming_EvenOffTheGround()
    {
        using var w = new AbilityWorld(ground: false, input: o => o.Add<kxMeleeCombatInput>());
        var swim = w.Add<kxSwimming>();
        w.Ready();
        var melee = (kxMeleeCombatInput)w.Input;
        w.Hero.isGrounded = false;
        Assert.False(melee.MeleeAttackConditions());

        swim.isOnAction = true;
        swim.SwimMode = kxSwimming.SwimModeAnimatorState.UnderWater;
        // Swimming lifts the ground requirement but not the need for a melee manager, so the
        // answer stays false until one is added.
        Assert.False(melee.MeleeAttackConditions());

        w.Add<KitMeleeManager>();
        Assert.True(melee.MeleeAttackConditions());

        swim.isOnAction = false;
        Assert.False(melee.MeleeAttackConditions());
        w.Hero.isGrounded = true;
        Assert.True(melee.MeleeAttackConditions());
        // Crouching blocks the attack even with a manager present and the hero grounded.
        w.Hero.isCrouching = true;
        Assert.False(melee.MeleeAttackConditions());
    }

    [Fact]
    public void PuttingTheGunAwayMidAim_DropsTheAim_ButKeepsStrafeAndWalk()
    {
        InputDevice.ReleaseAll();
        using var w = new AbilityWorld(input: o => o.Add<kxShooterMeleeInput>());
        var manager = w.Add<KitShooterManager>();
        var gun = w.World.Object("Gun", w.HeroObject).Add<KitShooterWeapon>();
        w.Ready();
        manager.SetWeapon(gun);
        var shooter = (kxShooterMeleeInput)w.Input;
        bool walkBefore = w.Hero.strafeSpeed.walkByDefault;

        InputDevice.Set("Mouse1", true);
        w.Tick(2);
        Assert.True(shooter.isAiming);
        Assert.True(w.Hero.isStrafing);
        bool walkWhileAiming = w.Hero.strafeSpeed.walkByDefault;

        // The aim button is still held here, so the aim must end because the gun is inactive and
        // not because of a release.
        gun.Object.SetActive(false);
        w.Tick(2);
        InputDevice.ReleaseAll();

        Assert.False(shooter.isAiming);
        Assert.False(shooter.isAimingByInput);
        Assert.True(w.Hero.isStrafing);
        Assert.Equal(walkWhileAiming, w.Hero.strafeSpeed.walkByDefault);
        // Proves that aiming did change walkByDefault; without this, the check that the value is
        // kept would mean nothing.
        Assert.NotEqual(walkBefore, walkWhileAiming);
        Assert.False(shooter.LockShooterInput);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void GunDraw_WithLockedInput_StillWorksWhileRidingAVehicle(bool locked, bool riding, bool drawn)
    {
        InputDevice.ReleaseAll();
        using var w = new AbilityWorld(input: o => o.Add<kxShooterMeleeInput>());
        var manager = w.Add<KitShooterManager>();
        var rider = w.Add<kxVehicleRider>();
        w.Add<kxDrawHideShooterWeapons>();
        var gun = w.World.Object("Gun", w.HeroObject).Add<KitShooterWeapon>();
        // Starts hidden, so a working H key has to make it active.
        gun.Object.SetActive(false);
        w.Ready();
        manager.SetWeapon(gun);
        rider.isOnAction = riding;
        w.Input.SetLockAllInput(locked);

        InputDevice.Tap("H");
        w.Tick();
        InputDevice.ReleaseAll();

        Assert.Equal(drawn, gun.Object.ActiveSelf);
    }
}
