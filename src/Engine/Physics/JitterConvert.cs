/*
 * Reinterprets the bits of each value without converting fields, so both libraries must keep the
 * same size and field order; a mismatch would scramble values without an error.
 */
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace HeroEngine.Physics;

/// <summary>Zero-cost moves between System.Numerics and Jitter2's own types (same layout, same maths).</summary>
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => Unsafe.As<Vector3, JVector>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToN(this JVector v) => Unsafe.As<JVector, Vector3>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => Unsafe.As<Quaternion, JQuaternion>(ref q);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToN(this JQuaternion q) => Unsafe.As<JQuaternion, Quaternion>(ref q);

    /// <summary>
    /// Collider shapes take their rotation as a matrix; this one is computed, not reinterpreted,
    /// and expects a unit quaternion.
    /// </summary>
    public static JMatrix ToMatrix(Quaternion q)
    {
        var jq = q.ToJ();
        return JMatrix.CreateFromQuaternion(jq);
    }
}
