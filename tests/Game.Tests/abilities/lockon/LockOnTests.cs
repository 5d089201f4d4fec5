/*
 * Tests the lock-on ability on a hero inside an AbilityWorld, stepping frames and tapping input as
 * play would. One test checks the search-rate arithmetic by itself, one follows a hero from
 * finding an enemy through locking it to the hero's death, and one leaves the registry out so that
 * the ability has nothing to work with.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Rendering;

namespace HeroGame.Tests.Abilities.LockOn;

public sealed class LockOnTests
{
    /// <summary>
    /// Rate 2 keeps frames 2, 4 and 6 of the six. Rate 0 must give the same frames as rate 1, so
    /// the rate can't serve as a bare divisor.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(2, new[] { 2, 4, 6 })]
    [InlineData(5, new[] { 5 })]
    [InlineData(0, new[] { 1, 2, 3, 4, 5, 6 })]
    public void TheSearch_RunsOnFramesThatAreMultiplesOfTheRate(int rate, int[] frames)
    {
        var searched = Enumerable.Range(1, 6).Where(f => kxLockOn.IsSearchFrame(f, rate)).ToArray();
        Assert.Equal(frames, searched);
    }

    [Fact]
    public void OnTheHero_ItGivesTheRegistryItsPlayer_AndTheButtonLocks()
    {
        // Input state is static and outlives a test, so a button left down elsewhere could lock
        // the target too early.
        InputDevice.ReleaseAll();
        using var w = new AbilityWorld();
        var manager = w.World.Object("TargetManager").Add<kxTargetManager>();
        var cam = w.World.Object("MainCamera", position: new Vector3(0f, 1.6f, -3f));
        cam.Tag = Camera.MainCameraTag;
        cam.Add<Camera>();
        var lockOn = w.Add<kxLockOnBasic>();
        var enemy = w.World.Object("Enemy", position: new Vector3(0f, 0f, 10f));
        var marker = w.World.Object("Marker", enemy);
        marker.Add<kxTarget>().debugMode = false;
        w.Ready();
        w.Tick(2);
        Assert.True(lockOn.IsAvailable);
        Assert.Same(w.HeroObject.Transform, manager.playerTransform);
        Assert.True(lockOn.HasTarget());
        Assert.False(lockOn.HasLockOnTarget());
        Assert.True(w.Hero.IsLockOnHasTarget);

        // Up to here the enemy is found but not locked; the press makes the difference.
        InputDevice.Tap("Mouse2");
        w.Tick();
        Assert.True(lockOn.HasLockOnTarget());

        // The hero dies: no player, nothing locked, indicators off, and lock-on is gone.
        lockOn.ResetPlayer(w.HeroObject);
        w.Tick();
        Assert.Null(manager.playerTransform);
        Assert.Empty(manager.targetList);
        Assert.False(manager.UseIndicator);
        Assert.True(w.HeroObject.Get<kxLockOn>() == null);
        InputDevice.ReleaseAll();
    }

    [Fact]
    public void WithoutARegistry_ItStaysUnavailable_AndDoesNothing()
    {
        using var w = new AbilityWorld();
        var lockOn = w.Add<kxLockOnShooter>();
        w.Ready();
        w.Tick(3);
        Assert.False(lockOn.IsAvailable);
        Assert.False(lockOn.HasTarget());
        Assert.False(w.Hero.IsLockOnAvailable);
    }
}
