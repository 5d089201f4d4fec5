using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Climbing walls tagged "FreeClimb": the climb input facing one close by, or touching one in the air, grabs it.
/// The character then crawls over the wall's face with the movement input, kept a hand's width off it, with no
/// gravity and no locomotion. Crouch lets go; losing the wall drops off; climbing past the top edge steps onto it.
/// Every way out runs <see cref="OnExitClimb"/>.
/// </summary>
public class KitFreeClimb : KitBehaviour
{
    public const string ClimbTag = "FreeClimb";
    public const string ClimbState = "FreeClimb";

    public KitInput climbInput = new("Space", "X", "X");
    public KitInput exitInput = new("C", "B", "C");
    public KitInput horizontalInput = new("Horizontal", "LeftAnalogHorizontal", "Horizontal");
    public KitInput verticalInput = new("Vertical", "LeftAnalogVertical", "Vertical");

    /// <summary>The climb stick this frame: x along the wall, y up it.</summary>
    public Vector2 input;
    /// <summary>True while on a wall.</summary>
    public bool dragging;
    /// <summary>Time of the last grab or let-go; a new grab waits <see cref="climbWait"/> after it.</summary>
    public float lastClimbTime = float.NegativeInfinity;
    public float climbWait = 1.5f;

    public float climbSpeed = 1.5f;
    /// <summary>Gap kept between the wall and the character's centre line.</summary>
    public float wallDistance = 0.3f;
    /// <summary>How close a wall must be to grab it, from the body's surface.</summary>
    public float enterDistance = 0.6f;
    public int climbLayer = Layers.DefaultRaycast;
    /// <summary>Height above the feet where the head checks for the wall's top edge.</summary>
    public float headHeight = 1.6f;

    public KitMotor? cc;
    public Animator? animator;
    public RigidBody? body;
    public CapsuleCollider? capsule;
    /// <summary>The wall's outward face under the character.</summary>
    public Vector3 wallNormal;
    public Vector3 wallPoint;

    bool savedLockMovement, savedLockRotation, savedGravity;
    int stateBefore;

    public override void Start() => Setup();

    /// <summary>Finds the parts the climb works on; safe to call again.</summary>
    protected virtual void Setup()
    {
        cc = cc.Alive() ?? Get<KitMotor>();
        body = body.Alive() ?? (cc != null && cc._rigidbody != null ? cc._rigidbody : Get<RigidBody>());
        capsule = capsule.Alive() ?? (cc != null && cc._capsuleCollider != null ? cc._capsuleCollider : Get<CapsuleCollider>());
        animator = animator.Alive() ?? (cc != null && cc.animator != null ? cc.animator : Get<Animator>().Alive() ?? FindInChildren<Animator>());
    }

    public override void Update()
    {
        Setup();
        input = new Vector2(horizontalInput.GetAxisRaw(), verticalInput.GetAxisRaw());
        if (dragging)
        {
            WriteClimbInput(input);
            if (exitInput.GetButtonDown())
                ExitFreeClimb();
            return;
        }
        if (!CanGrab())
            return;
        bool airborne = cc != null && !cc.isGrounded;
        if (climbInput.GetButtonDown() || (airborne && WallAhead(out _)))
            EnterClimb();
    }

    static readonly int HorizontalInputId = Animator.Hash("HorizontalInput");
    static readonly int VerticalInputId = Animator.Hash("VerticalInput");

    /// <summary>The climb's input on the animator, so the climb pose moves only while the character does.</summary>
    protected void WriteClimbInput(Vector2 value)
    {
        if (animator == null || animator.Graph == null) return;
        if (animator.HasParameter(HorizontalInputId)) animator.SetFloat(HorizontalInputId, value.X);
        if (animator.HasParameter(VerticalInputId)) animator.SetFloat(VerticalInputId, value.Y);
    }

    bool CanGrab()
    {
        if (Time.Now - lastClimbTime < climbWait)
            return false;
        return cc == null || (!cc.ragdolled && !cc.isDead && !cc.customAction);
    }

    float CentreHeight => capsule != null ? capsule.Center.Y : 0.9f;

    float Radius => capsule != null ? capsule.Radius : 0.3f;

    Vector3 Centre => Transform.Position + Vector3.UnitY * CentreHeight;

