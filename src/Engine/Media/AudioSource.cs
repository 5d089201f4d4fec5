namespace HeroEngine.Media;

/// <summary>
/// Plays a clip, plus any number of one-shots on top. Playback runs on unscaled time × pitch, so
/// it goes on at time scale 0; a non-looping clip stops at its end. Headless it keeps the state
/// that logic reads; the window's mixer plays the samples.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Persist] AudioClip? clip;
    [Persist] float volume = 1f;
    [Persist] float pitch = 1f;
    [Persist] bool loop;
    [Persist] bool mute;
    [Persist] bool playOnEnable;
    [Persist] float spatialBlend;
    [Persist] float minDistance = 1f;
    [Persist] float maxDistance = 500f;

    float time;
    bool playing;
    bool paused;
    readonly List<AudioVoice> voices = new();

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            // Unity-style: swapping the clip stops what was playing.
            playing = paused = false;
            time = 0;
            PlayId++;
        }
    }

    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed and pitch factor; negative values count as their size.</summary>
    public float Pitch { get => pitch; set => pitch = value; }

    public bool Loop { get => loop; set => loop = value; }

    /// <summary>Silences without stopping: time still runs.</summary>
    public bool Mute { get => mute; set => mute = value; }

    /// <summary>Starts the clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnEnable { get => playOnEnable; set => playOnEnable = value; }

    /// <summary>0 plays flat, 1 fully positioned in the world.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Math.Clamp(value, 0f, 1f); }

    public float MinDistance { get => minDistance; set => minDistance = Math.Max(0.01f, value); }

    public float MaxDistance { get => maxDistance; set => maxDistance = Math.Max(0.01f, value); }

    /// <summary>Seconds into the main clip; settable to seek.</summary>
    public float Time
    {
        get => time;
        set
        {
            var len = clip?.Length ?? 0f;
            time = Math.Clamp(value, 0f, len);
            PlayId++;
        }
    }

    public bool IsPlaying => playing;

    public bool IsPaused => paused;

    /// <summary>One-shots still sounding.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Changes whenever playback restarts or seeks, so the mixer resynchronises.</summary>
    public long PlayId { get; private set; }

    /// <summary>Starts the clip from the beginning (a playing clip restarts).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || clip == null) return;
        time = 0;
        playing = true;
        paused = false;
        PlayId++;
    }

    public void Play(AudioClip newClip)
    {
        Clip = newClip;
        Play();
    }

    /// <summary>Stops the clip and every one-shot; the next play starts at 0.</summary>
    public void Stop()
    {
        playing = paused = false;
        time = 0;
        voices.Clear();
        PlayId++;
    }

    /// <summary>Holds the clip at its current time.</summary>
    public void Pause()
    {
        if (!playing) return;
        playing = false;
        paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void Resume()
    {
        if (!paused || !IsActiveAndEnabled) return;
        paused = false;
        playing = true;
        PlayId++;
    }

    /// <summary>Plays a clip over whatever this source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOnTop(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsActiveAndEnabled) return;
        voices.Add(new AudioVoice(oneShot, volumeScale));
    }

    /// <summary>Advances playback by real seconds.</summary>
    internal void Advance(float unscaledDelta)
    {
        var step = unscaledDelta * MathF.Abs(pitch);
        if (playing && clip != null)
        {
            time += step;
            var len = clip.Length;
            if (time >= len)
            {
                if (loop && len > 0) time %= len;
                else
                {
                    playing = false;
                    time = 0;
                }
            }
        }
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.Time += step;
            if (v.Time >= v.Clip.Length) voices.RemoveAt(i);
        }
    }

    internal override void OnActivate()
    {
        Audio.Register(this);
        if (playOnEnable) Play();
    }

    internal override void OnDeactivate()
    {
        // A disabled source falls silent; paused state is kept so Resume works after re-enabling.
        if (playing) Stop();
        voices.Clear();
        Audio.Unregister(this);
    }
}
