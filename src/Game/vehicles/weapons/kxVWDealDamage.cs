/*
 * Holds the damage template and target rules for damage dealers, and turns a hit into a delivered
 * KitDamage. A subclass supplies Begin, which StartRoutine returns as the component's routine, and
 * calls ApplyDamage for each target it picks. OnCreate gathers the colliders of the object and its
 * children for FilterCollider, so that list reflects the hierarchy at creation.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>What the vehicle-combat damage dealers share: the hit template, who counts as a target, and delivery.</summary>
public abstract class kxVWDealDamage : KitBehaviour, IOrvikColliderFilter
{
    public enum DealTriggerType
    {
        Collider = 0,
        Raycast = 1,
    }

    public KitDamage damage = new(0) { ignoreHitReaction = true };
    public Transform? overrideDamageSender;
    public int targetLayerMask = 512;
    /// <summary>Empty takes any tag.</summary>
    public List<string> targetTagMask = new();
    public bool debugMode;
    public RigidBody? rb;
    public Collider[] colliders = [];
    public bool activateRagdoll;

    private bool _isAvailable;

    public virtual bool IsAvailable
    {
        get => _isAvailable;
        set => _isAvailable = value;
    }

    public virtual bool FilterCollider(Collider other) => Array.IndexOf(colliders, other) >= 0;

    public override void OnCreate()
    {
        colliders = Object.FindAllInChildren<Collider>().ToArray();
    }

    public override IEnumerator? StartRoutine() => Begin();

    protected abstract IEnumerator Begin();

    public void SetOverrideDamageSender(Transform? sender) => overrideDamageSender = sender;

    public void SetDamage(KitDamage record) => damage = record;

    public virtual bool IsTheTarget(SceneObject target)
    {
        if (targetTagMask.Count > 0 && !targetTagMask.Contains(target.Tag)) return false;
        // The tag test and this one must both pass. The mask holds one bit per layer: the default
        // 512 is 1 << 9, so layer 9 matches, while layer 8 gives 256 and does not.
        return (targetLayerMask & (1 << target.Layer)) != 0;
    }

    public virtual void ApplyDamage(SceneObject target, Vector3 hitPoint, float damageValue, bool activeRagdoll)
    {
        // Fills a new record so the template keeps its own values for the next target. The
        // fraction is cut, not rounded: 59.9 delivers 59 and 0.8 delivers 0.
        var hit = new KitDamage(damage)
        {
            sender = overrideDamageSender ? overrideDamageSender : Transform,
            receiver = target.Transform,
            hitPosition = hitPoint,
            damageValue = (int)MathF.Truncate(damageValue),
            activeRagdoll = activeRagdoll,
        };
        KitDamage.Apply(target, hit);
    }

    public void RemoveParent() => Transform.SetParent(null, true);

    public void RemoveParentOfOther(Transform? other) => other.Alive()?.SetParent(null, true);

    /// <summary>The force receiver on <paramref name="target"/> or its nearest parent that has one.</summary>
    protected static kxVWExternalForceReceiver? FindReceiver(SceneObject target)
    {
        // Starts at the target itself and climbs, so the nearest receiver wins; on null the
        // explosion dealer looks for a plain RigidBody to push instead.
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var r = t.Object.Get<kxVWExternalForceReceiver>();
            if (r != null) return r;
        }
        return null;
    }
}