    /// <summary>A climbable wall in front of the character within reach.</summary>
    protected bool WallAhead(out RaycastHit hit)
    {
        var f = Transform.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-8f)
        {
            hit = default;
            return false;
        }
        return ClimbRay(Centre, Vector3.Normalize(f), Radius + enterDistance, out hit);
    }

    bool ClimbRay(Vector3 from, Vector3 dir, float length, out RaycastHit hit)
    {
        if (!Physics.Raycast(from, dir, out hit, length, climbLayer, QueryTriggers.Ignore))
            return false;
        if (hit.Collider.Transform.IsChildOf(Transform))
            return false;
        return hit.Collider.Object.CompareTag(ClimbTag);
    }

    /// <summary>Grabs the wall in front, if there is one.</summary>
    public virtual void EnterClimb()
    {
        Setup();
        if (dragging || !WallAhead(out var hit))
            return;
        dragging = true;
        lastClimbTime = Time.Now;
        wallNormal = Flat(hit.Normal);
        wallPoint = hit.Point;
        if (cc != null)
        {
            savedLockMovement = cc.lockMovement;
            savedLockRotation = cc.lockRotation;
            cc.lockMovement = true;
            cc.lockRotation = true;
            cc.disableCheckGround = true;
            cc.isGrounded = false;
            cc.isJumping = false;
        }
        if (body != null)
        {
            savedGravity = body.UseGravity;
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
        }
        if (animator != null)
        {
            stateBefore = animator.CurrentState(0).Hash;
            if (animator.HasState(ClimbState))
                animator.CrossFadeSeconds(ClimbState, 0.2f);
        }
        HoldOnWall(hit, Vector3.Zero);
    }

    public override void PhysicsUpdate()
    {
        if (!dragging)
            return;
        if (cc != null && (cc.isDead || cc.ragdolled))
        {
            StopClimb();
            return;
        }
        float dt = Time.PhysicsStep;
        var right = WallRight();
        var move = (right * input.X + Vector3.UnitY * input.Y) * climbSpeed * dt;

        if (!ClimbRay(Centre + move, -wallNormal, wallDistance + 0.6f, out var hit))
        {
            StopClimb();
            return;
        }

        // At the top edge: the head finds no wall while the body still does.
        bool headOnWall = ClimbRay(Transform.Position + move + Vector3.UnitY * headHeight, -wallNormal, wallDistance + 0.6f, out _);
        if (!headOnWall && input.Y > 0f)
        {
            if (ClimbOver())
                return;
            move.Y = 0f;
        }
        else if (!headOnWall)
        {
            move.Y = MathF.Min(move.Y, 0f);
        }

        if (input.Y < 0f && GroundBelow())
        {
            StopClimb();
            return;
        }
        HoldOnWall(hit, move);
    }

    /// <summary>Places the character <see cref="wallDistance"/> off the wall at the hit, shifted by <paramref name="move"/>
    /// along the face, facing the wall.</summary>
    void HoldOnWall(RaycastHit hit, Vector3 move)
    {
        var n = Flat(hit.Normal);
        if (n != Vector3.Zero)
            wallNormal = n;
        wallPoint = hit.Point;
        var centre = Centre + move;
        // Keep the gap along the normal, whatever drift the move made.
        float gap = Vector3.Dot(centre - hit.Point, wallNormal);
        centre += wallNormal * (wallDistance - gap);
        Transform.Position = centre - Vector3.UnitY * CentreHeight;
        Transform.Rotation = MathX.LookRotation(-wallNormal);
        if (body != null)
            body.Velocity = Vector3.Zero;
    }

    /// <summary>Steps onto the top of the wall; false when there is no floor up there.</summary>
    bool ClimbOver()
    {
        var over = Transform.Position + Vector3.UnitY * (headHeight + 0.5f) - wallNormal * (wallDistance + Radius + 0.2f);
        if (!Physics.Raycast(over, -Vector3.UnitY, out var top, headHeight + 1f, climbLayer, QueryTriggers.Ignore))
            return false;
        if (top.Normal.Y < 0.7f)
            return false;
        StopClimb();
        Transform.Position = top.Point;
        return true;
    }

    bool GroundBelow()
    {
        var feet = Transform.Position + Vector3.UnitY * 0.1f;
        if (!Physics.Raycast(feet, -Vector3.UnitY, out var hit, 0.2f, climbLayer, QueryTriggers.Ignore))
            return false;
        return !hit.Collider.Transform.IsChildOf(Transform) && hit.Normal.Y > 0.7f;
    }

    Vector3 WallRight() => new(-wallNormal.Z, 0f, wallNormal.X);

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return MathX.Normalize(v);
    }

    /// <summary>Lets go of the wall.</summary>
    public void ExitFreeClimb() => StopClimb();

    void StopClimb()
    {
        if (!dragging)
            return;
        dragging = false;
        lastClimbTime = Time.Now;
        WriteClimbInput(Vector2.Zero);
        if (cc != null)
        {
            cc.lockMovement = savedLockMovement;
            cc.lockRotation = savedLockRotation;
            cc.disableCheckGround = false;
        }
        if (body != null)
            body.UseGravity = savedGravity;
        if (animator != null && animator.HasState(ClimbState) && animator.CurrentState(0).IsName(ClimbState) && stateBefore != 0)
            animator.CrossFadeSeconds(stateBefore, 0.2f);
        OnExitClimb();
    }

    /// <summary>Every way out of a climb ends here.</summary>
    protected virtual void OnExitClimb()
    {
    }

    /// <summary>Puts the hands on the wall while climbing and lets them go after.</summary>
    public override void OnIkPass(int layer)
    {
        if (animator == null || layer != 0)
            return;
        float w = dragging ? 1f : 0f;
        animator.SetIkWeights(IkLimb.LeftHand, w, 0f);
        animator.SetIkWeights(IkLimb.RightHand, w, 0f);
        if (!dragging)
            return;
        var right = WallRight();
        var onWall = Transform.Position + wallNormal * (-(wallDistance - 0.05f)) + Vector3.UnitY * (headHeight - 0.1f);
        var rot = MathX.LookRotation(-wallNormal);
        animator.SetIkGoal(IkLimb.LeftHand, onWall - right * 0.25f, rot);
        animator.SetIkGoal(IkLimb.RightHand, onWall + right * 0.25f, rot);
    }
}
