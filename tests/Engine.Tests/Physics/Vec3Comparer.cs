/*
 * Compares vectors by the distance between them, so that assertions tolerate rounding in computed
 * points and normals.
 */
namespace HeroEngine.Tests.Physics;

/// <summary>Vectors equal within a distance.</summary>
internal sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public static readonly Vec3Comparer Mm = new(1e-3f);

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that compare equal must share a hash, and closeness cannot be hashed, so all of them
    /// get 0.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
