using System.Runtime.CompilerServices;

namespace HeroEngine;

/// <summary>Plugs the services into the loop as soon as the engine assembly loads.</summary>
internal static class ServicesModule
{
    // Installed at load rather than on first use: a test must never reach the player's own
    // preference file just because it touched Prefs before the first engine reset.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        EngineHooks.SavePreferences -= Prefs.SaveIfDirty;
        EngineHooks.SavePreferences += Prefs.SaveIfDirty;
        EngineHooks.Reset -= ResetForTests;
        EngineHooks.Reset += ResetForTests;
    }

    static void ResetForTests()
    {
        Prefs.ResetForTests();
        Rand.ResetForTests();
        Device.ResetForTests();
        Network.ResetForTests();
        Quality.ResetForTests();
        Display.ResetForTests();
        Clock.ResetForTests();
        WebRequest.ResetForTests();
        // Tests never start a browser; one that checks links sets its own launcher.
        App.ResetUrlLauncherForTests(static _ => { });
    }
}
