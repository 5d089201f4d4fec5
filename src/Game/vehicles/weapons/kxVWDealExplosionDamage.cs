using System.Collections;
using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>
/// A blast: everything on the target layers within the outer radius takes damage and a push, full up to the inner
/// radius and falling to nothing at the outer one. A body it has pushed once it leaves alone in later blasts.
/// </summary>
public class kxVWDealExplosionDamage : kxVWDealDamage
{
    public float targetMass = 50f;
    public kxFloatMinMax explosionRadius = new(5f, 10f);
    public float explosionForce = 500f;
    public float upwardsModifier = 1f;
    public ForceMode forceMode = ForceMode.Impulse;
    public EventList OnExplosion = new();
    /// <summary>Made with the dealer so a blast asked for in its first frame has somewhere to write.</summary>
    public List<SceneObject> targetObjectList = new();

    private readonly Collider[] _overlaps = new Collider[64];

    protected override IEnumerator Begin()
    {
        yield return Wait.EndOfFrame;
    }

    /// <summary>Share of the full effect at distance <paramref name="d"/>.</summary>
    public float Falloff(float d)
    {
        float r0 = explosionRadius.min, r1 = explosionRadius.max;
        float span = r1 - r0;
        if (span <= 0f) return d <= r0 ? 1f : 0f;
        return (span - Math.Clamp(MathF.Min(r1, d) - r0, 0f, span)) / span;
    }

    public float GetPercentageForce(float distance, float value) => value * Falloff(distance);

    public virtual void ApplyExplosionForce()
    {
        OnExplosion.Invoke();
        float r0 = explosionRadius.min, r1 = explosionRadius.max;
        var centre = Transform.Position;
        int count = Physics.OverlapSphereInto(centre, r1, _overlaps, targetLayerMask);
        for (int i = 0; i < count; i++)
        {
            var c = _overlaps[i];
            _overlaps[i] = null!;
            if (!c || targetObjectList.Contains(c.Object)) continue;
            var point = c.ClosestBoundsPoint(centre);
            float d = Vector3.Distance(centre, point);
            float value = d <= r0 ? damage.damageValue : damage.damageValue * Falloff(d);
            bool ragdoll = d <= r1 * 0.5f && damage.activeRagdoll;
            ApplyDamage(c.Object, point, value, ragdoll);
            float force = d <= r0 ? explosionForce : explosionForce * Falloff(d);
            var receiver = FindReceiver(c.Object);
            if (receiver != null)
            {
                targetObjectList.Add(receiver.Object);
                receiver.SetExplosionForce(targetMass, force, point, d, upwardsModifier, forceMode);
            }
            else if (c.Object.Get<RigidBody>() is { } body && body)
            {
                targetObjectList.Add(c.Object);
                if (targetMass > 0f) body.Mass = targetMass;
                body.AddExplosion(force, point, d, upwardsModifier, forceMode);
            }
        }
    }
}
