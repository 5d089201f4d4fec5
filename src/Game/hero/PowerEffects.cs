using com.quorvant.games;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Hero;

/// <summary>
/// The powers' effects, built in code once and shared: the laser beam, fire and burn, the explosion of a wreck,
/// the stones, the rings and dust of the area powers, and their sounds.
/// </summary>
public static class PowerEffects
{
    public static readonly Color FireColor = new(1f, 0.55f, 0.12f, 0.95f);
    public static readonly Color SmokeColor = new(0.22f, 0.2f, 0.2f, 0.75f);
    public static readonly Color StoneColor = new(0.45f, 0.43f, 0.4f, 1f);

    /// <summary>Seconds an explosion keeps burning where the car was.</summary>
    public const float ExplosionBurnSeconds = 3f;

    static SceneObject Cached(string name, Action<SceneObject> build) => Templates.Get(name).Alive() ?? Templates.Create(name, build);

    /// <summary>The red beam from the eyes, humming while it is on.</summary>
    public static SceneObject Laser() => Cached("LaserBeam", root =>
    {
        var line = root.Add<Line>();
        line.Width = 0.1f;
        line.StartColor = new Color(1f, 0.15f, 0.1f, 1f);
        line.EndColor = new Color(1f, 0.6f, 0.3f, 1f);
        line.PositionCount = 2;
        Sound(root, Synth.Sweep("LaserHum", 220f, 330f, 0.6f, Waveform.Saw, 0.25f), loop: true, volume: 0.35f);
    });

    /// <summary>Flames where the beam meets a wall or the street; they live on for a moment after it lets go.</summary>
    public static SceneObject Fire() => Cached("LaserFire", root =>
    {
        var ps = Particles(root, FireColor, lifetime: 0.6f, speed: 1.5f, size: 0.35f, endSize: 0.05f, rate: 60f, loop: true);
        ps.GravityModifier = -0.3f;
        ps.ConeAngle = 20f;
        ps.ShapeRadius = 0.2f;
    });

    /// <summary>An enemy set alight by the beam.</summary>
    public static SceneObject Burn() => Cached("LaserBurn", root =>
    {
        var ps = Particles(root, FireColor, lifetime: 0.8f, speed: 2f, size: 0.45f, endSize: 0.1f, rate: 0f, loop: false, burst: 24);
        ps.GravityModifier = -0.4f;
        ps.ShapeRadius = 0.35f;
        ps.Duration = 1.5f;
    });

    /// <summary>
    /// A car going up: a fireball, a charred shell burning where the car was, smoke and a bang; it burns on for a
    /// few seconds, then goes by itself.
    /// </summary>
    public static SceneObject Explosion() => Cached("CarExplosion", root =>
    {
        var ball = Particles(root, new Color(1f, 0.5f, 0.12f, 1f), lifetime: 0.6f, speed: 6f, size: 1.1f, endSize: 0.3f, rate: 0f, loop: false, burst: 45);
        ball.ShapeRadius = 0.8f;
        ball.Duration = ExplosionBurnSeconds;
        ball.StopAction = StopAction.Destroy;
        Look(root, PrimitiveShape.Box, new Vector3(0f, 0.65f, 0f), new Vector3(1.7f, 0.8f, 4f), new Color(0.07f, 0.06f, 0.06f, 1f));
        Look(root, PrimitiveShape.Box, new Vector3(0f, 1.25f, -0.3f), new Vector3(1.5f, 0.5f, 2f), new Color(0.1f, 0.09f, 0.08f, 1f));
        var fire = Child(root, "Flames", new Vector3(0f, 1.1f, 0f));
        var flames = Particles(fire, new Color(1f, 0.55f, 0.1f, 1f), lifetime: 0.8f, speed: 2.2f, size: 0.8f, endSize: 0.15f, rate: 55f, loop: false);
        flames.GravityModifier = -0.5f;
        flames.ShapeRadius = 1.1f;
        flames.ConeAngle = 15f;
        flames.Duration = ExplosionBurnSeconds;
        var smoke = Child(root, "Smoke", new Vector3(0f, 2f, 0f));
        var s = Particles(smoke, new Color(0.12f, 0.11f, 0.11f, 0.85f), lifetime: 2.4f, speed: 2.2f, size: 0.9f, endSize: 2.6f, rate: 18f, loop: false);
        s.GravityModifier = -0.2f;
        s.ShapeRadius = 0.8f;
        s.ConeAngle = 20f;
        s.Duration = ExplosionBurnSeconds;
        Sound(root, Synth.Explosion(), loop: false, volume: 0.9f);
    });

