using System.Runtime.CompilerServices;
using HeroEngine;

namespace HeroGame.Flow.Services;

/// <summary>Puts the services' process-wide state back to a fresh run whenever the engine is reset (tests).</summary>
internal static class FlowServicesModule
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        EngineHooks.Reset -= Reset;
        EngineHooks.Reset += Reset;
    }

    internal static void Reset()
    {
        Nolt_AdIDs.Reset();
        Constant.Reset();
        AdsManagerWrapper.ResetStatics();
        Nolt_PyrelHandler.ResetStatics();
        Reward_Video_Loading.ResetStatics();
        AdsLogsHelper.Trace.Clear();
        GameSettings.Reset();
    }
}
