/*
 * Covers small scene scripts that share little: weather, the frame-rate label, the checkpoint run
 * and its arrow, the video request and the logo switch. Each world test makes its own
 * GameTestWorld, sets a component's fields after adding it, and ticks so that it starts with them
 * in place. Weather and Chain build the larger set-ups. Web requests go to a fake handler through
 * a static transport, and Dispose puts that and the other static state back.
 */
using System.Diagnostics;
using System.Net;
using WebRequest = HeroEngine.WebRequest;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Flow;
using HeroGame.Flow.Services;

namespace HeroGame.Tests.Flow;

public sealed class SmallSceneScriptsTests : IDisposable
{
    /// <summary>
    /// A text found nowhere else, so searching the log for it shows whether the key leaked.
    /// </summary>
    const string Key = "VIDEO-KEY-42";

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it even after a failure, so a changed
    /// time scale, transport or setting can't reach the next test.
    /// </summary>
    public void Dispose()
    {
        Time.Scale = 1f;
        WebRequest.Transport = null;
        GameSettings.Current = new GameSettings();
    }

    static (WeatherManager w, Light sun, ParticleSystem rain) Weather(GameTestWorld world)
    {
        var sun = world.Add<Light>("Sun");
        var w = world.Add<WeatherManager>("Weather");
        var rain = world.Add<ParticleSystem>("Rain");
        // The rain must not start by itself, or a playing effect would say nothing about the
        // manager.
        rain.PlayOnEnable = false;
        rain.Loop = true;
        w.directionalLight = sun;
        w.rainEffect = rain;
        w.daySkybox = new Material("Day");
        w.nightSkybox = new Material("Night");
        w.rainSkybox = new Material("Rain");
        world.Tick();
        return (w, sun, rain);
    }

