namespace HeroEngine.Media;

/// <summary>A sound on top of a source's main clip (one-shots).</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, float volumeScale)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        Id = ++s_nextId;
    }

    static long s_nextId;

    public AudioClip Clip { get; }

    public float VolumeScale { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Unique per voice, so the mixer can tell voices apart.</summary>
    public long Id { get; }
}
