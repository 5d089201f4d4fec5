namespace HeroApp.Tests;

public sealed class CommandLineTests : IDisposable
{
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
        string blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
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
        Assert.Equal([1, 3], c.ScreenshotsAt);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dir));
    }
}
