/*
 * Turns the program's arguments into a checked set of options. Parse walks the arguments once,
 * each option with a value taking the next argument, and then tests the combinations, which can
 * only be judged when all of them are known. File names, places and scripts are checked here too,
 * so that a long run does not fail at its end over something knowable at its start. A null result
 * means the arguments were refused.
 */
using HeroEngine.Input;

namespace HeroApp;

/// <summary>The game's command line.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    /// <summary>Frames to run before exiting; 0 runs until the game quits or the window closes.</summary>
    public int Frames { get; private set; }
    /// <summary>
    /// Also supplies the base name for the pictures listed in ScreenshotsAt.
    /// </summary>
    public string? Screenshot { get; private set; }
    public string? Scene { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Input played instead of the devices while it lasts.</summary>
    public InputScript? Input { get; private set; }
    /// <summary>Frames, in rising order, saved as <c>&lt;base&gt;-&lt;frame&gt;.png</c>.</summary>
    public int[] ScreenshotsAt { get; private set; } = [];
    /// <summary>Measure drawing speed from fixed viewpoints instead of playing.</summary>
    public bool BenchRender { get; private set; }
    /// <summary>A named place in the city where the hero starts, for scripted runs.</summary>
    public string? At { get; private set; }

    /// <summary>The last frame to run: the one asked for, else the last listed screenshot, else 0 (no end).</summary>
    public int LastFrame => Frames > 0 ? Frames : ScreenshotsAt.Length > 0 ? ScreenshotsAt[^1] : 0;

    /// <summary>Where the screenshot of <paramref name="frame"/> goes: the --screenshot name without its
    /// extension (or "shot"), a dash and the frame.</summary>
    public string ScreenshotAtPath(int frame)
    {
        string baseName = "shot";
        // Keeps the folder and drops the extension: "out/run.png" at frame 60 gives
        // "out/run-60.png". A bare file name has an empty folder, which Combine leaves out.
        if (Screenshot != null)
            baseName = Path.Combine(Path.GetDirectoryName(Screenshot) ?? "", Path.GetFileNameWithoutExtension(Screenshot));
        return $"{baseName}-{frame}.png";
    }

    public const string Usage = """
        usage: App [options]
          --headless         run without a window or GPU, 1/60 s per frame
          --frames N         stop after N frames and exit 0
          --screenshot FILE  save the last frame as a PNG (needs a window)
          --scene NAME       start in the named scene
          --input SCRIPT     play scripted input (a file, or steps inline) in place of the devices:
                             "W+LeftShift:1.5; Space:0.1; wait:0.5; Q:0.1; Mouse X=30:0.2"
          --screenshots-at F1,F2,...
                             also save frames F1, F2, ... as <base>-<frame>.png, <base> being the
                             --screenshot name without .png (default "shot"); needs a window
          --at PLACE         start the hero at a kiosk spot or teleport location of the city
                             ("Mega ramp", "Car parking", "Tank", "Home", ...)
          --bench-render     draw the scene from three fixed viewpoints without vsync and print
                             each frame rate and their median as "render-fps: F" (needs a window)
          --help             show this text
        """;

    /// <summary>Parses the arguments; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        // Cases that take a value move i past it with ++i, so the loop does not read the value as
        // an option. A repeated option overwrites the earlier value.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--help" or "-h": c.Help = true; break;
                case "--bench-render": c.BenchRender = true; break;
                case "--frames":
                    if (i + 1 >= args.Length || !TryFrameCount(args[++i], out int n, out error)) return null;
                    c.Frames = n;
                    break;
                case "--screenshot":
                    // Refuses a value that starts with "--", so "--screenshot --help" reports the
                    // missing name instead of saving to a file called "--help".
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Trim().Length == 0)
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
                case "--input":
                    if (i + 1 >= args.Length)
                    {
                        error = "--input needs a script file or steps";
                        return null;
                    }
                    // The script is read and parsed at once, so a mistake in it stops the program
                    // before anything starts.
                    c.Input = ReadScript(args[++i], out error);
                    if (c.Input == null) return null;
                    break;
                case "--at":
                    // Locate serves here only as a test that the place is known; the name itself
                    // is what gets stored. The error lists the valid names.
                    if (i + 1 >= args.Length || HeroGame.Scenes.StartSpot.Locate(args[i + 1]) == null)
                    {
                        error = "--at needs a place: " + string.Join(", ", HeroGame.Scenes.StartSpot.Names());
                        return null;
                    }
                    c.At = args[++i];
                    break;
                case "--screenshots-at":
                    if (i + 1 >= args.Length || !TryFrames(args[++i], out var frames))
                    {
                        error = "--screenshots-at needs frame numbers above 0, split by commas (60,120)";
                        return null;
                    }
                    c.ScreenshotsAt = frames;
                    break;
                default:
                    error = $"unknown argument '{a}'";
                    return null;
            }
        }
        // These checks follow the loop because the options may come in any order.
        if (c.Headless && c.Screenshot != null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
            return null;
        }
        if (c.Headless && c.BenchRender)
        {
            error = "--bench-render needs a window; it cannot be used with --headless";
            return null;
        }
        if (c.Headless && c.ScreenshotsAt.Length > 0)
        {
            error = "--screenshots-at needs a window; it cannot be used with --headless";
            return null;
        }
        // A picture that can never be written fails before the run, not after it.
        if (c.Screenshot != null && ShotPathProblem(c.Screenshot) is { } bad)
        {
            error = $"--screenshot {c.Screenshot}: {bad}";
            return null;
        }
        // Checking the first path is enough to judge the folder and extension, since the listed
        // pictures differ only in their frame number.
        if (c.ScreenshotsAt.Length > 0 && ShotPathProblem(c.ScreenshotAtPath(c.ScreenshotsAt[0])) is { } badAt)
        {
            error = $"--screenshots-at: {c.ScreenshotAtPath(c.ScreenshotsAt[0])}: {badAt}";
            return null;
        }
        // The list is sorted, so its last entry is the highest frame. Without --frames there is
        // nothing to exceed, because LastFrame then takes that entry as the end.
        if (c.Frames > 0 && c.ScreenshotsAt.Length > 0 && c.ScreenshotsAt[^1] > c.Frames)
        {
            error = $"--screenshots-at asks for frame {c.ScreenshotsAt[^1]}, after the last of --frames {c.Frames}";
            return null;
        }
        return c;
    }

    static bool TryFrameCount(string text, out int frames, out string? error)
    {
        error = null;
        var digits = System.Globalization.NumberStyles.None;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // NumberStyles.None allows digits alone, so "-5", "+5", " 5" and "1,000" are refused.
        if (int.TryParse(text, digits, inv, out frames) && frames > 0) return true;
        // Parsing again as a BigInteger tells a number that is too large, such as 3000000000, from
        // text that is no number, so each gets a fitting message. The limit works out at 414 days,
        // by whole-number division.
        error = System.Numerics.BigInteger.TryParse(text, digits, inv, out var big) && big > int.MaxValue
            ? $"--frames {text} is more than the {int.MaxValue} frames a run can count (about {int.MaxValue / 60 / 86400} days at 60 fps)"
            : "--frames needs a whole number above 0";
        return false;
    }

    // An existing file is read as the script; text with steps in it is the steps themselves; a lone
    // name with no step in it is a file that is not there.
    static InputScript? ReadScript(string value, out string? error)
    {
        string text = value;
        string source = "--input";
        // A colon marks text as steps, since a step is written as keys, a colon and seconds. An
        // existing file wins even if its name holds a colon.
        if (!File.Exists(value) && !value.Contains(':'))
        {
            error = Directory.Exists(value)
                ? $"--input: '{value}' is a folder; give a script file or steps like \"W:1; Space:0.1\""
                : $"--input: there is no file '{value}', and it holds no steps (a step is keys and seconds: \"W:1; Space:0.1\")";
            return null;
        }
        if (File.Exists(value))
        {
            try
            {
                text = File.ReadAllText(value);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The file can exist and still be locked or forbidden; that becomes a normal
                // argument error instead of a crash.
                error = $"--input: cannot read '{value}': {e.Message}";
                return null;
            }
            source = $"--input {value}";
        }
        if (InputScript.TryParse(text, out var script, out error)) return script;
        // Puts the source before the parser's message, so that the user can tell a mistake in a
        // script file from one typed inline.
        error = $"{source}: {error}";
        return null;
    }

    /// <summary>Why a PNG could never be saved at <paramref name="path"/>, or null when it can be tried.</summary>
    internal static string? ShotPathProblem(string path)
    {
        string full;
        try
        {
            // Makes the path absolute, so that the climb through parent folders below can reach
            // the root.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "not a usable file name";
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "screenshots are PNG files; give a name ending in .png";
        if (Directory.Exists(full)) return "that is a folder";
        // The nearest folder that exists must take a new file; the ones below it are made at save time.
        string? dir = Path.GetDirectoryName(full);
        // Climbs to the nearest existing folder. For "/a/b/c/x.png" with only "/a" present it
        // passes "/a/b/c" and "/a/b" and stops at "/a". A file standing where a folder is needed
        // ends the search, as no folder could be made there.
        while (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
        {
            if (File.Exists(dir)) return $"{dir} is a file, not a folder";
            dir = Path.GetDirectoryName(dir);
        }
        // Reached when the climb runs out of parents, for instance on a drive that does not exist.
        if (string.IsNullOrEmpty(dir)) return "no folder to save it in";
        // An existing picture may be overwritten unless it is marked read-only.
        if (File.Exists(full) && (File.GetAttributes(full) & FileAttributes.ReadOnly) != 0) return "the file is read-only";
        try
        {
            // Creating a file is the direct test of write access. The process id keeps runs side
            // by side from clashing over the name, CreateNew refuses to touch an existing file,
            // and DeleteOnClose removes the probe as soon as the using block ends.
            string probe = Path.Combine(dir, $".hh-write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder {dir} cannot be written";
        }
        return null;
    }

    static bool TryFrames(string text, out int[] frames)
    {
        // The set sorts the frames and drops repeats, which LastFrame and Parse rely on when they
        // read the last entry: "120,60,60" gives 60 and 120.
        var list = new SortedSet<int>();
        frames = [];
        foreach (var part in text.Split(','))
        {
            // One bad part refuses the whole list. Spaces around a number are fine, but an empty
            // part is not, so "60,,120", "60," and an empty text all fail and leave frames empty.
            if (!int.TryParse(part.Trim(), System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out int f) || f <= 0)
                return false;
            list.Add(f);
        }
        frames = [.. list];
        return frames.Length > 0;
    }
}
