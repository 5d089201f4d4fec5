using HeroEngine;

namespace HeroGame.Flow;

/// <summary>The shark boat mission; for now only what the hub reads and calls, which does nothing yet.</summary>
public partial class BoatModeController : Script
{
    public bool isBoatModeActive;

    public void EnterBoatMode() { }

    public void ExitBoatMode() { }
}
