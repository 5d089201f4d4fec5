namespace HeroEngine.Media;

/// <summary>
/// Plays a clip, plus any number of one-shots on top. Playback runs on unscaled time × pitch, so
/// it goes on at time scale 0; a non-looping clip stops at its end. Headless it keeps the state
/// that logic reads; the window's mixer plays the samples.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Persist] AudioClip? _clip;
    [Persist] float _volume = 1f;
    [Persist] float _pitch = 1f;
    [Persist] bool _loop;
    [Persist] bool _mute;
    [Persist] bool _playOnEnable;
    [Persist] float _spatialBlend;
    [Persist] float _minDistance = 1f;
    [Persist] float _maxDistance = 500f;

    float _time;
    bool _playing;
    bool _paused;
    readonly List<AudioVoice> _voices = new();

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            // Unity-style: swapping the clip stops what was playing.
            _playing = _paused = false;
            _time = 0;
            PlayId++;
        }
    }

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed and pitch factor; negative values count as their size.</summary>
    public float Pitch { get => _pitch; set => _pitch = value; }

    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>Silences without stopping: time still runs.</summary>
    public bool Mute { get => _mute; set => _mute = value; }

    /// <summary>Starts the clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    /// <summary>0 plays flat, 1 fully positioned in the world.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Math.Clamp(value, 0f, 1f); }

    public float MinDistance { get => _minDistance; set => _minDistance = Math.Max(0.01f, value); }

    public float MaxDistance { get => _maxDistance; set => _maxDistance = Math.Max(0.01f, value); }

    /// <summary>Seconds into the main clip; settable to seek.</summary>
    public float Time
    {
        get => _time;
        set
        {
            var len = _clip?.Length ?? 0f;
            _time = Math.Clamp(value, 0f, len);
            PlayId++;
        }
    }

    public bool IsPlaying => _playing;

    public bool IsPaused => _paused;

    /// <summary>One-shots still sounding.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Changes whenever playback restarts or seeks, so the mixer resynchronises.</summary>
    public long PlayId { get; private set; }

    /// <summary>Starts the clip from the beginning (a playing clip restarts).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || _clip == null) return;
        _time = 0;
        _playing = true;
        _paused = false;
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
        _playing = _paused = false;
        _time = 0;
        _voices.Clear();
        PlayId++;
    }

    /// <summary>Holds the clip at its current time.</summary>
    public void Pause()
    {
        if (!_playing) return;
        _playing = false;
        _paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void Resume()
    {
        if (!_paused || !IsActiveAndEnabled) return;
        _paused = false;
        _playing = true;
        PlayId++;
    }

    /// <summary>Plays a clip over whatever this source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOnTop(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsActiveAndEnabled) return;
        _voices.Add(new AudioVoice(oneShot, volumeScale));
    }

    /// <summary>Advances playback by real seconds.</summary>
    internal void Advance(float unscaledDelta)
    {
        var step = unscaledDelta * MathF.Abs(_pitch);
        if (_playing && _clip != null)
        {
            _time += step;
            var len = _clip.Length;
            if (_time >= len)
            {
                if (_loop && len > 0) _time %= len;
                else
                {
                    _playing = false;
                    _time = 0;
                }
            }
        }
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            v.Time += step;
            if (v.Time >= v.Clip.Length) _voices.RemoveAt(i);
        }
    }

    internal override void OnActivate()
    {
        Audio.Register(this);
        if (_playOnEnable) Play();
    }

    internal override void OnDeactivate()
    {
        // A disabled source falls silent; paused state is kept so Resume works after re-enabling.
        if (_playing) Stop();
        _voices.Clear();
        Audio.Unregister(this);
    }
}
