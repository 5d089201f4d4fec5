using System.Runtime.CompilerServices;
using HeroEngine;
using HeroGame.Kits.Adwick;
using HeroGame.Kits.Halcy;
using HeroGame.Kits.Pyrel;

namespace HeroGame.Kits.SdkCommon;

/// <summary>Clears the stand-ins' process-wide state whenever the engine is reset (tests).</summary>
internal static class SdkModule
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        // Removing the handler first keeps a single subscription if Install runs again.
        EngineHooks.Reset -= Reset;
        EngineHooks.Reset += Reset;
    }

    internal static void Reset()
    {
        SdkQueue.Reset();
        AdwickSdk.ResetForTests();
        PyrelSdk.ResetForTests();
        HalcySdk.ResetForTests();
    }
}
