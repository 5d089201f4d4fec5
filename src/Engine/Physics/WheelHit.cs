namespace HeroEngine.Physics;

/// <summary>Where and how hard a wheel touches the ground this step.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Rolling direction on the ground, steering included.</summary>
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    /// <summary>Suspension load in newtons.</summary>
    public float Force;
    public float ForwardSlip;
    public float SidewaysSlip;
    public Collider Collider;
}
