/*
 * Checks the graph-free player, which starts named clips directly. Player builds one looping and
 * one single-shot clip, and the tests start, fade or stop them and ask IsPlaying. Play and Stop
 * show in IsPlaying at once, while a clip's end and a fade's end need ticks.
 */
using HeroEngine.Animation;

namespace HeroEngine.Tests.Animation;

public class ClipPlayerTests
{
    private static ClipPlayer Player(TestWorld world)
    {
        var player = world.Add<ClipPlayer>("Robot");
        player.AddClip("Walk", 1f, loop: true, Poses.Walk);
        player.AddClip("Shoot", 0.2f, loop: false, Poses.Aim);
        return player;
    }

    [Fact]
    public void Play_RestartsTheClipAndStopsTheOthers_MissingClipIsFalse()
    {
        using var world = new TestWorld();
        var player = Player(world);

        Assert.False(player.Play("Dance"));
        Assert.True(player.Play("Walk"));
        world.Tick(5);
        Assert.True(player.Play("Shoot"));

        Assert.True(player.IsPlaying("Shoot"));
        Assert.False(player.IsPlaying("Walk"));
    }

    [Fact]
    public void ClipPlayedOnce_StopsAtItsLength_LoopKeepsGoing()
    {
        using var world = new TestWorld();
        var player = Player(world);
        player.Play("Shoot");

        // 0.16 s lies inside the 0.2 s clip, and the further 0.06 s brings the total to 0.22 s,
        // just past its end.
        world.Tick(AnimTestKit.Frames(0.16f));
        Assert.True(player.IsPlaying("Shoot"));
        world.Tick(AnimTestKit.Frames(0.06f));
        Assert.False(player.IsPlaying("Shoot"));

        player.Play("Walk");
        world.TickSeconds(3f);
        Assert.True(player.IsPlaying("Walk"));
    }

    [Fact]
    public void CrossFade_KeepsTheOldClipUntilTheFadeEnds()
    {
        using var world = new TestWorld();
        var player = Player(world);
        player.Play("Walk");
        world.Tick();

        player.CrossFade("Shoot", 0.1f);
        world.Tick(2);
        Assert.True(player.IsPlaying("Walk") && player.IsPlaying("Shoot"));
        // Seven ticks make 0.14 s: the 0.1 s fade is over, but Shoot still has time left, so Stop
        // has something to stop.
        world.Tick(5);
        Assert.False(player.IsPlaying("Walk"));
        player.Stop();
        Assert.False(player.IsPlayingAny);
    }
}
