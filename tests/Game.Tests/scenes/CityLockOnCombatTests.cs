using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Scenes;

/// <summary>Lock-on while fighting in "Game_Scene": a punch turns the hero to the current target.</summary>
public sealed class CityLockOnCombatTests : IDisposable
{
    readonly GameTestWorld world = new();

    public CityLockOnCombatTests()
    {
        GameTestWorld.LoadCity();
        Tick(3);
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        world.Dispose();
    }

    void Tick(int frames) => world.Tick(frames, 1f / 60f);

    [Fact]
    public void APunchWithATargetTurnsTheHeroToIt_WhileTheGunHeroKeepsItsCameraFreeUnlessAiming()
    {
        var hero = EngineObject.FindAllWithTag("Player").First(p => p.ActiveInHierarchy && p.Get<HeroLook>() != null);
        var manager = kxTargetManager.Instance!;
        var target = manager.enemyList[0];
        var enemy = target.tr!.Parent!;
        var camera = hero.Get<kxShooterMeleeInput>()!.tpCamera!;
        // Beside the enemy, looking past it, so the punch has to turn the hero.
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, hero.Transform.Forward));
        hero.Get<RigidBody>()!.Position = enemy.Position - hero.Transform.Forward * 5f + side * 1.5f + new Vector3(0f, 0.3f, 0f);
        Tick(30);
        Assert.Same(target, manager.currentTarget);
        Assert.Null(camera.lockTarget);
        Assert.True(AngleToEnemy(hero.Transform, enemy) > 12f);

        InputDevice.Set("Mouse0", true);
        Tick(2);
        InputDevice.Set("Mouse0", false);
        Tick(12);
        // The gun-carrying hero's lock-on frees the camera again whenever it is not aiming.
        Assert.Null(camera.lockTarget);
        Assert.True(AngleToEnemy(hero.Transform, enemy) < 10f, $"{AngleToEnemy(hero.Transform, enemy)}");
    }

    static float AngleToEnemy(Transform hero, Transform enemy)
    {
        var to = enemy.Position - hero.Position;
        to.Y = 0f;
        var f = hero.Forward;
        f.Y = 0f;
        return MathX.Angle(f, to);
    }
}
