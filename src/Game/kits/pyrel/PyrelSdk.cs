using HeroGame.Kits.SdkCommon;

namespace HeroGame.Kits.Pyrel;

/// <summary>
/// Local stand-in for the remote-config and analytics service. Its "server" is <see cref="Server"/>, a table
/// in code; its tasks complete 0.2–0.5 s later through the stand-ins' queue. Nothing leaves the machine.
/// </summary>
public static class PyrelSdk
{
    /// <summary>The remote values a successful fetch returns.</summary>
    public static Dictionary<string, bool> Server { get; } = new(StringComparer.Ordinal);

    static PyrelSdk() => FillServer();

    /// <summary>The live table: every ad placement on, cross promotion off.</summary>
    static void FillServer()
    {
        Server.Clear();
        foreach (var key in (string[])["banner", "Interstitial", "MRec", "Interbeforegameplay", "Interinsidegameplay",
                     "MRecbeforegameplay", "MRecinsidegameplay", "MRecUseNewRequest", "UseOppenAppAds"])
            Server[key] = true;
        Server["Crosspromotion"] = false;
    }

    /// <summary>What the dependency check reports.</summary>
    public static DependencyStatus NextDependencyStatus { get; set; } = DependencyStatus.Available;

    /// <summary>What the next fetch does.</summary>
    public static PyrelFetchOutcome NextFetch { get; set; } = PyrelFetchOutcome.Success;

    /// <summary>Seconds a task takes; a random 0.2–0.5 s unless set.</summary>
    public static float? FixedTaskSeconds { get; set; }

    internal static float TaskSeconds => FixedTaskSeconds ?? HeroEngine.Rand.Float(0.2f, 0.5f);

    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Later(NextDependencyStatus);

    internal static Task<T> Later<T>(T value)
    {
        var tcs = new TaskCompletionSource<T>();
        SdkQueue.After(TaskSeconds, () => tcs.SetResult(value));
        return tcs.Task;
    }

    internal static void ResetForTests()
    {
        FillServer();
        NextDependencyStatus = DependencyStatus.Available;
        NextFetch = PyrelFetchOutcome.Success;
        FixedTaskSeconds = null;
        PyrelAnalytics.ResetForTests();
        PyrelRemoteConfig.ResetForTests();
    }
}
