using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Vehicles;

/// <summary>The bits every code-built vehicle is made of: named nodes, coloured primitives, a chase camera, a hum.</summary>
public static class VehicleParts
{
    /// <summary>Hulls slide on the water floor and the runway without catching.</summary>
    public static readonly PhysicsMaterial Slick = new("Slick", friction: 0.02f);

    /// <summary>A vehicle's root at a spot on the map, turned to a heading, on its layer.</summary>
    public static SceneObject Root(string name, Vector3 at, float yaw, int layer)
    {
        var root = new SceneObject(name) { Layer = layer };
        root.Transform.Position = at;
        root.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        return root;
    }

    public static SceneObject Node(SceneObject parent, string name, Vector3 local, Quaternion? rotation = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = local;
        if (rotation is Quaternion r) o.Transform.LocalRotation = r;
        return o;
    }

    /// <summary>A drawn primitive with no collider: Box and Sphere are 1 across, Cylinder 1 across and 2 tall.</summary>
    public static MeshRenderer Piece(SceneObject parent, string name, PrimitiveShape shape, Vector3 local, Vector3 size, Color color,
        Quaternion? rotation = null)
    {
        var o = Node(parent, name, local, rotation);
        o.Transform.LocalScale = size;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = new Material(color, name);
        return r;
    }

    public static BoxCollider Box(SceneObject on, Vector3 center, Vector3 size, PhysicsMaterial? material = null)
    {
        var box = on.Add<BoxCollider>();
        box.Center = center;
        box.Size = size;
        if (material != null) box.Material = material;
        return box;
    }

    public static RigidBody Body(SceneObject on, float mass, float drag, float angularDrag)
    {
        var body = on.Add<RigidBody>();
        body.Mass = mass;
        body.Drag = drag;
        body.AngularDrag = angularDrag;
        return body;
    }

    /// <summary>A camera that shows over the hero's while it is on; the ride switches it on and places it.</summary>
    public static Camera ChaseCamera(string name)
    {
        var o = new SceneObject(name);
        var cam = o.Add<Camera>();
        cam.FieldOfView = 60f;
        cam.Far = 1400f;
        cam.Depth = 5f;
        return cam;
    }

    /// <summary>A looping engine note, silent until something plays it.</summary>
    public static AudioSource Hum(SceneObject on, string name, float frequency, float volume)
    {
        var source = on.Add<AudioSource>();
        source.Clip = Synth.Tone(name, frequency, 1f, Waveform.Saw, volume);
        source.Loop = true;
        source.PlayOnEnable = false;
        return source;
    }

    /// <summary>A soft white puff emitter, for spray, foam and rotor wash.</summary>
    public static ParticleSystem Puffs(SceneObject parent, string name, Vector3 local, float rate, float size, Color color)
    {
        var o = Node(parent, name, local);
        var ps = o.Add<ParticleSystem>();
        ps.Loop = true;
        ps.RateOverTime = rate;
        ps.StartLifetime = 1.2f;
        ps.StartSpeed = 1.5f;
        ps.StartSize = size;
        ps.EndSize = size * 2.5f;
        ps.StartColor = color;
        ps.FadeOut = true;
        ps.ConeAngle = 35f;
        ps.MaxParticles = 120;
        ps.SimulationSpace = SimulationSpace.World;
        return ps;
    }
}
