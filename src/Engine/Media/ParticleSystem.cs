namespace HeroEngine.Media;

/// <summary>
/// A capped list of particles emitted in a cone along the object's forward axis. The same
/// simulation runs headless and in the window, on scaled time.
/// </summary>
public sealed class ParticleSystem : Component
{
    [Persist] bool _loop = true;
    [Persist] float _duration = 5f;
    [Persist] float _startLifetime = 5f;
    [Persist] float _startSpeed = 5f;
    [Persist] float _startSize = 1f;
    [Persist] float _startRotation;
    [Persist] Color _startColor = Color.White;
    [Persist] bool _playOnEnable = true;
    [Persist] StopAction _stopAction;
    [Persist] float _rateOverTime = 10f;
    [Persist] float _rateMultiplier = 1f;
    [Persist] int _burstCount;
    [Persist] int _maxParticles = 1000;
    [Persist] float _gravityModifier;
    [Persist] float _coneAngle = 25f;
    [Persist] float _shapeRadius = 1f;
    [Persist] SimulationSpace _simulationSpace = SimulationSpace.Local;
    [Persist] float _endSize = 1f;
    [Persist] bool _fadeOut = true;

    Particle[] _particles = new Particle[16];
    int _count;
    bool _playing;
    bool _emitting;
    bool _stopPending;
    float _elapsed;
    float _emitCarry;
    Random? _random;

    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>Seconds of emission per cycle.</summary>
    public float Duration { get => _duration; set => _duration = Math.Max(0.01f, value); }

    public float StartLifetime { get => _startLifetime; set => _startLifetime = Math.Max(0f, value); }

    /// <summary>Metres per second along the emission direction.</summary>
    public float StartSpeed { get => _startSpeed; set => _startSpeed = value; }

    /// <summary>Metres.</summary>
    public float StartSize { get => _startSize; set => _startSize = Math.Max(0f, value); }

    /// <summary>Radians.</summary>
    public float StartRotation { get => _startRotation; set => _startRotation = value; }

    public Color StartColor { get => _startColor; set => _startColor = value; }

    /// <summary>Plays whenever the object becomes active (effects play while shown). Default true.</summary>
    public bool PlayOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    public StopAction StopAction { get => _stopAction; set => _stopAction = value; }

    /// <summary>Particles per second while emitting (× <see cref="RateMultiplier"/>).</summary>
    public float RateOverTime { get => _rateOverTime; set => _rateOverTime = Math.Max(0f, value); }

