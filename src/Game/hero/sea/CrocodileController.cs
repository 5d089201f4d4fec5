using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Hero;

/// <summary>
/// The crocodile ride: walks on land and swims in water from the stick, read against its own heading, and bites
/// when its target is close. It moves its body directly; nothing else drives it.
/// </summary>
public class CrocodileController : Script
{
    public const string WaterTag = "Water";
    public const string BiteButton = "Fire1";
    public const string SpeedParameter = "Speed";
    public const string WalkingParameter = "IsWalking";
    public const string SwimmingParameter = "IsSwimming";
    public const string AttackTrigger = "Attack";
    /// <summary>How far down the water test looks.</summary>
    public const float WaterProbe = 1f;

    public float moveSpeed = 5f;
    public float swimSpeed = 3f;
    public float attackRange = 2f;
    public float turnSpeed = 720f;
    public Transform? target;
    public Animator? animator;
    public RigidBody? rb;

    /// <summary>Whether the last frame's water test found water under the body.</summary>
    public bool InWater { get; private set; }

    public override void Start()
    {
        animator = Get<Animator>();
        rb = Get<RigidBody>();
    }

    public override void Update()
    {
        Move();
        Bite();
    }

    void Move()
    {
        float v = VInput.GetAxis("Vertical"), h = VInput.GetAxis("Horizontal");
        var t = Transform;
        var d = MathX.Normalize(t.Forward * v + t.Right * h);
        InWater = WaterBelow(rb ? rb!.Position : t.Position);
        var step = d * ((InWater ? swimSpeed : moveSpeed) * Time.Delta);
        if (rb) rb!.Position += step;
        else t.Position += step;

        if (animator)
        {
            animator!.SetFloat(SpeedParameter, v);
            animator.SetBool(SwimmingParameter, InWater);
            animator.SetBool(WalkingParameter, !InWater);
        }

        if (d == Vector3.Zero) return;
        var current = rb ? rb!.Rotation : t.Rotation;
        var turned = MathX.RotateTowards(current, MathX.LookRotation(d, Vector3.UnitY), turnSpeed * Time.Delta);
        if (rb) rb!.Rotation = turned;
        else t.Rotation = turned;
    }

    /// <summary>A "Water" surface within a metre straight down; the nearest thing hit decides, so sand above it is land.</summary>
    public static bool WaterBelow(Vector3 from) =>
        Physics.Raycast(from, -Vector3.UnitY, out var hit, WaterProbe, ~0, QueryTriggers.Collide) &&
        hit.Collider && hit.Collider!.Object.CompareTag(WaterTag);

    void Bite()
    {
        if (!(Input.ButtonDown(BiteButton) || VInput.GetButtonDown(BiteButton))) return;
        if (!target || !animator) return;
        if (Vector3.Distance(target!.Position, Transform.Position) <= attackRange) animator!.SetTrigger(AttackTrigger);
    }
}
