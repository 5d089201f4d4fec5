/*
 * Tests the spawner from its small parts up. The pick functions and the countdown text are called
 * directly; the other tests configure a spawner in a SpawnerYard before its first tick, then step
 * the world until a count, a flag or a text changes. TickUntil counts ticks, which
 * SpawnerYard.Step turns into seconds. Members are struck only after a frame of their own, because
 * that frame fills their health.
 */
using Brennick;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Hero.Spawner;

public class SpawnerTests
{
    /// <summary>
    /// With rates 30 and 70, a draw of 69 takes the first and 70 the second. When no rate is low
    /// enough the first one above zero is taken: 70 and 30 with a draw of 10 give index 0. A rate
    /// of 0 is passed over while another is higher, so 0 and 50 with a draw of 10 give 1; with
    /// zeros alone the answer is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 70 }, 99, 1)]
    [InlineData(new[] { 30, 70 }, 70, 1)]
    [InlineData(new[] { 30, 70 }, 69, 0)]
    [InlineData(new[] { 30, 70 }, 30, 0)]
    [InlineData(new[] { 30, 70 }, 29, 0)]
    [InlineData(new[] { 70, 30 }, 10, 0)]
    [InlineData(new[] { 0, 50 }, 10, 1)]
    [InlineData(new[] { 0, 0 }, 0, 0)]
    [InlineData(new[] { 100, 30 }, 99, 1)]
    [InlineData(new[] { 100, 30 }, 10, 0)]
    public void Drop_rate_pick_takes_the_largest_rate_not_above_the_draw(int[] rates, int draw, int picked)
    {
        // The prefab can be null because the pick looks only at the number AIRate reads from each
        // entry.
        var list = rates.Select(r => new vFsmAI(null, r)).ToList();
        Assert.Equal(picked, SpawnPicks.DropRate(list, SpawnPicks.AIRate, draw));
    }

    [Fact]
    public void Cyclic_pick_wraps_and_one_cursor_serves_every_list()
    {
        int cursor = 0;
        // Array elements are evaluated from left to right, so the four calls move the one cursor
        // in order.
        var picks = new[] { SpawnPicks.Cyclic(3, ref cursor), SpawnPicks.Cyclic(3, ref cursor), SpawnPicks.Cyclic(3, ref cursor), SpawnPicks.Cyclic(3, ref cursor) };
        Assert.Equal([0, 1, 2, 0], picks);
        // The cursor comes from the list of three and must still give a valid index for a list of
        // one. An empty list gives -1, which callers cannot use as an index.
        Assert.Equal(0, SpawnPicks.Cyclic(1, ref cursor));
        Assert.Equal(-1, SpawnPicks.Cyclic(0, ref cursor));
    }

    [Theory]
    [InlineData(1, 5, "1:05")]
    [InlineData(0, 59, "0:59")]
    [InlineData(0, 9, "0:09")]
    [InlineData(12, 0, "12:00")]
    public void Countdown_text_pads_the_seconds(int m, int s, string text) =>
        Assert.Equal(text, vSpawnerSettings.TimerText(m, s));

    /// <summary>
    /// With no minutes set, the seconds are raised to at least 5, or to 10 with pooling: 7 stays 7
    /// in the one case and becomes 10 in the other. With a minute or more they are left alone, so
    /// 1:00 keeps its 0.
    /// </summary>
    [Theory]
    [InlineData(vGenerationSystem.Instantiate_All_Objects, 0, 3, 5)]
    [InlineData(vGenerationSystem.Instantiate_All_Objects, 0, 7, 7)]
    [InlineData(vGenerationSystem.Object_Pooling, 0, 7, 10)]
    [InlineData(vGenerationSystem.Object_Pooling, 1, 0, 0)]
    public void Start_raises_short_countdowns(vGenerationSystem generation, int minutes, int seconds, int after)
    {
        using var yard = new SpawnerYard();
        var t = yard.Brawler();
        var s = yard.Spawner(s =>
        {
            s.UsePoolingsystem = generation;
            s.AIPrefab = SpawnerYard.Group((t, 100));
            s.minutes = minutes;
            s.seconds = seconds;
            s.TransfornManualPositionSpawn.Add(yard.Point(new Vector3(0f, 0f, 5f)));
        });
        yard.World.Tick();
        Assert.Equal(after, s.seconds);
    }

