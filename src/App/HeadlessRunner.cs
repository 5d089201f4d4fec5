using System.Diagnostics;
using System.Globalization;
using HeroEngine;
using HeroEngine.Input;

namespace HeroApp;

/// <summary>Ticks the engine with a fixed 1/60 s per frame: no window, no GPU, no devices; a script may stand in for them.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(int frames, InputScript? input = null, ProblemCount? problems = null)
    {
        var player = input == null ? null : new InputScriptPlayer(input);
        var clock = Stopwatch.StartNew();
        int n = 0;
        while (frames == 0 || n < frames)
        {
            player?.BeforeTick(FrameTime);
            Engine.Tick(FrameTime);
            n++;
            if (HeroEngine.App.QuitRequested) break;
        }
        Console.WriteLine(ClosingLine(Scenes.Active.Name, n, clock.Elapsed.TotalSeconds, problems));
        return 0;
    }

    /// <summary>One line that says what the run did, for a person and for CI to read.</summary>
    public static string ClosingLine(string scene, int frames, double wallSeconds, ProblemCount? problems) =>
        string.Create(CultureInfo.InvariantCulture,
            $"headless: {scene}, {frames} frames, {frames * FrameTime:F2} s simulated in {wallSeconds:F2} s, {problems?.Errors ?? 0} errors, {problems?.Exceptions ?? 0} exceptions");
}
