using HeroEngine;

namespace HeroGame.Hero;

// The phone's places, and where the rides and the shooting ranges put the character back.
public partial class PlayersSkinHandle
{
    /// <summary>The design event each teleport location sends, by index.</summary>
    public static readonly string[] TeleportEvents = ["Beach", "Airport", "Home", "BottleShooting", "OffRoad", "DuckShooting"];

    /// <summary>Moves the selected player to a teleport location, closes the phone and lets the camera swing behind for 4 s.</summary>
    public void Teleport(int TeleportCounter)
    {
        currentLocationIndex = TeleportCounter;
        if (teleportLocations.Length == 0) return;
        // The callers pass the scene's indexes; anything else is a slip that must not throw in play.
        if (TeleportCounter < 0 || TeleportCounter >= teleportLocations.Length) return;
        var to = teleportLocations[TeleportCounter];
        if (to && SelectedPlayer) SelectedPlayer!.Transform.SetPositionAndRotation(to!.Position, to.Rotation);
        DeActiveMobilePannel();
        if (_HeroCamera) _HeroCamera!.autoBehindTarget = true;
        Schedule(nameof(DisableCameraAutoFocus), 4f);
        if (TeleportCounter < TeleportEvents.Length) DesignEvent(TeleportEvents[TeleportCounter]);
    }
}
