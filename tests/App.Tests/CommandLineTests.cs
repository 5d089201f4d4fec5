/*
 * Checks which arguments CommandLine.Parse accepts and what it says about those it refuses, and
 * the message for an unknown scene. A refusal is a null result with the reason in error. xUnit
 * makes a new instance for each test case, so the constructor and Dispose give every case its own
 * temporary folder.
 */
namespace HeroApp.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test cases and parallel runs out of each other's files.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "hh-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("shot.jpg")]
    [InlineData("{dir}")]
    [InlineData("{file}/shot.png")]
    [InlineData("{file}/deeper/shot.png")]
    public void AScreenshotThatCanNeverBeWritten_IsABadArgument(string path)
    {
        // A plain file standing where a folder is needed: no path beneath it can be created,
        // whatever rights the user has.
        string blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
        // Attribute arguments must be constants, so the cases carry placeholders for paths known
        // only at run time.
        path = path.Replace("{dir}", _dir).Replace("{file}", blocker);

        Assert.Null(CommandLine.Parse(["--screenshot", path], out string? error));
        Assert.StartsWith("--screenshot", error);
        Assert.False(File.Exists(Path.Combine(blocker, "shot.png")));
    }

    [Fact]
    public void ScreenshotsAtIntoAFolderThatCannotExist_IsABadArgument()
    {
        string blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");

        // Both orders are tried, because the refusal must not depend on which option is read
        // first.
        Assert.Null(CommandLine.Parse(["--screenshot", Path.Combine(blocker, "x.png"), "--screenshots-at", "5"], out _));
        Assert.Null(CommandLine.Parse(["--screenshots-at", "5", "--screenshot", Path.Combine(blocker, "x.png")], out string? error));
        Assert.Contains("a-file", error);
    }

    [Fact]
    public void AScreenshotInAFolderStillToBeMade_IsAccepted_AndNothingIsLeftBehind()
    {
        string path = Path.Combine(_dir, "new", "deeper", "shot.png");

        var c = CommandLine.Parse(["--screenshot", path, "--screenshots-at", "3,1"], out string? error);

        Assert.NotNull(c);
        Assert.Null(error);
        // The times were given as 3,1 and come back in ascending order.
        Assert.Equal([1, 3], c.ScreenshotsAt);
        // Parse may test whether the folders can be made, but must leave none of them behind.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dir));
    }

    [Theory]
    [InlineData("99999999999", "more than the 2147483647 frames")]
    [InlineData("0", "a whole number above 0")]
    [InlineData("-5", "a whole number above 0")]
    [InlineData("ten", "a whole number above 0")]
    public void FramesOutOfReach_SaysWhy(string value, string said)
    {
        // 99999999999 is a valid whole number but exceeds the largest int, so it gets a different
        // reason from 0, -5 and ten.
        Assert.Null(CommandLine.Parse(["--frames", value], out string? error));
        Assert.Contains(said, error);
    }

    [Fact]
    public void AnInputFileThatIsNotThere_IsReportedAsAMissingFile_NotAsBadSteps()
    {
        Assert.Null(CommandLine.Parse(["--input", Path.Combine(_dir, "walk.txt")], out string? error));
        Assert.Contains("there is no file", error);

        Assert.Null(CommandLine.Parse(["--input", _dir], out error));
        Assert.Contains("is a folder", error);

        string file = Path.Combine(_dir, "walk.txt");
        // Two steps are expected: the line break separates them and the text after # is not
        // counted. The inline form below uses a semicolon instead.
        File.WriteAllText(file, "W:1 # forward\nSpace:0.1");
        Assert.Equal(2, CommandLine.Parse(["--input", file], out _)!.Input!.Steps.Count);
        Assert.NotNull(CommandLine.Parse(["--input", "W:1; Space:0.1"], out _)!.Input);
    }

    [Fact]
    public void AnUnknownScene_ListsTheNames_AndCatchesTheLetterCase()
    {
        // Registered here so that a known name differs from the one asked for only in letter case.
        HeroEngine.Scenes.Register(9001, "Test_Yard", () => { });

        string said = StartScene.Unknown("test_yard");

        Assert.Contains("did you mean 'Test_Yard'", said);
        Assert.Contains("Scenes: ", said);
        // A name that resembles no scene must not bring a suggestion.
        Assert.DoesNotContain("did you mean", StartScene.Unknown("Nowhere"));
    }
}
