using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Flow;

/// <summary>A trigger volume that asks for its mission's popup when the player walks in.</summary>
public class MissionTrigger : Script
{
    public string missionName = "";

    public override void OnTriggerBegin(Collider other)
    {
        if (other.Object.CompareTag("Player")) PopupPanelManager.Instance.Alive()?.ShowPopup(missionName);
    }
}
