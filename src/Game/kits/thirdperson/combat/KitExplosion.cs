using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>Area damage: every receiver within the radius takes its own copy of the hit, scaled down linearly
/// with its distance from the centre, and every loose body there is pushed away.</summary>
public static class KitExplosion
{
    private static readonly Collider[] s_overlaps = new Collider[64];
    private static readonly List<(IKitDamageReceiver Receiver, Collider Collider, float Distance, Vector3 Point)> s_targets = new();
    private static readonly List<RigidBody> s_bodies = new();

    /// <summary>Share of the full value at <paramref name="distance"/>: 1 at the centre, 0 at the rim and beyond.</summary>
    public static float Falloff(float distance, float radius) =>
        radius <= 0f ? 0f : Math.Clamp(1f - distance / radius, 0f, 1f);

    /// <summary>Hits what is in range; returns how many receivers took damage. Colliders under
    /// <paramref name="ignore"/> (usually the shooter) are left alone.</summary>
    public static int Explode(Vector3 centre, float radius, KitDamage template, float force, Transform? ignore = null,
        int mask = Physics.DefaultRaycastMask)
    {
        if (radius <= 0f) return 0;
        int count = Physics.OverlapSphereInto(centre, radius, s_overlaps, mask, QueryTriggers.Ignore);
        s_targets.Clear();
        s_bodies.Clear();
        for (int i = 0; i < count; i++)
        {
            var c = s_overlaps[i];
            s_overlaps[i] = null!;
            if (!c || (ignore && c.Transform.IsChildOf(ignore))) continue;
            var point = c.ClosestBoundsPoint(centre);
            float d = Vector3.Distance(point, centre);
            var body = c.AttachedBody;
            if (body && !body!.IsKinematic && !s_bodies.Contains(body)) s_bodies.Add(body);
            var receiver = FindReceiver(c.Transform);
            if (receiver is null) continue;
            int known = s_targets.FindIndex(t => ReferenceEquals(t.Receiver, receiver));
            if (known < 0) s_targets.Add((receiver, c, d, point));
            else if (d < s_targets[known].Distance) s_targets[known] = (receiver, c, d, point);
        }

        foreach (var body in s_bodies)
            if (force != 0f) body.AddExplosion(force, centre, radius, 0f, ForceMode.Impulse);

        int hits = 0;
        // The list is copied first: a receiver that dies may destroy things and start another explosion.
        var targets = s_targets.ToArray();
        s_targets.Clear();
        s_bodies.Clear();
        foreach (var (receiver, collider, distance, point) in targets)
        {
            float k = Falloff(distance, radius);
            if (k <= 0f) continue;
            var hit = new KitDamage(template)
            {
                damageValue = (int)MathF.Round(template.damageValue * k),
                hitPosition = point,
                receiver = collider ? collider.Transform : null,
            };
            var away = point - centre;
            hit.force = (away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.UnitY) * force * k;
            receiver.TakeDamage(hit);
            hits++;
        }
        return hits;
    }

    private static IKitDamageReceiver? FindReceiver(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            var r = t.Object.Get<IKitDamageReceiver>();
            if (r is not null) return r;
        }
        return null;
    }
}
