/*
 * Checks the scalar, angle, smoothing and direction helpers of MathX, mostly with small tables of
 * hand-worked numbers. The cases sit where such helpers tend to go wrong: wrapping past 360,
 * negative input, steps larger than the distance left, empty ranges, a zero time step and opposite
 * directions.
 */
namespace HeroEngine.Tests.Maths;

public class MathXTests
{
    /// <summary>
    /// The difference is wrapped into half a turn either way: 350 - 10 = 340 becomes -20. Exactly
    /// half a turn comes out as +180, also when the target is 540.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 90f, 90f)]
    public void DeltaAngle_TakesTheShortWay(float current, float target, float expected)
    {
        Assert.Equal(expected, MathX.DeltaAngle(current, target), 3);
    }

    /// <summary>
    /// A negative input wraps upward, so -0.5 gives 1.5 where the % operator would give -0.5. The
    /// length itself is outside the range: 4 with length 2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    public void Repeat_WrapsIntoRange(float t, float length, float expected)
    {
        Assert.Equal(expected, MathX.Repeat(t, length), 4);
    }

    /// <summary>
    /// The value rises to the length and falls back, repeating after twice the length: for length
    /// 2, an input of 3 is on the way down at 1, and 5 is on the way up again at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5f, 2f, 1f)]
    public void PingPong_Bounces(float t, float length, float expected)
    {
        Assert.Equal(expected, MathX.PingPong(t, length), 4);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    public void MoveTowards_StepsWithoutOvershoot(float from, float to, float step, float expected)
    {
        Assert.Equal(expected, MathX.MoveTowards(from, to, step));
    }

    /// <summary>
    /// The angles are 20 apart through zero. A step of 5 gives 355, and a step of 50 stops on the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 50f, 10f)]
    public void MoveTowardsAngle_CrossesZero(float from, float to, float step, float expected)
    {
        Assert.Equal(expected, MathX.MoveTowardsAngle(from, to, step), 3);
    }

    [Fact]
    public void LerpHelpers_ClampAndWrap()
    {
        Assert.Equal(10f, MathX.Lerp(0, 10, 2));
        Assert.Equal(0.25f, MathX.InverseLerp(0, 8, 2));
        // The range is empty, so the usual division would be by zero; the result is defined as 0.
        Assert.Equal(0f, MathX.InverseLerp(3, 3, 5));
        Assert.Equal(1f, MathX.Clamp01(7));
        // The result is not wrapped: halfway from 350 to 10 reads 360, not 0.
        Assert.Equal(360f, MathX.LerpAngle(350, 10, 0.5f), 3);
    }

    [Fact]
    public void SmoothDamp_ApproachesWithoutOvershootAndHoldsAtZeroDelta()
    {
        float v = 0, x = 0;
        for (int i = 0; i < 200; i++)
        {
            // The velocity in v carries over from call to call and must belong to this one value.
            // 200 steps of 0.02 s are 4 s, many times the smoothing time of 0.3.
            x = MathX.SmoothDamp(x, 10, ref v, 0.3f, float.PositiveInfinity, 0.02f);
            Assert.True(x <= 10f + 1e-4f);
        }
        Assert.Equal(10f, x, 2);

        // With a time step of zero and the value already on target, a velocity worked out by
        // dividing by the step would be 0 / 0. It must remain a number, since a NaN would spoil
        // each later call.
        float vel = 3f;
        Assert.Equal(4f, MathX.SmoothDamp(4f, 4f, ref vel, 0.3f, float.PositiveInfinity, 0f));
        Assert.False(float.IsNaN(vel));

        Vector3 vv = Vector3.Zero, p = Vector3.Zero;
        for (int i = 0; i < 200; i++)
            p = MathX.SmoothDamp(p, new Vector3(0, 0, 5), ref vv, 0.2f, float.PositiveInfinity, 0.02f);
        Assert.True(Vector3.Distance(p, new Vector3(0, 0, 5)) < 1e-2f);
    }

    [Fact]
    public void RotateTowardsAndSlerp_StepByAngle()
    {
        var q = MathX.RotateTowards(Quaternion.Identity, MathX.Euler(0, 90, 0), 30);
        Assert.Equal(30f, MathX.Angle(Quaternion.Identity, q), 2);
        // The vector form takes its angle in radians, while the quaternion form above takes
        // degrees. It also changes the length, by at most 0.5 here: from 1 toward 2 gives 1.5.
        var v = MathX.RotateTowards(Vector3.UnitZ, Vector3.UnitX * 2, MathF.PI / 4, 0.5f);
        Assert.Equal(45f, MathX.Angle(Vector3.UnitZ, v), 2);
        Assert.Equal(1.5f, v.Length(), 3);
        var s = MathX.Slerp(Vector3.UnitZ, Vector3.UnitX, 0.5f);
        Assert.Equal(45f, MathX.Angle(Vector3.UnitZ, s), 2);
        Assert.Equal(1f, s.Length(), 3);
    }

    [Fact]
    public void FromToRotation_HandlesOppositeDirections()
    {
        // Opposite vectors have a zero cross product and so give no rotation axis. Any
        // perpendicular axis will do, so the test checks only where the vector ends up.
        var q = MathX.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ);
        Assert.True(Vector3.Distance(MathX.Rotate(q, Vector3.UnitZ), -Vector3.UnitZ) < 1e-5f);
    }
}
