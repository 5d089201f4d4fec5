using HeroEngine;

namespace HeroGame.Hero;

/// <summary>Wanders from point to point within <see cref="wanderRadius"/> of where it is, at its own height.</summary>
public class CircularMovement : Script
{
    public float wanderRadius = 10f;
    public float speed = 3f;
    public Vector3 targetPosition;

    public override void Start() => PickTarget();

    public override void Update()
    {
        Transform.Position = MathX.MoveTowards(Transform.Position, targetPosition, speed * Time.Delta);
        if (Vector3.Distance(Transform.Position, targetPosition) < 0.1f) PickTarget();
    }

    void PickTarget()
    {
        var p = Rand.InSphere();
        targetPosition = Transform.Position + new Vector3(p.X * wanderRadius, 0f, p.Z * wanderRadius);
    }

    public Vector3 ClampPositionToBounds(Vector3 position) => position;
}
