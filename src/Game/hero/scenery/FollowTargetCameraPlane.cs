/*
 * Trails a target at an offset given in the target's own axes. Update chooses currentOffset, from
 * a view key or from the target's speed, and PhysicsUpdate eases the camera towards that offset
 * and turns it to face the target. TargetBody supplies the speed and remembers its lookup.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Hero;

/// <summary>A chase camera for the airplane: backs off with speed, C / T / V jump to the cockpit, tail and cinematic
/// views (for that frame, while the speed zoom is on).</summary>
public class FollowTargetCameraPlane : Script
{
    public Transform? Target;
    public float BaseDistance = 20f;
    public float BaseHeight = 10f;
    public float PositionFollowSpeed = 10f;
    public float RotationFollowSpeed = 5f;
    public float SpeedZoomFactor = 0.1f;
    public float MinZoomDistance = 10f;
    public float MaxZoomDistance = 50f;
    public KeyCode CockpitViewKey = KeyCode.C;
    public KeyCode TailViewKey = KeyCode.T;
    public KeyCode CinematicViewKey = KeyCode.V;
    public Vector3 cockpitOffset = new(0f, 2f, 2f);
    public Vector3 tailOffset = new(0f, 5f, -30f);
    public Vector3 cinematicOffset = new(10f, 15f, -50f);
    public Vector3 currentOffset;

    RigidBody? _targetBody;
    Transform? _bodyOf;

    public override void Start() => currentOffset = new Vector3(0f, BaseHeight, -BaseDistance);

    public override void Update()
    {
        // A key wins over the speed zoom in its frame; when the target has no live body, nothing
        // overwrites the chosen view until another key.
        if (Input.KeyDown(CockpitViewKey)) currentOffset = cockpitOffset;
        else if (Input.KeyDown(TailViewKey)) currentOffset = tailOffset;
        else if (Input.KeyDown(CinematicViewKey)) currentOffset = cinematicOffset;
        else if (TargetBody() is { } body)
        {
            float speed = body.Velocity.Length();
            // Negative Z is behind the target. At speed 100 the distance is 20 + 10 = 30; at 400
            // it would be 60 and is held at 50.
            currentOffset = new Vector3(0f, BaseHeight,
                -Math.Clamp(BaseDistance + speed * SpeedZoomFactor, MinZoomDistance, MaxZoomDistance));
        }
    }

    public override void PhysicsUpdate()
    {
        if (!Target) return;
        var goal = Target!.Position + Vector3.Transform(currentOffset, Target.Rotation);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, Math.Clamp(PositionFollowSpeed * Time.Delta, 0f, 1f));
        // Measured after the move, so the camera turns from where it now stands.
        var to = Target.Position - Transform.Position;
        if (to.LengthSquared() > 1e-8f)
            Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(Vector3.Normalize(to)), RotationFollowSpeed * Time.Delta);
    }

    // The target's body, looked up again only when the target changes.
    RigidBody? TargetBody()
    {
        if (!Target) return null;
        if (!ReferenceEquals(_bodyOf, Target))
        {
            // The target is recorded even when it has no body, so that empty result is also kept
            // until the target changes.
            _bodyOf = Target;
            _targetBody = Target!.Object.Get<RigidBody>();
        }
        return _targetBody.Alive();
    }
}
