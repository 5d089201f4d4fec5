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
    const int WarmUpFrames = 30;
    const int FramesPerView = 240;

    /// <summary>Eye and target: along the beach to the harbour, over the city toward the sea, down an avenue.</summary>
    public static readonly (string Name, Vector3 Eye, Vector3 Target)[] Viewpoints =
    [
        ("beach", new Vector3(34f, 3.4f, 201f), new Vector3(160f, 4f, 232f)),
        ("skyline", new Vector3(-60f, 70f, -200f), new Vector3(10f, 15f, 90f)),
        ("avenue", new Vector3(43f, 2.2f, -118f), new Vector3(40f, 12f, 170f)),
    ];

    public static int Run()
    {
        if (!DisplayProbe.CanOpenWindow(out string reason))
        {
            Console.Error.WriteLine($"{Program.Title}: cannot open a window for the render benchmark: {reason}. {DisplayProbe.Hint}");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // As the game window, without vsync.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(GameWindow.Width, GameWindow.Height, Program.Title + " render benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"{Program.Title}: cannot open a window for the render benchmark: the window could not be created.");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        var world = new WorldRenderer { ShowStats = false };
        EngineHooks.Render = world.DrawFrame;
        Backends.Start?.Invoke();
        var results = new List<double>();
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
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < FramesPerView; i++) Frame(world);
                double fps = FramesPerView / clock.Elapsed.TotalSeconds;
                results.Add(fps);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"view {name}: {fps:F1} fps, {Engine.Stats.DrawCalls} draws, {world.Culled} left out"));
            }
        }
        finally
        {
            EngineHooks.Render = null;
            Backends.Stop?.Invoke();
            world.Unload();
            Raylib.CloseWindow();
        }
        results.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render-fps: {results[results.Count / 2]:F1}"));
        return 0;
    }

    static void Frame(WorldRenderer world)
    {
        world.Drawn = false;
        Backends.SampleInput?.Invoke();
        Engine.Tick(Raylib.GetFrameTime());
        if (!world.Drawn) world.DrawFrame();
        Backends.AfterFrame?.Invoke();
    }
}
