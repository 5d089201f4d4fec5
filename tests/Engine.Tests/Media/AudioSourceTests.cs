/*
 * Checks the playback state of AudioSource over time: position, pause, looping, overlaid sounds
 * and temporary sources. World ticks move the playback on, so silent clips of a known length are
 * enough for most tests and nothing has to be mixed. The last test looks at the samples that the
 * Synth generators produce.
 */
using HeroEngine.Media;

namespace HeroEngine.Tests.Media;

public class AudioSourceTests
{
    public static TheoryData<string, float, bool, float, float, bool, float> Playback => new()
    {
        // case, pitch, loop, time scale, seconds ticked, still playing, source time after (clip is 1 s)
        { "mid clip", 1f, false, 1f, 0.5f, true, 0.5f },
        { "stops at the end", 1f, false, 1f, 1.2f, false, 0f },
        { "loop wraps", 1f, true, 1f, 1.2f, true, 0.2f },
        { "pitch speeds it up", 2f, false, 1f, 0.4f, true, 0.8f },
        { "time scale 0 does not hold it", 1f, false, 0f, 0.5f, true, 0.5f },
        { "slow motion does not slow it", 1f, false, 0.25f, 1.2f, false, 0f },
    };

    /// <summary>
    /// The position moves by unscaled seconds times pitch: 0.4 s at pitch 2 reaches 0.8. Running
    /// past the end either wraps, 1.2 s leaving 0.2, or stops and puts the position back to 0. The
    /// time scale changes neither result, even at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Playback))]
    public void Playback_RunsOnUnscaledTimeTimesPitch(string caseName, float pitch, bool loop, float scale, float seconds, bool playing, float time)
    {
        _ = caseName;
        using var world = new TestWorld();
        var s = world.Add<AudioSource>();
        s.Clip = AudioClip.Silent("Beep", 1f);
        s.Pitch = pitch;
        s.Loop = loop;
        s.Play();
        Time.Scale = scale;
        world.TickSeconds(seconds);
        Assert.Equal(playing, s.IsPlaying);
        Assert.Equal(time, s.Time, 3);
    }

    [Fact]
    public void PauseAndResume_GoOnFromThePausePoint_PlayRestarts()
    {
        using var world = new TestWorld();
        var s = world.Add<AudioSource>();
        s.Clip = AudioClip.Silent("Music", 10f);
        s.Play();
        world.TickSeconds(1f);
        s.Pause();
        // This second passes while paused and must not count, so the position after resuming is 1
        // + 0.5 = 1.5 s.
        world.TickSeconds(1f);
        Assert.False(s.IsPlaying);
        s.Resume();
        world.TickSeconds(0.5f);
        Assert.Equal(1.5f, s.Time, 3);
        // Play on a source that is already playing starts the clip again from 0, where Resume
        // keeps the position.
        s.Play();
        Assert.Equal(0f, s.Time);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void PlayOnTop_SoundsOverTheMainClipAndEndsWithItsClip()
    {
        using var world = new TestWorld();
        var s = world.Add<AudioSource>();
        s.Clip = AudioClip.Silent("Engine", 5f);
        s.Loop = true;
        s.Play();
        s.PlayOnTop(Synth.Footstep(), 0.5f);
        // Voices holds just the overlaid sound, not the main clip. It empties once the footstep
        // has ended, while the looping main clip plays on.
        Assert.Single(s.Voices);
        world.TickSeconds(0.2f);
        Assert.Empty(s.Voices);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void PlayAt_UsesATemporaryObjectThatGoesWhenTheClipEnds()
    {
        using var world = new TestWorld();
        var s = Audio.PlayAt(AudioClip.Silent("Coin", 0.1f), new Vector3(3, 0, 4), 0.8f)!;
        Assert.Equal((new Vector3(3, 0, 4), 1f, 0.8f), (s.Transform.Position, s.SpatialBlend, s.Volume));
        world.TickSeconds(0.2f);
        // The variable still holds a reference, but a destroyed object converts to false, which is
        // how game code tells that it is gone.
        Assert.False(s);
    }

    [Fact]
    public void SynthesisedClips_HoldTheirLengthInSamples_AndStayInRange()
    {
        foreach (var clip in new[] { Synth.Footstep(), Synth.Whoosh(), Synth.Splash(), Synth.Explosion(), Synth.MusicLoop(), Synth.Tone("A", 440, 0.3f) })
        {
            var samples = clip.Samples;
            Assert.Equal(clip.SampleCount, samples.Length);
            Assert.Equal(clip.Length, (float)samples.Length / clip.SampleRate, 4);
            Assert.All(samples, v => Assert.InRange(v, -1f, 1f));
            // A clip of all zeros would pass the range check above, so at least one sample must be
            // clearly audible.
            Assert.Contains(samples, v => MathF.Abs(v) > 0.01f);
        }
    }
}
