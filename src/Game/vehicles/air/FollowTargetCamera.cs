using HeroEngine;

namespace HeroGame.Vehicles;

/// <summary>
/// The kiosk helicopter's camera rig: it sits on the helicopter's pivot, stays level and lags behind its moves and
/// turns; the camera itself is a child set back and up.
/// </summary>
public class FollowTargetCamera : Script
{
    public Transform? Target;
    public float PositionFolowForce = 5f;
    public float RotationFolowForce = 5f;

    public override void PhysicsUpdate()
    {
        if (!Target) return;
        var forward = Target!.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        float dt = Time.Delta;
        var t = Transform;
        t.Position = Vector3.Lerp(t.Position, Target.Position, Math.Clamp(PositionFolowForce * dt, 0f, 1f));
        t.Rotation = MathX.Slerp(t.Rotation, MathX.LookRotation(forward, Vector3.UnitY), RotationFolowForce * dt);
    }
}
