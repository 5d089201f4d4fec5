/*
 * Builds audio clips from arithmetic. Each generator gets a sample count from Count, then hands
 * AudioClip a callback that fills an array of that length. Osc supplies pitched waves, seeded
 * Random instances supply noise, and Envelope or a sine swell tapers the sound effects. Phase,
 * filter state and random generator are created inside the callback, so clips share nothing and
 * running a callback again gives the same samples.
 */
namespace HeroEngine.Media;

/// <summary>
/// Sounds made in code: tones, noise bursts and a short music loop. Every generator is
/// deterministic, so two runs sound the same.
/// </summary>
public static class Synth
{
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// A negative length becomes 0 samples, so the array allocation in the callbacks cannot fail on
    /// it.
    /// </summary>
    static int Count(float seconds) => (int)MathF.Round(Math.Max(0, seconds) * Rate);

    /// <summary>A tone with a short attack and release, so it does not click.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f)
    {
        var n = Count(seconds);
        return new AudioClip(name, n, Rate, () =>
        {
            var s = new float[n];
            // Each ramp takes at most a quarter of the clip, so the two cannot overlap. Click
            // lasts 0.04 s, which cuts its release from 50 ms to 10 ms.
            var attack = Math.Min(n / 4, Rate / 100);
            var release = Math.Min(n / 4, Rate / 20);
            for (var i = 0; i < n; i++)
                s[i] = volume * Osc(wave, frequency * i / Rate) * Envelope(i, n, attack, release);
            return s;
        });
    }

    /// <summary>A pitch glide from one frequency to another (engine starts, pickups).</summary>
    public static AudioClip Sweep(string name, float from, float to, float seconds, Waveform wave = Waveform.Saw, float volume = 0.4f)
    {
        var n = Count(seconds);
        return new AudioClip(name, n, Rate, () =>
        {
            var s = new float[n];
            double phase = 0;
            var release = Math.Min(n / 4, Rate / 20);
            for (var i = 0; i < n; i++)
            {
                // Dividing by n - 1 puts the last sample exactly on the target pitch; Max avoids
                // 0/0 when n is 1.
                var f = from + (to - from) * i / Math.Max(1, n - 1);
                // Cycles are summed per sample because the frequency keeps changing; current
                // frequency times elapsed time would give the wrong pitch.
                phase += f / Rate;
                s[i] = volume * Osc(wave, phase) * Envelope(i, n, Rate / 200, release);
            }
            return s;
        });
    }

    /// <summary>Low-passed noise with an exponential decay; <paramref name="brightness"/> 0..1 opens the filter.</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float brightness, float decay, float volume = 0.6f, int seed = 1)
    {
        var n = Count(seconds);
        return new AudioClip(name, n, Rate, () =>
        {
            var s = new float[n];
            var rng = new Random(seed);
            float lp = 0;
            // At 0 the filter below would never leave zero, hence the floor; at 1 the noise passes
            // unfiltered.
            var a = Math.Clamp(brightness, 0.01f, 1f);
            for (var i = 0; i < n; i++)
            {
                var white = (float)(rng.NextDouble() * 2 - 1);
                lp += a * (white - lp);
                var t = (float)i / Rate;
                s[i] = volume * lp * MathF.Exp(-decay * t) * Envelope(i, n, Rate / 500, Rate / 100);
            }
            return s;
        });
    }

    public static AudioClip Footstep() => NoiseBurst("Footstep", 0.12f, 0.25f, 35f, 0.7f, seed: 11);

    /// <summary>A swell of noise that rises and falls, for flight and fast moves.</summary>
    public static AudioClip Whoosh()
    {
        var n = Count(0.6f);
        return new AudioClip("Whoosh", n, Rate, () =>
        {
            var s = new float[n];
            var rng = new Random(23);
            float lp = 0;
            for (var i = 0; i < n; i++)
            {
                var p = (float)i / n;
                var white = (float)(rng.NextDouble() * 2 - 1);
                // The share of the gap to the new noise value closed per sample, not a frequency.
                // It peaks at 0.27 mid-clip, so the sound is brightest when loudest.
                var cutoff = 0.02f + 0.25f * MathF.Sin(MathF.PI * p);
                lp += cutoff * (white - lp);
                s[i] = 0.8f * lp * MathF.Sin(MathF.PI * p);
            }
            return s;
        });
    }

