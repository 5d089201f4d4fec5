/*
 * Tests how the engine loop and the preference store work together: a frame that changes a value
 * saves it, and quitting saves what the quit callbacks wrote. A small script changes the store
 * from inside the loop, and the results are read from the file on disk, not from memory.
 */
using System.Text.Json;

namespace HeroEngine.Tests.Services;

public sealed class PrefsLoopTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "hh-prefs-loop-" + Guid.NewGuid().ToString("N"));
    readonly string _file;
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists before the store is
    /// pointed at its file.
    /// </summary>
    readonly TestWorld _world = new();

    public PrefsLoopTests()
    {
        _file = Path.Combine(_dir, "prefs.json");
        Prefs.UseFile(_file);
    }

    public void Dispose()
    {
        _world.Dispose();
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    sealed class Collector : Script
    {
        public bool Collect;

        public override void Update()
        {
            if (Collect)
                Prefs.SetInt("Coins", Prefs.GetInt("Coins") + 1);
        }

        public override void OnAppQuit() => Prefs.SetString("LastScene", "Game_Scene");
    }

    /// <summary>
    /// Null means that the file or the "Coins" entry is missing. A file without an "int" section
    /// makes GetProperty throw.
    /// </summary>
    int? StoredCoins()
    {
        if (!File.Exists(_file))
            return null;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(_file));
        return doc.RootElement.GetProperty("int").TryGetProperty("Coins", out var v) ? v.GetInt32() : null;
    }

    [Fact]
    public void AFrameThatChangedTheStore_WritesItBeforeTheFrameEnds_OthersDoNot()
    {
        var collector = _world.Add<Collector>();
        collector.Collect = true;

        _world.Tick();
        Assert.Equal(1, StoredCoins());

        collector.Collect = false;
        // With the file gone, any save during the next three frames would show by creating it
        // again.
        File.Delete(_file);
        _world.Tick(3);
        Assert.Null(StoredCoins());
    }

    [Fact]
    public void Quit_SavesWhatOnAppQuitWrote()
    {
        _world.Add<Collector>();
        _world.Tick();

        App.Quit();
        _world.Tick();

        Assert.True(App.QuitRequested);
        // Reloads from disk. The test never calls Save, so the value can only have got there
        // through the quit handling.
        Prefs.UseFile(_file);
        Assert.Equal("Game_Scene", Prefs.GetString("LastScene"));
    }

    [Fact]
    public void EngineReset_LeavesTestsWithAnEmptyStoreInMemory()
    {
        Prefs.SetInt("Coins", 5);

        Engine.ResetForTests();

        Assert.Null(Prefs.FilePath);
        Assert.False(Prefs.HasKey("Coins"));
    }
}
