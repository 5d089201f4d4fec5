using HeroEngine;
using HeroEngine.Physics;

namespace HeroDemos.SceneBits;

/// <summary>The yard's plane flies a flat circle on its own, nose along the way, so the chase camera has a moving body.</summary>
public class CirclingFlight : Script
{
    public Vector3 centre;
    public float radius = 40f;
    public float speed = 25f;
    float _angle;
    RigidBody? _body;

    public override void Start() => _body = Get<RigidBody>();

    public override void PhysicsUpdate()
    {
        if (!_body) return;
        _angle += speed / radius * Time.Delta;
        var along = new Vector3(MathF.Cos(_angle), 0f, -MathF.Sin(_angle));
        Transform.Position = centre + new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * radius;
        Transform.Rotation = MathX.LookRotation(along);
        _body!.Velocity = along * speed;
    }
}
