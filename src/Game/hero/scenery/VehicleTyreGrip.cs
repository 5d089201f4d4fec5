/*
 * Pushes a body against its sideways slip and down along its own up axis, in proportion to its
 * local velocity.
 */
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Hero;

/// <summary>Extra sideways grip and speed-scaled down-force for a car's body.</summary>
public class VehicleTyreGrip : Script
{
    public float tireGrip = 1000f;
    public float downforce = 55000f;
    public float xVel, zVel;
    public RigidBody? rb;

    public override void Start()
    {
        xVel = zVel = 0f;
        rb = Get<RigidBody>();
        if (!rb) Log.Error("Rigidbody component not found on " + Object.Name);
    }

    public override void PhysicsUpdate()
    {
        if (!rb) return;
        var v = Transform.ToLocalDirection(rb!.Velocity);
        xVel = v.X;
        zVel = v.Z;
        float dt = Time.Delta;
        // The minus sign opposes the slip: 2 to the right over 0.02 s gives -5600.
        rb.AddForce(Transform.Right * (xVel * tireGrip * -140f * dt));
        // The absolute value presses down equally in reverse.
        rb.AddForce(Transform.Up * (-MathF.Abs(zVel) * downforce * dt));
    }
}
