using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Knock-down on the character's own capsule: the body is let loose to tumble, and once it has been down long
/// enough and has nearly stopped it stands back up facing the way it lay. The dead stay down.
/// </summary>
public class KitRagdoll : KitBehaviour
{
    public const string StandUpState = "StandUp";

    public bool isActive;
    /// <summary>Seconds on the ground before standing up is allowed.</summary>
    public float standUpDelay = 2.5f;
    /// <summary>The body must be slower than this to stand up.</summary>
    public float standUpMaxSpeed = 0.5f;
    /// <summary>Grip while tumbling, so the body rolls to a stop instead of sliding away.</summary>
    public PhysicsMaterial ragdollMaterial = new("KitRagdoll", friction: 0.6f);

    public EventList onActiveRagdoll = new();
    public EventList onStandUp = new();

    public KitCharacter? character;
    /// <summary>Seconds since the ragdoll began.</summary>
    public float ragdollTime;

    PhysicsMaterial? savedMaterial;
    RigidBodyConstraints savedConstraints;
    bool hooked;

    public override void OnCreate() => FindParts();

    public override void OnEnable()
    {
        FindParts();
        if (character == null)
            return;
        character.onActiveRagdoll.RemoveListener(OnCharacterRagdoll);
        character.onActiveRagdoll.AddListener(OnCharacterRagdoll);
        hooked = true;
    }

    public override void OnDisable()
    {
        if (hooked && character != null)
            character.onActiveRagdoll.RemoveListener(OnCharacterRagdoll);
        hooked = false;
    }

    void FindParts() => character = character.Alive() ?? Get<KitCharacter>();

    void OnCharacterRagdoll(KitDamage damage) => ActivateRagdoll(damage);

    RigidBody? Body => character != null ? character._rigidbody : Get<RigidBody>();

    /// <summary>Knocks the character down; the hit's force, if any, throws the body.</summary>
    public virtual void ActivateRagdoll(KitDamage? damage = null)
    {
        FindParts();
        var body = Body;
        if (!isActive)
        {
            isActive = true;
            if (character != null)
                character.ragdolled = true;
            Get<KitBasicInput>().Alive()?.SetLockAllInput(true);
            if (body != null)
            {
                savedConstraints = body.Constraints;
                body.Constraints = savedConstraints & ~RigidBodyConstraints.FreezeRotation;
            }
            var capsule = Get<CapsuleCollider>();
            if (capsule != null)
            {
                savedMaterial = capsule.Material;
                capsule.Material = ragdollMaterial;
            }
            var animator = Animator;
            if (animator != null)
                animator.Enabled = false;
            onActiveRagdoll.Invoke();
        }
        ragdollTime = 0f;
        if (damage != null && damage.force != Vector3.Zero && body != null)
            body.AddForce(damage.force, ForceMode.Impulse);
    }

    Animator? Animator => character != null && character.animator != null ? character.animator : Get<Animator>().Alive() ?? FindInChildren<Animator>();

    public override void PhysicsUpdate()
    {
        if (!isActive)
            return;
        ragdollTime += Time.PhysicsStep;
        if (character != null && character.isDead)
            return;
        var body = Body;
        float speed = body != null ? body.Velocity.Length() : 0f;
        if (ragdollTime >= standUpDelay && speed < standUpMaxSpeed)
            RestoreRagdoll();
    }

    /// <summary>Stands the character up now, facing the way it lay, with the stand-up animation.</summary>
    public virtual void RestoreRagdoll()
    {
        if (!isActive)
            return;
        StandUpright();
        var animator = Animator;
        if (animator != null && animator.HasState(StandUpState))
            animator.CrossFadeSeconds(StandUpState, 0.2f);
        onStandUp.Invoke();
    }

    /// <summary>Ends the ragdoll at once with no animation (respawns and scripted recoveries).</summary>
    public virtual void ResetRagdoll()
    {
        if (!isActive)
            return;
        StandUpright();
    }

    void StandUpright()
    {
        var body = Body;
        var t = Transform;
        float yaw = LyingYaw(t.Rotation);
        var feet = FeetBelowCentre();
        t.Rotation = MathX.Euler(0f, yaw, 0f);
        t.Position = feet;
        if (body != null)
        {
            body.AngularVelocity = Vector3.Zero;
            body.Velocity = Vector3.Zero;
            body.Constraints = savedConstraints | RigidBodyConstraints.FreezeRotation;
        }
        var capsule = Get<CapsuleCollider>();
        if (capsule != null && ReferenceEquals(capsule.Material, ragdollMaterial))
            capsule.Material = savedMaterial;
        savedMaterial = null;

        isActive = false;
        ragdollTime = 0f;
        if (character != null)
            character.ragdolled = false;
        var animator = Animator;
        if (animator != null)
            animator.Enabled = true;
        if (character == null || !character.isDead)
            Get<KitBasicInput>().Alive()?.SetLockAllInput(false);
    }

    /// <summary>The heading of a tumbled body: its forward laid flat, or its up when it lies face down or up.</summary>
    public static float LyingYaw(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        f.Y = 0f;
        if (f.LengthSquared() < 0.04f)
        {
            // Lying on the back or the front: the head points the way the body faces.
            f = Vector3.Transform(Vector3.UnitY, rotation);
            f.Y = 0f;
        }
        if (f.LengthSquared() < 1e-8f)
            return MathX.ToEuler(rotation).Y;
        return MathX.ToEuler(MathX.LookRotation(Vector3.Normalize(f))).Y;
    }

    /// <summary>Where the feet go when the body stands: the ground under the capsule's centre.</summary>
    Vector3 FeetBelowCentre()
    {
        var capsule = Get<CapsuleCollider>();
        var centre = capsule != null ? Transform.ToWorldPoint(capsule.Center) : Transform.Position;
        float radius = capsule != null ? capsule.Radius : 0.3f;
        if (Physics.Raycast(centre, -Vector3.UnitY, out var hit, 3f, Layers.DefaultRaycast, QueryTriggers.Ignore))
            return hit.Point;
        return new Vector3(centre.X, centre.Y - radius, centre.Z);
    }
}
