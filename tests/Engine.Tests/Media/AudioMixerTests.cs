/*
 * Checks what AudioMixer writes into a sample buffer, with no sound device needed. Each test sets
 * up an AudioSource in a TestWorld, then has a new mixer fill the buffer for a listener at the
 * origin whose right is +X. The mixer is not handed the source; it finds the playing ones itself.
 * The output is interleaved stereo, left sample first.
 */
using HeroEngine.Media;

namespace HeroEngine.Tests.Media;

public class AudioMixerTests
{
    public static TheoryData<string, bool> Cases => new()
    {
        // case, audible
        { "playing", true },
        { "muted", false },
        { "master volume 0", false },
        { "stopped", false },
        { "far beyond the max distance", false },
        { "paused", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Mixer_PlaysOnlyAudibleSources(string caseName, bool audible)
    {
        using var world = new TestWorld();
        var s = world.Add<AudioSource>();
        // The looping one-second tone is far longer than the buffer, which holds 1024 stereo
        // frames or about 23 ms at 44100 Hz, so silence can only come from the case under test.
        s.Clip = Synth.Tone("A", 440, 1f, Waveform.Square);
        s.Loop = true;
        s.Play();
        // "playing" has no branch here: it is the untouched source, and shows that the set-up is
        // audible before the other cases silence it.
        switch (caseName)
        {
            case "muted": s.Mute = true; break;
            case "master volume 0": Audio.Volume = 0; break;
            case "stopped": s.Stop(); break;
            case "paused": s.Pause(); break;
            case "far beyond the max distance":
                // A full spatial blend makes distance count; the source then sits 80 away, beyond
                // its limit of 50.
                s.SpatialBlend = 1;
                s.MaxDistance = 50;
                s.Transform.Position = new Vector3(0, 0, 80);
                break;
        }
        var buffer = new float[2048];
        new AudioMixer().Mix(buffer, 44100, Vector3.Zero, Vector3.UnitX);
        Assert.Equal(audible, buffer.Any(v => MathF.Abs(v) > 0.01f));
    }

    [Fact]
    public void SpatialSource_OnTheRight_IsLouderInTheRightChannel()
    {
        using var world = new TestWorld();
        var s = world.Add<AudioSource>();
        s.Clip = Synth.Tone("A", 440, 1f, Waveform.Square);
        s.SpatialBlend = 1;
        s.Transform.Position = new Vector3(5, 0, 0);
        s.Play();
        var buffer = new float[2048];
        new AudioMixer().Mix(buffer, 44100, Vector3.Zero, Vector3.UnitX);
        float left = 0, right = 0;
        // Steps by two because left and right samples alternate. Absolute values are summed, as
        // the positive and negative halves of the wave would otherwise cancel.
        for (var i = 0; i < buffer.Length; i += 2)
        {
            left += MathF.Abs(buffer[i]);
            right += MathF.Abs(buffer[i + 1]);
        }
        Assert.True(right > 2 * left);
    }
}
