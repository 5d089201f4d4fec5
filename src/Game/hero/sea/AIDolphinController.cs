/*
 * Moves a companion dolphin by one of three modes, held in the flags isFollowing,
 * isMovingAlongside and isWandering. Each Update lowers the timers, performs the current mode,
 * leaps if the jump timer has run out, and finally lets ChangeBehavior draw a mode when neither
 * following nor swimming alongside is on. The Start methods for the modes set all three flags
 * together, so at most one is on after them. Movement goes through BodyPosition and Place, which
 * use the rigid body when there is one and the transform otherwise.
 */
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Hero;

/// <summary>
/// A companion dolphin: in turn follows the player's dolphin, swims beside it or wanders about near it, and leaps
/// every few seconds.
/// </summary>
public class AIDolphinController : Script
{
    public const string PlayerDolphinTag = "PlayerDolphin";
    /// <summary>Closer than this to its swim point a companion holds still.</summary>
    public const float Arrived = 0.1f;

    public Transform? playerDolphin;
    public float followDistance = 5f;
    public float sideDistance = 2f;
    public float followSpeed = 5f;
    public float wanderSpeed = 3f;
    public float jumpForce = 20f;
    public float rotationSpeed = 2f;
    public float wanderTime = 3f;
    public float jumpInterval = 5f;
    public float followDuration = 5f;
    public float alongsideDuration = 5f;
    public RigidBody? rb;
    public float followTimer, alongsideTimer, jumpTimer, wanderTimer;
    public bool isFollowing, isMovingAlongside, isWandering, isJumping;
    public Vector3 wanderDirection;
    /// <summary>Where the companion comes back, relative to the player's dolphin, each time the pod is switched on.</summary>
    public Vector3 podOffset;

    public override void OnEnable()
    {
        // The pod rides with the player's dolphin: a new ride starts with it beside the dolphin, not where the last one ended.
        if (!playerDolphin) return;
        // The offset turns with the player's dolphin, so the companion returns to the same side of
        // it whatever its heading.
        var at = playerDolphin!.Position + Vector3.Transform(podOffset, playerDolphin.Rotation);
        // Looked up here because rb is assigned in Start, which this method does not rely on
        // having run.
        var body = Get<RigidBody>();
        if (body) body!.Position = at;
        else Transform.Position = at;
    }

    public override void Start()
    {
        rb = Get<RigidBody>();
        // An assigned dolphin is kept; the tag search only fills an empty field, with the first
        // match.
        if (!playerDolphin)
        {
            var tagged = EngineObject.FindAllWithTag(PlayerDolphinTag);
            if (tagged.Length > 0) playerDolphin = tagged[0].Transform;
        }
        var mine = Get<Collider>();
        var theirs = playerDolphin ? playerDolphin!.Object.Get<Collider>() : null;
        // Lets the two swim close together without their colliders shoving each other apart.
        if (mine && theirs) Physics.IgnoreCollision(mine!, theirs!, true);
        followTimer = followDuration;
        alongsideTimer = alongsideDuration;
        // Starting with a full timer puts the first leap jumpInterval seconds away.
        jumpTimer = jumpInterval;
        wanderTimer = wanderTime;
    }

    public override void Update()
    {
        float dt = Time.Delta;
        // These run down in every mode, which does no harm because entering a mode refills its own
        // timer.
        followTimer -= dt;
        alongsideTimer -= dt;
        jumpTimer -= dt;

        if (isFollowing)
        {
            // Running out only clears the flag; the draw at the end of this same Update picks what
            // follows.
            if (followTimer <= 0f) StopFollowing();
            else if (playerDolphin) SwimTowards(playerDolphin!.Position - playerDolphin.Forward * followDistance);
        }
        else if (isMovingAlongside)
        {
            if (alongsideTimer <= 0f) StopMovingAlongside();
            else if (playerDolphin) SwimTowards(playerDolphin!.Position + playerDolphin.Right * sideDistance);
        }
        else if (isWandering) Wander();

        // Jump clears the mode flags, so a leap also leads to a new draw in this frame.
        if (jumpTimer <= 0f && !isJumping)
        {
            Jump();
            jumpTimer = jumpInterval;
        }

        if (!isFollowing && !isMovingAlongside) ChangeBehavior();
    }

    /// <summary>
    /// Reads from the same place that Place writes to, so each step builds on the last one.
    /// </summary>
    Vector3 BodyPosition => rb ? rb!.Position : Transform.Position;

    void Place(Vector3 position, Quaternion rotation)
    {
        if (rb)
        {
            rb!.Position = position;
            rb.Rotation = rotation;
        }
        else Transform.SetPositionAndRotation(position, rotation);
    }

    void SwimTowards(Vector3 point)
    {
        var from = BodyPosition;
        // Stopping here also keeps LookRotation from being given a zero direction once the point
        // is reached.
        if (Vector3.Distance(from, point) <= Arrived) return;
        float dt = Time.Delta;
        var turned = MathX.Slerp(Transform.Rotation, MathX.LookRotation(point - from, Vector3.UnitY), rotationSpeed * dt);
        // MoveTowards stops at the point instead of passing it; at speed 5 a 0.02 s frame covers
        // up to 0.1.
        Place(MathX.MoveTowards(from, point, followSpeed * dt), turned);
    }

    void Wander()
    {
        float dt = Time.Delta;
        var at = BodyPosition;
        if (wanderTimer <= 0f)
        {
            var d = Rand.InSphere();
            // Flattening the direction keeps wandering at the present height.
            d.Y = 0f;
            wanderDirection = MathX.Normalize(d);
            wanderTimer = wanderTime;
        }
        else
        {
            at += wanderDirection * (wanderSpeed * dt);
            wanderTimer -= dt;
        }
        Place(at, MathX.Slerp(Transform.Rotation, MathX.LookRotation(wanderDirection, Vector3.UnitY), rotationSpeed * dt));
    }

    /// <summary>
    /// The mode just left may be drawn again, which simply restarts it with a full timer.
    /// </summary>
    public void ChangeBehavior()
    {
        switch (Rand.Int(0, 3))
        {
            case 0: StartFollowing(); break;
            case 1: StartMovingAlongside(); break;
            default: StartWandering(); break;
        }
    }

    public void StartFollowing()
    {
        (isFollowing, isMovingAlongside, isWandering) = (true, false, false);
        followTimer = followDuration;
    }

    public void StartMovingAlongside()
    {
        (isFollowing, isMovingAlongside, isWandering) = (false, true, false);
        alongsideTimer = alongsideDuration;
    }

    public void StartWandering()
    {
        (isFollowing, isMovingAlongside, isWandering) = (false, false, true);
        wanderTimer = wanderTime;
        Log.Info("Dolphin started wandering.");
    }

    public void StopFollowing()
    {
        isFollowing = false;
        Log.Info("Dolphin stopped following.");
    }

    public void StopMovingAlongside()
    {
        isMovingAlongside = false;
        Log.Info("Dolphin stopped moving alongside.");
    }

    public void Jump()
    {
        // Both stops are called whatever the mode was, so both messages are logged on every leap.
        StopFollowing();
        StopMovingAlongside();
        isWandering = false;
        if (rb) rb!.AddForce(Vector3.UnitY * jumpForce, ForceMode.Impulse);
        isJumping = true;
        Log.Info("Dolphin is jumping!");
        // The leap counts as over after half a second, by the clock and not by any contact with
        // the water; until then isJumping holds back another one.
        Schedule(nameof(ResetJump), 0.5f);
    }

    public void ResetJump()
    {
        isJumping = false;
        Log.Info("Dolphin has landed and can jump again.");
    }
}
