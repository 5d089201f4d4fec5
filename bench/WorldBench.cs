using System.Diagnostics;
using System.Globalization;
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Kits.Traffic;
using HeroGame.Scenes;

namespace HeroBench;

/// <summary>
/// "Game_Scene" headless with a busy city (40 traffic cars, a pool of 60 pedestrians, 20 enemies and the two wave
/// places by default), ticked at
/// 1/60 s for 60 simulated seconds after a warm-up: how much faster than real time it runs, the slowest frames,
/// and what a steady frame allocates.
/// </summary>
public sealed class WorldBench : IBenchmark
{
    public string Name => "world";

    public int Run(string[] args)
    {
        int[] v = [40, 60, 20, 60];
        if (!BenchArgs.TryParse("world", args, ["--cars", "--pedestrians", "--enemies", "--seconds"], v)) return 2;
        const float dt = 1f / 60f;

        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        Log.ConsoleOutput = false;
        Prefs.UseMemory();
        (CityLife.Cars, CityLife.Walkers, CityLife.Gang) = (v[0], v[1], v[2]);
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(GameScene.Name);
        // Warm-up: the traffic fills, the pedestrian pool comes out a minute in, the JIT settles.
        int warmup = (int)((HeroGame.Hero.PedestrianManager.StartDelay + 5f) / dt);
        for (int i = 0; i < warmup; i++) Engine.Tick(dt);

        int frames = (int)(v[3] / dt);
        var times = new double[frames];
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var all = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Engine.Tick(dt);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        all.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var traffic = TrafficKitSystem.Instance;
        int cars = traffic != null ? traffic.ActiveCount : 0;
        Log.ConsoleOutput = true;

        Array.Sort(times);
        double p99 = times[Math.Min(frames - 1, (int)(frames * 0.99))];
        double factor = v[3] / all.Elapsed.TotalSeconds;
        double perFrame = (double)bytes / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"world: {v[0]} cars asked ({cars} in traffic at the end), {v[1]} pedestrians, {v[2]} enemies, {v[3]} s simulated in {all.Elapsed.TotalSeconds:F2} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"world-realtime-factor: {factor:F1}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"world-step-p99-ms: {p99:F2}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"world-alloc-bytes-per-frame: {perFrame:F0}"));
        Engine.ResetForTests();
        return cars > 0 ? 0 : 1;
    }
}
