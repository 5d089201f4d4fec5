namespace HeroEngine;

/// <summary>A half-line; the direction is stored normalised (zero stays zero).</summary>
public readonly struct Ray
{
    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = MathX.Normalize(direction);
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin}, {Direction})";
}
