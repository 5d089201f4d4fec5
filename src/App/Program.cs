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

        string scene = options.Scene ?? StartScene.Default();
        if (!StartScene.Exists(scene))
        {
            Console.Error.WriteLine($"{Title}: there is no scene called '{scene}'.");
            return 2;
        }
        Scenes.LoadNow(scene);

        return options.Headless
            ? HeadlessRunner.Run(options.Frames)
            : GameWindow.Run(options.Frames, options.Screenshot);
    }
}
