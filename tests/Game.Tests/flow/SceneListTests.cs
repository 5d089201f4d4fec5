/*
 * Checks the scene table, then walks the real scenes from splash to menu to city. Each test builds
 * a GameTestWorld and registers the scenes before loading one by index. Time moves only through
 * world.Tick, at 50 ticks a second, so a wait is checked by ticking to just before it ends and
 * then just past it.
 */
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
        // Registering twice must give the same table as once, with no scene moved or added again.
        GameScenes.RegisterAll();
        GameScenes.RegisterAll();
        Assert.Equal(name, HeroEngine.Scenes.NameOf(index));
        Assert.Equal(index, HeroEngine.Scenes.IndexOf(name));
    }

    [Fact]
    public void TheIndexTable_GivesEverySceneItsOwnNumber()
    {
        // Reflection takes in fields added later too. Each public field must be an int constant,
        // or the cast fails.
        var indexes = typeof(SceneIndexes).GetFields().Select(f => (int)f.GetRawConstantValue()!).ToArray();
        Assert.Equal(indexes.Length, indexes.Distinct().Count());
        Assert.Equal(0, SceneIndexes.Splash);
    }

    [Fact]
    public void TheSplash_LeadsToTheMenuAfterTwelveSeconds_WithoutAnAdManager()
    {
        using var world = new GameTestWorld();
        Prefs.UseMemory();
        // Preferences in memory and no network keep saved data and the connection from changing
        // the outcome.
        Network.Reachability = NetworkReachability.NotReachable;
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(0);
        // Twelve seconds are 600 ticks: 590 still show the splash, and 610 are past it.
        world.Tick(590);
        Assert.Equal("Splash", HeroEngine.Scenes.Active.Name);
        world.Tick(20);
        Assert.Equal("MainMenu", HeroEngine.Scenes.Active.Name);
    }

    /// <summary>
    /// The same path is taken once with keys and once by clicking buttons.
    /// </summary>
    public static TheoryData<string> MenuWays() => new() { "Enter", "Play" };

    [Theory]
    [MemberData(nameof(MenuWays))]
    public void TheMenu_LeadsToTheCity(string how)
    {
        using var world = new GameTestWorld();
        Prefs.UseMemory();
        Network.Reachability = NetworkReachability.NotReachable;
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(1);
        world.Tick(3);
        Assert.Equal("MainMenu", HeroEngine.Scenes.Active.Name);
        // Two ticks after each key let the menu handle it before the next one arrives.
        void Tap(KeyCode k)
        {
            InputDevice.Tap(k);
            world.Tick(2);
        }
        if (how == "Enter")
        {
            Tap(KeyCode.Return); // claims the day's reward
            Tap(KeyCode.Return); // play
            // The hero choice comes 560 ticks, or 11.2 s, after play.
            world.Tick(560);
            Tap(KeyCode.Return); // dress the hero
            Tap(KeyCode.DownArrow);
            Tap(KeyCode.RightArrow);
            Tap(KeyCode.RightArrow);
            // Checking the focus first shows that the arrow keys reached the button the next
            // Return will press.
            Assert.Equal("DoneButton", EngineObject.FindFirst<HeroGame.Flow.MenuNavigator>()!.Focused!.Object.Name);
            Tap(KeyCode.Return);
        }
        else
        {
            // This way hides the reward panel instead of claiming, so play can be clicked
            // directly.
            EngineObject.Find("DailyRewardPanel")!.SetActive(false);
            Assert.True(EngineObject.Find("PLAYButton")!.Get<Button>()!.Click());
            world.Tick(560);
            Assert.True(EngineObject.Find("Hero0SelectButton")!.Get<Button>()!.Click());
            Assert.True(EngineObject.FindFirst<MainMenuHandler>()!._CharactersHandler[0].CharacterDoneButton!.Get<Button>()!.Click());
        }
        // The city loads between 690 and 710 ticks from here, about 14 s. The key way has already
        // spent two more ticks in Tap, which the margin covers.
        world.Tick(690);
        Assert.Equal("MainMenu", HeroEngine.Scenes.Active.Name);
        world.Tick(20);
        Assert.Equal("Game_Scene", HeroEngine.Scenes.Active.Name);
        Assert.NotNull(EngineObject.FindFirst<GameHud>());
    }
}
