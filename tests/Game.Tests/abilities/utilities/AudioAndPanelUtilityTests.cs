/*
 * Exercises the audio players, the scroll rect's drag switch and the particle loop switch. The
 * audio tests build a speaker with Player, call the play methods and then read the pitch, volume,
 * loop flag and clip back from the AudioSource, so no sound has to be heard. The objects made
 * through world end with it in Dispose.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.UI;

namespace HeroGame.Tests.Abilities.Utilities;

public sealed class AudioAndPanelUtilityTests : IDisposable
{
    readonly GameTestWorld world = new();

    public void Dispose() => world.Dispose();

    static AudioClip Clip(string name) => Synth.Tone(name, 440f, 0.2f);

    T Player<T>() where T : kxAudioPlayer, new()
    {
        var o = world.Object("Speaker");
        var player = o.Add<T>();
        // The source is assigned by hand; a player left without one stays silent, as a later test
        // shows.
        player.Source = o.Add<AudioSource>();
        return player;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void TheClipPlayerPlaysItsClipAtAPitchWithinTheRange(float range)
    {
        var player = Player<kxAudioClipPlayer>();
        player.clip = Clip("Beep");
        player.pitchRange = range;
        player.volume = 0.4f;
        player.loop = true;
        // The pitch is drawn anew for each play, so one call would prove little. A range of 0.2
        // allows 0.8 to 1.2, and a range of 0 pins the pitch to exactly 1.
        for (int i = 0; i < 20; i++)
        {
            player.Play();
            Assert.True(player.IsPlaying);
            Assert.InRange(player.Source!.Pitch, 1f - range, 1f + range);
        }
        Assert.Equal(0.4f, player.Source!.Volume);
        Assert.True(player.Source.Loop);
        player.StopAudio();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void TheExplicitPlayRestartsTheSourceWithExactlyItsValues()
    {
        var player = Player<kxAudioClipPlayer>();
        var clip = Clip("Horn");
        player.Play(clip, 1.3f, false, 0.25f);
        // The same clip is playing before and after, so IsPlaying could not show a restart; the id
        // going up by one does.
        long first = player.Source!.PlayId;
        player.Play(clip, 0.8f, true, 0.5f);
        Assert.Equal(first + 1, player.Source.PlayId);
        Assert.Equal((0.8f, true, 0.5f), (player.Source.Pitch, player.Source.Loop, player.Source.Volume));
        Assert.Same(clip, player.Source.Clip);
    }

    [Fact]
    public void TheListPlayerPicksEveryClipOfItsListAndNothingFromAnEmptyOne()
    {
        var player = Player<kxAudioClipListPlayer>();
        // The first call has no list at all and the next an empty one. The same list object is
        // then filled, so the player must read it at play time.
        player.Play();
        Assert.False(player.IsPlaying);
        player.audioClipList = new kxAudioClipListSO();
        player.Play();
        Assert.False(player.IsPlaying);
        player.audioClipList.list.AddRange([Clip("A"), Clip("B"), Clip("C")]);
        var heard = new HashSet<AudioClip>();
        // With three equally likely clips, the chance that 60 draws miss one of them is below one
        // in ten billion, so the count of 3 is dependable.
        for (int i = 0; i < 60; i++)
        {
            player.Play();
            heard.Add(player.Source!.Clip!);
        }
        Assert.Equal(3, heard.Count);
        // The player has to be stopped first, or the earlier clip would hide that the empty and
        // null lists start nothing.
        player.StopAudio();
        player.PlayRandom([], loop: false, pitchRange: 0f, volume: 1f);
        player.PlayRandom(null, loop: false, pitchRange: 0f, volume: 1f);
        Assert.False(player.IsPlaying);
        player.PlayRandom([Clip("D")], loop: true, pitchRange: 0f, volume: 0.7f);
        Assert.Equal((1f, true, 0.7f), (player.Source!.Pitch, player.Source.Loop, player.Source.Volume));
    }

    [Fact]
    public void APlayerWithoutASourceDoesNothing()
    {
        var player = world.Object("Mute").Add<kxAudioClipPlayer>();
        player.clip = Clip("E");
        player.Play();
        player.StopAudio();
        Assert.False(player.IsPlaying);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheScrollRectStartsADragOnlyWhileDraggingIsOn(bool useDrag, bool dragging)
    {
        var canvas = Hud.Canvas("Panel");
        var rect = new SceneObject("List");
        rect.Transform.SetParent(canvas.Transform, false);
        var scroll = rect.Add<kxScrollRect>();
        scroll.useDrag = useDrag;
        scroll.DragBegin(new PointerData());
        Assert.Equal(dragging, scroll.IsDragging);
    }

    [Fact]
    public void TheParticleLoopSwitchCountsItsSystemsOnEnableAndSetsTheirLoop()
    {
        var root = world.Object("Effect");
        var switcher = root.Add<kxResetParticleLoop>();
        Assert.Equal(0, switcher.particleCount);
        // The systems are counted on enable, so the object is switched off while they are added
        // and on again to take a new count: its own and the child's make 2.
        root.SetActive(false);
        var own = root.Add<ParticleSystem>();
        var child = world.Object("Sparks", root).Add<ParticleSystem>();
        root.SetActive(true);
        Assert.Equal(2, switcher.particleCount);
        switcher.ResetParticleLoop(true);
        Assert.True(own.Loop && child.Loop);
        switcher.ResetParticleLoop(false);
        Assert.False(own.Loop || child.Loop);
    }
}
