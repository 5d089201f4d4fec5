/*
 * Turns mouse input into two angles and a distance, then eases its own object towards the matching
 * point around the target. Start takes the angles from the object's present rotation, so the view
 * does not jump to zero. Update does nothing until both target and cam are set, though only the
 * target's position is used.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Flow;

/// <summary>An orbit camera around a target: drag with the left mouse button, scroll to zoom.</summary>
public class CameraControll : Script
{
    public Transform? target;
    public Transform? cam;
    public float distance = 10f;
    public int cameraSpeed = 5;
    public float xSpeed = 175f;
    public float ySpeed = 75f;
    public int yMinLimit = 20;
    public int yMaxLimit = 80;
    public int minDistance = 5;
    public int maxDistance = 20;
    public float x;
    public float y;

    public override void Start()
    {
        var e = MathX.ToEuler(Object.Transform.Rotation);
        x = e.Y;
        y = e.X;
        var body = Object.Get<RigidBody>();
        if (body != null) body.Constraints |= RigidBodyConstraints.FreezeRotation;
    }

    public override void Update()
    {
        if (target == null || cam == null) return;
        // Zooms in proportion to the distance: at 10 a scroll of 0.1 takes off 1, at 20 it takes
        // off 2.
        distance -= Input.Axis("Mouse ScrollWheel") * distance;
        distance = Math.Clamp(distance, minDistance, maxDistance);
        if (Input.MouseButton(0))
        {
            x += Input.Axis("Mouse X") * xSpeed * 0.02f;
            y -= Input.Axis("Mouse Y") * ySpeed * 0.02f;
        }
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = MathX.Euler(y, x, 0f);
        // Orbit the target itself, not the world origin.
        var desired = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + target.Position;
        // At 0.02 s and speed 5 the camera covers a tenth of the remaining way; the clamp stops a
        // long frame from overshooting.
        float t = Math.Clamp(Time.Delta * cameraSpeed, 0f, 1f);
        Object.Transform.Position = Vector3.Lerp(Object.Transform.Position, desired, t);
        Object.Transform.Rotation = rotation;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // One turn is undone before clamping: -370 becomes -10, which limits of 20 and 80 raise to
        // 20.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
