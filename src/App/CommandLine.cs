namespace HeroApp;

/// <summary>The game's command line.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    /// <summary>Frames to run before exiting; 0 runs until the game quits or the window closes.</summary>
    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Scene { get; private set; }
    public bool Help { get; private set; }

    public const string Usage = """
        usage: App [options]
          --headless         run without a window or GPU, 1/60 s per frame
          --frames N         stop after N frames and exit 0
          --screenshot FILE  save the last frame as a PNG (needs a window)
          --scene NAME       start in the named scene
          --help             show this text
        """;

    /// <summary>Parses the arguments; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--help" or "-h": c.Help = true; break;
                case "--frames":
                    if (i + 1 >= args.Length || !int.TryParse(args[++i], System.Globalization.NumberStyles.None,
                            System.Globalization.CultureInfo.InvariantCulture, out int n) || n <= 0)
                    {
                        error = "--frames needs a whole number above 0";
                        return null;
                    }
                    c.Frames = n;
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    c.Screenshot = args[++i];
                    break;
                case "--scene":
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }
                    c.Scene = args[++i];
                    break;
                default:
                    error = $"unknown argument '{a}'";
                    return null;
            }
        }
        if (c.Headless && c.Screenshot != null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
            return null;
        }
        return c;
    }
}
