using HeroEngine;
using HeroEngine.Physics;

namespace HeroDemos.SceneBits;

/// <summary>Puts the yard's car back at its start every few seconds, rolling forward and sliding sideways, so the grip
/// has something to catch.</summary>
public class SlideAgain : Script
{
    public Vector3 start;
    public Vector3 launch = new(6f, 0f, 14f);
    public float every = 4f;
    float _left;
    RigidBody? _body;

    public override void Start()
    {
        _body = Get<RigidBody>();
        start = Transform.Position;
    }

    public override void PhysicsUpdate()
    {
        if (!_body) return;
        _left -= Time.Delta;
        if (_left > 0f) return;
        _left = every;
        Transform.Position = start;
        Transform.Rotation = Quaternion.Identity;
        _body!.AngularVelocity = Vector3.Zero;
        _body.Velocity = Transform.Right * launch.X + Transform.Forward * launch.Z;
    }
}
