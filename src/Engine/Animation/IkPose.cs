namespace HeroEngine.Animation;

/// <summary>An IK goal in world space with its weights.</summary>
public readonly struct IkPose(Vector3 position, Quaternion rotation, float positionWeight, float rotationWeight)
{
    public Vector3 Position { get; } = position;
    public Quaternion Rotation { get; } = rotation;
    public float PositionWeight { get; } = positionWeight;
    public float RotationWeight { get; } = rotationWeight;
}