    /// <summary>The stone conjured in the hand: a heavy little rock that knocks cars and hurts enemies.</summary>
    public static SceneObject Stone() => Cached("PowerStone", root =>
    {
        root.Tag = "Stone";
        // Off the hero's layers, so the stone in the hand never shoves its own thrower.
        root.Layer = Layers.IgnoreRaycast;
        Look(root, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.7f, 0.6f, 0.65f), StoneColor);
        root.Add<SphereCollider>().Radius = 0.33f;
        var body = root.Add<RigidBody>();
        body.Mass = 0.5f;
        root.Add<StonePhysics>();
        Sound(root, Synth.Whoosh(), loop: false, volume: 0.6f);
    });

    /// <summary>The boulder that falls from the sky: only a look, it is moved by hand.</summary>
    public static SceneObject SkyStone() => Cached("SkyStone", root =>
    {
        Look(root, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(2.2f, 1.9f, 2.1f), StoneColor);
        var trail = root.Add<Trail>();
        trail.Time = 0.4f;
        trail.StartWidth = 1.2f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 0.7f, 0.4f, 0.8f);
        trail.EndColor = new Color(1f, 0.7f, 0.4f, 0f);
    });

    /// <summary>What a hit walker or car is turned into.</summary>
    public static SceneObject Petrified() => Cached("Petrified", root =>
        Look(root, PrimitiveShape.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), StoneColor));

    /// <summary>Dust thrown up where the sky stone lands.</summary>
    public static SceneObject StoneImpact() => Cached("StoneImpact", root =>
    {
        var ps = Particles(root, new Color(0.6f, 0.55f, 0.5f, 0.8f), lifetime: 1f, speed: 5f, size: 0.6f, endSize: 1.4f, rate: 0f, loop: false, burst: 40);
        ps.ConeAngle = 80f;
        ps.GravityModifier = 0.5f;
        ps.StopAction = StopAction.Destroy;
    });

    /// <summary>The see-through look of a car held overhead.</summary>
    public static Material SeeThrough { get; } = new(new Color(0.6f, 0.85f, 1f, 0.35f), "Held car glass");

    /// <summary>A stone grips and barely bounces.</summary>
    public static PhysicsMaterial StoneSurface { get; } = new("Stone", friction: 0.9f, bounciness: 0.1f);

    /// <summary>
    /// Gives the hero's three area-power children their looks: the red ring of area rage, the dust of the ground
    /// hit and the white shock of the clap, each with its sound, playing whenever the child is switched on.
    /// </summary>
    public static void DressAreaParticles(SceneObject? rage, SceneObject? upward, SceneObject? clap)
    {
        if (rage && rage!.Get<ParticleSystem>() == null)
        {
            var ps = Particles(rage, new Color(1f, 0.2f, 0.1f, 0.8f), lifetime: 0.5f, speed: 6f, size: 0.4f, endSize: 0.8f, rate: 90f, loop: true);
            ps.ConeAngle = 90f;
            ps.ShapeRadius = 0.6f;
            Sound(rage, Synth.Sweep("AreaRage", 90f, 40f, 0.8f, Waveform.Saw, 0.6f), loop: false, volume: 0.8f);
        }
        if (upward && upward!.Get<ParticleSystem>() == null)
        {
            var ps = Particles(upward, new Color(0.65f, 0.58f, 0.48f, 0.85f), lifetime: 1.2f, speed: 9f, size: 0.7f, endSize: 1.6f, rate: 0f, loop: false, burst: 80);
            ps.ConeAngle = 35f;
            ps.ShapeRadius = 2.5f;
            ps.GravityModifier = 0.6f;
            Sound(upward, Synth.NoiseBurst("GroundHit", 0.9f, 0.2f, 5f, 0.9f, seed: 41), loop: false, volume: 1f);
        }
        if (clap && clap!.Get<ParticleSystem>() == null)
        {
            var ps = Particles(clap, new Color(0.9f, 0.95f, 1f, 0.85f), lifetime: 0.35f, speed: 10f, size: 0.3f, endSize: 0.9f, rate: 0f, loop: false, burst: 50);
            ps.ConeAngle = 45f;
            Sound(clap, Synth.NoiseBurst("Clap", 0.3f, 0.9f, 18f, 0.9f, seed: 43), loop: false, volume: 1f);
        }
    }

    /// <summary>The shimmer of a transformation: sparks rising round the body with a rising chime, whenever the
    /// effect object is switched on.</summary>
    public static void DressTransformEffect(SceneObject? effect)
    {
        if (!effect || effect!.Get<ParticleSystem>() != null) return;
        var ps = Particles(effect, new Color(0.55f, 0.9f, 1f, 0.85f), lifetime: 0.9f, speed: 3f, size: 0.25f, endSize: 0.05f, rate: 60f, loop: true);
        ps.ConeAngle = 25f;
        ps.ShapeRadius = 0.9f;
        Sound(effect, Synth.Sweep("Transform", 300f, 900f, 0.8f, Waveform.Sine, 0.5f), loop: false, volume: 0.7f);
    }

    /// <summary>The thud of a dash blow, on the hit box.</summary>
    public static void PunchSound(SceneObject hitBox)
    {
        if (hitBox.Get<AudioSource>() != null) return;
        var a = hitBox.Add<AudioSource>();
        a.Clip = Synth.NoiseBurst("Punch", 0.18f, 0.35f, 25f, 0.9f, seed: 47);
        a.PlayOnEnable = false;
    }

    static ParticleSystem Particles(SceneObject o, Color color, float lifetime, float speed, float size, float endSize, float rate, bool loop, int burst = 0)
    {
        var ps = o.Add<ParticleSystem>();
        ps.PlayOnEnable = true;
        ps.Loop = loop;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.EndSize = endSize;
        ps.RateOverTime = rate;
        ps.BurstCount = burst;
        ps.FadeOut = true;
        ps.StartColor = color;
        ps.SimulationSpace = SimulationSpace.World;
        return ps;
    }

    static void Sound(SceneObject o, AudioClip clip, bool loop, float volume)
    {
        var a = o.Add<AudioSource>();
        a.Clip = clip;
        a.Loop = loop;
        a.Volume = volume;
        a.SpatialBlend = 1f;
        a.MinDistance = 4f;
        a.MaxDistance = 80f;
        a.PlayOnEnable = true;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = local;
        return o;
    }

    static SceneObject Look(SceneObject parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color color)
    {
        var o = Child(parent, "Look", at);
        o.Layer = parent.Layer;
        o.Transform.LocalScale = size;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = new Material(color, parent.Name);
        return o;
    }
}
