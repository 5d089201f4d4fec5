namespace HeroEngine.Media;

/// <summary>
/// A capped list of particles emitted in a cone along the object's forward axis. The same
/// simulation runs headless and in the window, on scaled time.
/// </summary>
public sealed class ParticleSystem : Component
{
    [Persist] bool loop = true;
    [Persist] float duration = 5f;
    [Persist] float startLifetime = 5f;
    [Persist] float startSpeed = 5f;
    [Persist] float startSize = 1f;
    [Persist] float startRotation;
    [Persist] Color startColor = Color.White;
    [Persist] bool playOnEnable = true;
    [Persist] StopAction stopAction;
    [Persist] float rateOverTime = 10f;
    [Persist] float rateMultiplier = 1f;
    [Persist] int burstCount;
    [Persist] int maxParticles = 1000;
    [Persist] float gravityModifier;
    [Persist] float coneAngle = 25f;
    [Persist] float shapeRadius = 1f;
    [Persist] SimulationSpace simulationSpace = SimulationSpace.Local;
    [Persist] float endSize = 1f;
    [Persist] bool fadeOut = true;

    Particle[] particles = new Particle[16];
    int count;
    bool playing;
    bool emitting;
    bool stopPending;
    float elapsed;
    float emitCarry;
    Random? random;

    public bool Loop { get => loop; set => loop = value; }

    /// <summary>Seconds of emission per cycle.</summary>
    public float Duration { get => duration; set => duration = Math.Max(0.01f, value); }

    public float StartLifetime { get => startLifetime; set => startLifetime = Math.Max(0f, value); }

    /// <summary>Metres per second along the emission direction.</summary>
    public float StartSpeed { get => startSpeed; set => startSpeed = value; }

    /// <summary>Metres.</summary>
    public float StartSize { get => startSize; set => startSize = Math.Max(0f, value); }

    /// <summary>Radians.</summary>
    public float StartRotation { get => startRotation; set => startRotation = value; }

    public Color StartColor { get => startColor; set => startColor = value; }

    /// <summary>Plays whenever the object becomes active (effects play while shown). Default true.</summary>
    public bool PlayOnEnable { get => playOnEnable; set => playOnEnable = value; }

    public StopAction StopAction { get => stopAction; set => stopAction = value; }

    /// <summary>Particles per second while emitting (× <see cref="RateMultiplier"/>).</summary>
    public float RateOverTime { get => rateOverTime; set => rateOverTime = Math.Max(0f, value); }

