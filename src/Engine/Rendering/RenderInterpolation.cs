namespace HeroEngine.Rendering;

/// <summary>
/// Smooth drawing between physics steps. Every moving body (and any transform a script tracks, such as a
/// follow camera placed in the physics step) keeps its pose from the last two steps; a frame draws it
/// blended by the time left over in the step accumulator, so motion stepped at 50 Hz reads smoothly at
/// 60 or 144 frames per second. A transform moved outside the physics step (a teleport, a script's own
/// write) is drawn where it is, and the next step blends from there, so nothing is smeared across a jump.
/// </summary>
public static class RenderInterpolation
{
    struct Entry
    {
        public Transform T;
        public Vector3 PrevPos, CurrPos;
        public Quaternion PrevRot, CurrRot;
        // Drawn this frame: the correction from where it is to where it is drawn, or none.
        public Matrix4x4 Correction;
        public bool Corrected;
    }

    static Entry[] s_entries = new Entry[64];
    static int s_count;
    static readonly Dictionary<Transform, int> s_index = new(ReferenceEqualityComparer.Instance);
    static int s_preparedFrame = -1;
    static int s_preparedStep = -1;
    static int s_steps;

    static RenderInterpolation() => EngineHooks.Reset += Clear;

    /// <summary>Off, everything draws at its stepped pose (for comparisons and tests).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>How many transforms are blended.</summary>
    public static int Count => s_count;

    /// <summary>Starts blending <paramref name="t"/> between steps; it starts at rest where it is.</summary>
    public static void Track(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (s_index.ContainsKey(t)) return;
        if (s_count == s_entries.Length) Array.Resize(ref s_entries, s_count * 2);
        var p = t.Position;
        var r = t.Rotation;
        s_entries[s_count] = new Entry { T = t, PrevPos = p, CurrPos = p, PrevRot = r, CurrRot = r };
        s_index[t] = s_count++;
    }

    public static void Untrack(Transform t)
    {
        if (t is null || !s_index.Remove(t, out int i)) return;
        int last = --s_count;
        if (i != last)
        {
            s_entries[i] = s_entries[last];
            s_index[s_entries[i].T] = i;
        }
        s_entries[last] = default;
    }

    /// <summary>The transform was put where it is, not moved there: blending starts again from here.</summary>
    public static void Restart(Transform t)
    {
        if (t is null || !s_index.TryGetValue(t, out int i)) return;
        ref var e = ref s_entries[i];
        e.PrevPos = e.CurrPos = t.Position;
        e.PrevRot = e.CurrRot = t.Rotation;
    }

    /// <summary>After a physics step: the step's pose becomes the newest of the two.</summary>
    internal static void RecordStep()
    {
        s_steps++;
        for (int i = 0; i < s_count; i++)
        {
            ref var e = ref s_entries[i];
            e.PrevPos = e.CurrPos;
            e.PrevRot = e.CurrRot;
            e.CurrPos = e.T.Position;
            e.CurrRot = e.T.Rotation;
        }
    }

    /// <summary>
    /// Works out this frame's drawn poses once: a transform still at its last stepped pose is drawn blended
    /// from the step before; one that moved since is drawn where it is and becomes both stepped poses.
    /// </summary>
    static void Prepare()
    {
        s_preparedFrame = Time.FrameCount;
        s_preparedStep = s_steps;
        float a = Time.PhysicsInterpolation;
        for (int i = 0; i < s_count; i++)
        {
            ref var e = ref s_entries[i];
            e.Corrected = false;
            if (!e.T)
                continue;
            var pos = e.T.Position;
            var rot = e.T.Rotation;
            bool posStepped = pos == e.CurrPos, rotStepped = rot == e.CurrRot;
            if (!posStepped)
            {
                e.PrevPos = e.CurrPos = pos;
            }
            if (!rotStepped)
            {
                e.PrevRot = e.CurrRot = rot;
            }
            if (!Enabled || (e.PrevPos == e.CurrPos && e.PrevRot == e.CurrRot))
                continue;
            // Drawn one step behind, blended: from the step before toward the last one.
            var drawnPos = Vector3.Lerp(e.PrevPos, e.CurrPos, a);
            var drawnRot = Quaternion.Slerp(e.PrevRot, e.CurrRot, a);
            if (drawnPos == pos && drawnRot == rot)
                continue;
            var actual = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
            var drawn = Matrix4x4.CreateFromQuaternion(drawnRot) * Matrix4x4.CreateTranslation(drawnPos);
            if (!Matrix4x4.Invert(actual, out var inverse))
                continue;
            e.Correction = inverse * drawn;
            e.Corrected = true;
        }
    }

    /// <summary>
    /// The world matrix <paramref name="t"/> is drawn with this frame: its own, moved with the nearest blended
    /// transform at or above it. False when it draws at its own pose.
    /// </summary>
    public static bool DrawnWorld(Transform t, out Matrix4x4 world)
    {
        world = default;
        if (s_count == 0 || t is null) return false;
        if (s_preparedFrame != Time.FrameCount || s_preparedStep != s_steps) Prepare();
        for (var up = t; up is not null; up = up.Parent)
        {
            if (!s_index.TryGetValue(up, out int i)) continue;
            ref var e = ref s_entries[i];
            if (!e.Corrected) return false;
            world = t.WorldMatrix * e.Correction;
            return true;
        }
        return false;
    }

    /// <summary>Where <paramref name="t"/> is drawn this frame.</summary>
    public static Vector3 DrawnPosition(Transform t) => DrawnWorld(t, out var m) ? m.Translation : t.Position;

    static void Clear()
    {
        Array.Clear(s_entries, 0, s_count);
        s_count = 0;
        s_index.Clear();
        s_preparedFrame = s_preparedStep = -1;
        Enabled = true;
    }
}
