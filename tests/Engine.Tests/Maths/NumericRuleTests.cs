/*
 * Holds the numeric edge rules of MathX: when a vector counts as zero, when two points count as
 * the same, how halves round, and what rotations do with input that has no direction. Many rows
 * lie just on either side of a threshold, so changing a tolerance in MathX shows up here.
 */
namespace HeroEngine.Tests.Maths;

public class NumericRuleTests
{
    /// <summary>
    /// The cut-off lies between the first and third rows: a length of 1e-5 still becomes zero,
    /// while 2e-5 is scaled up to a full unit vector.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Normalisations => new()
    {
        { new Vector3(1e-5f, 0, 0), Vector3.Zero },
        { new Vector3(0, 0, 0), Vector3.Zero },
        { new Vector3(2e-5f, 0, 0), new Vector3(1, 0, 0) },
        { new Vector3(0, 3, 4), new Vector3(0, 0.6f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Normalisations))]
    public void Normalize_TinyVectorsBecomeZero(Vector3 v, Vector3 expected)
    {
        Assert.True(Vector3.Distance(MathX.Normalize(v), expected) < 1e-6f);
        Assert.True(Vector3.Distance(v.Normalized(), expected) < 1e-6f);
    }

    /// <summary>
    /// The limit is a distance between 9e-6 and 1.1e-5. The offset is added to 1, where
    /// neighbouring floats are about 1.2e-7 apart, so both offsets survive the addition and stay on
    /// their own sides.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(9e-6f, true)]
    [InlineData(1.1e-5f, false)]
    public void SamePoint_UsesSquaredDistanceThreshold(float offset, bool same)
    {
        Assert.Equal(same, MathX.SamePoint(new Vector3(1, 2, 3), new Vector3(1 + offset, 2, 3)));
    }

    [Fact]
    public void Angle_IsZeroForDegenerateVectors()
    {
        Assert.Equal(0f, MathX.Angle(Vector3.Zero, Vector3.UnitX));
        // These two vectors are at right angles, but too short to have a usable direction, so the
        // answer is 0. At a length of 1e-3 the same pair gives 90.
        Assert.Equal(0f, MathX.Angle(new Vector3(1e-8f, 0, 0), new Vector3(0, 1e-8f, 0)));
        Assert.Equal(90f, MathX.Angle(new Vector3(1e-3f, 0, 0), new Vector3(0, 1e-3f, 0)), 3);
    }

    /// <summary>
    /// Only exact halves go to the even neighbour, so 1.5 and 2.5 both give 2; 2.6 rounds to the
    /// nearest as usual.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(2.6f, 3f)]
    public void Round_HalvesGoToEven(float v, float expected)
    {
        Assert.Equal(expected, MathX.Round(v));
        Assert.Equal((int)expected, MathX.RoundToInt(v));
    }

    /// <summary>
    /// A zero vector has no direction and gives identity. Straight up is the other special case: it
    /// is parallel to the up axis, which then cannot fix the roll, so only the mapping of forward
    /// is checked.
    /// </summary>
    [Fact]
    public void LookRotation_MapsForwardAndGivesIdentityForZero()
    {
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero));
        var dir = MathX.Normalize(new Vector3(3, 2, -1));
        Assert.True(Vector3.Distance(MathX.Rotate(MathX.LookRotation(dir), Vector3.UnitZ), dir) < 1e-5f);
        // Straight up still maps forward onto the direction.
        Assert.True(Vector3.Distance(MathX.Rotate(MathX.LookRotation(Vector3.UnitY), Vector3.UnitZ), Vector3.UnitY) < 1e-5f);
    }

    public static TheoryData<Vector3> EulerRoundTrips => new()
    {
        new Vector3(10, 20, 30),
        new Vector3(80, 300, 0),
        new Vector3(280, 45, 200),
        new Vector3(0, 359, 1),
    };

    /// <summary>
    /// Different angle triples can describe one rotation, so the angles read back need not equal
    /// the input. The test requires each to lie within 0 to 360 and the rebuilt rotation to be
    /// within 0.01 degrees of the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(EulerRoundTrips))]
    public void ToEuler_ReadsBackTheSameRotation(Vector3 euler)
    {
        var q = MathX.Euler(euler);
        var back = MathX.ToEuler(q);
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
        Assert.True(MathX.Angle(q, MathX.Euler(back)) < 0.01f, $"{euler} read back as {back}");
    }
}