    [Fact]
    public void Waves_countdown_reads_1_05_down_to_1_01_then_0_59()
    {
        using var yard = new SpawnerYard();
        var t = yard.Brawler();
        var text = yard.World.Object("Time").Add<HeroEngine.UI.Text>();
        var s = yard.Spawner(s =>
        {
            s.SpawnPosition = vPositionType.Automatic;
            s.TypeSpawn = vSpawnerType.WavesSpawner;
            s.AIPrefab = SpawnerYard.Group((t, 100));
            s.WavesSpawnerAmount = 1;
            s.Waves.Add(new vWave(0, "One", false, 1, s.AIPrefab));
            s.TextTime = text;
            s.AIDetectPlayerRadius = 10f;
        });
        var seen = new List<string>();
        for (int f = 0; f < (int)(7f / SpawnerYard.Step); f++)
        {
            yard.World.Tick();
            // Adds a text only when it differs from the last one, and ignores the empty text from
            // before the countdown begins.
            if (seen.Count == 0 ? text.Value != "" : text.Value != seen[^1]) seen.Add(text.Value);
        }
        // 1:00 is skipped: after 1:01 the text goes straight to 0:59. The default of 1:05
        // therefore lasts 64 seconds, the time the next test expects.
        Assert.Equal(["1:05", "1:04", "1:03", "1:02", "1:01", "0:59", "0:58"], seen);
    }

    [Fact]
    public void Defaults_make_the_first_member_64_s_in_near_a_point_and_the_next_countdown_10_updates_after_its_death()
    {
        using var yard = new SpawnerYard(new Vector3(0f, 0f, -200f));
        var t = yard.Brawler();
        var point = new Vector3(10f, 0f, 10f);
        var s = yard.Spawner(s =>
        {
            s.AIPrefab = SpawnerYard.Group((t, 100));
            // The player is 200 away, so members must not be switched off for distance.
            s.DisableAIOnRadiusDetection = false;
            s.TransfornManualPositionSpawn.Add(yard.Point(point));
        });
        int frames = yard.TickUntil(() => s.spawned == 1, (int)(70f / SpawnerYard.Step));
        Assert.InRange(frames * SpawnerYard.Step, 63.9f, 64.1f);
        yard.World.Tick();
        var member = SpawnerYard.Alive(s.Transform).Single();
        Assert.Same(s.Transform, member.Transform.Parent);
        // Uses the spot the spawner chose, since the member may have moved in the tick since. The
        // spread goes one way only: 0 to 3 on X and Z, and 0.2 above the point.
        var off = s.objectPosition - point;
        Assert.InRange(off.X, 0f, 3f);
        Assert.InRange(off.Z, 0f, 3f);
        Assert.Equal(0.2f, off.Y, 3);

        member.ChangeHealth(0);
        // InitGame turns true when the next countdown begins, so this measures the pause before it
        // and not the countdown.
        int untilCountdown = yard.TickUntil(() => s.InitGame, 50);
        // The death frame notices it, the need test follows, then ten updates of pause.
        Assert.InRange(untilCountdown, 10, 12);
        Assert.Equal(0, s.spawned);
    }

