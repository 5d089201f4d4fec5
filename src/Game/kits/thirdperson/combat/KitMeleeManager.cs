using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Lands a character's melee hits. Attack clips open a hit window with <c>OnEnableAttack(kind)</c> and close it
/// with <c>OnDisableAttack</c>; while it is open a sphere just ahead of the chest damages every receiver it
/// touches once. A defender that blocks while facing the attacker takes only part of the hit.
/// </summary>
public class KitMeleeManager : KitBehaviour
{
    public const string WeakKind = "Weak";
    public const string StrongKind = "Strong";

    /// <summary>Held melee weapons; a hand "has" one when it is present and active.</summary>
    public SceneObject? leftWeapon;
    public SceneObject? rightWeapon;

    /// <summary>Walls and props that stop a swing: touching one closes the window.</summary>
    public int hitRecoilLayer;

    public int weakDamage = 10;
    public int strongDamage = 25;
    public float hitRadius = 0.8f;
    public float hitDistance = 1f;
    public float hitHeight = 1f;
    public float hitForce = 3f;
    public int hitLayer = Layers.DefaultRaycast;

    /// <summary>Share of a hit a facing, blocking defender still takes.</summary>
    public float blockDamageShare = 0.2f;

    /// <summary>Half-angle in degrees of the arc a block covers.</summary>
    public float blockArc = 70f;

    public bool isBlocking;

    public Animator? animator;

    public EventList<KitDamage> onDamageHit = new();
    public EventList<Collider> onRecoilHit = new();

    private readonly Collider[] _overlaps = new Collider[32];
    private readonly HashSet<object> _hitThisWindow = new(ReferenceEqualityComparer.Instance);
    private bool _windowOpen;
    private string _kind = WeakKind;

    public bool HitWindowOpen => _windowOpen;
    public string CurrentAttackKind => _kind;
    public bool HasLeftWeapon => leftWeapon && leftWeapon!.ActiveInHierarchy;
    public bool HasRightWeapon => rightWeapon && rightWeapon!.ActiveInHierarchy;

    public override void OnCreate()
    {
        animator = animator.Alive() ?? Get<Animator>().Alive() ?? FindInChildren<Animator>();
    }

    public override void Start()
    {
        // Clip events reach only the animator's own object; a model child gets a relay back here.
        if (animator && animator!.Object != Object)
            animator.Object.GetOrAdd<KitMeleeEventRelay>().manager = this;
    }

    /// <summary>Damage one hit of this kind deals.</summary>
    public int DamageFor(string kind) => kind == StrongKind ? strongDamage : weakDamage;

    /// <summary>Clip event: the swing can hit from now on.</summary>
    public void OnEnableAttack(string kind)
    {
        _kind = string.IsNullOrEmpty(kind) ? WeakKind : kind;
        _hitThisWindow.Clear();
        _windowOpen = true;
        CheckHits();
    }

    public void OnEnableAttack() => OnEnableAttack(WeakKind);

    /// <summary>Clip event: the swing is over.</summary>
    public void OnDisableAttack()
    {
        _windowOpen = false;
        _hitThisWindow.Clear();
    }

    public override void AfterUpdate()
    {
        if (!_windowOpen) return;
        // An attack cut short never sends its closing event.
        if (animator && animator!.Graph != null && !IsAttacking())
        {
            OnDisableAttack();
            return;
        }
        CheckHits();
    }

    private bool IsAttacking()
    {
        var a = animator!;
        for (int i = 0; i < a.LayerCount; i++)
        {
            if (a.CurrentState(i).IsTag(KitCombatAnimator.AttackTag)) return true;
            if (a.IsInTransition(i) && a.NextState(i).IsTag(KitCombatAnimator.AttackTag)) return true;
        }
        return false;
    }

    /// <summary>Centre of the hit sphere: ahead of the chest.</summary>
    public Vector3 HitCentre => Transform.Position + Vector3.UnitY * hitHeight + FlatForward * hitDistance;

    private Vector3 FlatForward
    {
        get
        {
            var f = Transform.Forward;
            f.Y = 0f;
            return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        }
    }

    private void CheckHits()
    {
        var centre = HitCentre;
        int mask = hitLayer | hitRecoilLayer;
        int count = Physics.OverlapSphereInto(centre, hitRadius, _overlaps, mask, QueryTriggers.Ignore);
        for (int i = 0; i < count && _windowOpen; i++)
        {
            var c = _overlaps[i];
            _overlaps[i] = null!;
            if (!c || c.Transform.IsChildOf(Transform) || Rides(c)) continue;
            var receiver = FindReceiver(c.Transform, out var owner);
            if (receiver is null)
            {
                if ((hitRecoilLayer & Layers.Bit(c.Object.Layer)) != 0)
                {
                    OnDisableAttack();
                    onRecoilHit.Invoke(c);
                }
                continue;
            }
            if (SharesAttackerTag(c.Object) || (owner != null && SharesAttackerTag(owner))) continue;
            if (!_hitThisWindow.Add(receiver)) continue;
            var point = c.ClosestBoundsPoint(centre);
            var damage = new KitDamage(DamageFor(_kind))
            {
                sender = Transform,
                receiver = c.Transform,
                hitPosition = point,
                force = FlatForward * hitForce,
                damageType = "Melee",
            };
            Deliver(receiver, owner, damage);
        }
        for (int i = 0; i < _overlaps.Length; i++) _overlaps[i] = null!;
    }

    /// <summary>Whether the collider belongs to the body the attacker sits on (a saddle, a car seat): not his to hit.</summary>
    private bool Rides(Collider c)
    {
        var body = c.AttachedBody;
        return body && Transform.IsChildOf(body!.Transform);
    }

    private bool SharesAttackerTag(SceneObject other)
    {
        var tag = Object.Tag;
        return !string.IsNullOrEmpty(tag) && tag != "Untagged" && other.CompareTag(tag);
    }

    private void Deliver(IKitDamageReceiver receiver, SceneObject? owner, KitDamage damage)
    {
        var defender = owner.Alive()?.Get<KitMeleeManager>();
        if (defender is not null && defender.Blocks(Transform.Position))
            damage.damageValue = (int)MathF.Round(damage.damageValue * Math.Clamp(defender.blockDamageShare, 0f, 1f));
        var body = owner.Alive()?.Get<RigidBody>();
        if (body && !body!.IsKinematic && hitForce != 0f) body.AddForce(damage.force, ForceMode.Impulse);
        receiver.TakeDamage(damage);
        onDamageHit.Invoke(damage);
    }

    /// <summary>True when this character blocks and faces <paramref name="attackerPosition"/>.</summary>
    public bool Blocks(Vector3 attackerPosition)
    {
        if (!isBlocking) return false;
        var to = attackerPosition - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return true;
        float angle = MathX.Angle(FlatForward, Vector3.Normalize(to));
        return angle <= blockArc;
    }

    private static IKitDamageReceiver? FindReceiver(Transform? t, out SceneObject? owner)
    {
        for (; t is not null; t = t.Parent)
        {
            var r = t.Object.Get<IKitDamageReceiver>();
            if (r is null) continue;
            owner = t.Object;
            return r;
        }
        owner = null;
        return null;
    }
}
