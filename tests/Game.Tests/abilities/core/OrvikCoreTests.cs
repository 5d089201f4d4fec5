/*
 * Pins down small numeric and screen helpers by feeding them boundary inputs and comparing exact
 * or rounded results. Most tests call one static helper with nothing else set up; the two
 * screen-position tests first create a GameTestWorld and keep it alive for the call. Theories
 * carry the edge cases in their rows, so a change of rounding, range or sign shows up as one
 * failing row.
 */
using com.quorvant.games;
using HeroEngine;

namespace HeroGame.Tests.Abilities.Core;

public sealed class OrvikCoreTests
{
    /// <summary>
    /// 0.125, 0.375, 2.5 and 3.5 are exact in binary, so they are true ties: 12.5 hundredths goes
    /// to 12 and 37.5 to 38. A digit count of -1 must give a result, although MathF.Round throws on
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 2, 0.12f)]
    [InlineData(0.375f, 2, 0.38f)]
    [InlineData(-0.125f, 2, -0.12f)]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(1.334f, 2, 1.33f)]
    [InlineData(1.2f, 2, 1.2f)]
    [InlineData(7.777f, 2, 7.78f)]
    [InlineData(0.5f, -1, 0f)]
    public void Round_GoesToTheNearest_AndExactHalvesToEven(float value, int digits, float expected) =>
        Assert.Equal(expected, OrvikMath.Round(value, digits));

    [Fact]
    public void Round_OfAVector_RoundsEachComponent() =>
        Assert.Equal(new Vector3(0.12f, -1.5f, 2.35f), OrvikMath.Round(new Vector3(0.125f, -1.499f, 2.3456f), 2));

    /// <summary>
    /// The result is the share of the input range, carried over to the output range. A reversed
    /// range works too: 2 in 4..0 is (2-4)/(0-4) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 1f, 0.5f)]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1.5f)]
    [InlineData(-5f, 0f, 10f, 0f, 1f, -0.5f)]
    [InlineData(2f, 4f, 0f, 0f, 1f, 0.5f)]
    [InlineData(3f, 1f, 5f, 10f, 20f, 15f)]
    // An empty input range: at or past its start is its end, before it is its start; never NaN.
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(-1f, 0f, 0f, 0f, 1f, 0f)]
    public void Remap_MapsLinearly_Unclamped(float value, float inMin, float inMax, float outMin, float outMax, float expected) =>
        Assert.Equal(expected, OrvikMath.Remap(value, inMin, inMax, outMin, outMax), 5);

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1e-6f, -1e-6f, 0f, true)]
    [InlineData(0f, 0.01f, 0f, false)]
    [InlineData(0f, 0f, -0.001f, false)]
    public void IsCircaZero_NeedsEveryComponentNearZero(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, OrvikMath.IsCircaZero(new Vector3(x, y, z)));
        // Adding z to x lets the same rows serve the two-component overload: no row has both x and
        // z nonzero, so nothing cancels out.
        Assert.Equal(expected, OrvikMath.IsCircaZero(new Vector2(x + z, y)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0.1f, true)]      // centre inside
    [InlineData(1.5f, 0f, 0f, 0.5f, true)]    // touches a face
    [InlineData(1.6f, 0f, 0f, 0.5f, false)]   // just short of a face
    [InlineData(2f, 2f, 2f, 1.75f, true)]     // reaches the corner (distance √3)
    [InlineData(2f, 2f, 2f, 1.7f, false)]     // near the corner, not touching
    public void SphereAABBIntersection_TouchesTheUnitBox(float x, float y, float z, float r, bool expected)
    {
        // Bounds takes a centre and a full size, so this box runs from -1 to 1 on each axis. A
        // sphere at x = 1.5 is 0.5 from the face, and touching counts as a hit.
        var box = OrvikAABB.FromBounds(new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f)));
        Assert.Equal(expected, OrvikMath.SphereAABBIntersection(new Vector3(x, y, z), r, box));
    }

    [Fact]
    public void FromBounds_GivesTheCorners()
    {
        var box = OrvikAABB.FromBounds(new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f)));
        Assert.Equal(new Vector3(0f, 0f, 0f), box.min);
        Assert.Equal(new Vector3(2f, 4f, 6f), box.max);
    }

    /// <summary>
    /// C# uses only the low five bits of an int shift count, so 1 &lt;&lt; 32 equals 1 and 1
    /// &lt;&lt; -1 equals 1 &lt;&lt; 31. The last two rows therefore need a range check on the
    /// layer.
    /// </summary>
    [Theory]
    [InlineData(1 << 8, 8, true)]
    [InlineData(1 << 8, 9, false)]
    [InlineData(-1, 31, true)]
    [InlineData(-1, 32, false)]
    [InlineData(-1, -1, false)]
    public void LayerMaskContains_TestsOneBit(int mask, int layer, bool expected) =>
        Assert.Equal(expected, OrvikVireo.LayerMaskContains(mask, layer));

    [Theory]
    [InlineData(640f, 360f, 5f, true)]
    [InlineData(640f, 360f, -5f, false)]   // behind the camera
    [InlineData(1300f, 360f, 5f, false)]
    [InlineData(640f, -1f, 5f, false)]
    public void IsOnScreen_NeedsAPointInFrontAndInside(float x, float y, float z, bool expected)
    {
        using var world = new GameTestWorld();
        Assert.Equal(expected, OrvikVireo.IsOnScreen(new Vector3(x, y, z)));
    }

    /// <summary>
    /// With the centre at (640, 360), an inset of 0.075 leaves 0.925 of each half: x ends at 1232
    /// or 48, and y at 693. The angle is in radians, 0 to the right and π/2 upward.
    /// </summary>
    [Fact]
    public void GetOffScreenPosition_PinsToTheInsetEdge_TowardThePoint()
    {
        using var world = new GameTestWorld();
        var right = OrvikVireo.GetOffScreenPosition(new Vector3(5000f, 360f, 10f), out float angle, 0.075f);
        Assert.Equal(640f + 640f * 0.925f, right.X, 3);
        Assert.Equal(360f, right.Y, 3);
        Assert.Equal(0f, angle, 4);

        // Behind the camera the projection mirrors; the pointer shows where the point really is.
        var behind = OrvikVireo.GetOffScreenPosition(new Vector3(5000f, 360f, -10f), out angle, 0.075f);
        Assert.Equal(640f - 640f * 0.925f, behind.X, 3);
        // Straight left may come out as +π or -π, the same direction, so the sign is dropped.
        Assert.Equal(MathF.PI, MathF.Abs(angle), 4);

        var above = OrvikVireo.GetOffScreenPosition(new Vector3(640f, 9000f, 10f), out angle, 0.075f);
        Assert.Equal(360f + 360f * 0.925f, above.Y, 3);
        Assert.Equal(MathF.PI / 2f, angle, 4);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(3f, true)]
    [InlineData(0.99f, false)]
    [InlineData(3.01f, false)]
    public void FloatMinMax_IsInRange_IncludesBothEnds(float value, bool expected) =>
        Assert.Equal(expected, new kxFloatMinMax(1f, 3f, 0f).IsInRange(value));

    [Fact]
    public void VerifyForce_ReplacesNonFiniteComponents() =>
        Assert.Equal(new Vector3(0f, 2f, 0f), OrvikVector.VerifyForce(new Vector3(float.NaN, 2f, float.NegativeInfinity)));
}
