namespace HeroEngine.Rendering;

/// <summary>
/// Debug segments for the backend. Nothing is kept unless a backend switched <see cref="Recording"/>
/// on, so headless runs pay a branch per call and nothing more.
/// </summary>
public static class DebugDraw
{
    const int Cap = 8192;
    static DebugLine[] s_lines = new DebugLine[256];
    static int s_count;

    // Hooked on first use: settings never touched need no reset.
    static DebugDraw() => EngineHooks.Reset += Reset;

    public static bool Recording { get; set; }

    public static int Count => s_count;

    public static ReadOnlySpan<DebugLine> Lines => s_lines.AsSpan(0, s_count);

    public static void Line(Vector3 from, Vector3 to) => Line(from, to, Color.White, 0f);

    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        if (!Recording || s_count >= Cap) return;
        if (s_count == s_lines.Length) Array.Resize(ref s_lines, s_lines.Length * 2);
        s_lines[s_count++] = new DebugLine { From = from, To = to, Color = color, Remaining = Math.Max(0f, duration) };
    }

    public static void Ray(Vector3 origin, Vector3 direction) => Line(origin, origin + direction, Color.White, 0f);

    public static void Ray(Vector3 origin, Vector3 direction, Color color, float duration = 0f) =>
        Line(origin, origin + direction, color, duration);

    /// <summary>Called by the backend after drawing: drops the lines whose time is up.</summary>
    public static void EndFrame(float elapsed)
    {
        int kept = 0;
        for (int i = 0; i < s_count; i++)
        {
            ref var l = ref s_lines[i];
            if (l.Remaining <= 0f) continue;
            l.Remaining -= elapsed;
            s_lines[kept++] = l;
        }
        s_count = kept;
    }

    internal static void Reset()
    {
        s_count = 0;
        Recording = false;
    }
}
