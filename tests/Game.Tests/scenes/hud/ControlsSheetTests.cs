/*
 * Keeps the controls table, the readme and the on-screen sheet in step: each row of the table must
 * appear in the readme as a table line, and as one aligned line in the sheet's text.
 */
using System.Runtime.CompilerServices;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

public sealed class ControlsSheetTests
{
    // Walks up to the repository root, so the test keeps working wherever its folder moves.
    static string RepoFile(string name, [CallerFilePath] string here = "")
    {
        // The compiler fills in the path of the calling source file, so the sources must still be
        // at that path when the test runs.
        var dir = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HarbourHero.slnx"))) dir = dir.Parent;
        // If no parent folder holds the solution file, the name is taken relative to the working
        // directory.
        return Path.Combine(dir?.FullName ?? ".", name);
    }

    [Fact]
    public void TheReadme_ListsEveryControlOfTheF1Sheet()
    {
        var readme = File.ReadAllText(RepoFile("README.md"));
        Assert.Contains("## Controls", readme);
        foreach (var (action, keys) in ControlsSheet.Rows)
            Assert.Contains($"| {action} | {keys} |", readme);
    }

    [Fact]
    public void TheSheetText_HasOneLinePerControl_WithTheKeysInAColumn()
    {
        var lines = ControlsSheet.AsText().Split('\n');
        Assert.Equal(ControlsSheet.Rows.Length, lines.Length);
        int column = lines[0].IndexOf(ControlsSheet.Rows[0].Keys, StringComparison.Ordinal);
        for (int i = 0; i < lines.Length; i++)
            Assert.Equal(column, lines[i].IndexOf(ControlsSheet.Rows[i].Keys, StringComparison.Ordinal));
    }
}
