namespace HeroEngine.Media;

/// <summary>
/// A mono sound held as float samples in −1..1. Samples are made on first use, so a headless
/// run that only reads lengths never synthesises anything.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    readonly Func<float[]>? _generator;
    float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        this._samples = samples;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
    }

    /// <summary>A clip whose samples come from <paramref name="generator"/> on first use; it must return <paramref name="sampleCount"/> samples.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> generator)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        SampleCount = Math.Max(0, sampleCount);
        this._generator = generator;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    public float[] Samples
    {
        get
        {
            if (_samples == null)
            {
                var made = _generator?.Invoke() ?? [];
                if (made.Length != SampleCount) Array.Resize(ref made, SampleCount);
                _samples = made;
            }
            return _samples;
        }
    }

    /// <summary>A silent clip of the given length (placeholders whose length matters).</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        new(name, (int)MathF.Round(Math.Max(0, seconds) * sampleRate), sampleRate, () => new float[(int)MathF.Round(Math.Max(0, seconds) * sampleRate)]);

    public override string ToString() => Name;
}
