using HeroEngine;

namespace HeroGame.Hero;

// What the hub asks of parts not in the game yet.
public partial class PlayersSkinHandle
{
    /// <summary>The robot's gun launcher, once robots exist.</summary>
    com.quorvant.games.kxVWLauncher? RobotGunLauncher() => null;
}
