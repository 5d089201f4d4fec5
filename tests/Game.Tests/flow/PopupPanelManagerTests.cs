/*
 * Checks how PopupPanelManager shows, swaps and closes mission panels, and what it logs when it
 * can't. Each test opens a FlowFixture first, because Build ticks it and the log checks read from
 * it. Build then makes three panels and four records, with "Boat" listed twice and "Empty" holding
 * no panel. The tests drive the manager by mission name and look at the panels' active flags,
 * activePanel and the global time scale.
 */
using HeroEngine;
using HeroGame.Flow;

namespace HeroGame.Tests.Flow;

public sealed class PopupPanelManagerTests
{
    /// <summary>
    /// The holder stays inactive until missionPopups is filled, so the manager starts with its
    /// whole list and can hide the panels on it. The tick lets that start-up finish.
    /// </summary>
    static (PopupPanelManager Manager, SceneObject A, SceneObject B, SceneObject A2) Build(FlowFixture f)
    {
        var a = new SceneObject("BoatPopup");
        var b = new SceneObject("DuckPopup");
        var a2 = new SceneObject("BoatPopupCopy");
        var holder = new SceneObject("Popups");
        holder.SetActive(false);
        var m = holder.Add<PopupPanelManager>();
        m.missionPopups =
        [
            new MissionPopup { missionName = "Boat", popupPanel = a },
            new MissionPopup { missionName = "Duck", popupPanel = b },
            new MissionPopup { missionName = "Boat", popupPanel = a2 },
            new MissionPopup { missionName = "Empty", popupPanel = null },
        ];
        holder.SetActive(true);
        f.Tick();
        return (m, a, b, a2);
    }

    [Fact]
    public void Creation_HidesEveryPanel_AndASecondManagerGoes()
    {
        using var f = new FlowFixture();
        var (m, a, b, a2) = Build(f);
        Assert.False(a.ActiveSelf || b.ActiveSelf || a2.ActiveSelf);
        // The tick gives the second manager a frame to go. The check uses == because a removed
        // component still has a reference but compares equal to null.
        var second = new SceneObject("More").Add<PopupPanelManager>();
        f.Tick();
        Assert.Same(m, PopupPanelManager.Instance);
        Assert.True(second == null);
    }

    [Fact]
    public void ShowingASecondPopup_HidesTheFirst_AndTheFirstRecordOfANameWins()
    {
        using var f = new FlowFixture();
        var (m, a, b, a2) = Build(f);
        m.ShowPopup("Boat");
        Assert.True(a.ActiveSelf);
        Assert.False(a2.ActiveSelf);
        Assert.True(f.Logs.Contains("Showing popup for mission: Boat"));
        m.ShowPopup("Duck");
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        // Names match by exact case: "boat" finds no record, so it warns and leaves the Duck panel
        // open.
        m.ShowPopup("boat");
        Assert.True(f.Logs.Contains("No popup found for mission: boat", LogLevel.Warning));
        Assert.True(b.ActiveSelf);
    }

    [Fact]
    public void AnEmptyRecord_HidesTheOpenPanelAndLeavesNoneActive()
    {
        using var f = new FlowFixture();
        var (m, a, _, _) = Build(f);
        m.ShowPopup("Boat");
        // Clearing drops the line logged for Boat, which would otherwise match the last check.
        f.Logs.Clear();
        m.ShowPopup("Empty");
        Assert.False(a.ActiveSelf);
        Assert.Null(m.activePanel);
        Assert.False(f.Logs.Contains("Showing popup"));
    }

    [Fact]
    public void Closing_RestoresTheTimeScale_OrOnlyWarnsWhenNothingIsOpen()
    {
        using var f = new FlowFixture();
        var (m, a, _, _) = Build(f);
        // A scale of 0.5 tells the two cases apart: a close with nothing open leaves it alone,
        // while a real close sets 1, not the value from before.
        Time.Scale = 0.5f;
        m.CloseActivePopup();
        Assert.True(f.Logs.Contains("No active popup to close.", LogLevel.Warning));
        Assert.Equal(0.5f, Time.Scale);
        m.ShowPopup("Boat");
        m.CloseActivePopup();
        Assert.False(a.ActiveSelf);
        Assert.Equal(1f, Time.Scale);
        Assert.Null(m.activePanel);
    }
}
