/*
 * Opens mission panels one at a time: a mission name is looked up in the list, and the panel found
 * takes over from the one held in activePanel. Closing also puts the time scale back to 1.
 */
using HeroEngine;

namespace HeroGame.Flow;

/// <summary>Shows one mission popup at a time, chosen by the mission's name.</summary>
public class PopupPanelManager : Script
{
    static PopupPanelManager? s_instance;

    public static PopupPanelManager? Instance => s_instance != null ? s_instance : null;

    public List<MissionPopup> missionPopups = new();
    public SceneObject? activePanel;

    public override void OnCreate()
    {
        if (Instance == null) s_instance = this;
        else Destroy(Object);
        // Runs in a duplicate manager too, since Destroy does not leave the method.
        foreach (var p in missionPopups) p.popupPanel.Alive()?.SetActive(false);
    }

    public void ShowPopup(string missionName)
    {
        MissionPopup? found = null;
        // Names must match exactly, case included; with duplicate entries the first wins.
        foreach (var p in missionPopups)
            if (string.Equals(p.missionName, missionName, StringComparison.Ordinal))
            {
                found = p;
                break;
            }
        if (found == null)
        {
            Log.Warning("No popup found for mission: " + missionName);
            return;
        }
        // Reached only after a match, so an unknown name leaves the open panel up.
        activePanel.Alive()?.SetActive(false);
        activePanel = found.popupPanel;
        if (activePanel != null)
        {
            activePanel.SetActive(true);
            Log.Info("Showing popup for mission: " + missionName);
        }
    }

    public void CloseActivePopup()
    {
        if (activePanel == null)
        {
            Log.Warning("No active popup to close.");
            return;
        }
        activePanel.SetActive(false);
        Time.Scale = 1f;
        activePanel = null;
    }
}