    /// <summary>A bright burst with a bubbling tail.</summary>
    public static AudioClip Splash()
    {
        var n = Count(0.8f);
        return new AudioClip("Splash", n, Rate, () =>
        {
            var s = new float[n];
            var rng = new Random(37);
            float lp = 0;
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / Rate;
                var white = (float)(rng.NextDouble() * 2 - 1);
                lp += 0.5f * (white - lp);
                // The wobbling frequency multiplies t directly, so the pitch swing widens with
                // time. At 0.5 s this decay is 0.14 against the noise's 0.03, which leaves the
                // bubbling as the tail.
                var bubble = 0.15f * MathF.Sin(2 * MathF.PI * (300 + 200 * MathF.Sin(40 * t)) * t) * MathF.Exp(-4 * t);
                s[i] = (0.6f * lp * MathF.Exp(-7 * t) + bubble) * Envelope(i, n, Rate / 400, Rate / 20);
            }
            return s;
        });
    }

    /// <summary>A low rumble over a crack of noise.</summary>
    public static AudioClip Explosion()
    {
        var n = Count(1.4f);
        return new AudioClip("Explosion", n, Rate, () =>
        {
            var s = new float[n];
            var rng = new Random(53);
            float lp = 0, lp2 = 0;
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / Rate;
                var white = (float)(rng.NextDouble() * 2 - 1);
                // Both filters follow the same noise: 0.08 keeps the low end and loses level,
                // hence the 2.5 gain below, while 0.6 stays bright.
                lp += 0.08f * (white - lp);
                lp2 += 0.6f * (white - lp2);
                var rumble = 2.5f * lp * MathF.Exp(-2.2f * t);
                var crack = 0.7f * lp2 * MathF.Exp(-25 * t);
                s[i] = Math.Clamp(rumble + crack, -1f, 1f) * Envelope(i, n, Rate / 1000, Rate / 10);
            }
            return s;
        });
    }

    /// <summary>A gunshot: a short crack.</summary>
    public static AudioClip Shot() => NoiseBurst("Shot", 0.25f, 0.7f, 22f, 0.8f, seed: 71);

    /// <summary>A click for buttons.</summary>
    public static AudioClip Click() => Tone("Click", 1200f, 0.04f, Waveform.Square, 0.25f);

    /// <summary>
    /// An eight-bar loop: bass, a plucked arpeggio and a soft hat, in A minor at 110 bpm.
    /// It loops seamlessly because it holds a whole number of bars.
    /// </summary>
    public static AudioClip MusicLoop(string name = "Music", int seed = 0)
    {
        const float bpm = 110f;
        var beat = 60f / bpm;
        var bars = 8;
        var n = Count(bars * 4 * beat);
        return new AudioClip(name, n, Rate, () =>
        {
            var s = new float[n];
            // A minor, F, C, G: root notes in Hz and chord tones as semitone offsets.
            float[] roots = [110f, 87.31f, 130.81f, 98f];
            int[][] chords = [[0, 3, 7, 12], [0, 4, 7, 12], [0, 4, 7, 12], [0, 4, 7, 12]];
            // The seed changes only the hat noise, not the notes.
            var rng = new Random(97 + seed);
            var eighth = beat / 2;
            // Truncation can leave a few samples after 64 steps. An extra step then fills them: %
            // bars wraps it to bar 0, and the start + j < n test cuts it short.
            var samplesPerEighth = (int)(eighth * Rate);
            for (var step = 0; step * samplesPerEighth < n; step++)
            {
                var bar = step / 8 % bars;
                // Each chord holds for two bars. Step 21 falls in bar 2, so chord 1 with tone 4:
                // 87.31 * 4 * 2^(4/12) is about 440 Hz.
                var chord = bar / 2 % roots.Length;
                var root = roots[chord];
                var start = step * samplesPerEighth;
                var tone = chords[chord][step % 4];
                var arp = root * 4 * MathF.Pow(2, tone / 12f);
                var hat = step % 2 == 1;
                for (var j = 0; j < samplesPerEighth && start + j < n; j++)
                {
                    var t = (float)j / Rate;
                    // Time since the clip began keeps the bass phase continuous across steps on
                    // the same root; the decays use t, which restarts each step.
                    var abs = (float)(start + j) / Rate;
                    var bass = 0.22f * Osc(Waveform.Triangle, root * abs) * (step % 4 == 0 ? MathF.Exp(-3 * t) : 0.6f * MathF.Exp(-3 * t));
                    var pluck = 0.12f * Osc(Waveform.Square, arp * abs) * MathF.Exp(-9 * t);
                    var h = hat ? 0.05f * (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-60 * t) : 0;
                    s[start + j] += bass + pluck + h;
                }
            }
            return s;
        });
    }

    /// <summary>
    /// Only the fraction of the cycle count matters. Triangle starts at its peak: p = 0 gives 1,
    /// 0.25 gives 0 and 0.5 gives -1. Unlisted values fall through to sine.
    /// </summary>
    static float Osc(Waveform wave, double cycles)
    {
        var p = (float)(cycles - Math.Floor(cycles));
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => 4 * MathF.Abs(p - 0.5f) - 1,
            Waveform.Saw => 2 * p - 1,
            _ => MathF.Sin(2 * MathF.PI * p),
        };
    }

    /// <summary>
    /// Gain for sample i of n, the lower of the two ramps where they overlap. With n = 100 and
    /// release 20, sample 80 gives 1, 90 gives 0.5 and 99 gives 0.05.
    /// </summary>
    static float Envelope(int i, int n, int attack, int release)
    {
        var e = 1f;
        if (attack > 0 && i < attack) e = (float)i / attack;
        if (release > 0 && i > n - release) e = Math.Min(e, (float)(n - i) / release);
        return e;
    }
}
