namespace HeroEngine.Media;

/// <summary>The audio sources that are sounding or may sound, and the master volume.</summary>
public static class Audio
{
    static readonly List<AudioSource> s_sources = new();
    static readonly List<AudioSource> s_transient = new();

    /// <summary>Master volume 0..1 (the mute button sets 0).</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>Pauses every sound in the window's mixer; state keeps running.</summary>
    public static bool Paused { get; set; }

    /// <summary>Enabled sources on active objects.</summary>
    public static IReadOnlyList<AudioSource> Sources => s_sources;

    internal static void Register(AudioSource s)
    {
        if (!s_sources.Contains(s)) s_sources.Add(s);
    }

    internal static void Unregister(AudioSource s) => s_sources.Remove(s);

    /// <summary>Plays a clip once at a world point from a temporary object that removes itself when done.</summary>
    public static AudioSource? PlayAt(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return null;
        var o = new SceneObject("One shot audio");
        o.Transform.Position = position;
        var s = o.Add<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        s.SpatialBlend = 1f;
        s.Play();
        s_transient.Add(s);
        return s;
    }

    /// <summary>Advances every source on real time and retires finished temporary ones.</summary>
    internal static void Update(float unscaledDelta)
    {
        for (var i = s_sources.Count - 1; i >= 0; i--)
        {
            if (i >= s_sources.Count) continue;
            s_sources[i].Advance(unscaledDelta);
        }
        for (var i = s_transient.Count - 1; i >= 0; i--)
        {
            var s = s_transient[i];
            if (!s)
            {
                s_transient.RemoveAt(i);
                continue;
            }
            if (!s.IsPlaying)
            {
                s_transient.RemoveAt(i);
                EngineObject.Destroy(s.Object);
            }
        }
    }

    internal static void Reset()
    {
        s_sources.Clear();
        s_transient.Clear();
        Volume = 1f;
        Paused = false;
    }
}
