using HeroEngine;

namespace HeroGame.Flow.Services;

/// <summary>Process-wide analytics state.</summary>
public static class Constant
{
    /// <summary>The analytics service is ready.</summary>
    public static bool pyrelInitialized;

    public static bool firstAppOpenShown;

    /// <summary>Normalises the name and writes it as a debug line once the service is ready; sends no event.</summary>
    public static void LogDesignEvent(string eventName)
    {
        string name = (eventName ?? "").Replace(':', '_').Replace('.', '_');
        if (pyrelInitialized) Log.Info("event Is:: " + name);
    }

    internal static void Reset()
    {
        pyrelInitialized = false;
        firstAppOpenShown = false;
    }
}
