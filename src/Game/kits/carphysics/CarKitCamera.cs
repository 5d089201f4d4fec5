using HeroEngine;
using HeroEngine.Rendering;

namespace HeroGame.Kits.CarPhysics;

/// <summary>
/// The chase camera: it sits behind the car's direction of travel at <see cref="distance"/> and
/// <see cref="height"/>, looking a little down, and swings round to <see cref="reverseDistance"/> while the car
/// reverses. With auto-focus on, the distance comes from the car's size. No target, no movement.
/// </summary>
[ExecutionOrder(100)]
public class CarKitCamera : Script
{
    public Transform? target;
    public float distance = 7f;
    public float height = 2.4f;
    public float reverseDistance = 5f;
    public float pitchAngle = 8f;
    public float heightOffset = 1f;
    public bool useAutoFocus = true;
    /// <summary>How quickly the camera swings behind the travel direction.</summary>
    public float followSpeed = 4f;

    Vector3 _direction = Vector3.UnitZ;
    bool _snap = true;

    public void SetTarget(SceneObject? car)
    {
        target = car != null ? car.Transform : null;
        _snap = true;
        if (target != null && useAutoFocus) AutoFocus(car!);
        if (target != null) _direction = Flat(target.Forward, Vector3.UnitZ);
    }

    public void RemoveTarget() => target = null;

    public void SetCameraPosition(float newDistance, float newHeight, float newReverseDistance)
    {
        distance = newDistance;
        height = newHeight;
        reverseDistance = newReverseDistance;
    }

    void AutoFocus(SceneObject car)
    {
        var renderers = car.FindAllInChildren<Renderer>();
        if (renderers.Length == 0) return;
        var b = renderers[0].Bounds;
        foreach (var r in renderers) b.Encapsulate(r.Bounds);
        float size = b.Extents.Length();
        distance = size * 2.2f + 1.5f;
        height = size * 0.8f + 0.8f;
    }

    static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : fallback;
    }

    public override void AfterUpdate()
    {
        if (target == null || !target) return;
        var body = target.Object.Get<HeroEngine.Physics.RigidBody>();
        var velocity = body != null ? body.Velocity : Vector3.Zero;
        var forward = Flat(target.Forward, _direction);
        var flatV = new Vector3(velocity.X, 0f, velocity.Z);
        bool reversing = Vector3.Dot(flatV, forward) < -1f;
        // Behind the way the car moves; at a crawl, behind its nose. The heading swings round by angle, so a
        // change to reverse turns the view instead of collapsing it.
        var travel = flatV.LengthSquared() > 4f ? Vector3.Normalize(flatV) : forward;
        float now = MathF.Atan2(_direction.X, _direction.Z), want = MathF.Atan2(travel.X, travel.Z);
        float delta = MathF.IEEERemainder(want - now, 2f * MathF.PI);
        float yaw = _snap ? want : now + delta * MathF.Min(1f, followSpeed * Time.Delta);
        _direction = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        float d = reversing ? reverseDistance : distance;
        var pivot = target.Position + Vector3.UnitY * heightOffset;
        // Nose down on a steep drop the road behind rises above a level camera: climb with the slope instead.
        var nose = target.Forward;
        float flat = MathF.Sqrt(nose.X * nose.X + nose.Z * nose.Z);
        float climb = nose.Y < 0f && !reversing ? MathF.Min(-nose.Y / MathF.Max(flat, 0.2f), 3f) * d : 0f;
        Transform.Position = pivot - _direction * d + Vector3.UnitY * (height + climb);
        _snap = false;
        var look = pivot + _direction * 2f - Vector3.UnitY * MathF.Tan(pitchAngle * MathF.PI / 180f) * d * 0.3f;
        Transform.LookAt(look);
    }
}
