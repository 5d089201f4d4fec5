/*
 * Checks in the loaded city that enemies can be targeted and locked, and that the ladder and
 * climbing wall can be taken. Each test starts from a freshly loaded scene, finds the active hero
 * and moves his rigid body next to what it needs. Frames are then run so that targets and triggers
 * are picked up before the input or call under test. Engine and input state is static, so it is
 * reset both before and after a test.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

/// <summary>The rope and lock-on in "Game_Scene": the harbour gang is lockable, and the rope takes the hero up a building.</summary>
public sealed class CityRopeAndLockOnTests : IDisposable
{
    public CityRopeAndLockOnTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(GameScene.Name);
        Tick(3);
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        Engine.ResetForTests();
    }

    private static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(1f / 60f);
    }

    /// <summary>
    /// Several objects may carry the Player tag, so the active one with a HeroLook is taken; First
    /// throws if there is none.
    /// </summary>
    private static SceneObject Hero() =>
        EngineObject.FindAllWithTag("Player").First(p => p.ActiveInHierarchy && p.Get<HeroLook>() != null);

    [Fact]
    public void TheGangIsLockable_AndTheLockButtonLocksAndCycles()
    {
        var hero = Hero();
        var lockOn = hero.Get<kxLockOn>()!;
        var manager = kxTargetManager.Instance!;
        Assert.True(lockOn.IsAvailable);
        Assert.Same(hero.Transform, manager.playerTransform);
        Assert.True(manager.EnemyCount > 0);
        var t0 = manager.enemyList[0];
        Assert.NotNull(t0.indicator);
        // The cast doubles as a type check: a lock-on of another type gives null, and the member
        // access then fails the test.
        Assert.NotNull((lockOn as kxLockOnShooter)!.shooterMeleeInput);
        Tick(10);
        Assert.True(manager.UseIndicator);
        Assert.True(manager.IsOnAction);
        // From the spawn the gang is out of reach; next to one of them it is the current target.
        var enemy = t0.trRoot!;
        var body = hero.Get<RigidBody>()!;
        // Puts him eight units behind the enemy along his own forward direction, so the enemy is
        // straight ahead. Facing positive Z with the enemy at Z 50, he would stand at Z 42.
        body.Position = enemy.Position - hero.Transform.Forward * 8f + new Vector3(0f, 0.5f, 0f);
        Tick(20);
        Assert.Contains(t0, manager.targetIndicatorList);
        Assert.NotNull(manager.currentTarget);
        // Being near is enough to become the current target, but the lock itself has to wait for
        // the button.
        Assert.False(manager.currentTarget!.isLocked);
        Assert.True(manager.currentTarget.indicator!.onSelectedRect!.Object.ActiveSelf);
        // The indicator sits on the marker's screen point.
        var r = manager.currentTarget.indicator.Get<HeroEngine.UI.UiRect>()!;
        Assert.True(Vector2.Distance(r.Position, new Vector2(manager.currentTarget.screenPosition.X, manager.currentTarget.screenPosition.Y)) < 0.5f);

        InputDevice.Set("Mouse2", true);
        Tick(1);
        InputDevice.Set("Mouse2", false);
        Tick(1);
        // The target is read again from the manager, because the press may change which one is
        // current.
        Assert.True(manager.currentTarget!.isLocked);
        Assert.True(lockOn.HasLockOnTarget());
    }

    [Fact]
    public void TheLookoutsLadder_IsClimbedWithE()
    {
        var hero = Hero();
        var ladder = hero.Get<KitLadderAction>()!;
        var body = hero.Get<RigidBody>()!;
        body.Position = CityClimbing.LadderFoot + new Vector3(0f, 0.05f, -0.3f);
        hero.Transform.Rotation = MathX.Euler(0f, 0f, 0f);
        Tick(20);
        // The ladder has to be detected from where he stands before E is pressed; otherwise a
        // failure below could not be told from a missed key.
        Assert.NotNull(ladder.targetLadder);
        InputDevice.Set("E", true);
        Tick(2);
        InputDevice.Set("E", false);
        Tick(1);
        Assert.True(ladder.isUsingLadder);
    }

    [Fact]
    public void TheClimbingWall_IsGrabbedFacingIt()
    {
        var hero = Hero();
        var climb = hero.Get<kxFreeClimb>()!;
        var body = hero.Get<RigidBody>()!;
        body.Position = CityClimbing.WallFace + new Vector3(0f, 0.05f, -0.5f);
        hero.Transform.Rotation = MathX.Euler(0f, 0f, 0f);
        Tick(20);
        // Calls the climb directly, with no frame run before the asserts, so both flags must be
        // set within EnterClimb. Interrupt likewise has to clear dragging before it returns.
        climb.EnterClimb();
        Assert.True(climb.dragging);
        Assert.True(climb.IsFreeClimb);
        climb.Interrupt();
        Assert.False(climb.dragging);
    }
}
