namespace HeroEngine.Rendering;

/// <summary>One recorded debug segment; <see cref="Remaining"/> is how long it stays, 0 for one frame.</summary>
public struct DebugLine
{
    public Vector3 From;
    public Vector3 To;
    public Color Color;
    public float Remaining;
}
