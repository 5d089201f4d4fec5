/*
 * Pins the axes, signs and multiplication order of the MathX rotations with vectors that can be
 * checked by hand: +Z is forward, +X right, +Y up, and angles are in degrees. A table compares
 * rotated vectors and Euler read-backs with their expected values, and separate tests cover
 * composition order, signed angles and the cross product.
 */
namespace HeroEngine.Tests.Maths;

/// <summary>The frame conventions every yaw, pitch and lean formula depends on. Each row fails under the mirrored
/// convention (right-handed frame, opposite Euler order or sign).</summary>
public class ConventionTests
{
    private const float Tol = 1e-4f;

    private static readonly Vector3 Fwd = Vector3.UnitZ, Right = Vector3.UnitX, Up = Vector3.UnitY;

    /// <summary>
    /// The results are computed while the table is built; the test only compares them. In "pitch
    /// then yaw", pitch 30 first tips forward to (0, -0.5, 0.866), and yaw 90 then carries the Z
    /// part over to X. Looking along (0, 1, 1) is a pitch of -45, which reads back as 315.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Rows => new()
    {
        { "yaw +90 turns forward to right", MathX.Rotate(MathX.Euler(0, 90, 0), Fwd), new Vector3(1, 0, 0) },
        { "pitch +90 looks down", MathX.Rotate(MathX.Euler(90, 0, 0), Fwd), new Vector3(0, -1, 0) },
        { "roll +90 lifts the right side", MathX.Rotate(MathX.Euler(0, 0, 90), Right), new Vector3(0, 1, 0) },
        { "pitch then yaw", MathX.Rotate(MathX.Euler(30, 90, 0), Fwd), new Vector3(0.8660254f, -0.5f, 0) },
        { "AngleAxis -90 about up takes right to forward", MathX.Rotate(MathX.AngleAxis(-90, Up), Right), Fwd },
        { "moving by -3 right at identity goes left", Vector3.Zero - 3 * MathX.Rotate(Quaternion.Identity, Right), new Vector3(-3, 0, 0) },
        { "euler of LookRotation(1,-1,0)", MathX.ToEuler(MathX.LookRotation(new Vector3(1, -1, 0))), new Vector3(45, 90, 0) },
        { "euler of LookRotation(0,1,1)", MathX.ToEuler(MathX.LookRotation(new Vector3(0, 1, 1))), new Vector3(315, 0, 0) },
        { "euler read-back wraps into 0..360", MathX.ToEuler(MathX.Euler(-10, 370, 0)), new Vector3(350, 10, 0) },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ConventionTable_Holds(string row, Vector3 actual, Vector3 expected)
    {
        Assert.True(Vector3.Distance(actual, expected) < Tol, $"{row}: got {actual}, expected {expected}");
    }

    [Fact]
    public void Euler_IsYawTimesPitchTimesRoll_AboutWorldAxes()
    {
        // The right-hand factor applies first, so this pitches by 30 and then yaws by 90 about the
        // world's up axis.
        var composed = MathX.Euler(0, 90, 0) * MathX.Euler(30, 0, 0);
        Assert.True(MathX.Angle(MathX.Euler(30, 90, 0), composed) < 0.01f);
        // The other order gives a different rotation, so the row above pins the order.
        Assert.True(MathX.Angle(MathX.Euler(30, 90, 0), MathX.Euler(30, 0, 0) * MathX.Euler(0, 90, 0)) > 1f);
    }

    [Fact]
    public void SignedAngle_IsPositiveTowardTheRightSeenFromAbove()
    {
        Assert.Equal(90f, MathX.SignedAngle(Fwd, Right, Up), 3);
        Assert.Equal(-90f, MathX.SignedAngle(Fwd, -Right, Up), 3);
    }

    [Fact]
    public void CrossFormula_LeftIsPositive()
    {
        Vector3 f = new(0, 0, 1), d = new(-1, 0, 0);
        // With f forward and d pointing left, this is 0 * 0 - 1 * (-1) = 1. Code that steers by
        // the sign of this formula must treat positive as left, the opposite of SignedAngle.
        Assert.Equal(1f, f.X * d.Z - f.Z * d.X);
        Assert.Equal(new Vector3(1, 0, 0), Vector3.Cross(Up, Fwd));
    }
}