    /// <summary>Scales the emission rate: 0 stops it, 1 is the full rate.</summary>
    public float RateMultiplier { get => rateMultiplier; set => rateMultiplier = Math.Max(0f, value); }

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get => burstCount; set => burstCount = Math.Max(0, value); }

    /// <summary>The cap; emission beyond it is dropped.</summary>
    public int MaxParticles { get => maxParticles; set => maxParticles = Math.Max(0, value); }

    /// <summary>Multiple of gravity (−9.81 m/s² down) applied to every particle.</summary>
    public float GravityModifier { get => gravityModifier; set => gravityModifier = value; }

    /// <summary>Half-angle of the emission cone in degrees; 0 emits straight, 90 a hemisphere.</summary>
    public float ConeAngle { get => coneAngle; set => coneAngle = Math.Clamp(value, 0f, 90f); }

    /// <summary>Radius of the disc particles start from, in metres.</summary>
    public float ShapeRadius { get => shapeRadius; set => shapeRadius = Math.Max(0f, value); }

    public SimulationSpace SimulationSpace { get => simulationSpace; set => simulationSpace = value; }

    /// <summary>Size factor reached at the end of a particle's life.</summary>
    public float EndSize { get => endSize; set => endSize = Math.Max(0f, value); }

    /// <summary>Particles fade to transparent over their life.</summary>
    public bool FadeOut { get => fadeOut; set => fadeOut = value; }

    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>Playing or still holding particles.</summary>
    public bool IsAlive() => playing || count > 0;

    /// <summary>The live particles (the first <see cref="ParticleCount"/> entries).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting from the start of a cycle; does nothing while already playing.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(p => p.PlaySelf());
    }

    void PlaySelf()
    {
        if (!_effective || playing) return;
        playing = true;
        emitting = true;
        stopPending = false;
        elapsed = 0;
        emitCarry = 0;
        if (burstCount > 0) Spawn(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        StopSelf();
        if (withChildren) ForChildren(p => p.StopSelf());
    }

    void StopSelf()
    {
        if (!playing && !emitting) return;
        playing = false;
        emitting = false;
        stopPending = true;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(p => p.count = 0);
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n > 0 && _effective) Spawn(n);
    }

    void ForChildren(Action<ParticleSystem> act)
    {
        var all = Object.FindAllInChildren<ParticleSystem>();
        foreach (var p in all)
            if (!ReferenceEquals(p, this)) act(p);
    }

    void Spawn(int n)
    {
        n = Math.Min(n, maxParticles - count);
        if (n <= 0) return;
        if (count + n > particles.Length)
            Array.Resize(ref particles, Math.Min(Math.Max(particles.Length * 2, count + n), Math.Max(16, maxParticles)));
        random ??= new Random(InstanceId * 7919 + 17);
        var world = simulationSpace == SimulationSpace.World;
        var t = Transform;
        var rot = t.Rotation;
        var pos = t.Position;
        var tan = MathF.Tan(coneAngle * MathF.PI / 180f);
        for (var i = 0; i < n; i++)
        {
            // A point on the base disc, and a direction leaning out from the axis by up to the cone angle.
            var a = (float)(random.NextDouble() * Math.PI * 2);
            var r = MathF.Sqrt((float)random.NextDouble());
            var (sin, cos) = MathF.SinCos(a);
            var disc = new Vector3(cos * r * shapeRadius, sin * r * shapeRadius, 0);
            var dir = Vector3.Normalize(new Vector3(cos * r * tan, sin * r * tan, 1));
            var p = new Particle
            {
                Position = world ? pos + Vector3.Transform(disc, rot) : disc,
                Velocity = (world ? Vector3.Transform(dir, rot) : dir) * startSpeed,
                Age = 0,
                Lifetime = startLifetime,
                Size = startSize,
                Rotation = startRotation,
                Color = startColor,
            };
            particles[count++] = p;
        }
    }

    /// <summary>One simulation step on scaled seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (emitting)
        {
            var remaining = loop ? dt : Math.Max(0f, Math.Min(dt, duration - elapsed));
            emitCarry += rateOverTime * rateMultiplier * remaining;
            var whole = (int)emitCarry;
            if (whole > 0)
            {
                emitCarry -= whole;
                Spawn(whole);
            }
            elapsed += dt;
            if (elapsed >= duration)
            {
                if (loop)
                {
                    elapsed %= duration;
                    if (burstCount > 0) Spawn(burstCount);
                }
                else
                {
                    emitting = false;
                }
            }
        }
        var g = new Vector3(0, -9.81f * gravityModifier, 0);
        if (simulationSpace == SimulationSpace.Local && gravityModifier != 0)
            g = Vector3.Transform(g, Quaternion.Inverse(Transform.Rotation));
        var w = 0;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            particles[w++] = p;
        }
        count = w;
        if (playing && !emitting && count == 0)
        {
            playing = false;
            stopPending = true;
        }
        if (stopPending && count == 0)
        {
            stopPending = false;
            RunStopAction();
        }
    }

    void RunStopAction()
    {
        switch (stopAction)
        {
            case StopAction.Disable:
                Object.SetActive(false);
                break;
            case StopAction.Destroy:
                EngineObject.Destroy(Object);
                break;
        }
    }

    /// <summary>Current size and alpha of a particle, as drawn.</summary>
    public (float Size, Color Color) Appearance(in Particle p)
    {
        var t = p.Life01;
        var size = p.Size * (1 + (endSize - 1) * t);
        var c = p.Color;
        if (fadeOut) c.A *= 1 - t;
        return (size, c);
    }

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        simulationSpace == SimulationSpace.World ? p.Position : Transform.ToWorldPoint(p.Position);

    internal override void OnActivate()
    {
        Effects.Register(this);
        if (playOnEnable) PlaySelf();
    }

    internal override void OnDeactivate()
    {
        playing = emitting = stopPending = false;
        count = 0;
        Effects.Unregister(this);
    }
}
