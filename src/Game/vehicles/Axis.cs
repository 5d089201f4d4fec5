namespace com.quorvant.games;

/// <summary>A local axis a part turns about.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
