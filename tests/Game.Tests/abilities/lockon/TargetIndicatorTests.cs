/*
 * Checks what a target's indicator shows and how long it lives, using the camera, player and
 * registry that TargetWorld sets up. The first two tests run the search and then the indicator
 * pass by hand, while the pooling test leaves the work to world ticks.
 */
using com.quorvant.games;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Abilities.LockOn;

public sealed class TargetIndicatorTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnEnemyOffTheScreenShowsItsPointerOnlyWhenItUsesOne(bool useOffScreen, bool shown)
    {
        using var w = new TargetWorld();
        var t = w.Enemy(60f, 10f);
        t.useOffScreenIndicator = useOffScreen;
        w.Ready();
        w.Manager.FindTarget();
        w.Manager.UpdateIndicators();
        Assert.False(t.isOnScreen);
        Assert.Equal(shown, t.indicator!.Object.ActiveSelf);
    }

    [Fact]
    public void DamageDropsTheHealthBarAtOnceAndTheDelayedBarOverTheNextFrames()
    {
        using var w = new TargetWorld();
        var t = w.Enemy(0f, 10f, health: 100);
        w.Ready();
        w.World.Tick();
        w.Manager.FindTarget();
        w.Manager.UpdateIndicators();
        var indicator = t.indicator!;
        indicator.smoothDamageDelay = 1f;
        Assert.True(indicator.Object.ActiveInHierarchy);
        t.healthController!.TakeDamage(new KitDamage(30));
        Assert.Equal(70f, indicator.healthSlider!.Value);
        // This reading comes before any tick, so 99 shows that the delayed bar has already taken
        // its first step, from 100, inside TakeDamage. The health bar jumps straight to 70.
        var delayed = new List<float> { indicator.subHealthSlider!.Value };
        for (int i = 0; i < 40; i++)
        {
            w.World.Tick();
            delayed.Add(indicator.subHealthSlider.Value);
        }
        Assert.Equal(99f, delayed[0]);
        Assert.Equal(70f, delayed[^1]);
        // Comparing with a sorted copy proves that the bar never rises on its way down; equal
        // neighbours are fine.
        Assert.Equal(delayed.OrderByDescending(v => v), delayed);
        // The coroutine is still held after the bar has reached 70, and is cleared within the
        // further 1.6 seconds.
        Assert.NotNull(indicator.damageDelayCoroutine);
        w.World.TickSeconds(1.6f);
        Assert.Null(indicator.damageDelayCoroutine);
    }

    [Fact]
    public void APooledEnemyLosesItsIndicatorOnDeathAndGetsANewOneWhenItComesBack()
    {
        using var w = new TargetWorld();
        var t = w.Enemy(0f, 10f, health: 100);
        t.useWithPoolingSystem = true;
        w.Ready();
        w.World.Tick();
        var first = t.indicator!;
        t.healthController!.TakeDamage(new KitDamage(500));
        w.World.Tick();
        Assert.Null(t.indicator);
        // The local still holds a reference, so Alive() is needed to turn a destroyed indicator
        // into null. The target itself must survive for reuse.
        Assert.Null(first.Alive());
        Assert.NotNull(t.Alive());
        Assert.DoesNotContain(t, w.Manager.enemyList);

        // Plays the pool's part. Health is restored while the marker is off, so that the new
        // indicator made on enabling starts both bars at 100.
        t.Object.SetActive(false);
        t.healthController.isDead = false;
        t.healthController.ResetHealth();
        t.Object.SetActive(true);
        w.World.Tick();
        Assert.NotNull(t.indicator);
        Assert.NotSame(first, t.indicator);
        Assert.Contains(t, w.Manager.enemyList);
        Assert.Equal(100f, t.indicator!.healthSlider!.Value);
        Assert.Equal(100f, t.indicator.subHealthSlider!.Value);
    }
}
