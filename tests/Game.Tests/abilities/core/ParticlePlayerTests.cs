/*
 * Exercises three particle helpers on a small "Splash" object. Each test adds the particle systems
 * first, then the helper, and runs one frame before calling it.
 */
using com.quorvant.games;
using HeroEngine.Media;

namespace HeroGame.Tests.Abilities.Core;

public sealed class ParticlePlayerTests
{
    [Fact]
    public void Emitter_EmitsOnEverySystemBelow_AndZeroEmitsNothing()
    {
        using var world = new GameTestWorld();
        var root = world.Object("Splash");
        var own = root.Add<ParticleSystem>();
        var child = world.Object("Drops", root).Add<ParticleSystem>();
        var emitter = root.Add<kxParticleEmitter>();
        world.Tick();

        emitter.Emit(0);
        Assert.Equal(0, own.ParticleCount + child.ParticleCount);

        emitter.SetStartSpeed(7f);
        emitter.Emit(3);
        // Each system gets the full count of 3; it is not shared out between parent and child.
        Assert.Equal((3, 3), (own.ParticleCount, child.ParticleCount));
        Assert.Equal((7f, 7f), (own.StartSpeed, child.StartSpeed));
    }

    [Fact]
    public void SizeAdjust_ScalesFromTheSizesItFound()
    {
        using var world = new GameTestWorld();
        var root = world.Object("Splash");
        var ps = root.Add<ParticleSystem>();
        ps.StartSize = 2f;
        var adjust = root.Add<kxParticleSizeAdjust>();
        world.Tick();

        adjust.SetSizeRatio(0.5f);
        // Ratios apply to the size found at the start, so the second call gives 2 · 1.5 = 3.
        // Compounding would give 2 · 0.5 · 1.5 = 1.5.
        adjust.SetSizeRatio(1.5f);
        Assert.Equal(3f, ps.StartSize);
    }

    [Fact]
    public void Player_PlaysFromTheStart()
    {
        using var world = new GameTestWorld();
        var root = world.Object("Splash");
        var ps = root.Add<ParticleSystem>();
        var player = root.Add<kxParticlePlayer>();
        world.Tick();
        // Stopping first makes the later IsPlaying check prove that Play itself started the
        // system.
        ps.Stop();
        Assert.False(ps.IsPlaying);
        player.Play();
        Assert.True(ps.IsPlaying);
    }
}
