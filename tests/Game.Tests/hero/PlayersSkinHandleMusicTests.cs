using HeroGame.Hero;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.UI;

namespace HeroGame.Tests.Hero;

/// <summary>The hub's music on a bare hub with a three-track playlist (A, B, C) and a 5 s rotation.</summary>
public sealed class PlayersSkinHandleMusicTests : IDisposable
{
    readonly GameTestWorld world = new();
    readonly PlayersSkinHandle hub;
    readonly AudioSource music;
    readonly List<string> played = new();
    long lastPlay;

    public PlayersSkinHandleMusicTests()
    {
        var o = new SceneObject("Hub");
        hub = o.Add<PlayersSkinHandle>();
        music = o.Add<AudioSource>();
        hub.backgroundMusic = music;
        hub.audioClips = [AudioClip.Silent("A", 60f), AudioClip.Silent("B", 60f), AudioClip.Silent("C", 60f)];
        hub.MuteButton = new SceneObject("Mute").Add<Image>();
        hub.MuteButtonSprite = new Sprite("Muted");
        hub.UnMuteButtonSprite = new Sprite("Playing");
        world.Tick();
        lastPlay = music.PlayId;
    }

    /// <summary>Runs the steps and lists the tracks started, in order. "next" is a game event, "mute" the mute
    /// button, "lock" the rotation lock, a number waits that many seconds.</summary>
    List<string> Run(string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "next": hub.PlayNextAudio(); break;
                case "mute": hub.ToggleSound(); break;
                case "lock": hub.LockAudioClip(); break;
                default:
                    int frames = (int)MathF.Round(float.Parse(step, System.Globalization.CultureInfo.InvariantCulture) / GameTestWorld.Step);
                    for (int i = 0; i < frames; i++)
                    {
                        world.Tick();
                        Note();
                    }
                    continue;
            }
            Note();
        }
        return played;
    }

    void Note()
    {
        if (music.PlayId == lastPlay) return;
        lastPlay = music.PlayId;
        played.Add(music.Clip!.Name);
    }

    [Theory]
    // Each event plays the next track, wrapping.
    [InlineData("next next next next", "A B C A")]
    // Muted, then an event: A starts, the unmute's rotation moves on to B in the same moment, and the event stops it.
    [InlineData("mute next 12", "B")]
    // Mute and unmute: a change at once, then one every 5 s, cycling; muting again stops the changes.
    [InlineData("mute mute 0.5 5 5 5 mute 20", "A B C A")]
    // An event during the rotation: that one change, and no more until the next mute and unmute.
    [InlineData("mute mute 6 next 20 mute mute 1", "A B C A")]
    // A lock stops only the rotation; an unmute starts it again.
    [InlineData("mute mute 1 lock 20 mute mute 1", "A B")]
    public void TheMusic_MovesThroughThePlaylistAsTheGameAndTheMuteButtonSay(string steps, string expected)
    {
        Assert.Equal(expected.Split(' '), Run(steps));
    }

    [Fact]
    public void Muting_PausesTheMusicWhereItIs_AndTheButtonShowsTheMutedPicture()
    {
        hub.PlayNextAudio();
        world.Tick(10);
        hub.ToggleSound();
        Assert.True(hub.isMuted);
        Assert.True(hub.isLocked);
        Assert.True(music.IsPaused);
        Assert.Same(hub.MuteButtonSprite, hub.MuteButton!.Sprite);

        hub.ToggleSound();
        Assert.False(hub.isMuted);
        Assert.Same(hub.UnMuteButtonSprite, hub.MuteButton.Sprite);
        Assert.True(music.IsPlaying);
        Assert.NotNull(hub.audioCoroutine);
    }

    [Fact]
    public void AnEventWhileMuted_UnmutesAndShowsThePlayingPicture()
    {
        hub.ToggleSound();
        hub.PlayNextAudio();
        Assert.False(hub.isMuted);
        Assert.True(music.IsPlaying);
        Assert.Same(hub.UnMuteButtonSprite, hub.MuteButton!.Sprite);
        // Two tracks went by: the event's and the rotation's first step; the rotation itself is over.
        Assert.Equal(2, hub.currentClipIndex);
        Assert.Null(hub.audioCoroutine);
    }

    [Fact]
    public void WithAnEmptyPlaylist_TheRotationEndsAtOnce_AndEventsPlayNothing()
    {
        hub.audioClips = [];
        hub.ToggleSound();
        hub.ToggleSound();
        hub.PlayNextAudio();
        world.Tick(300);
        Note();
        Assert.Empty(played);
        Assert.True(hub.audioCoroutine == null || !hub.audioCoroutine.IsRunning);
    }

    [Fact]
    public void WithoutAnAdManagerOrAnalytics_TheBreakAndTheButtonsStillRun()
    {
        Assert.Null(HeroGame.Flow.Services.AdsManagerWrapper.Instance);
        Assert.Null(HeroGame.Flow.Services.Nolt_PyrelHandler.Instance);
        hub.LoadingPannel = new SceneObject("Loading");
        hub.ShowAdd();
        hub.PunchBoolFollow();
        hub.Teleport(3);
        world.Tick(160);
        Assert.False(hub.LoadingPannel.ActiveSelf);
        Assert.Equal(6, hub.RewardCount);
    }

    [Fact]
    public void TheListScroll_RunsFromTheBottomToTheTopInOneSecond()
    {
        var canvas = Hud.Canvas("Phone");
        var list = Hud.ScrollView(canvas.Object, "List", 0, 0, 300, 300, 900f);
        list.ScrollY = 0f;
        hub.scrollRect = list;
        hub.StartScroll();
        world.Tick(25);
        Assert.InRange(list.ScrollY, 0.45f, 0.55f);
        world.Tick(30);
        Assert.Equal(1f, list.ScrollY, 3);
    }

    public void Dispose() => world.Dispose();
}
