/*
 * Flies a body along a random horizontal direction that is redrawn every changeDirectionInterval
 * seconds. Update calls Move first and advances the timer after it, so a new direction takes
 * effect on the next frame. Move builds one velocity from the direction, the sidestep and the
 * climb, then limits the height and turns the craft towards that velocity.
 */
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Hero;

/// <summary>An ambient helicopter: wanders in a new random direction every few seconds, sidesteps what is ahead and
/// keeps between its lowest and highest height.</summary>
public class AIHelicopterController : Script
{
    public float moveSpeed = 5f;
    public float rotationSpeed = 2f;
    public float verticalSpeed = 2f;
    public float maxHeight = 10f;
    public float minHeight = 2f;
    public float avoidanceDistance = 5f;
    public int obstacleLayers = Layers.DefaultRaycast;
    public RigidBody? rb;
    public Vector3 randomDirection;
    public float changeDirectionTimer;
    public float changeDirectionInterval = 3f;

    public override void Start()
    {
        rb = Get<RigidBody>();
        ChooseRandomDirection();
    }

    public void ChooseRandomDirection() => randomDirection = Direction(Rand.Float(-1f, 1f), Rand.Float(-1f, 1f));

    public static Vector3 Direction(float a, float b)
    {
        var d = new Vector3(a, 0f, b);
        // Too short a vector has no usable direction, so it becomes zero and the craft gets no
        // wander movement until the next draw.
        return d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    public override void Update()
    {
        Move();
        changeDirectionTimer += Time.Delta;
        if (changeDirectionTimer >= changeDirectionInterval)
        {
            ChooseRandomDirection();
            changeDirectionTimer = 0f;
        }
    }

    void Move()
    {
        if (!rb) return;
        float dt = Time.Delta;
        var planned = randomDirection * (moveSpeed * dt);
        if (Physics.Raycast(Transform.Position, Transform.Forward, avoidanceDistance, obstacleLayers))
        {
            // Sidestep along the right axis turned by the current roll only.
            float roll = MathX.ToEuler(Transform.Rotation).Z;
            var side = Vector3.Transform(Vector3.UnitX, MathX.Euler(0f, 0f, roll)) * (moveSpeed * dt);
            // Only X and Z are taken from the sidestep, as the vertical speed is worked out
            // separately below.
            planned.X += side.X;
            planned.Z += side.Z;
        }
        // Builds on the body's present vertical speed and holds it within verticalSpeed either
        // way: from 0, a 0.02 s frame gives 0.04, up to a limit of 2.
        float vertical = Math.Clamp(rb!.Velocity.Y + verticalSpeed * dt, -verticalSpeed, verticalSpeed);
        var velocity = new Vector3(planned.X, vertical, planned.Z);
        rb.Velocity = velocity;
        var p = Transform.Position;
        float y = Math.Clamp(p.Y, minHeight, maxHeight);
        // The position is written only when it is out of range, leaving the body's own movement
        // alone otherwise.
        if (y != p.Y) Transform.Position = new Vector3(p.X, y, p.Z);
        if (velocity.LengthSquared() > 1e-8f)
            Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(Vector3.Normalize(velocity)), rotationSpeed * dt);
    }
}
