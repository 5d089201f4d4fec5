using HeroEngine;

namespace HeroGame.Flow;

/// <summary>A mission's popup panel, found by the mission's name.</summary>
[Serializable]
public class MissionPopup
{
    public string missionName = "";
    public SceneObject? popupPanel;
}
