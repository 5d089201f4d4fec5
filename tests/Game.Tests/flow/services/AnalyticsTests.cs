/*
 * Checks how Nolt_PyrelHandler names analytics events and when it lets them through. The handler
 * starts up asynchronously after being added to a scene object; until it reports itself ready,
 * events are discarded rather than queued. Tests therefore either call f.ReadyAnalytics or tick
 * the fixture themselves, then read what PyrelAnalytics recorded.
 */
using HeroEngine;
using HeroGame.Flow.Services;
using HeroGame.Kits.Pyrel;

namespace HeroGame.Tests.Flow.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Numbers are joined straight onto the text, even when zero: "Select_Character" with 0 gives
    /// "PR_Select_Character0". The double underscore in "PR__Mode_3_Level_12" is the prefix's own
    /// underscore followed by the one that opens "_Mode_".
    /// </summary>
    public static TheoryData<Action<Nolt_PyrelHandler>, string> Events() => new()
    {
        { h => h.Analytics_DesignEvent("MainMenu"), "PR_MainMenu" },
        { h => h.Analytics_DesignEvent("Home"), "PR_Home" },
        { h => h.Analytics_ProgressionEvent_Mode("Select_Character", 0), "PR_Select_Character0" },
        { h => h.Analytics_ProgressionEvent_Mode("Select_Character", 2), "PR_Select_Character2" },
        { h => h.Analytics_ProgressionEvent_GamePlay("Select_Skin", 1, 5), "PR_Select_SkinCharacter1Skin5" },
        { h => h.Analytics_ProgressionEvent_Level(3, 12), "PR__Mode_3_Level_12" },
        { h => h.Analytics_ProgressionEvent_StartWorking("Run", 1, 2), "PR_Run_Mode_1_Level_2" },
        { h => h.Analytics_ProgressionEvent_CheckPoint("Race", 1, 2, 3, 4), "PR_Race_M_1_L_2_W_3_C_4" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Events_AreNamedWithThePrefix(Action<Nolt_PyrelHandler> send, string name)
    {
        using var f = new FlowFixture();
        var h = f.ReadyAnalytics();
        send(h);
        Assert.Equal(name, Assert.Single(PyrelAnalytics.EventNames));
        Assert.Contains("\"name\":\"" + name + "\"", PyrelAnalytics.EventLog.Recent[^1]);
    }

    [Fact]
    public void EventsBeforeTheServiceIsReady_AreDroppedForGood()
    {
        using var f = new FlowFixture();
        var h = new SceneObject("PyrelHandler").Add<Nolt_PyrelHandler>();
        f.Tick();
        h.Analytics_DesignEvent("Early");
        f.RunUntil(() => h.pyrelInitialized, 5f);
        h.Analytics_DesignEvent("Late");
        // Only the later event appears, so becoming ready does not send what was tried before.
        Assert.Equal(["PR_Late"], PyrelAnalytics.EventNames);
        Assert.Same(h, Nolt_PyrelHandler.Instance);
    }

    [Fact]
    public void WithUnavailableDependencies_NothingIsEverSent()
    {
        using var f = new FlowFixture();
        // Set before the handler exists, because its start-up uses this status. Two seconds later
        // it has failed to resolve, and events stay blocked.
        PyrelSdk.NextDependencyStatus = DependencyStatus.UnavailableOther;
        var h = new SceneObject("PyrelHandler").Add<Nolt_PyrelHandler>();
        f.Seconds(2f);
        h.Analytics_DesignEvent("GamePlay");
        Assert.Empty(PyrelAnalytics.EventNames);
        Assert.True(f.Logs.Contains(" KR >>Could not resolve all Pyrel dependencies: UnavailableOther"));
    }

    [Fact]
    public void TheDesignEventLogger_NormalisesTheNameAndWritesOnlyOnceReady()
    {
        using var f = new FlowFixture();
        // Both dots and colons become underscores, so "a.b:c" is logged as "a_b_c". This helper
        // writes to the log alone and sends no analytics event.
        Constant.LogDesignEvent("a.b:c");
        Assert.False(f.Logs.Contains("event Is::"));
        f.ReadyAnalytics();
        Constant.LogDesignEvent("a.b:c");
        Assert.True(f.Logs.Contains("event Is:: a_b_c"));
        Assert.Empty(PyrelAnalytics.EventNames);
    }

    [Fact]
    public void AHandlerOfAnUnloadedScene_ReadsAsMissing()
    {
        using var f = new FlowFixture();
        new SceneObject("PyrelHandler").Add<Nolt_PyrelHandler>();
        f.Tick();
        // Loading another scene destroys the handler, and Instance must then give null instead of
        // the dead object.
        HeroEngine.Scenes.LoadNow(0);
        Assert.Null(Nolt_PyrelHandler.Instance);
    }
}
