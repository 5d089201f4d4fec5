namespace HeroEngine.Physics;

internal static class PhysicsMath
{
    /// <summary>Unit direction, or zero for a vector of length ≤ 1e-5 (such a cast hits nothing).</summary>
    public static Vector3 Direction(Vector3 v)
    {
        float len = v.Length();
        return len <= 1e-5f ? Vector3.Zero : v / len;
    }

    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    /// <summary>Component <paramref name="axis"/> (0 x, 1 y, 2 z) of <paramref name="v"/>.</summary>
    public static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 2 => v.Z, _ => v.Y };

    /// <summary>The larger of the two components that are not <paramref name="axis"/>.</summary>
    public static float CrossAxisMax(Vector3 v, int axis) => axis switch
    {
        0 => MathF.Max(v.Y, v.Z),
        2 => MathF.Max(v.X, v.Y),
        _ => MathF.Max(v.X, v.Z),
    };

    /// <summary>Turn that carries +y onto the given axis.</summary>
    public static Quaternion TurnFromY(int axis) => axis switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    /// <summary>Rotation that carries +y onto unit <paramref name="dir"/>.</summary>
    public static Quaternion FromYTo(Vector3 dir)
    {
        var y = Vector3.UnitY;
        float d = Vector3.Dot(y, dir);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(y, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
