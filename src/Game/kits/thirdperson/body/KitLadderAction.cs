using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Climbing ladders: inside a ladder trigger the enter input puts the character on the rungs; vertical input climbs
/// up or down; reaching the top steps off onto the ledge, reaching the bottom steps off onto the ground. While on the
/// ladder the character is a custom action: no locomotion, no gravity, no ground check.
/// </summary>
public class KitLadderAction : KitBehaviour
{
    public const string ClimbState = "ClimbLadder";
    public const string ExitTopState = "ExitLadderTop";
    public const string ExitBottomState = "ExitLadderBottom";

    public KitInput enterInput = new("E", "A", "E");
    public KitInput verticalInput = new("Vertical", "LeftAnalogVertical", "Vertical");
    /// <summary>Climb speed in metres per second.</summary>
    public float climbSpeed = 1.5f;
    /// <summary>Seconds to slide from where the character stood onto the rungs.</summary>
    public float enterTime = 0.3f;
    /// <summary>Gap between the rungs' line and the character's feet when entering from the top.</summary>
    public float topEnterDrop = 0.6f;

    public KitLadderTrigger? targetLadder;
    public bool isUsingLadder;
    public bool isEnterStarted;
    /// <summary>Vertical input read this frame (−1..1).</summary>
    public float climbInput;
    public EventList onEnterLadder = new();
    public EventList<bool> onExitLadder = new();

    public KitMotor? cc;
    Animator? animator;
    static readonly int VerticalInputId = Animator.Hash("VerticalInput");
    KitLadderTrigger? climbing;
    float climbY;
    float enterElapsed;
    Vector3 enterFrom;
    Quaternion enterFromRotation;
    int stateBefore;
    bool savedLockMovement, savedLockRotation, savedCheckGround, savedKinematic, savedGravity;

    public override void Start() => FindParts();

    void FindParts()
    {
        cc = cc.Alive() ?? Get<KitMotor>();
        animator = animator.Alive() ?? (cc != null && cc.animator != null ? cc.animator : Get<Animator>().Alive() ?? FindInChildren<Animator>());
    }

    public override void OnTriggerBegin(Collider other) => NoteTrigger(other);

    public override void OnTriggerStay(Collider other) => NoteTrigger(other);

    void NoteTrigger(Collider other)
    {
        if (targetLadder != null)
            return;
        var t = other.Object.Get<KitLadderTrigger>();
        if (t != null && t.Enabled)
            targetLadder = t;
    }

    public override void OnTriggerEnd(Collider other)
    {
        var t = other.Object.Get<KitLadderTrigger>();
        if (t != null && ReferenceEquals(t, targetLadder))
            targetLadder = null;
    }

    public override void Update()
    {
        climbInput = isUsingLadder ? MathX.Clamp(verticalInput.GetAxisRaw(), -1f, 1f) : 0f;
        if (isUsingLadder && animator != null && animator.Graph != null && animator.HasParameter(VerticalInputId))
            animator.SetFloat(VerticalInputId, climbInput);
        if (!isUsingLadder)
            EnterLadderInput();
    }

    /// <summary>Starts the climb when standing in a ladder trigger and pressing the enter input (or on an auto ladder).</summary>
    public virtual void EnterLadderInput()
    {
        if (targetLadder == null || isUsingLadder || !CanEnter())
            return;
        if (targetLadder.autoAction || enterInput.GetButtonDown())
            TriggerEnterLadder();
    }

    bool CanEnter() => cc == null || (!cc.ragdolled && !cc.isDead && !cc.customAction);

