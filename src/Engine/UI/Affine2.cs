namespace HeroEngine.UI;

/// <summary>A 2-D affine map p → (A·x + C·y + X, B·x + D·y + Y), composing the panel hierarchy.</summary>
public readonly record struct Affine2(float A, float B, float C, float D, float X, float Y)
{
    public static readonly Affine2 Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine2 Translation(Vector2 t) => new(1, 0, 0, 1, t.X, t.Y);

    public static Affine2 Scaling(Vector2 s) => new(s.X, 0, 0, s.Y, 0, 0);

    /// <summary>Counter-clockwise in y-up screen space.</summary>
    public static Affine2 Rotation(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new(cos, sin, -sin, cos, 0, 0);
    }

    /// <summary>m * n applies n first.</summary>
    public static Affine2 operator *(Affine2 m, Affine2 n) => new(
        m.A * n.A + m.C * n.B,
        m.B * n.A + m.D * n.B,
        m.A * n.C + m.C * n.D,
        m.B * n.C + m.D * n.D,
        m.A * n.X + m.C * n.Y + m.X,
        m.B * n.X + m.D * n.Y + m.Y);

    public Vector2 Apply(Vector2 p) => new(A * p.X + C * p.Y + X, B * p.X + D * p.Y + Y);

    public Vector2 ApplyVector(Vector2 v) => new(A * v.X + C * v.Y, B * v.X + D * v.Y);

    public float Determinant => A * D - B * C;

    public Affine2 Inverse()
    {
        var det = Determinant;
        if (MathF.Abs(det) < 1e-12f) return Identity;
        var inv = 1f / det;
        var a = D * inv;
        var b = -B * inv;
        var c = -C * inv;
        var d = A * inv;
        return new(a, b, c, d, -(a * X + c * Y), -(b * X + d * Y));
    }

    /// <summary>Uniform-ish scale: the length of the mapped x axis.</summary>
    public float ScaleX => MathF.Sqrt(A * A + B * B);

    public float ScaleY => MathF.Sqrt(C * C + D * D);

    /// <summary>Rotation of the mapped x axis, degrees counter-clockwise.</summary>
    public float RotationDegrees => MathF.Atan2(B, A) * 180f / MathF.PI;
}
