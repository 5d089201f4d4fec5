using HeroGame.Flow;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

public sealed class SceneListTests
{
    [Theory]
    [InlineData(0, "Splash")]
    [InlineData(1, "MainMenu")]
    [InlineData(2, "Game_Scene")]
    public void RegisterAll_PutsEachSceneAtItsIndex(int index, string name)
    {
        using var world = new GameTestWorld();
        GameScenes.RegisterAll();
        GameScenes.RegisterAll();
        Assert.Equal(name, HeroEngine.Scenes.NameOf(index));
        Assert.Equal(index, HeroEngine.Scenes.IndexOf(name));
    }

    [Fact]
    public void TheIndexTable_GivesEverySceneItsOwnNumber()
    {
        var indexes = typeof(SceneIndexes).GetFields().Select(f => (int)f.GetRawConstantValue()!).ToArray();
        Assert.Equal(indexes.Length, indexes.Distinct().Count());
        Assert.Equal(0, SceneIndexes.Splash);
    }

    [Fact]
    public void TheSplash_LeadsToTheMenuAfterTwoSeconds()
    {
        using var world = new GameTestWorld();
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(0);
        world.Tick(90);
        Assert.Equal("Splash", HeroEngine.Scenes.Active.Name);
        world.Tick(20);
        Assert.Equal("MainMenu", HeroEngine.Scenes.Active.Name);
    }

    public static TheoryData<string> MenuWays() => new() { "Enter", "Play" };

    [Theory]
    [MemberData(nameof(MenuWays))]
    public void TheMenu_LeadsToTheCity(string how)
    {
        using var world = new GameTestWorld();
        Prefs.UseMemory();
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(1);
        world.Tick(3);
        Assert.Equal("MainMenu", HeroEngine.Scenes.Active.Name);
        if (how == "Enter") InputDevice.Tap(KeyCode.Return);
        else Assert.True(EngineObject.Find("PlayButton")!.Get<Button>()!.Click());
        world.Tick(2);
        Assert.Equal("Game_Scene", HeroEngine.Scenes.Active.Name);
        Assert.NotNull(EngineObject.FindFirst<GameHud>());
    }
}