    /// <summary>Puts the character on <see cref="targetLadder"/>.</summary>
    public virtual void TriggerEnterLadder()
    {
        FindParts();
        var ladder = targetLadder;
        if (ladder == null || isUsingLadder)
            return;
        climbing = ladder;
        isUsingLadder = true;
        isEnterStarted = true;
        enterElapsed = 0f;
        enterFrom = Transform.Position;
        enterFromRotation = Transform.Rotation;
        float feet = Transform.Position.Y;
        // Coming from the top, start a little below the edge so the first step does not leave again.
        climbY = feet >= ladder.TopY - 0.3f
            ? ladder.TopY - topEnterDrop
            : MathX.Clamp(feet, ladder.BottomPoint.Y, ladder.TopY - topEnterDrop);

        if (cc != null)
        {
            savedLockMovement = cc.lockMovement;
            savedLockRotation = cc.lockRotation;
            savedCheckGround = cc.disableCheckGround;
            cc.lockMovement = true;
            cc.lockRotation = true;
            cc.disableCheckGround = true;
            cc.customAction = true;
            cc.isGrounded = false;
        }
        var body = Body;
        if (body != null)
        {
            savedKinematic = body.IsKinematic;
            savedGravity = body.UseGravity;
            body.Velocity = Vector3.Zero;
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        Get<KitBasicInput>().Alive()?.SetLockBasicInput(true);
        if (animator != null)
        {
            stateBefore = animator.CurrentState(0).Hash;
            if (animator.HasState(ClimbState))
                animator.CrossFadeSeconds(ClimbState, 0.2f);
        }
        onEnterLadder.Invoke();
    }

    RigidBody? Body => cc != null && cc._rigidbody != null ? cc._rigidbody : Get<RigidBody>();

    public override void PhysicsUpdate()
    {
        if (!isUsingLadder)
            return;
        // A ladder destroyed under the hero would otherwise hold the body frozen on it for good.
        if (climbing == null || (cc != null && (cc.isDead || cc.ragdolled)))
        {
            ExitLadder(false, place: false);
            return;
        }
        float dt = Time.PhysicsStep;
        if (cc != null)
            cc.customAction = true;
        var rung = RungPoint(climbing, climbY);
        var facing = climbing.Facing;
        if (isEnterStarted)
        {
            enterElapsed += dt;
            float f = enterTime > 0f ? MathX.Clamp01(enterElapsed / enterTime) : 1f;
            Transform.Position = Vector3.Lerp(enterFrom, rung, f);
            Transform.Rotation = MathX.Slerp(enterFromRotation, facing, f);
            if (f >= 1f)
                isEnterStarted = false;
            return;
        }

        climbY += climbInput * climbSpeed * dt;
        if (climbInput > 0f && climbY >= climbing.TopY)
        {
            ExitLadder(true, place: true);
            return;
        }
        if (climbInput < 0f && climbY <= climbing.BottomPoint.Y)
        {
            ExitLadder(false, place: true);
            return;
        }
        climbY = MathX.Clamp(climbY, climbing.BottomPoint.Y, climbing.TopY);
        Transform.Position = RungPoint(climbing, climbY);
        Transform.Rotation = facing;
    }

    static Vector3 RungPoint(KitLadderTrigger ladder, float y)
    {
        var b = ladder.BottomPoint;
        return new Vector3(b.X, y, b.Z);
    }

    /// <summary>Takes the character off the ladder: at the top onto the ledge, else at the foot.</summary>
    public virtual void ExitLadder(bool atTop, bool place = true)
    {
        if (!isUsingLadder)
            return;
        var ladder = climbing;
        isUsingLadder = false;
        isEnterStarted = false;
        climbing = null;
        climbInput = 0f;
        if (cc != null)
        {
            cc.lockMovement = savedLockMovement;
            cc.lockRotation = savedLockRotation;
            cc.disableCheckGround = savedCheckGround;
            cc.customAction = false;
        }
        var body = Body;
        if (body != null)
        {
            body.IsKinematic = savedKinematic;
            body.UseGravity = savedGravity;
            body.Velocity = Vector3.Zero;
        }
        // Placed after the body is dynamic again, so the step starts from here and not from the last rung.
        if (place && ladder != null)
        {
            var spot = atTop ? ladder.TopExitPoint : ladder.BottomPoint;
            Transform.Position = spot;
            Transform.Rotation = ladder.Facing;
            if (body != null)
            {
                body.Position = spot;
                body.Rotation = ladder.Facing;
            }
        }
        Get<KitBasicInput>().Alive()?.SetLockBasicInput(false);
        if (animator != null)
        {
            string exitState = atTop ? ExitTopState : ExitBottomState;
            if (animator.HasState(exitState))
                animator.CrossFadeSeconds(exitState, 0.2f);
            else if (stateBefore != 0 && animator.CurrentState(0).Hash != stateBefore)
                animator.CrossFadeSeconds(stateBefore, 0.2f);
        }
        onExitLadder.Invoke(atTop);
    }
}
