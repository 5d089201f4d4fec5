using HeroEngine;

namespace HeroGame.Flow;

/// <summary>The destroy-vehicles mission; for now only what the hub reads and calls, which does nothing yet.</summary>
public partial class HeliModeController : Script
{
    public bool isHelicopterModeActive;

    public void EnterHelicopterMode() { }

    public void ExitHelicopterMode() { }
}
