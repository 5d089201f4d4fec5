/*
 * Measures how fast the loaded scene draws from a few fixed viewpoints and what the engine's
 * drawing costs beside bare Raylib calls. Run opens the window, makes a WorldRenderer the engine's
 * render hook and starts the backends. At each viewpoint it throws away warm-up frames, times a
 * run of Frame calls, then has Overhead replay the view's recorded draws for the comparison.
 * Cleanup unhooks the renderer, stops the backends and frees GPU resources before the window
 * closes, because they need its graphics context. The summary lines come last, from plain numbers
 * that outlive the window.
 */
using System.Diagnostics;
using System.Globalization;
using HeroEngine;
using HeroEngine.Rendering;
using Raylib_cs;
using EngineCamera = HeroEngine.Rendering.Camera;

namespace HeroApp;

/// <summary>
/// Frames per second of the loaded scene drawn from three fixed viewpoints in a 1280×720 window
/// without vsync; prints each and the median as <c>render-fps: F</c>.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// Drawn but not timed, so first-use work at a new viewpoint, such as mesh uploads and growing
    /// draw lists, stays out of the figures.
    /// </summary>
    const int WarmUpFrames = 30;
    const int FramesPerView = 240;

    /// <summary>Eye and target: along the beach to the harbour, over the city toward the sea, down an avenue.</summary>
    public static readonly (string Name, Vector3 Eye, Vector3 Target)[] Viewpoints =
    [
        ("beach", new Vector3(34f, 3.4f, 201f), new Vector3(160f, 4f, 232f)),
        ("skyline", new Vector3(-60f, 70f, -200f), new Vector3(10f, 15f, 90f)),
        ("avenue", new Vector3(43f, 2.2f, -118f), new Vector3(40f, 12f, 170f)),
    ];

    /// <summary>
    /// Returns 1 when no window can be had and 0 once every viewpoint has been measured.
    /// </summary>
    public static int Run()
    {
        if (!DisplayProbe.CanOpenWindow(out string reason))
        {
            Console.Error.WriteLine($"{Program.Title}: cannot open a window for the render benchmark: {reason}. {DisplayProbe.Hint}");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // As the game window plays, without vsync.
        Raylib.SetConfigFlags(DisplayProbe.SoftwareGl() ? 0 : ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(GameWindow.Width, GameWindow.Height, Program.Title + " render benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"{Program.Title}: cannot open a window for the render benchmark: the window could not be created.");
            return 1;
        }
        // Zero lifts Raylib's frame cap; with a cap, the waiting would be measured instead of the
        // drawing.
        Raylib.SetTargetFPS(0);
        var world = new WorldRenderer { ShowStats = false };
        EngineHooks.Render = world.DrawFrame;
        Backends.Start?.Invoke();
        var results = new List<double>();
        double oursMs = 0, plainMs = 0;
        var phaseSums = new double[FrameTimings.Count];
        try
        {
            Display.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var eye = new SceneObject("BenchCamera");
            var cam = eye.Add<EngineCamera>();
            // Above every game camera, so it is the one shown.
            cam.Depth = 1000f;
            cam.Far = 1200f;
            foreach (var (name, from, to) in Viewpoints)
            {
                eye.Transform.Position = from;
                eye.Transform.LookAt(to);
                for (int i = 0; i < WarmUpFrames; i++) Frame(world);
                // Reset after the warm-up, so the phase means cover the same frames as the
                // stopwatch.
                world.Timings.ResetSums();
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < FramesPerView; i++) Frame(world);
                // For example, 240 frames in 2 seconds give 120 fps.
                double fps = FramesPerView / clock.Elapsed.TotalSeconds;
                results.Add(fps);
                // Read before Overhead runs, because its world draws add to the same draw-call
                // counter.
                int draws = Engine.Stats.DrawCalls;
                long bytes = Engine.Stats.AllocatedBytes;
                var t = world.Timings;
                // Adds up each view's mean per phase; dividing by the number of views at the end
                // gives every viewpoint equal weight.
                for (int p = 0; p < FrameTimings.Count; p++) phaseSums[p] += t.Mean(p);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"view {name}: {fps:F1} fps, {draws} draws, {world.Culled} left out, {bytes} bytes allocated in the last frame; ms per frame: update {t.Mean(0):F2}, physics {t.Mean(1):F2}, world {t.Mean(2):F2}, hud {t.Mean(3):F2}, present {t.Mean(4):F2}"));
                var (ours, plain) = Overhead(world);
                oursMs += ours;
                plainMs += plain;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"view {name}: the world alone {ours:F2} ms per frame, the same draws in plain Raylib {plain:F2} ms"));
            }
        }
        finally
        {
            EngineHooks.Render = null;
            Backends.Stop?.Invoke();
            world.Unload();
            Raylib.CloseWindow();
        }
        // Sorting puts the median in the middle: 90, 60 and 120 become 60, 90, 120, and index 1
        // gives 90.
        results.Sort();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"render-fps: {results[results.Count / 2]:F1}"));
        int views = Viewpoints.Length;
        Console.WriteLine(string.Create(inv,
            $"render-phases-ms: update {phaseSums[0] / views:F2} physics {phaseSums[1] / views:F2} world {phaseSums[2] / views:F2} hud {phaseSums[3] / views:F2} present {phaseSums[4] / views:F2}"));
        // Built from the summed per-view medians: 6 ms against 5 ms prints 1.20. With no plain
        // time it prints 0 rather than dividing by zero.
        Console.WriteLine(string.Create(inv, $"render-overhead: ratio {(plainMs > 0 ? oursMs / plainMs : 0):F2}"));
        return 0;
    }

    const int OverheadPairs = 90;

    /// <summary>
    /// Median frame times of the world as the game draws it (culling, sorting, blending, our draw calls) and
    /// of the very same draws made straight through Raylib, frames alternating so both are warm and share
    /// the machine's mood.
    /// </summary>
    static (double Ours, double Plain) Overhead(WorldRenderer world)
    {
        var ours = new double[OverheadPairs];
        var plain = new double[OverheadPairs];
        // Must be on before the first world draw, since DrawRecordedPlainly repeats only what that
        // draw recorded.
        world.Recording = true;
        // One untimed pair first, so neither side pays for warming up in its samples.
        world.DrawWorldOnly();
        world.DrawRecordedPlainly();
        for (int i = 0; i < OverheadPairs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.DrawWorldOnly();
            long t1 = Stopwatch.GetTimestamp();
            world.DrawRecordedPlainly();
            long t2 = Stopwatch.GetTimestamp();
            ours[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            plain[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        }
        world.Recording = false;
        Array.Sort(ours);
        Array.Sort(plain);
        // With 90 sorted samples, index 45 is the upper of the two middle ones. A median keeps a
        // few stalled frames from moving the result.
        return (ours[OverheadPairs / 2], plain[OverheadPairs / 2]);
    }

    static void Frame(WorldRenderer world)
    {
        // Cleared so that, after the tick, the flag tells whether the render hook ran; if it did
        // not, the frame is drawn directly, and each call draws at least once.
        world.Drawn = false;
        Backends.SampleInput?.Invoke();
        long t = Stopwatch.GetTimestamp();
        Engine.Tick(Raylib.GetFrameTime());
        if (!world.Drawn) world.DrawFrame();
        world.Timings.EndFrame(Stopwatch.GetTimestamp() - t);
        Backends.AfterFrame?.Invoke();
    }
}
