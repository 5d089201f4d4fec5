using System.Diagnostics;
using System.Globalization;
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Scenes;

namespace HeroBench;

/// <summary>
/// What the engine loop costs over a plain loop: 10,000 scripts with an Update, ticked through
/// <c>Engine.Tick</c>, against the same Update methods called from a bare for-loop.
/// </summary>
public sealed class EngineBenchmark : IBenchmark
{
    public string Name => "engine";

    sealed class Counter : Script
    {
        public float Value;
        public override void Update() => Value += 1f;
    }

    public int Run(string[] args)
    {
        int[] v = [10_000, 1_000];
        if (!BenchArgs.TryParse("engine", args, ["--count", "--frames"], v)) return 2;
        int count = v[0], frames = v[1];

        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        var scripts = new Script[count];
        for (int i = 0; i < count; i++)
            scripts[i] = new SceneObject("Counter " + i).Add<Counter>();

        const float dt = 1f / 60f;
        for (int i = 0; i < 20; i++) Engine.Tick(dt); // starts, JIT, first-frame lists

        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++) Engine.Tick(dt);
        sw.Stop();
        long engineBytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        double engineUs = sw.Elapsed.TotalMicroseconds / frames;
        // A loop that skipped the scripts would look very fast; make sure each Update ran every frame.
        float expected = frames + 20;
        if (((Counter)scripts[0]).Value != expected || ((Counter)scripts[^1]).Value != expected)
        {
            Console.Error.WriteLine($"engine: Update ran {((Counter)scripts[0]).Value} times, expected {expected}");
            return 1;
        }

        for (int i = 0; i < count; i++) scripts[i].Update();
        sw.Restart();
        for (int f = 0; f < frames; f++)
            for (int i = 0; i < scripts.Length; i++)
                scripts[i].Update();
        sw.Stop();
        double plainUs = sw.Elapsed.TotalMicroseconds / frames;

        double perFrameBytes = (double)engineBytes / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine: {count} scripts, {frames} frames: {engineUs:F1} us/frame through Engine.Tick, {plainUs:F1} us/frame in a plain loop"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine-overhead: ratio {engineUs / Math.Max(plainUs, 1e-3):F2} ({perFrameBytes:F0} bytes allocated per frame)"));
        Engine.ResetForTests();
        return FindInCity();
    }

    /// <summary>How long finding a component type takes in the built city: the HUD, one of the singletons the
    /// game looks up, and a type the city lacks; against the depth-first walk the finds used to be.</summary>
    static int FindInCity()
    {
        Engine.ResetForTests();
        Log.ConsoleOutput = false;
        Prefs.UseMemory();
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(GameScene.Name);
        for (int i = 0; i < 10; i++) Engine.Tick(1f / 60f);
        Log.ConsoleOutput = true;
        if (EngineObject.FindFirst<GameHud>() is null || SceneQuery.WalkFirst<GameHud>(false) != EngineObject.FindFirst<GameHud>())
        {
            Console.Error.WriteLine("engine: the city's HUD was not found, or not the one the walk finds");
            return 1;
        }
        double hudUs = Time(() => EngineObject.FindFirst<GameHud>(), 20_000);
        double missingUs = Time(() => EngineObject.FindFirst<Missing>(), 20_000);
        double walkUs = Time(() => SceneQuery.WalkFirst<GameHud>(false), 200);
        double walkMissingUs = Time(() => SceneQuery.WalkFirst<Missing>(false), 200);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine: find in the city: the HUD {hudUs:F3} us (walk {walkUs:F1} us), a missing type {missingUs:F3} us (walk {walkMissingUs:F1} us)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"find-first-us: {hudUs:F3}"));
        Engine.ResetForTests();
        return 0;
    }

    sealed class Missing : Component { }

    static double Time(Func<object?> find, int times)
    {
        for (int i = 0; i < 10; i++) find();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < times; i++) find();
        return sw.Elapsed.TotalMicroseconds / times;
    }
}