    [Theory]
    [InlineData(0, "Day", 1.5f, false)]
    [InlineData(1, "Night", 0.2f, false)]
    [InlineData(2, "Rain", 0.7f, true)]
    public void Each_weather_sets_its_sky_light_and_rain(int mode, string sky, float intensity, bool raining)
    {
        using var world = new GameTestWorld();
        var (w, sun, rain) = Weather(world);
        // In the dry cases rain is switched on first. Otherwise it would be silent anyway, and the
        // check could not show that the change stops it.
        if (!raining) w.SetRainy();
        w.ChangeWeather(mode);
        Assert.Equal(sky, Sky.Material!.Name);
        Assert.Equal(intensity, sun.Intensity);
        Assert.Equal(mode switch { 0 => w.dayColor, 1 => w.nightColor, _ => w.rainColor }, sun.Color);
        Assert.Equal(raining, rain.IsPlaying);
        // The ambient colours are kept, not applied.
        Assert.NotEqual(w.nightAmbientColor, Sky.Ambient);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_unknown_weather_changes_nothing(int mode)
    {
        using var world = new GameTestWorld();
        var (w, sun, rain) = Weather(world);
        // Night differs from the starting weather, so falling back to a default for 3 or -1 would
        // show up as a changed sky or light.
        w.SetNight();
        w.ChangeWeather(mode);
        Assert.Equal("Night", Sky.Material!.Name);
        Assert.Equal(0.2f, sun.Intensity);
        Assert.False(rain.IsPlaying);
    }

    [Fact]
    public void Toggling_rain_from_the_start_turns_it_on_then_back_to_day()
    {
        using var world = new GameTestWorld();
        var (w, sun, rain) = Weather(world);
        w.ToggleRain();
        Assert.True(w.isRaining);
        Assert.True(rain.IsPlaying);
        Assert.Equal("Rain", Sky.Material!.Name);
        // Switching rain off goes to day, with its sky and 1.5 light, and not just to a dry
        // version of the rain look.
        w.ToggleRain();
        Assert.False(w.isRaining);
        Assert.False(rain.IsPlaying);
        Assert.Equal("Day", Sky.Material!.Name);
        Assert.Equal(1.5f, sun.Intensity);
    }

    /// <summary>
    /// Finds the label by its rectangle among those drawn this frame, so the world must have ticked
    /// first. It throws when there is none, which reads better than a null failure later.
    /// </summary>
    static OverlayLabel FpsLabel()
    {
        foreach (var l in Overlay.Labels)
            if (l.TopLeftRect == Fps.LabelRect) return l;
        throw new Xunit.Sdk.XunitException("no frame-rate label this frame");
    }

    [Fact]
    public void The_frame_rate_label_shows_the_rate_every_six_tenths_and_Pause_while_time_is_scaled()
    {
        using var world = new GameTestWorld();
        var fps = world.Add<Fps>();
        world.Tick();
        // The label stays empty until the first reading, which comes within the next six ticks. A
        // 0.02 s frame gives 1 / 0.02 = 50.
        Assert.Equal("", fps.label);
        world.Tick(6);
        Assert.Equal("FPS :50", fps.label);
        var label = FpsLabel();
        Assert.Equal(32f, label.FontSize);
        Assert.Equal(2, label.Depth);
        Assert.Equal("FPS :50", label.Text);

        // A slower frame shows on the next reading, 0.6 s on.
        world.Tick(24);
        // 24 frames of 0.02 s and 6 of 0.025 s make 0.63 s, just past one interval. The reading
        // uses the latest frame, 1 / 0.025 = 40, and not the average.
        world.Tick(6, 0.025f);
        Assert.Equal("FPS :40", fps.label);

        // Scaled time now stands still, yet 31 ticks (0.62 s) still bring a new reading, so the
        // wait can't depend on scaled time.
        Time.Scale = 0f;
        world.Tick(31);
        Assert.Equal(Fps.PauseText, fps.label);
        Time.Scale = 1f;
    }

    [Fact]
    public void The_frame_rate_texts_are_made_once_per_rate()
    {
        // The same object must come back, so showing a rate again makes no new string. High rates
        // such as 1200 must work as well.
        Assert.Same(Fps.Text(60), Fps.Text(60));
        Assert.Equal("FPS :1200", Fps.Text(1200));
    }

    /// <summary>
    /// Puts the gates at x = 10, 20, 30 and so on, and hands them over before the tick that starts
    /// the run. A count of 0 gives an empty array, not null.
    /// </summary>
    static (CheckpointController c, Checkpoint[] points, LookAtTargetController arrow) Chain(GameTestWorld world, int count)
    {
        var points = new Checkpoint[count];
        for (int i = 0; i < count; i++)
        {
            points[i] = world.Add<Checkpoint>("Checkpoint " + i);
            points[i].Transform.Position = new Vector3(10f * (i + 1), 0f, 0f);
        }
        var arrow = world.Add<LookAtTargetController>("Arrow");
        var c = world.Add<CheckpointController>("Run");
        c.CheckpointsList = points;
        c.Arrow = arrow;
        world.Tick();
        return (c, points, arrow);
    }

    [Fact]
    public void The_chain_shows_one_checkpoint_at_a_time_and_hides_the_arrow_after_the_last()
    {
        using var world = new GameTestWorld();
        var (c, points, arrow) = Chain(world, 3);
        // Kept 50 units away from the gates, so passes come only from the direct calls below.
        var runner = world.Box(new Vector3(0f, 0f, 50f), Vector3.One, "Runner");
        Assert.Equal([true, false, false], points.Select(p => p.Object.ActiveSelf));
        Assert.Same(points[0].Transform, arrow.Target);

        // Each round passes one gate, and the second and third rounds first repeat the gate before
        // it: 3 passes and 2 repeats make the 5 log entries counted at the end.
        for (int i = 0; i < 3; i++)
        {
            // A checkpoint already passed no longer counts, even if raised again.
            if (i > 0) points[i - 1].OnTriggerBegin(runner);
            Assert.Equal(i, c.CheckpointId);
            points[i].OnTriggerBegin(runner);
            Assert.Equal(i + 1, c.CheckpointId);
            // Only the gate after the one just passed may show. After the last, i + 1 is 3, which
            // matches no gate, so all are hidden.
            Assert.Equal(Enumerable.Range(0, 3).Select(k => k == i + 1), points.Select(p => p.Object.ActiveSelf));
            if (i < 2) Assert.Same(points[i + 1].Transform, arrow.Target);
        }
        Assert.False(arrow.Object.ActiveSelf);
        // Every pass through a gate logs, counted or not.
        Assert.Equal(5, world.Logs.Entries.Count(e => e.Message == "Activate"));
    }

    [Fact]
    public void A_chain_without_checkpoints_does_nothing()
    {
        using var world = new GameTestWorld();
        var (c, _, arrow) = Chain(world, 0);
        Assert.Null(c.CurrentCheckpoint);
        // The arrow is hidden by passing the last gate, not by having no target, so with an empty
        // list it stays visible.
        Assert.True(arrow.Object.ActiveSelf);
        Assert.Null(arrow.Target);
    }

    [Fact]
    public void Walking_into_a_gate_counts_it()
    {
        using var world = new GameTestWorld();
        var (c, points, _) = Chain(world, 2);
        var box = points[0].Object.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        // The runner starts 5 units in front of the gate, clear of its trigger, which reaches 1
        // unit from the centre.
        var runner = world.Box(new Vector3(10f, 0f, -5f), new Vector3(0.5f, 0.5f, 0.5f), "Runner");
        var body = runner.Object.Add<RigidBody>();
        body.UseGravity = false;
        // These ticks let physics see the runner outside first, so that moving it inside counts as
        // entering.
        world.Tick(2);
        body.Position = new Vector3(10f, 0f, 0f);
        world.Tick(3);
        Assert.Equal(1, c.CheckpointId);
        Assert.False(points[0].Object.ActiveSelf);
    }

    /// <summary>
    /// A target along +X means a turn of 90 degrees. Smoothed, one 0.02 s frame covers 0.12 of it,
    /// which is a damping of 6 and gives about 10.8 degrees.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.12f)]
    public void The_arrow_turns_to_its_target_at_once_or_by_damping_times_the_frame(bool smooth, float fraction)
    {
        using var world = new GameTestWorld();
        var arrow = world.Add<LookAtTargetController>("Arrow");
        arrow.smooth = smooth;
        var target = world.Object("Target", position: new Vector3(10f, 0f, 0f));
        arrow.Target = target.Transform;
        world.Tick();
        float yaw = MathX.ToEuler(arrow.Transform.Rotation).Y;
        Assert.Equal(90f * fraction, yaw, 0.5f);
    }

    /// <summary>
    /// Answers every request at once with a fixed status and body and keeps its address, so nothing
    /// reaches the network. The lock is there because requests can arrive from another thread.
    /// </summary>
    sealed class FakeHandler(HttpStatusCode code, string body) : HttpMessageHandler
    {
        public readonly List<Uri> Requests = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            lock (Requests) Requests.Add(request.RequestUri!);
            return Task.FromResult(new HttpResponseMessage(code) { Content = new StringContent(body) });
        }
    }

