using HeroEngine;

namespace HeroGame.Flow;

/// <summary>The crocodile fish mission; for now only what the hub reads and calls, which does nothing yet.</summary>
public partial class FishModeControls : Script
{
    public bool isFishModeActive;

    public void SpawnCrocodileFishes() { }

    public void ExitFishMode() { }
}
