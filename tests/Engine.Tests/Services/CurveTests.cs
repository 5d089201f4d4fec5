/*
 * Pins down how Curve evaluates between, on and outside its keys. The named curves are shared
 * read-only by the theories, which look them up by string so that failures show a readable case.
 * Expected values follow cubic Hermite interpolation, with infinite tangents holding the earlier
 * value.
 */
namespace HeroEngine.Tests.Services;

public sealed class CurveTests
{
    /// <summary>
    /// The arguments of a key are time, value, in-tangent and out-tangent, and tangents left out
    /// act as zero.
    /// </summary>
    static readonly Dictionary<string, Curve> Curves = new()
    {
        // Take-off rise of the soft flight.
        ["rise"] = new Curve(new CurveKey(0f, 0.05f, 0f, 0.35f), new CurveKey(0.8f, 0f)),
        // Height offset along the rope pull.
        ["pull"] = new Curve(new CurveKey(0f, 0f, 0f, 0.35f), new CurveKey(0.65f, 0.06f), new CurveKey(1f, 0f)),
        // Boost speed share, with an in-tangent on the last key.
        ["boost"] = new Curve(new CurveKey(0f, 1f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f, -5f, 0f)),
        // Wading speed by depth, out-tangents only.
        ["wade"] = new Curve(new CurveKey(0f, 1f, 0f, -1.25f), new CurveKey(1f, 0.25f, 0f, 0.25f)),
        ["step out"] = new Curve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 2f)),
        ["step in"] = new Curve(new CurveKey(0f, 1f), new CurveKey(1f, 2f, float.NegativeInfinity, 0f)),
        ["single"] = new Curve(new CurveKey(0.5f, 3f)),
        ["empty"] = new Curve(),
    };

    /// <summary>
    /// For "rise" at 0.2 the segment is 0.8 long, so s = 0.25. The start value gives 0.84375 * 0.05
    /// = 0.0421875 and its tangent 0.140625 * 0.35 * 0.8 = 0.039375, together 0.0815625. Times
    /// outside the keys take the nearest end value, and an empty curve gives 0.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        { "rise", 0f, 0.05f },
        { "rise", 0.2f, 0.0815625f },
        { "rise", 0.4f, 0.06f },
        { "rise", 0.8f, 0f },
        { "rise", -1f, 0.05f },
        { "rise", 5f, 0f },
        { "pull", 0.325f, 0.0584375f },
        { "pull", 0.65f, 0.06f },
        { "pull", 0.825f, 0.03f },
        { "boost", 0.25f, 1f },
        { "boost", 0.75f, 0.8125f },
        { "wade", 0.5f, 0.46875f },
        { "step out", 0f, 1f },
        { "step out", 0.999f, 1f },
        { "step out", 1f, 2f },
        { "step in", 0.5f, 1f },
        { "single", -3f, 3f },
        { "single", 9f, 3f },
        { "empty", 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluate_FollowsHermiteSegments_StepsAndClamps(string curve, float t, float expected)
    {
        Assert.Equal(expected, Curves[curve].Evaluate(t), 5);
    }

    [Theory]
    [InlineData("rise", 0.8f)]
    [InlineData("pull", 1f)]
    [InlineData("single", 0.5f)]
    [InlineData("empty", 0f)]
    public void Duration_IsTheLastKeyTime(string curve, float expected)
    {
        Assert.Equal(expected, Curves[curve].Duration);
    }

    [Fact]
    public void KeysAddedOutOfOrder_EvaluateAsSorted()
    {
        // Same keys as "pull" with the last one added first. The two sample times fall in
        // different segments, so both neighbours of the middle key are checked.
        var curve = new Curve();
        curve.AddKey(new CurveKey(1f, 0f));
        curve.AddKey(new CurveKey(0f, 0f, 0f, 0.35f));
        curve.AddKey(new CurveKey(0.65f, 0.06f));

        Assert.Equal(1f, curve.Duration);
        Assert.Equal(Curves["pull"].Evaluate(0.325f), curve.Evaluate(0.325f));
        Assert.Equal(Curves["pull"].Evaluate(0.9f), curve.Evaluate(0.9f));
    }
}
