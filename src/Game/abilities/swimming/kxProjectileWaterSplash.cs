/*
 * Looks for water along a projectile's path by casting a line each physics step from the previous
 * position to half a unit ahead of the present one, so a fast shot cannot skip a thin surface. The
 * first accepted hit spawns the splash, tells the listeners and removes this component, while the
 * projectile itself flies on.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>On a projectile: one splash where it first crosses water, even between two physics steps.</summary>
public class kxProjectileWaterSplash : KitBehaviour
{
    public int waterLayerMask = 16;
    public List<string> ignoreTags = new();
    public SceneObject? bulletWaterSplashFXPrefab;
    public EventList<RaycastHit> onCastWaterCollider = new();
    public Transform? tr;
    public Vector3 previousPosition;

    public override void Start()
    {
        tr = Transform;
        // Starts slightly behind the muzzle so that the first cast already has a length.
        previousPosition = tr.Position - tr.Forward * 0.1f;
    }

    public override void PhysicsUpdate()
    {
        if (tr == null) return;
        var position = tr.Position;
        // A hit with an ignored tag leaves the component in place, and the next step casts again.
        if (Physics.Linecast(previousPosition, position + tr.Forward * 0.5f, out var hit, waterLayerMask, QueryTriggers.Collide) &&
            !ignoreTags.Contains(hit.Collider.Object.Tag))
        {
            // No template means no splash, not a crash.
            if (bulletWaterSplashFXPrefab != null)
            {
                var splash = EngineObject.Instantiate(bulletWaterSplashFXPrefab, hit.Point, Quaternion.Identity);
                var player = splash.Get<kxParticlePlayer>();
                if (player != null)
                {
                    splash.SetActive(true);
                    player.Play();
                }
            }
            onCastWaterCollider.Invoke(hit);
            Destroy(this);
        }
        previousPosition = position;
    }
}
