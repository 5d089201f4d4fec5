using HeroEngine;

namespace HeroApp;

public static class Program
{
    public const string Title = "Harbour Hero";

    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine($"{Title}: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        // The game's scenes register themselves when their assembly loads; load it before picking one.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(HeroGame.GameInfo).Module.ModuleHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(HeroDemos.DemoScene).Module.ModuleHandle);

        // A run of a fixed length with nobody at the controls plays the menu by itself to reach the city.
        HeroGame.Flow.MenuAutoPlay.Unattended = options.Input == null && (options.Headless || options.LastFrame > 0);

        HeroGame.Scenes.StartSpot.Place = options.At;
        string scene = options.Scene ?? StartScene.Default();
        if (!StartScene.Exists(scene))
        {
            Console.Error.WriteLine($"{Title}: {StartScene.Unknown(scene)}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        using var problems = ProblemCount.Start();
        Scenes.LoadNow(scene);

        if (options.BenchRender) return RenderBench.Run();
        return options.Headless
            ? HeadlessRunner.Run(options.Frames, options.Input, problems)
            : GameWindow.Run(options);
    }
}