    /// <summary>Scales the emission rate: 0 stops it, 1 is the full rate.</summary>
    public float RateMultiplier { get => _rateMultiplier; set => _rateMultiplier = Math.Max(0f, value); }

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get => _burstCount; set => _burstCount = Math.Max(0, value); }

    /// <summary>The cap; emission beyond it is dropped.</summary>
    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }

    /// <summary>Multiple of gravity (−9.81 m/s² down) applied to every particle.</summary>
    public float GravityModifier { get => _gravityModifier; set => _gravityModifier = value; }

    /// <summary>Half-angle of the emission cone in degrees; 0 emits straight, 90 a hemisphere.</summary>
    public float ConeAngle { get => _coneAngle; set => _coneAngle = Math.Clamp(value, 0f, 90f); }

    /// <summary>Radius of the disc particles start from, in metres.</summary>
    public float ShapeRadius { get => _shapeRadius; set => _shapeRadius = Math.Max(0f, value); }

    public SimulationSpace SimulationSpace { get => _simulationSpace; set => _simulationSpace = value; }

    /// <summary>Size factor reached at the end of a particle's life.</summary>
    public float EndSize { get => _endSize; set => _endSize = Math.Max(0f, value); }

    /// <summary>Particles fade to transparent over their life.</summary>
    public bool FadeOut { get => _fadeOut; set => _fadeOut = value; }

    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Playing or still holding particles.</summary>
    public bool IsAlive() => _playing || _count > 0;

    /// <summary>The live particles (the first <see cref="ParticleCount"/> entries).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting from the start of a cycle; does nothing while already playing.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(p => p.PlaySelf());
    }

    void PlaySelf()
    {
        if (!_effective || _playing) return;
        _playing = true;
        _emitting = true;
        _stopPending = false;
        _elapsed = 0;
        _emitCarry = 0;
        if (_burstCount > 0) Spawn(_burstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        StopSelf();
        if (withChildren) ForChildren(p => p.StopSelf());
    }

    void StopSelf()
    {
        if (!_playing && !_emitting) return;
        _playing = false;
        _emitting = false;
        _stopPending = true;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(p => p._count = 0);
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
        n = Math.Min(n, _maxParticles - _count);
        if (n <= 0) return;
        if (_count + n > _particles.Length)
            Array.Resize(ref _particles, Math.Min(Math.Max(_particles.Length * 2, _count + n), Math.Max(16, _maxParticles)));
        _random ??= new Random(InstanceId * 7919 + 17);
        var world = _simulationSpace == SimulationSpace.World;
        var t = Transform;
        var rot = t.Rotation;
        var pos = t.Position;
        var tan = MathF.Tan(_coneAngle * MathF.PI / 180f);
        for (var i = 0; i < n; i++)
        {
            // A point on the base disc, and a direction leaning out from the axis by up to the cone angle.
            var a = (float)(_random.NextDouble() * Math.PI * 2);
            var r = MathF.Sqrt((float)_random.NextDouble());
            var (sin, cos) = MathF.SinCos(a);
            var disc = new Vector3(cos * r * _shapeRadius, sin * r * _shapeRadius, 0);
            var dir = Vector3.Normalize(new Vector3(cos * r * tan, sin * r * tan, 1));
            var p = new Particle
            {
                Position = world ? pos + Vector3.Transform(disc, rot) : disc,
                Velocity = (world ? Vector3.Transform(dir, rot) : dir) * _startSpeed,
                Age = 0,
                Lifetime = _startLifetime,
                Size = _startSize,
                Rotation = _startRotation,
                Color = _startColor,
            };
            _particles[_count++] = p;
        }
    }

    /// <summary>One simulation step on scaled seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (_emitting)
        {
            var remaining = _loop ? dt : Math.Max(0f, Math.Min(dt, _duration - _elapsed));
            _emitCarry += _rateOverTime * _rateMultiplier * remaining;
            var whole = (int)_emitCarry;
            if (whole > 0)
            {
                _emitCarry -= whole;
                Spawn(whole);
            }
            _elapsed += dt;
            if (_elapsed >= _duration)
            {
                if (_loop)
                {
                    _elapsed %= _duration;
                    if (_burstCount > 0) Spawn(_burstCount);
                }
                else
                {
                    _emitting = false;
                }
            }
        }
        var g = new Vector3(0, -9.81f * _gravityModifier, 0);
        if (_simulationSpace == SimulationSpace.Local && _gravityModifier != 0)
            g = Vector3.Transform(g, Quaternion.Inverse(Transform.Rotation));
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _count = w;
        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
            _stopPending = true;
        }
        if (_stopPending && _count == 0)
        {
            _stopPending = false;
            RunStopAction();
        }
    }

    void RunStopAction()
    {
        switch (_stopAction)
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
        var size = p.Size * (1 + (_endSize - 1) * t);
        var c = p.Color;
        if (_fadeOut) c.A *= 1 - t;
        return (size, c);
    }

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        _simulationSpace == SimulationSpace.World ? p.Position : Transform.ToWorldPoint(p.Position);

    internal override void OnActivate()
    {
        Effects.Register(this);
        if (_playOnEnable) PlaySelf();
    }

    internal override void OnDeactivate()
    {
        _playing = _emitting = _stopPending = false;
        _count = 0;
        Effects.Unregister(this);
    }
}
