using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// A shot in flight: a body with no solid collider moved by its velocity. Each frame it casts the segment it
/// travelled since the last one, so a fast shot cannot pass through a thin wall between two frames. The first
/// collider on that segment that is not the sender's and carries no ignored tag takes the hit.
/// </summary>
public class KitProjectile : KitBehaviour
{
    public RigidBody? rb;

    /// <summary>Seconds before an unspent shot is removed.</summary>
    public float bulletLife = 3f;

    public Vector3 startPosition;
    public Vector3 previousPosition;

    /// <summary>The record handed to what is hit; its value is replaced by the distance rule on each hit.</summary>
    public KitDamage damage = new();

    public int maxDamage = 10;
    public int minDamage = 10;
    public float minDamageDistance = 10f;
    public float maxDamageDistance = 50f;
    public bool damageByDistance;

    /// <summary>Impulse along the flight direction given to a hit body.</summary>
    public float forceMultiplier = 1f;

    /// <summary>Above 0 the hit bursts: everything in this radius takes a share instead of only what was hit.</summary>
    public float explosionRadius;
    public float explosionForce = 10f;

    public int hitLayer = Layers.DefaultRaycast;
    public List<string> ignoreTags = new();

    public KitProjectileInstantiateData instantiateData;

    public EventList<KitDamage> onPassDamage = new();
    public EventList<RaycastHit> onDestroyProjectile = new();

    private const int HitBufferSize = 16;
    private const float CastSkin = 0.01f;
    private readonly RaycastHit[] _hits = new RaycastHit[HitBufferSize];
    private bool _launched;
    private bool _spent;

    public Transform? Sender => damage.sender;

    public override void OnCreate()
    {
        rb = rb.Alive() ?? Object.Get<RigidBody>();
        // Copies share the template's record; each shot fills in its own hit.
        damage = damage is null ? new KitDamage() : new KitDamage(damage);
    }

    public override void Start()
    {
        if (!_launched)
        {
            startPosition = Transform.Position;
            previousPosition = startPosition;
        }
        if (bulletLife > 0f) Destroy(Object, bulletLife);
    }

    /// <summary>Starts the flight from where the shot stands now.</summary>
    public void Launch(Vector3 direction, float speed, Vector3 aimPosition)
    {
        var dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Transform.Forward;
        instantiateData = new KitProjectileInstantiateData(aimPosition, dir, speed);
        startPosition = Transform.Position;
        previousPosition = startPosition;
        _launched = true;
        rb = rb.Alive() ?? Object.Get<RigidBody>();
        if (rb) rb!.Velocity = dir * speed;
    }

    /// <summary>The value a hit after <paramref name="travelled"/> metres deals.</summary>
    public int DamageAt(float travelled)
    {
        if (!damageByDistance) return maxDamage;
        float t = MathX.InverseLerp(minDamageDistance, maxDamageDistance, travelled);
        return (int)MathF.Round(MathX.Lerp(maxDamage, minDamage, t));
    }

    public override void Update()
    {
        if (_spent) return;
        var current = Transform.Position;
        if (CastSegment(previousPosition, current, out var hit))
        {
            OnHit(hit);
            return;
        }
        previousPosition = current;
    }

    /// <summary>The nearest collider on the segment that the shot may hit.</summary>
    public bool CastSegment(Vector3 from, Vector3 to, out RaycastHit best)
    {
        best = default;
        var delta = to - from;
        float length = delta.Length();
        if (length < 1e-6f) return false;
        // A frame that ends exactly on a surface would start the next cast on it, where rays find nothing;
        // casting a hair longer at both ends catches it.
        var dir = delta / length;
        var start = from - dir * CastSkin;
        int count = Physics.RaycastInto(start, dir, _hits, length + 2f * CastSkin, hitLayer, QueryTriggers.Ignore);
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            var h = _hits[i];
            if (found && h.Distance >= best.Distance) continue;
            if (!CanHit(h.Collider)) continue;
            best = h;
            found = true;
        }
        return found;
    }

    private bool CanHit(Collider collider)
    {
        if (!collider) return false;
        var t = collider.Transform;
        if (t.IsChildOf(Transform)) return false;
        var sender = damage.sender;
        if (sender && t.IsChildOf(sender)) return false;
        var bodyObject = collider.AttachedBody.Alive()?.Object;
        foreach (var tag in ignoreTags)
        {
            if (string.IsNullOrEmpty(tag)) continue;
            if (collider.Object.CompareTag(tag)) return false;
            if (bodyObject != null && bodyObject.CompareTag(tag)) return false;
        }
        return true;
    }

    private void OnHit(RaycastHit hit)
    {
        _spent = true;
        var dir = instantiateData.direction.LengthSquared() > 1e-12f
            ? instantiateData.direction
            : Vector3.Normalize(hit.Point - previousPosition);
        float travelled = Vector3.Distance(startPosition, hit.Point);

        damage.damageValue = DamageAt(travelled);
        damage.hitPosition = hit.Point;
        damage.receiver = hit.Collider.Transform;
        damage.force = dir * forceMultiplier;

        if (explosionRadius > 0f)
        {
            KitExplosion.Explode(hit.Point, explosionRadius, damage, explosionForce, damage.sender, hitLayer);
        }
        else
        {
            var body = hit.Body;
            if (body && !body!.IsKinematic && forceMultiplier != 0f)
                body.AddForceAt(damage.force, hit.Point, ForceMode.Impulse);
            KitDamage.Apply(hit.Collider.Object, damage);
        }
        onPassDamage.Invoke(damage);
        onDestroyProjectile.Invoke(hit);

        if (rb) rb!.Velocity = Vector3.Zero;
        Transform.Position = hit.Point;
        DetachTrails();
        Destroy(Object);
    }

    // The trail outlives the shot and fades out on its own.
    protected void DetachTrails()
    {
        foreach (var trail in Object.FindAllInChildren<Trail>())
        {
            if (trail.Object == Object) continue;
            trail.Transform.SetParent(KitObjectContainer.Root, keepWorld: true);
            trail.Emitting = false;
            Destroy(trail.Object, trail.Time);
        }
    }
}
