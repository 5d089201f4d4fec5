using HeroEngine;
using HeroGame.Kits.Traffic;

namespace HeroGame.Vehicles;

/// <summary>
/// Points the helicopter's nose gun down at the street ahead, and onto the traffic car nearest that line when one
/// is close to it, leading it by its speed. From the air a gun that fires along the cabin only ever hits the sky
/// and the tower tops.
/// </summary>
public class HeliGunSight : Script
{
    /// <summary>The swivelling gun; its muzzle fires along its forward axis.</summary>
    public Transform? gun;

    /// <summary>Degrees below the flat heading the gun rests at with nothing to lock.</summary>
    public float restPitch = 30f;

    /// <summary>A car within this many degrees of the resting line is locked.</summary>
    public float lockAngle = 30f;

    /// <summary>How far off a car may be locked; the gun reaches further, but a far car is mostly hidden by the blocks.</summary>
    public float range = 90f;

    /// <summary>What hides a car from the gun: buildings, props and other vehicles.</summary>
    public int sightLayers = Layers.DefaultRaycast;

    /// <summary>Shot speed, for the lead on a moving car.</summary>
    public float shotSpeed = 140f;

    /// <summary>Where a car is aimed at, above its origin on the road.</summary>
    public float aimHeight = 0.8f;

    /// <summary>The car locked this frame, or none.</summary>
    public TrafficKitVehicle? target;

    public override void AfterUpdate() => Aim();

    /// <summary>The resting line: the heading flattened, pitched down by <see cref="restPitch"/>.</summary>
    public Vector3 RestDirection()
    {
        var f = Transform.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-6f) f = Vector3.UnitZ;
        f = Vector3.Normalize(f);
        float a = restPitch * MathX.Deg2Rad;
        return Vector3.Normalize(f * MathF.Cos(a) - Vector3.UnitY * MathF.Sin(a));
    }

    /// <summary>Turns the gun for this frame; its line stays on the car the shots will meet.</summary>
    public void Aim()
    {
        if (gun == null || !gun) return;
        var from = gun.Position;
        var rest = RestDirection();
        target = Pick(from, rest, out var aimAt);
        if (target != null && !InSight(from, aimAt, target)) target = null;
        var dir = target != null ? Vector3.Normalize(aimAt - from) : rest;
        gun.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>Whether the first thing on the line to the car is the car itself (one ray, only with a car locked).</summary>
    bool InSight(Vector3 from, Vector3 aimAt, TrafficKitVehicle car)
    {
        var to = aimAt - from;
        float d = to.Length();
        if (d < 1e-3f) return true;
        var dir = to / d;
        // Start clear of the nose, so the helicopter's own shell is not what the ray meets.
        const float skip = 1.5f;
        if (!HeroEngine.Physics.Physics.Raycast(from + dir * skip, dir, out var hit, d - skip + 1f, sightLayers, HeroEngine.Physics.QueryTriggers.Ignore))
            return true;
        return hit.Collider.Transform.IsChildOf(car.Transform);
    }

    TrafficKitVehicle? Pick(Vector3 from, Vector3 rest, out Vector3 aimAt)
    {
        aimAt = default;
        var traffic = TrafficKitSystem.Instance;
        if (traffic == null) return null;
        var cars = traffic.Vehicles;
        float bestCos = MathF.Cos(lockAngle * MathX.Deg2Rad);
        float range2 = range * range;
        TrafficKitVehicle? best = null;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car == null || !car || !car.Object.ActiveInHierarchy) continue;
            var centre = car.Transform.Position + Vector3.UnitY * aimHeight;
            var to = centre - from;
            float d2 = to.LengthSquared();
            if (d2 > range2 || d2 < 1f) continue;
            float d = MathF.Sqrt(d2);
            float cos = Vector3.Dot(to / d, rest);
            if (cos < bestCos) continue;
            bestCos = cos;
            best = car;
            // The shot takes d / speed to get there; a driving car moves on meanwhile.
            float lead = car.isDriving && shotSpeed > 0f ? car.currentSpeed * d / shotSpeed : 0f;
            aimAt = centre + car.Transform.Forward * lead;
        }
        return best;
    }
}
