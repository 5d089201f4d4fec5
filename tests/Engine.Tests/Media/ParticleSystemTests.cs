/*
 * Checks how many particles an effect keeps alive, when it stops, where its particles go, and that
 * running effects allocate no memory. A test adds components to a TestWorld, ticks simulated time
 * forward, then reads the component's own state. Expected values follow from rate, lifetime and
 * speed multiplied by the simulated seconds.
 */
using HeroEngine.Media;

namespace HeroEngine.Tests.Media;

public class ParticleSystemTests
{
    /// <summary>
    /// Without a burst, the expected count is rate × multiplier × the shorter of run time and
    /// lifetime. At 20 per second with a 0.5 s lifetime, 40 are emitted in 2 s but only the last 10
    /// are still alive. The final case stops at the MaxParticles of 50 set in the test.
    /// </summary>
    public static TheoryData<string, float, float, float, int, float, int> Emission => new()
    {
        // case, rate, multiplier, lifetime, burst, seconds, particles alive
        { "rate over a second", 10f, 1f, 5f, 0, 1f, 10 },
        { "multiplier scales the rate", 10f, 0.5f, 5f, 0, 1f, 5 },
        { "multiplier 0 stops emission", 10f, 0f, 5f, 0, 1f, 0 },
        { "lifetime caps the live count", 20f, 1f, 0.5f, 0, 2f, 10 },
        { "burst at the start", 0f, 1f, 5f, 7, 0.1f, 7 },
        { "the cap holds", 1000f, 1f, 5f, 0, 1f, 50 },
    };

    [Theory]
    [MemberData(nameof(Emission))]
    public void Emission_FollowsRateLifetimeBurstAndCap(string caseName, float rate, float multiplier, float lifetime, int burst, float seconds, int alive)
    {
        _ = caseName;
        using var world = new TestWorld();
        ParticleSystem ps = null!;
        world.Build(() =>
        {
            ps = world.Add<ParticleSystem>("Smoke");
            ps.RateOverTime = rate;
            ps.RateMultiplier = multiplier;
            ps.StartLifetime = lifetime;
            ps.BurstCount = burst;
            ps.MaxParticles = 50;
        });
        world.TickSeconds(seconds);
        // One fewer is accepted, since a birth or death can fall right on the last tick.
        Assert.InRange(ps.ParticleCount, alive - 1, alive);
    }

    [Fact]
    public void NonLoopingEffect_StopsWhenItsLastParticleDies_AndRunsItsStopAction()
    {
        using var world = new TestWorld();
        ParticleSystem ps = null!;
        world.Build(() =>
        {
            ps = world.Add<ParticleSystem>("Explosion");
            ps.Loop = false;
            ps.Duration = 0.2f;
            ps.StartLifetime = 0.3f;
            ps.RateOverTime = 50;
            ps.StopAction = StopAction.Destroy;
        });
        // Emission ends at 0.2 s and particles live 0.3 s, so the last die near 0.5 s. The first
        // check, at 0.3 s, comes before that and the second, at 0.7 s, after it.
        world.TickSeconds(0.3f);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);
        world.TickSeconds(0.4f);
        // The reference itself is not null; the component converts to false once the stop action
        // has destroyed it.
        Assert.False(ps);
    }

    [Fact]
    public void StoppedEffect_KeepsItsParticlesUntilTheyDie_AndHiddenEffectsClear()
    {
        using var world = new TestWorld();
        ParticleSystem ps = null!;
        world.Build(() =>
        {
            ps = world.Add<ParticleSystem>("Sparks");
            ps.StartLifetime = 1f;
            ps.RateOverTime = 20;
            ps.StopAction = StopAction.Disable;
        });
        world.TickSeconds(0.5f);
        ps.Stop();
        var left = ps.ParticleCount;
        Assert.False(ps.IsPlaying);
        // The oldest particle is about 0.5 s old at the stop, so at 0.7 s none has reached its 1 s
        // lifetime and the count must hold.
        world.TickSeconds(0.2f);
        Assert.Equal(left, ps.ParticleCount);
        world.TickSeconds(1f);
        Assert.False(ps.Object.ActiveSelf);
        ps.Object.SetActive(true);
        Assert.True(ps.IsPlaying); // plays on enable again
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Emit_AddsParticlesAtOnce_MovingAlongTheForwardAxis()
    {
        using var world = new TestWorld();
        var ps = world.Add<ParticleSystem>("Puff");
        ps.PlayOnEnable = false;
        ps.ConeAngle = 0;
        ps.ShapeRadius = 0;
        ps.StartSpeed = 10;
        ps.SimulationSpace = SimulationSpace.World;
        // A quarter turn about Y carries +Z onto +X. With no cone or radius to spread them,
        // particles at speed 10 are at X = 1 after 0.1 s.
        ps.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        ps.Emit(3);
        Assert.Equal(3, ps.ParticleCount);
        world.TickSeconds(0.1f);
        var p = ps.Particles[0];
        Assert.Equal(1f, p.Position.X, 3);
        Assert.Equal(0f, p.Position.Z, 3);
    }

    [Fact]
    public void Line_TakesAnyPointCount()
    {
        using var world = new TestWorld();
        var line = world.Add<Line>("Rope");
        line.PositionCount = 501;
        line.SetPosition(500, new Vector3(0, 5, 0));
        Assert.Equal((501, new Vector3(0, 5, 0)), (line.PositionCount, line.GetPosition(500)));
        line.PositionCount = 2;
        Assert.Equal(2, line.Positions.Count);
    }

    [Fact]
    public void RunningEffects_AllocateNothingPerFrame()
    {
        using var world = new TestWorld();
        Trail trail = null!;
        world.Build(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                var ps = world.Add<ParticleSystem>("Smoke");
                ps.RateOverTime = 30f;
                ps.StartLifetime = 0.5f;
                ps.MaxParticles = 50;
            }
            trail = world.Add<Trail>("Trail");
            trail.Time = 0.3f;
        });
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                trail.Transform.Position += new Vector3(0.5f, 0f, 0f);
                world.Tick();
            }
        }
        // Warm-up well past both the 0.5 s and 0.3 s lifetimes, so that buffers have grown to
        // their working size before the measurement starts.
        Frames(100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(50);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