    /// <summary>
    /// Ticks until the condition holds, sleeping in between so that other threads can run. The
    /// limit is five seconds of real time, because game time says nothing about when a reply
    /// arrives.
    /// </summary>
    static void TickUntil(GameTestWorld world, Func<bool> done)
    {
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(sw.Elapsed < TimeSpan.FromSeconds(5), "the request never finished");
            world.Tick();
            Thread.Sleep(1);
        }
        // The reply comes back on another thread: give the routine a moment to take it up.
        for (int i = 0; i < 25; i++)
        {
            world.Tick();
            Thread.Sleep(2);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_a_key_nothing_is_sent_and_the_failure_is_logged(string key)
    {
        // The handler would answer with success, so the logged failure can only come from the key
        // check. A key of spaces counts as missing.
        var handler = new FakeHandler(HttpStatusCode.OK, "{}");
        using var world = new GameTestWorld();
        WebRequest.Transport = handler;
        GameSettings.Current = new GameSettings { VideoApiUrl = "https://video.example.com/v3/videos", VideoApiKey = key };
        world.Add<YouTubeVideoPlayer>();
        world.Tick(3);
        Assert.Empty(handler.Requests);
        Assert.True(world.Logs.Contains("Failed to get video URL: " + YouTubeVideoPlayer.NoKey));
    }

    [Theory]
    [InlineData(HttpStatusCode.Forbidden, "Failed to get video URL: HTTP/1.1 403 Forbidden")]
    [InlineData(HttpStatusCode.OK, null)]
    public void The_request_asks_for_the_video_and_never_logs_the_key(HttpStatusCode code, string? failure)
    {
        // Well-formed JSON with no playable address in it, so the successful case can't start the
        // player.
        var handler = new FakeHandler(code, "{\"items\":[{\"contentDetails\":{}}]}");
        using var world = new GameTestWorld();
        WebRequest.Transport = handler;
        GameSettings.Current = new GameSettings { VideoApiUrl = "https://video.example.com/v3/videos", VideoApiKey = Key };
        var player = world.Add<YouTubeVideoPlayer>();
        player.youtubeVideoId = "abc 1";
        player.videoPlayer = player.Object.Add<VideoPlayer>();
        world.Tick();
        TickUntil(world, () => handler.Requests.Count > 0);
        var uri = Assert.Single(handler.Requests);
        Assert.Equal("video.example.com", uri.Host);
        // The space in the id must be escaped as %20, and the key belongs in the address only.
        Assert.Equal("?id=abc%201&key=" + Key + "&part=contentDetails", uri.Query);
        // Neither the key nor the host may appear in any message, and this covers the refused
        // request too, where an error text could easily carry the address.
        Assert.All(world.Logs.Entries, e => Assert.DoesNotContain(Key, e.Message));
        Assert.All(world.Logs.Entries, e => Assert.DoesNotContain("video.example.com", e.Message));
        if (failure != null) Assert.True(world.Logs.Contains(failure));
        // The reply is not read into an address yet, so nothing plays and no parse failure is claimed.
        Assert.False(player.videoPlayer.IsPlaying);
        Assert.False(world.Logs.Contains("Failed to parse video URL."));
    }

    [Fact]
    public void Without_a_service_address_the_request_fails_at_once_without_sending()
    {
        var handler = new FakeHandler(HttpStatusCode.OK, "{}");
        using var world = new GameTestWorld();
        WebRequest.Transport = handler;
        // The key is set, so the request gets past that check and fails for want of a host.
        GameSettings.Current = new GameSettings { VideoApiKey = Key };
        world.Add<YouTubeVideoPlayer>();
        world.Tick(3);
        Assert.Empty(handler.Requests);
        Assert.True(world.Logs.Contains("Failed to get video URL: No host configured for the request"));
        Assert.All(world.Logs.Entries, e => Assert.DoesNotContain(Key, e.Message));
    }

    /// <summary>
    /// An address passes only with https and the same host as the service. The path may differ, as
    /// /watch/1 does from /v3/videos, and text that is no address gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("https://video.example.com/watch/1", true)]
    [InlineData("http://video.example.com/watch/1", false)]
    [InlineData("https://elsewhere.example.org/watch/1", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not an address", false)]
    public void Only_https_on_the_service_host_could_ever_play(string url, bool playable) =>
        Assert.Equal(playable, YouTubeVideoPlayer.IsPlayable(url, "https://video.example.com/v3/videos"));

    [Fact]
    public void The_logo_switch_enables_its_animator()
    {
        using var world = new GameTestWorld();
        var anim = world.Add<HeroEngine.Animation.Animator>("Logo");
        // Switched off first, so that the call has something to change.
        anim.Enabled = false;
        var sw = world.Add<AnimEnable>();
        sw.MainMenuLogo = anim;
        sw.LogoAnim();
        Assert.True(anim.Enabled);
    }
}