    [Fact]
    public void Three_waves_number_themselves_and_end_once()
    {
        using var yard = new SpawnerYard();
        var t = yard.Brawler();
        var wave = yard.World.Object("Wave").Add<HeroEngine.UI.Text>();
        int ends = 0, starts = 0;
        var s = yard.Spawner(s =>
        {
            s.SpawnPosition = vPositionType.Automatic;
            s.TypeSpawn = vSpawnerType.WavesSpawner;
            s.AIPrefab = SpawnerYard.Group((t, 100));
            s.MaxSpawn = 2;
            s.minutes = 0;
            s.seconds = 5;
            s.AIDetectPlayerRadius = 10f;
            s.AutomaticPositionSpawnRadius = 5f;
            s.WavesSpawnerAmount = 3;
            for (int i = 0; i < 3; i++) s.Waves.Add(new vWave(i, $"W{i}", false, 2, s.AIPrefab));
            s.TextWave = wave;
            s.DisableAIOnRadiusDetection = false;
            s.onWaveEnd.AddListener(() => ends++);
            s.onWaveStart.AddListener(() => starts++);
        });
        var texts = new List<string>();
        for (int w = 0; w < 3; w++)
        {
            // Each wave has its own five-second countdown, so ten seconds are enough for one wave
            // but the loop must kill it before the next can come.
            Assert.True(yard.TickUntil(() => s.spawned == 2, (int)(10f / SpawnerYard.Step)) > 0);
            texts.Add(wave.Value);
            // Their first frame fills their health, so strike after it.
            yard.World.Tick();
            SpawnerYard.KillAll(s.Transform);
            yard.World.Tick(2);
            Assert.Equal(0, s.spawned);
        }
        // Twice the countdown, so a fourth wave or a second end event would show up in the checks
        // below.
        yard.World.TickSeconds(10f);
        Assert.Equal(["Wave 1", "Wave 2", "Wave 3"], texts);
        Assert.Equal(3, starts);
        Assert.Equal(1, ends);
        Assert.Equal(0, s.spawned);
    }

    [Fact]
    public void A_different_wave_size_makes_that_many_even_with_a_cap_of_one()
    {
        using var yard = new SpawnerYard();
        var t = yard.Brawler();
        var s = yard.Spawner(s =>
        {
            s.SpawnPosition = vPositionType.Automatic;
            s.TypeSpawn = vSpawnerType.WavesSpawner;
            s.AIPrefab = SpawnerYard.Group((t, 100));
            s.minutes = 0;
            s.AIDetectPlayerRadius = 10f;
            s.WavesSpawnerAmount = 1;
            // The true makes the wave use its own size of 4; MaxSpawn is not set here and keeps
            // its default of one.
            s.Waves.Add(new vWave(0, "Four", true, 4, s.AIPrefab));
        });
        Assert.True(yard.TickUntil(() => s.spawned == 4, (int)(8f / SpawnerYard.Step)) > 0);
    }

    [Fact]
    public void Radius_mode_waits_for_the_player_and_then_needs_him_within_the_radius_plus_five()
    {
        using var yard = new SpawnerYard(new Vector3(0f, 0f, -40f));
        var t = yard.Brawler();
        var s = yard.Spawner(s =>
        {
            s.SpawnPosition = vPositionType.Automatic;
            s.AIPrefab = SpawnerYard.Group((t, 100));
            s.minutes = 0;
            s.AIDetectPlayerRadius = 20f;
            s.GenerateAIOnRadiusAreaSpawner = true;
        });
        // Longer than the five-second countdown, so it is the player's distance of 40 that holds
        // the spawner back.
        yard.World.TickSeconds(8f);
        Assert.False(s.InitGame);
        Assert.Equal(0, s.spawned);
        // The detection radius of 20 plus five.
        Assert.Equal(25f, s.DistplayertoRespanw);
        yard.Player.Transform.Position = new Vector3(0f, 0f, -15f);
        // The player is now 15 away, inside the radius, and six seconds cover the five-second
        // countdown.
        yard.World.TickSeconds(6f);
        Assert.Equal(1, s.spawned);
    }

    [Fact]
    public void First_batch_at_once_after_the_first_delay_in_updates()
    {
        using var yard = new SpawnerYard(new Vector3(0f, 0f, -200f));
        var t = yard.Brawler();
        var s = yard.Spawner(s =>
        {
            s.AIPrefab = SpawnerYard.Group((t, 100));
            // Replaces the long first countdown with a short delay; minutes and seconds keep their
            // defaults, which would otherwise take 64 seconds.
            s.TimeToFirtSpawn = true;
            s.TransfornManualPositionSpawn.Add(yard.Point(new Vector3(0f, 0f, 5f)));
        });
        int frames = yard.TickUntil(() => s.spawned == 1, 200);
        // An exact number and not a range, because the delay is counted in updates and does not
        // depend on the length of a step.
        Assert.Equal(100, frames);
    }
}
