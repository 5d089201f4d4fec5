/*
 * Covers the small value types for boxes, rectangles, rays and colours. The cases settle whether
 * edges count as inside, what a ray starting inside a box reports, and how a colour channel rounds
 * to a byte.
 */
namespace HeroEngine.Tests.Maths;

public class ShapeTests
{
    [Fact]
    public void Bounds_ContainsEncapsulatesAndHitsRays()
    {
        // The second argument is the full size, so the box runs from -1 to 1 on each axis, and its
        // corner counts as inside.
        var b = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        Assert.True(b.Contains(new Vector3(1, 1, 1)));
        Assert.False(b.Contains(new Vector3(1.1f, 0, 0)));
        // This grows b itself, and the checks below use the larger box, from -1 to 3 along X. The
        // ray from -5 therefore enters after 4 units, while one starting inside reports 0.
        b.Encapsulate(new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(3, 1, 1), b.Max);
        Assert.True(b.IntersectRay(new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), out float d));
        Assert.Equal(4f, d, 4);
        Assert.False(b.IntersectRay(new Ray(new Vector3(-5, 0, 0), -Vector3.UnitX), out _));
        Assert.True(b.IntersectRay(new Ray(Vector3.Zero, Vector3.UnitY), out d));
        Assert.Equal(0f, d);
        Assert.Equal(new Vector3(3, 1, 0), b.ClosestPoint(new Vector3(9, 9, 0)));
    }

    [Fact]
    public void Rect_ContainsIsHalfOpenAndOverlapsNeedsArea()
    {
        // The left and top values are inside and the far ones are not, so neighbouring rectangles
        // never share a point. Touching at x = 10 is no overlap, as the shared area is zero.
        var r = new Rect(0, 0, 10, 5);
        Assert.True(r.Contains(new Vector2(0, 0)));
        Assert.False(r.Contains(new Vector2(10, 2)));
        Assert.True(r.Overlaps(new Rect(9, 4, 5, 5)));
        Assert.False(r.Overlaps(new Rect(10, 0, 5, 5)));
        Assert.Equal(new Vector2(5, 2.5f), r.Center);
    }

    [Fact]
    public void Ray_NormalisesItsDirection()
    {
        // The direction has length 10 but is stored with length 1, so GetPoint(3) moves 3 units,
        // from z 1 to z 4, and not 30.
        var ray = new Ray(Vector3.One, new Vector3(0, 0, 10));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.Equal(new Vector3(1, 1, 4), ray.GetPoint(3));
    }

    [Fact]
    public void Color_LerpsAndConvertsToBytes()
    {
        var c = Color.Lerp(Color.Black, Color.White, 0.5f);
        Assert.Equal(0.5f, c.R);
        // Half of 255 is 127.5, which becomes 128. Black and white are both opaque, so alpha stays
        // 255.
        Assert.Equal(((byte)128, (byte)128, (byte)128, (byte)255), c.ToBytes());
        Assert.Equal(Color.FromBytes(255, 0, 0), Color.Red);
        Assert.Equal(0f, Color.Clear.A);
        Assert.Equal(0.25f, Color.White.WithAlpha(0.25f).A);
    }
}
