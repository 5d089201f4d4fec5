/*
 * Hangs the player from an aimed point on a spring joint, from the press of the swing key to its
 * release. Each frame Update probes the ground, handles the key, then aims while there is no
 * joint, or steers and reels in while there is one; AfterUpdate draws the rope. Aim leaves its hit
 * in predictionHit, StartSwing turns that into swingPoint and a joint, and StopSwing removes the
 * joint again. The joint field therefore decides which half of Update runs, and
 * isSpecialInputActive marks the short window of hard reeling.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.Physics;

namespace HeroGame.Hero.Prototypes;

/// <summary>
/// A rope swing try-out: aims ahead of the player, the swing key hangs the body on a spring to the aimed point, and
/// for a moment after the swing starts the rope reels in hard. W A D push, S pays out cable, Space pulls in.
/// </summary>
public class SwingingDone : Script
{
    public Line? lr;
    public Transform? gunTip, cam, player;
    public int whatIsGrappleable = Layers.DefaultRaycast;
    public float maxSwingDistance = 25f;
    public Vector3 swingPoint;
    public SpringJoint? joint;
    public RigidBody? rb;
    public float horizontalThrustForce, forwardThrustForce, extendCableSpeed;
    public RaycastHit predictionHit;
    public KeyCode swingKey = KeyCode.Mouse0;
    public float specialInputDuration = 2f;
    public float currentSpecialInputTime;
    public bool isSpecialInputActive;
    public float upwardRopeAngle = 45f;
    public float playerHeight;
    public int whatIsGround = Layers.DefaultRaycast;
    public bool isSwingOnCooldown;
    public float swingCooldownTime = 2f;
    public float XrotationAngle, YrotationAngle;
    public float sprintSpeed, moveSpeed;
    public bool activeGrapple, swinging;
    public float jumpForce, jumpCooldown;
    public bool readyToJump;
    public bool grounded;
    public Vector3 currentGrapplePosition;

    public override void Start() => readyToJump = true;

    public override void Update()
    {
        // The ray reaches 0.2 past half the body's height, so a height of 2 gives a ray of 1.2 and
        // small gaps still count as ground.
        grounded = Physics.Raycast(Transform.Position, -Vector3.UnitY, playerHeight * 0.5f + 0.2f, whatIsGround);
        if (Input.KeyDown(swingKey)) StartSwing();
        if (Input.KeyUp(swingKey)) StopSwing();
        moveSpeed = sprintSpeed;
        // The keys are handled first, so a joint made this frame is steered at once and one
        // released this frame lets aiming resume at once.
        if (!joint) Aim();
        if (!joint) return;
        Steer();
        if (!isSpecialInputActive) return;
        float dt = Time.Delta;
        var to = swingPoint - player!.Position;
        if (to.LengthSquared() > 1e-8f) rb.Alive()?.AddForce(Vector3.Normalize(to) * (forwardThrustForce * dt));
        float d = Vector3.Distance(player.Position, swingPoint);
        // Runs after Steer, so in the window these limits replace the ones SetCable gave: at a
        // distance of 20 the longest length is 6 instead of 16.
        joint!.MaxDistance = d * 0.3f;
        joint.MinDistance = d * 0.25f;
        currentSpecialInputTime -= dt;
        if (currentSpecialInputTime <= 0f) isSpecialInputActive = false;
    }

    // The rope's end runs out to the anchor after the frame's moves.
    public override void AfterUpdate()
    {
        if (!joint || !lr || !gunTip) return;
        // Covers a share of the remaining gap, 16% for a 0.02 s frame; the cap at 1 keeps frames
        // longer than 0.125 s from overshooting the anchor.
        currentGrapplePosition = Vector3.Lerp(currentGrapplePosition, swingPoint, MathF.Min(1f, Time.Delta * 8f));
        lr!.SetPosition(0, gunTip!.Position);
        lr.SetPosition(1, currentGrapplePosition);
    }

    void Aim()
    {
        if (!player || !gunTip) return;
        // The two angles turn the ray within the player's own frame, so the aim follows the
        // player's heading.
        var dir = Vector3.Transform(Vector3.UnitZ, player!.Rotation * MathX.Euler(XrotationAngle, YrotationAngle, 0f));
        // Only a hit overwrites predictionHit; after a miss the last point found stays.
        if (Physics.Raycast(gunTip!.Position, dir, out var hit, maxSwingDistance, whatIsGrappleable)) predictionHit = hit;
    }

    void Steer()
    {
        if (!rb || !player) return;
        float dt = Time.Delta;
        if (Input.Key(KeyCode.D)) rb!.AddForce(player!.Right * (horizontalThrustForce * dt));
        if (Input.Key(KeyCode.A)) rb!.AddForce(-player!.Right * (horizontalThrustForce * dt));
        if (Input.Key(KeyCode.W)) rb!.AddForce(player!.Forward * (horizontalThrustForce * dt));
        if (Input.Key(KeyCode.Space) && isSpecialInputActive)
        {
            var to = swingPoint - player!.Position;
            if (to.LengthSquared() > 1e-8f) rb!.AddForce(Vector3.Normalize(to) * (forwardThrustForce * dt));
            SetCable(Vector3.Distance(player.Position, swingPoint));
            Log.Info("Enter Draw Rope");
        }
        // Measures from the current distance plus extendCableSpeed: 20 away with a value of 5
        // gives a longest length of 20, so the rope stops pulling inwards.
        if (Input.Key(KeyCode.S)) SetCable(Vector3.Distance(player!.Position, swingPoint) + extendCableSpeed);
    }

    /// <summary>
    /// Needs a live joint. The longest length is set below the given distance, so at 20 the limits
    /// are 16 and 5 and the spring pulls straight away.
    /// </summary>
    void SetCable(float d)
    {
        joint!.MaxDistance = d * 0.8f;
        joint.MinDistance = d * 0.25f;
    }

    public void StartSwing()
    {
        Log.Info("YOloe Swing DOne");
        // A zero point stands for "nothing aimed at yet", which is what predictionHit holds before
        // the first hit.
        if (predictionHit.Point == Vector3.Zero || !player) return;
        activeGrapple = false;
        swinging = true;
        swingPoint = predictionHit.Point;
        if (joint) Destroy(joint!);
        joint = player!.Object.Add<SpringJoint>();
        joint.AutoAnchor = false;
        joint.ConnectedAnchor = swingPoint;
        SetCable(Vector3.Distance(player.Position, swingPoint));
        joint.Spring = 4.5f;
        joint.Damper = 7f;
        joint.MassScale = 4.5f;
        if (lr) lr!.PositionCount = 2;
        // The drawn end starts at the gun tip, which gives AfterUpdate a distance to run the rope
        // out over.
        if (gunTip) currentGrapplePosition = gunTip!.Position;
        if (!isSpecialInputActive)
        {
            isSpecialInputActive = true;
            // This call and the countdown in Update both close the window, so it lasts for the
            // shorter of jumpCooldown and specialInputDuration.
            Schedule(nameof(ResetJumpKey), jumpCooldown);
            Log.Info("Jumppppp");
        }
        currentSpecialInputTime = specialInputDuration;
    }

    public void StopSwing()
    {
        swinging = false;
        if (lr) lr!.PositionCount = 0;
        if (joint) Destroy(joint!);
        // Cleared in the same call, so the joint tests later in this frame already take the aiming
        // path.
        joint = null;
        isSpecialInputActive = false;
    }

    public void DoFov(float endValue)
    {
    }

    public void ResetRestrictions() => activeGrapple = false;

    public void Jump()
    {
        if (!rb) return;
        var v = rb!.Velocity;
        // Dropping the vertical speed first makes the impulse lift the body equally whether it was
        // rising or falling; sideways speed is kept.
        rb.Velocity = new Vector3(v.X, 0f, v.Z);
        rb.AddForce(Transform.Up * jumpForce, ForceMode.Impulse);
    }

    public void MyInput()
    {
        if (!isSpecialInputActive || !readyToJump || !grounded) return;
        readyToJump = false;
        Jump();
        Schedule(nameof(ResetJump), jumpCooldown);
        Log.Info("Jumppppp");
    }

    public void ResetJump() => readyToJump = true;

    public void ResetJumpKey() => isSpecialInputActive = false;
}
