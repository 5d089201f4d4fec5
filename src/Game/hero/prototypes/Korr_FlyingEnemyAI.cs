/*
 * Steers a rigid body towards the player by setting its velocity directly. Each frame Update
 * measures the distance, Movement picks the speed and either flies or brakes, and only then does
 * the object turn to face the player. The velocity therefore follows the heading left by the frame
 * before. Start activates the flight, and ActivateFlight can be called again to open a new
 * acceleration window.
 */
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Hero.Prototypes;

/// <summary>A flying chaser: heads for the player, faster for a while after each activation, and brakes inside its
/// stopping distance.</summary>
public class Korr_FlyingEnemyAI : Script
{
    public float MoveSpeed = 8f;
    public float accelerateTime = 3f;
    public float Acceleration = 1f;
    public float turnSpeed = 50f;
    public Transform? Player;
    public float ActiveRange = 50f;
    public float StoppingDistance = 10f;
    public float velocityDropRate = 0.9f;
    public bool isActive, isAccelerating;
    public RigidBody? rb;
    public float accelerateActiveTime;
    public Quaternion guideRotation;
    public bool isTargetTracking;
    public bool reachedTarget;
    public float distanceToPlayer;

    public override void Start()
    {
        rb = Get<RigidBody>();
        ActivateFlight();
    }

    public void ActivateFlight()
    {
        isActive = true;
        isTargetTracking = true;
        accelerateActiveTime = Time.Now;
    }

    public float Since(float since) => Time.Now - since;

    public override void Update()
    {
        // Without a player the last distance stays; it starts at 0, which counts as inside the
        // stopping distance, so the body brakes.
        if (isActive && Player) distanceToPlayer = Vector3.Distance(Transform.Position, Player!.Position);
        Movement();
        if (Player && isTargetTracking)
        {
            Log.Info("1");
            Transform.LookAt(Player!.Position);
        }
    }

    void Movement()
    {
        Log.Info("1");
        isAccelerating = Since(accelerateActiveTime) <= accelerateTime;
        if (!isActive) return;
        // The gain is kept when the window closes: with the defaults, 3 seconds at 1 per second
        // take the speed from 8 to about 11, and a later activation adds to that.
        if (isAccelerating) MoveSpeed += Acceleration * Time.Delta;
        if (rb)
        {
            if (distanceToPlayer > StoppingDistance)
            {
                reachedTarget = false;
                rb!.Velocity = Transform.Forward * MoveSpeed;
            }
            else
            {
                reachedTarget = true;
                // Each frame inside the distance keeps 90% of the velocity, so 10 becomes 9, then
                // 8.1.
                rb!.Velocity *= velocityDropRate;
            }
        }
        if (!isTargetTracking) return;
        // An unset guide (all zero) counts as no turn at all rather than a broken rotation.
        var guide = guideRotation.LengthSquared() < 1e-8f ? Quaternion.Identity : guideRotation;
        var turned = MathX.RotateTowards(Transform.Rotation, guide, turnSpeed * Time.Delta);
        // Keeps the yaw alone and drops pitch and roll; with a player set, the LookAt in Update
        // then decides the final facing.
        Transform.Rotation = MathX.Euler(0f, MathX.ToEuler(turned).Y, 0f);
    }
}
