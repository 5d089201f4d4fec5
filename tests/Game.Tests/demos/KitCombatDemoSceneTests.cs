/*
 * Watches two combat demo scenes that act by themselves, and checks the hero, his weapon and the
 * target dummy at set moments. Demo loads the scene, ticks once and looks up the objects by name.
 * The tests press nothing: they let time pass and read the state, so the waits add up and have to
 * match the timing of the show. Changing a step in the show moves the checks that come after it.
 */
using HeroGame.Tests.Kits.ThirdPerson.Combat;
using HeroDemos.Kit;
using HeroGame.Tests.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Demos;

public class KitCombatDemoSceneTests
{
    /// <summary>
    /// The show works these buttons itself and may be cut off with one held down, so Dispose lets
    /// go of them for the next test.
    /// </summary>
    static readonly string[] ShowButtons = ["Attack", "StrongAttack", "E", "Aim", "Shoot", "DrawWeapon"];

    sealed class Demo : IDisposable
    {
        public readonly CombatWorld W = new();
        public KitShooterMeleeInput Input = null!;
        public KitItemManager Items = null!;
        public KitShooterManager Shooter = null!;
        public KitHealthController Dummy = null!;

        public Demo(string scene)
        {
            KitCombatDemoScene.Register();
            HeroEngine.Scenes.LoadNow(scene);
            W.Tick();
            var hero = EngineObject.Find("Hero")!;
            Input = hero.Get<KitShooterMeleeInput>()!;
            Items = hero.Get<KitItemManager>()!;
            Shooter = hero.Get<KitShooterManager>()!;
            Dummy = EngineObject.Find("TargetDummy")!.Get<KitHealthController>()!;
        }

        /// <summary>
        /// Damage so far, counted from full health. It grows over the test, so later checks include
        /// the earlier hits.
        /// </summary>
        public float Lost => Dummy.maxHealth - Dummy.currentHealth;

        public void Dispose()
        {
            foreach (var b in ShowButtons) VInput.SetButtonUp(b);
            W.Dispose();
        }
    }

    [Fact]
    public void Show_PunchesAndKicksTheDummy_PicksUpThePistol_AimsShootsAndHolstersIt()
    {
        using var d = new Demo(KitCombatDemoScene.Name);

        d.W.TickSeconds(2.1f);
        Assert.Equal(30f, d.Lost);
        d.W.TickSeconds(1.2f);
        // At 3.3 s the second blow has added 25 to the first 30.
        Assert.Equal(55f, d.Lost);

        d.W.TickSeconds(1.2f);
        Assert.Equal(KitCombatDemoScene.PistolId, d.Items.currentEquippedItem?.id);
        Assert.NotNull(d.Shooter.CurrentWeapon);
        Assert.Null(EngineObject.Find("PistolPickup"));

        d.W.TickSeconds(1f);
        Assert.True(d.Input.isAiming);
        Assert.Equal("Aiming", d.Input.tpCamera!.currentState.Name);
        Assert.True(KitAimCanvas.Instance!.isAimActive);

        d.W.TickSeconds(1.2f);
        Assert.Equal(9, d.Shooter.CurrentWeapon!.ammo);
        // The punches and kick made 55, and three hits of at least 12 bring it to 91 or more.
        Assert.True(d.Lost >= 55f + 3 * 12, $"lost {d.Lost}");

        d.W.TickSeconds(1.6f);
        Assert.False(d.Input.isAiming);
        Assert.False(KitAimCanvas.Instance!.isAimActive);
        // Holstering leaves no current weapon, but the manager still holds the pistol in rWeapon:
        // it is put away, not lost.
        Assert.Null(d.Shooter.CurrentWeapon);
        Assert.NotNull(d.Shooter.rWeapon);
        Assert.Equal(0, d.W.World.Logs.Count(LogLevel.Error));
    }

    [Fact]
    public void AimedShow_StartsWithThePistolDrawn_AndHoldsTheAimOnTheDummy()
    {
        using var d = new Demo(KitCombatDemoScene.AimName);

        d.W.TickSeconds(1.2f);
        Assert.True(d.Input.isAiming);
        Assert.True(d.Input.cc!.isStrafing);
        Assert.True(KitAimCanvas.Instance!.isAimActive);
        Assert.Same(d.Items.currentEquippedObject!.Get<KitShooterWeapon>(), d.Shooter.CurrentWeapon);

        d.W.TickSeconds(1.5f);
        // Two hits of 12 are enough here, as this scene has no blows before the shooting.
        Assert.True(d.Lost >= 24f, $"lost {d.Lost}");
        Assert.Equal("Aiming", d.Input.tpCamera!.currentState.Name);
        Assert.True(KitOutline.IsOn(EngineObject.Find("OutlinedBarrel")));
        Assert.Equal(0, d.W.World.Logs.Count(LogLevel.Error));
    }
}
