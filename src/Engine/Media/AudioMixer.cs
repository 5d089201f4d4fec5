/*
 * Turns the state of the registered audio sources into one block of stereo samples per Mix call.
 * Each main clip and each one-shot has a Voice that carries its read position and filter state
 * from one block to the next. Mix looks the voice up, works out left and right gains, and has
 * Render add the sound to the buffer. Voices that a call did not touch are dropped at its end.
 */
namespace HeroEngine.Media;

/// <summary>
/// Mixes the playing sources into interleaved stereo floats, following each source's own clock:
/// a restart or seek (a new <see cref="AudioSource.PlayId"/>) or drift re-syncs the read cursor.
/// </summary>
public sealed class AudioMixer
{
    sealed class Voice
    {
        public double Cursor;
        /// <summary>
        /// Source ids start at 0 and only grow, so -1 makes a new voice take its position from the
        /// source first.
        /// </summary>
        public long PlayId = -1;
        public float Low;
        public bool Seen;
    }

    readonly Dictionary<(AudioSource Source, long Id), Voice> _voices = new();
    readonly List<(AudioSource, long)> _dead = new();

    /// <summary>Adds every audible source into <paramref name="stereo"/> (zeroed first).</summary>
    public void Mix(Span<float> stereo, int outputRate, Vector3 listener, Vector3 listenerRight)
    {
        stereo.Clear();
        foreach (var v in _voices.Values) v.Seen = false;
        if (!Audio.Paused)
        {
            var sources = Audio.Sources;
            for (var i = 0; i < sources.Count; i++)
            {
                var s = sources[i];
                if (!s) continue;
                var (gainL, gainR) = Gains(s, listener, listenerRight);
                var filter = s.Object.Get<LowPassFilter>();
                var cutoff = filter != null && filter.Enabled ? filter.Cutoff : -1f;
                if (s.IsPlaying && s.Clip is { } clip)
                {
                    var v = VoiceFor(s, 0);
                    // The source clock moves per update and the cursor per rendered frame, so gaps
                    // up to 0.25 s are left alone to avoid audible jumps.
                    if (v.PlayId != s.PlayId || Math.Abs(v.Cursor / clip.SampleRate - s.Time) > 0.25)
                    {
                        v.Cursor = s.Time * clip.SampleRate;
                        v.PlayId = s.PlayId;
                    }
                    Render(stereo, outputRate, clip, v, s.Pitch, s.Loop, gainL, gainR, cutoff);
                }
                var shots = s.Voices;
                for (var k = 0; k < shots.Count; k++)
                {
                    var shot = shots[k];
                    var v = VoiceFor(s, shot.Id);
                    // One-shot ids start at 1, leaving key 0 to the main clip. A one-shot is
                    // positioned once and then follows its own cursor.
                    if (v.PlayId < 0)
                    {
                        v.Cursor = shot.Time * shot.Clip.SampleRate;
                        v.PlayId = 0;
                    }
                    Render(stereo, outputRate, shot.Clip, v, s.Pitch, false, gainL * shot.VolumeScale, gainR * shot.VolumeScale, cutoff);
                }
            }
        }
        // While paused nothing is marked seen, so all voices go; afterwards they restart from each
        // source's current time.
        foreach (var (key, v) in _voices)
            if (!v.Seen) _dead.Add(key);
        foreach (var key in _dead) _voices.Remove(key);
        _dead.Clear();
        for (var i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    Voice VoiceFor(AudioSource s, long id)
    {
        if (!_voices.TryGetValue((s, id), out var v)) _voices[(s, id)] = v = new Voice();
        v.Seen = true;
        return v;
    }

    static (float L, float R) Gains(AudioSource s, Vector3 listener, Vector3 right)
    {
        if (s.Mute) return (0, 0);
        var gain = s.Volume * Audio.Volume;
        float pan = 0;
        if (s.SpatialBlend > 0)
        {
            var offset = s.Transform.Position - listener;
            var d = offset.Length();
            // With MinDistance 1, a distance of 4 gives 0.25; a SpatialBlend of 0.5 softens that
            // to a gain factor of 0.625.
            var att = d <= s.MinDistance ? 1f : d >= s.MaxDistance ? 0f : s.MinDistance / d;
            gain *= 1 + (att - 1) * s.SpatialBlend;
            if (d > 1e-3f) pan = Vector3.Dot(offset / d, right) * s.SpatialBlend;
        }
        // Equal-power pan, unity in the centre.
        var l = MathF.Sqrt((1 - pan) / 2) * MathF.Sqrt(2);
        var r = MathF.Sqrt((1 + pan) / 2) * MathF.Sqrt(2);
        return (gain * l, gain * r);
    }

    static void Render(Span<float> stereo, int outputRate, AudioClip clip, Voice v, float pitch, bool loop, float gainL, float gainR, float cutoff)
    {
        var samples = clip.Samples;
        var n = samples.Length;
        if (n == 0) return;
        // Clip samples per output frame: a 22050 Hz clip at 44100 Hz output and pitch 1 steps by
        // 0.5, hence the interpolation below.
        var step = (double)clip.SampleRate / outputRate * Math.Abs(pitch);
        // Without a cutoff the factor is 1, so Low equals the input and the filter passes it
        // unchanged.
        var a = cutoff > 0 ? 1 - MathF.Exp(-2 * MathF.PI * cutoff / outputRate) : 1f;
        var frames = stereo.Length / 2;
        for (var f = 0; f < frames; f++)
        {
            if (v.Cursor >= n)
            {
                if (!loop) return;
                v.Cursor %= n;
            }
            var i = (int)v.Cursor;
            var frac = (float)(v.Cursor - i);
            var next = i + 1 < n ? samples[i + 1] : loop ? samples[0] : 0f;
            var x = samples[i] + (next - samples[i]) * frac;
            v.Low += a * (x - v.Low);
            stereo[2 * f] += v.Low * gainL;
            stereo[2 * f + 1] += v.Low * gainR;
            v.Cursor += step;
        }
    }
}
