/*
 * Checks the shared random source behind the static Rand class: repeatable seeding, the ends of
 * its integer and float ranges, and the shape of its sphere and circle points. Each test that
 * draws numbers seeds the source first, so its many draws are the same on every run and a failure
 * can be repeated. The state is static, so it is reset after each test.
 */
namespace HeroEngine.Tests.Services;

public sealed class RandTests : IDisposable
{
    public void Dispose() => Rand.ResetForTests();

    static List<float> Draws()
    {
        var list = new List<float>();
        // The kinds of draw are interleaved, so a kind that did not follow the shared seed would
        // break the comparison.
        for (int i = 0; i < 20; i++)
        {
            list.Add(Rand.Int(0, 1000));
            list.Add(Rand.Float(-5f, 5f));
            list.Add(Rand.InSphere().X);
            list.Add(Rand.OnSphere().Y);
            list.Add(Rand.InCircle().X);
        }
        return list;
    }

    [Fact]
    public void Seed_RepeatsTheWholeSharedSequence()
    {
        Rand.Seed(1234);
        var first = Draws();
        Rand.Seed(1234);
        var again = Draws();
        Rand.Seed(4321);
        var other = Draws();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(5, 2, 5)]
    [InlineData(0, 1, 0)]
    [InlineData(-2, -1, -2)]
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue)]
    public void Int_WithOneOrNoValueInRange_GivesA(int a, int b, int expected)
    {
        Rand.Seed(7);
        for (int i = 0; i < 50; i++)
            Assert.Equal(expected, Rand.Int(a, b));
    }

    /// <summary>
    /// The top is left out: for (-2, 2) the expected set is Enumerable.Range(-2, 4), which is -2,
    /// -1, 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    public void Int_CoversTheRangeButNeverTheTop(int a, int b)
    {
        Rand.Seed(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
            seen.Add(Rand.Int(a, b));
        Assert.Equal(Enumerable.Range(a, b - a).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(0.7f, 0.1f)]
    [InlineData(-1e6f, 3.3f)]
    [InlineData(2.5f, 2.5f)]
    public void Float_IncludesBothEndsExactly_AndStaysInside(float a, float b)
    {
        Assert.Equal(0f, Rand.UnitFromStep(0));
        // Steps run from 0 to 16777216 inclusive, and both end steps must give exactly 0 and 1 so
        // that Between can return its ends unrounded.
        Assert.Equal(1f, Rand.UnitFromStep(1 << 24));
        Assert.Equal(a, Rand.Between(a, b, 0f));
        Assert.Equal(b, Rand.Between(a, b, 1f));

        Rand.Seed(3);
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        for (int i = 0; i < 2000; i++)
        {
            float v = Rand.Float(a, b);
            Assert.InRange(v, lo, hi);
        }
    }

    [Fact]
    public void SpherePointsAndCirclePoints_LieWhereTheirNamesSay()
    {
        Rand.Seed(5);
        var octants = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            var inside = Rand.InSphere();
            Assert.True(inside.LengthSquared() <= 1f);
            Assert.True(Rand.InCircle().LengthSquared() <= 1f);
            var on = Rand.OnSphere();
            Assert.Equal(1f, on.Length(), 4);
            // Packs the three signs into a number from 0 to 7, so (+, -, +) gives 1 + 4 = 5; eight
            // distinct numbers mean every octant was reached.
            octants.Add((on.X > 0 ? 1 : 0) | (on.Y > 0 ? 2 : 0) | (on.Z > 0 ? 4 : 0));
        }
        Assert.Equal(8, octants.Count);
    }
}
