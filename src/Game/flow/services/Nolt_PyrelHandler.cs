using HeroEngine;

namespace HeroGame.Flow.Services;

/// <summary>
/// The analytics wrapper as the game's scripts call it. This stand-in writes each design event to the log as
/// "PR_" and the name, and keeps nothing.
/// </summary>
public partial class Nolt_PyrelHandler : Script
{
    public static Nolt_PyrelHandler? Instance;

    public override void OnCreate() => Instance = this;

    public void Analytics_DesignEvent(string name) => Log.Info("PR_" + name);
}
