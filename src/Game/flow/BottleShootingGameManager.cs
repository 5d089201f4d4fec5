using HeroEngine;

namespace HeroGame.Flow;

/// <summary>The bottle-shooting mini-game; accepting a level does nothing yet.</summary>
public partial class BottleShootingGameManager : Script
{
    public void AcceptLevel() { }
}
