namespace Hullmark;

/// <summary>One point of a wake line: where it is, where it drifts, and how old it is.</summary>
public struct WakePoint
{
    public Vector3 pos;
    public Vector3 dir;
    public float age;
}
