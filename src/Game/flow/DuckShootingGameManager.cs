using HeroEngine;

namespace HeroGame.Flow;

/// <summary>The duck-shooting mini-game; accepting a level does nothing yet.</summary>
public partial class DuckShootingGameManager : Script
{
    public void AcceptLevel() { }
}
