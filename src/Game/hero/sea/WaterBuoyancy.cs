using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Hero;

/// <summary>
/// Keeps a sea animal afloat: in a "Water" volume it rides with its origin just above the surface and weighs
/// nothing; above that it falls as anything does. A body on its way up (a leap) is left alone, and one nosing down
/// is let dive, so the dolphin still jumps out and goes under.
/// </summary>
public class WaterBuoyancy : Script
{
    public const string WaterTag = "Water";

    /// <summary>How far above the surface the origin floats.</summary>
    public float floatHeight = 0.2f;
    /// <summary>Above the float height by more than this the body is out of the water and falls.</summary>
    public float release = 0.3f;
    /// <summary>How fast the body rises back to its float height, and how hard the water stops a fall or a rise.</summary>
    public float riseSpeed = 2f;
    public float waterBrake = 30f;
    /// <summary>A nose this far below level counts as diving.</summary>
    public float diveSlope = 0.1f;

    RigidBody? _rb;
    BoxCollider?[] _volumes = [];

    public override void Start()
    {
        _rb = Get<RigidBody>();
        var tagged = EngineObject.FindAllWithTag(WaterTag);
        _volumes = new BoxCollider?[tagged.Length];
        for (int i = 0; i < tagged.Length; i++) _volumes[i] = tagged[i].Get<BoxCollider>();
    }

    /// <summary>The surface height of the water volume under <paramref name="at"/> (x and z inside it, y not below its floor).</summary>
    public bool SurfaceAt(Vector3 at, out float surface)
    {
        foreach (var box in _volumes)
        {
            if (!box || !box!.Enabled || !box.Object.ActiveInHierarchy) continue;
            var b = box.Bounds;
            if (at.X < b.Min.X || at.X > b.Max.X || at.Z < b.Min.Z || at.Z > b.Max.Z || at.Y < b.Min.Y) continue;
            surface = b.Max.Y;
            return true;
        }
        surface = 0f;
        return false;
    }

    public override void PhysicsUpdate()
    {
        if (!_rb) return;
        var at = _rb!.Position;
        if (!SurfaceAt(at, out float surface) || at.Y > surface + floatHeight + release)
        {
            _rb.UseGravity = true;
            return;
        }
        _rb.UseGravity = false;
        var v = _rb.Velocity;
        if (v.Y > riseSpeed) return;
        bool diving = Transform.Forward.Y < -diveSlope;
        float want = diving ? 0f : Math.Clamp((surface + floatHeight - at.Y) * 4f, -riseSpeed, riseSpeed);
        v.Y = MathX.MoveTowards(v.Y, want, waterBrake * Time.Delta);
        _rb.Velocity = v;
    }
}
