namespace HeroEngine.Animation;

/// <summary>How much of each position axis, and of the rotation, target matching takes over.</summary>
public readonly struct MatchMask(Vector3 position, float rotation)
{
    public static readonly MatchMask All = new(Vector3.One, 1f);

    public Vector3 Position { get; } = position;
    public float Rotation { get; } = rotation;
}
