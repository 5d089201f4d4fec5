/*
 * Starts a timed run when a ray finds a tagged building within 1.5 units ahead, then pushes the
 * body by the stick until time runs out or Jump ends it. Update does the detecting and timing,
 * PhysicsUpdate applies the forces, and isWallRunning connects them.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Hero.Prototypes;

/// <summary>A simple building run: facing a building face, the on-screen stick pushes the body along it (and up) for a
/// couple of seconds.</summary>
public class WallRun : Script
{
    public const string BuildingsTag = "Buildings";

    public float wallRunForce = 10f;
    public float maxWallRunTime = 2f;
    public float jumpForce = 10f;
    public CorvaneJoystick? joystick;
    public float verticalWallRunForce = 5f;
    public bool isWallRunning;
    public float wallRunTimer;
    public RigidBody? rb;

    public override void Start() => rb = Get<RigidBody>();

    public override void Update()
    {
        // The wall is looked for only between runs, so after a timeout the next run can start no
        // sooner than the following frame.
        if (isWallRunning)
        {
            wallRunTimer += Time.Delta;
            if (wallRunTimer >= maxWallRunTime)
            {
                StopWallRun();
                Log.Info("Stop Run Building");
            }
        }
        else if (Physics.Raycast(Transform.Position, Transform.Forward, out var hit, 1.5f) && hit.Collider.Object.Tag == BuildingsTag)
        {
            StartWallRun();
            Log.Info("Detect Building");
        }
    }

    public override void PhysicsUpdate()
    {
        if (!isWallRunning || !rb || !joystick) return;
        float h = VInput.GetAxis(joystick!.horizontalAxisName), v = VInput.GetAxis(joystick.verticalAxisName);
        var push = new Vector3(h, 0f, v);
        // Normalizing drops the stick's deflection: a light or full tilt gives the same
        // wallRunForce.
        if (push.LengthSquared() > 1e-10f) rb!.AddForce(Vector3.Normalize(push) * wallRunForce);
        // The climb does scale with the stick: half up gives 0.5 * 5 = 2.5, and pulling back
        // pushes down.
        rb!.AddForce(Transform.Up * (v * verticalWallRunForce));
    }

    public void StartWallRun()
    {
        if (isWallRunning) return;
        isWallRunning = true;
        wallRunTimer = 0f;
    }

    public void StopWallRun()
    {
        isWallRunning = false;
        wallRunTimer = 0f;
    }

    public void Jump()
    {
        if (!isWallRunning) return;
        StopWallRun();
        rb.Alive()?.AddForce(Vector3.UnitY * jumpForce, ForceMode.Impulse);
    }
}
