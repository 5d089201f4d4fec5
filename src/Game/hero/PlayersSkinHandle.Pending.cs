using HeroEngine;

namespace HeroGame.Hero;

// Grants whose forms, rides and missions are not in the game yet. Each says so in the log and leaves the hero as
// it was; the grant flag is put back so a later plain call is not taken for a grant.
public partial class PlayersSkinHandle
{
    void NotAvailableYet(string what) => Log.Info(what + ": not available yet");

    /// <summary>The robot's gun launcher, once robots exist.</summary>
    com.quorvant.games.kxVWLauncher? RobotGunLauncher() => null;

    void GrantFishMission() => NotAvailableYet("Mission 18");

    void GrantBoatMission() => NotAvailableYet("Mission 24");
}
