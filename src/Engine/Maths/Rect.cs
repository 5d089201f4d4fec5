/*
 * Stores one corner and a signed size, and derives ordered edges from them on each read. The
 * containment and overlap tests go through those edges, so a negative width or height covers the
 * same area as its positive mirror, while equality and hashing look at the raw fields.
 */
using System.Globalization;

namespace HeroEngine;

/// <summary>Axis-aligned rectangle: position is the minimum corner (bottom left in y-up screen space).</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>
    /// Subtracts without sorting its arguments: x from 5 to 2 stores X 5 and Width -3, which XMin
    /// and XMax read back as 2 and 5.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public static Rect Zero => default;

    public readonly float XMin => MathF.Min(X, X + Width);
    public readonly float XMax => MathF.Max(X, X + Width);
    public readonly float YMin => MathF.Min(Y, Y + Height);
    public readonly float YMax => MathF.Max(Y, Y + Height);
    public readonly Vector2 Min => new(XMin, YMin);
    public readonly Vector2 Max => new(XMax, YMax);
    public readonly Vector2 Position => new(X, Y);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>Inclusive of the minimum edges, exclusive of the maximum ones.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= XMin && p.X < XMax && p.Y >= YMin && p.Y < YMax;

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap: 0..2 against 2..4
    /// fails.
    /// </summary>
    public readonly bool Overlaps(Rect o) => o.XMax > XMin && o.XMin < XMax && o.YMax > YMin && o.YMin < YMax;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    /// <summary>
    /// Two rectangles over the same area can differ: X 0, Width 2 is not X 2, Width -2.
    /// </summary>
    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, w:{2:F2}, h:{3:F2})", X, Y, Width, Height);
}
