using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Rendering;
using Raylib_cs;

namespace HeroApp;

/// <summary>The game in a window: devices in, one engine tick, the world drawn, per frame.</summary>
public static class GameWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    public static int Run(CommandLine options)
    {
        int frames = options.LastFrame;
        string? screenshot = options.Screenshot;
        // Names made up front so the frame loop builds no strings.
        int[] shotFrames = options.ScreenshotsAt;
        string[] shotPaths = Array.ConvertAll(shotFrames, options.ScreenshotAtPath);
        var player = options.Input == null ? null : new InputScriptPlayer(options.Input);
        // A script or a list of shots means frame numbers must name the same moment on every run.
        bool fixedStep = player != null || shotFrames.Length > 0;

        if (!DisplayProbe.CanOpenWindow(out string reason)) return NoDisplay(reason);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Smoothed edges where the GPU makes them cheap, and always for pictures (their frame rate does not matter).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (!DisplayProbe.SoftwareGl() || screenshot != null || shotFrames.Length > 0) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Width, Height, Program.Title);
        // Without a usable display InitWindow only warns, and the next call would crash.
        if (!Raylib.IsWindowReady()) return NoDisplay("the window could not be created");

        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(rate > 0 ? rate : 60);
        Raylib.SetExitKey(KeyboardKey.Null);

        var world = new WorldRenderer();
        DebugDraw.Recording = true;
        EngineHooks.Render = world.DrawFrame;
        Backends.Start?.Invoke();
        bool focused = true, everFocused = false, minimised = false, closedByPlayer = false, lastSaved = false;
        int nextShot = 0;
        try
        {
            for (int n = 1; ; n++)
            {
                if (Raylib.WindowShouldClose())
                {
                    closedByPlayer = true;
                    break;
                }
                Display.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // A window that never had focus (a virtual screen without a window manager) sends no focus news.
                bool f = Raylib.IsWindowFocused();
                everFocused |= f;
                if (everFocused && f != focused) Engine.RaiseFocus(focused = f);
                bool m = Raylib.IsWindowMinimized();
                if (m != minimised) Engine.RaisePause(minimised = m);
                if (Raylib.IsKeyPressed(KeyboardKey.F3)) world.ShowStats = !world.ShowStats;

                bool last = frames > 0 && n >= frames;
                string? listed = nextShot < shotFrames.Length && shotFrames[nextShot] == n ? shotPaths[nextShot++] : null;
                string? lastShot = last ? screenshot : null;
                world.ScreenshotPath = listed ?? lastShot;
                world.Drawn = false;
                Backends.SampleInput?.Invoke();
                float delta = fixedStep ? HeadlessRunner.FrameTime : Raylib.GetFrameTime();
                // While a script plays it stands in for the devices just sampled.
                player?.BeforeTick(delta);
                long tickStart = System.Diagnostics.Stopwatch.GetTimestamp();
                Engine.Tick(delta);
                // A frame that skipped the render step still has to reach the screen, or the window stops answering.
                if (!world.Drawn) world.DrawFrame();
                world.Timings.EndFrame(System.Diagnostics.Stopwatch.GetTimestamp() - tickStart);
                if (lastShot != null && world.ScreenshotPath == null)
                {
                    lastSaved = true;
                    // One picture asked for twice: the frame is on disk already.
                    if (listed != null && !CopyShot(listed, lastShot)) world.ShotsFailed++;
                }
                Backends.AfterFrame?.Invoke();
                if (last || HeroEngine.App.QuitRequested) break;
            }
            // The close button quits the way the game's own Quit does: OnAppQuit, unload, preferences saved.
            if (closedByPlayer && !HeroEngine.App.QuitRequested)
            {
                HeroEngine.App.Quit();
                world.Drawn = false;
                Engine.Tick(Raylib.GetFrameTime());
            }
        }
        finally
        {
            // Closed before the frame count: the picture asked for is the one on screen now.
            if (screenshot != null && !lastSaved)
            {
                world.ScreenshotPath = screenshot;
                world.DrawFrame();
            }
            EngineHooks.Render = null;
            DebugDraw.Recording = false;
            Backends.Stop?.Invoke();
            world.Unload();
            Raylib.CloseWindow();
        }
        // A picture that was asked for and is not on disk is a failed run, whatever else went well.
        if (world.ShotsFailed > 0)
        {
            Console.Error.WriteLine($"{Program.Title}: {world.ShotsFailed} screenshot(s) asked for could not be saved.");
            return 1;
        }
        return 0;
    }

    static bool CopyShot(string from, string to)
    {
        try
        {
            File.Copy(from, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save screenshot {to}: {e.Message}");
            return false;
        }
    }

    static int NoDisplay(string reason)
    {
        Console.Error.WriteLine($"{Program.Title}: cannot open a window: {reason}. {DisplayProbe.Hint}");
        return 1;
    }
}
