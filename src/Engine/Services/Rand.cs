namespace HeroEngine;

/// <summary>
/// The game's shared random source: one generator, seedable so a test or a replay can fix the
/// sequence. Components that need their own stream keep a <see cref="System.Random"/>.
/// </summary>
public static class Rand
{
    // Unit() draws from this many equal steps, so both 0 and 1 are reachable exactly.
    const int UnitSteps = 1 << 24;

    static Random s_random = new();

    /// <summary>Restarts the shared sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => s_random = new Random(seed);

    /// <summary>An integer in [a, b); a when b ≤ a.</summary>
    public static int Int(int a, int b) => b <= a ? a : s_random.Next(a, b);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Unit() => UnitFromStep(s_random.Next(0, UnitSteps + 1));

    /// <summary>A value between a and b, both ends included (either order).</summary>
    public static float Float(float a, float b) => Between(a, b, Unit());

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InSphere()
    {
        while (true)
        {
            var p = new Vector3(Float(-1f, 1f), Float(-1f, 1f), Float(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 InCircle()
    {
        while (true)
        {
            var p = new Vector2(Float(-1f, 1f), Float(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }

    /// <summary>A point on the unit sphere (a random direction).</summary>
    public static Vector3 OnSphere()
    {
        while (true)
        {
            var p = new Vector3(Float(-1f, 1f), Float(-1f, 1f), Float(-1f, 1f));
            float sq = p.LengthSquared();
            // Too close to the centre gives a poorly defined direction.
            if (sq <= 1f && sq > 1e-6f)
                return p / MathF.Sqrt(sq);
        }
    }

    internal static float UnitFromStep(int step) => step / (float)UnitSteps;

    /// <summary>Lerp written so u = 0 gives a and u = 1 gives b exactly.</summary>
    internal static float Between(float a, float b, float u)
    {
        float v = a * (1f - u) + b * u;
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        return v < lo ? lo : v > hi ? hi : v;
    }

    internal static void ResetForTests() => s_random = new Random();
}
