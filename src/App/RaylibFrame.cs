namespace HeroApp;

/// <summary>
/// The engine is left-handed (z forward), Raylib right-handed: mirror z on the way out.
/// Nothing converted here is ever stored back into the engine.
/// </summary>
public static class RaylibFrame
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// S·M·S with S = diag(1, 1, -1), for a System.Numerics (row-vector) matrix. Mirroring on both
    /// sides keeps the determinant, so meshes authored in Raylib's own frame keep their winding.
    /// </summary>
    public static Matrix4x4 Mirror(in Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);

    /// <summary>An engine world matrix in the layout Raylib's DrawMesh expects (column vectors).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(Mirror(engineWorld));

    /// <summary>Mouse or window pixels (top-left, y down) to engine screen pixels (bottom-left, y up).</summary>
    public static Vector2 ScreenPoint(Vector2 raylibPixel, int screenHeight) =>
        new(raylibPixel.X, screenHeight - raylibPixel.Y);
}
