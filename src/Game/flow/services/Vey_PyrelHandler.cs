/*
 * Runs remote config as a chain in which each step starts from the previous one's continuation on
 * the main thread: Start, InitializePyrel, FetchData, FetchComplete, Apply. Each continuation
 * first tests that the script still exists, so destroying it ends the chain. Only a successful
 * fetch reaches Apply; on any other path Nolt_AdIDs keeps the values it had. The results are
 * static, so they outlive this script and its scene.
 */
using System.Globalization;
using HeroEngine;
using HeroGame.Kits.Pyrel;

namespace HeroGame.Flow.Services;

/// <summary>
/// Starts remote config when its scene starts: dependency check, analytics on, the ten defaults, a fetch
/// one second later, activation, and the values copied into <see cref="Nolt_AdIDs"/>.
/// </summary>
public class Vey_PyrelHandler : Script
{
    /// <summary>The remote keys, in the order their values are applied and logged.</summary>
    public static readonly string[] Keys =
    [
        "banner", "MRec", "Interstitial", "Crosspromotion", "Interbeforegameplay", "Interinsidegameplay",
        "MRecbeforegameplay", "MRecinsidegameplay", "MRecUseNewRequest", "UseOppenAppAds",
    ];

    /// <summary>
    /// Turns true only after the defaults step has finished, which is later than Check_Pyrel and
    /// Constant.pyrelInitialized.
    /// </summary>
    public bool isPyrelInitialized;
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    public override void Start()
    {
        PyrelSdk.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            if (!this) return;
#pragma warning disable RS0030 // the task has completed: this is its continuation
            dependencyStatus = task.Result;
#pragma warning restore RS0030
            // Stopping here means no defaults are set and no fetch is scheduled, so the ad
            // switches stay as they are.
            if (dependencyStatus != DependencyStatus.Available)
            {
                Log.Info(" KR >>Could not resolve all Pyrel dependencies: " + dependencyStatus);
                return;
            }
            InitializePyrel();
        });
    }

    public void InitializePyrel()
    {
        Log.Info("KR >>Enabling data collection Pyrel.");
        PyrelAnalytics.SetAnalyticsCollectionEnabled(true);
        Nolt_AdIDs.Check_Pyrel = true;
        Constant.pyrelInitialized = true;
        // Keyed by the same ten names as Keys, though in another order, which does not matter for
        // a lookup by name. "Crosspromotion" is the one that is false here while its switch,
        // UseCrossPermotion, starts true in Nolt_AdIDs.
        var defaults = new Dictionary<string, object>
        {
            ["banner"] = true,
            ["Interstitial"] = true,
            ["MRec"] = true,
            ["Crosspromotion"] = false,
            ["Interbeforegameplay"] = true,
            ["Interinsidegameplay"] = true,
            ["MRecbeforegameplay"] = true,
            ["MRecinsidegameplay"] = true,
            ["MRecUseNewRequest"] = true,
            ["UseOppenAppAds"] = true,
        };
        // The fetch is scheduled from the continuation, so it cannot start before the defaults
        // step is over. The continuation ignores the task it receives and goes on however that
        // step ended.
        PyrelRemoteConfig.DefaultInstance.SetDefaultsAsync(defaults).ContinueWithOnMainThread(_ =>
        {
            if (!this) return;
            Log.Info("RemoteConfig configured and ready!");
            isPyrelInitialized = true;
            Schedule(nameof(FetchData), 1f);
        });
    }

    /// <summary>
    /// A parameterless void wrapper for Schedule, which takes the method by name; the task from
    /// FetchDataAsync is dropped here.
    /// </summary>
    public void FetchData() => FetchDataAsync();

    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var fetch = PyrelRemoteConfig.DefaultInstance.FetchAsync(TimeSpan.Zero);
        fetch.ContinueWithOnMainThread(t =>
        {
            if (this) FetchComplete(t);
        });
        // This is the fetch itself, not its continuation, so a caller who awaits it cannot count
        // on FetchComplete or Apply having run.
        return fetch;
    }

    public void FetchComplete(Task fetchTask)
    {
        // The order of these tests matters: IsCompleted is also true for a canceled or faulted
        // task, so it has to come last. They only choose a log line; what happens next depends on
        // LastFetchStatus below.
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted) Log.Info("Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Log.Info("Fetch completed successfully!");

        var config = PyrelRemoteConfig.DefaultInstance;
        var info = config.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                // Apply waits for the activation to finish, so it reads the config only after the
                // fetched values have been activated.
                config.ActivateAsync().ContinueWithOnMainThread(_ =>
                {
                    if (this) Apply();
                });
                break;
            // Failure and Pending only log. Nothing here retries, so a new attempt needs another
            // call to FetchData or FetchDataAsync.
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    case FetchFailureReason.Error:
                        Log.Info("Fetch failed for unknown reason");
                        break;
                }
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    void Apply()
    {
        var config = PyrelRemoteConfig.DefaultInstance;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", config.Info.FetchTime));
        // Each key must match its spelling in Keys and in the defaults, "UseOppenAppAds" included,
        // because the string is the only link between them.
        Nolt_AdIDs.IfUseSmallBanner = config.GetValue("banner").BooleanValue;
        Nolt_AdIDs.IfUseMRec = config.GetValue("MRec").BooleanValue;
        Nolt_AdIDs.IfUseInetstitial = config.GetValue("Interstitial").BooleanValue;
        Nolt_AdIDs.UseCrossPermotion = config.GetValue("Crosspromotion").BooleanValue;
        Nolt_AdIDs.IfUseInterbeforegameplay = config.GetValue("Interbeforegameplay").BooleanValue;
        Nolt_AdIDs.IfUseInterinsidegameplay = config.GetValue("Interinsidegameplay").BooleanValue;
        Nolt_AdIDs.IfUseMRecbeforegameplay = config.GetValue("MRecbeforegameplay").BooleanValue;
        Nolt_AdIDs.IfUseMRecinsidegameplay = config.GetValue("MRecinsidegameplay").BooleanValue;
        Nolt_AdIDs.IfMRecUseNewRequest = config.GetValue("MRecUseNewRequest").BooleanValue;
        Nolt_AdIDs.IfAppOpen = config.GetValue("UseOppenAppAds").BooleanValue;
        // Must list the switches in the order of Keys, since the loop below pairs them by index:
        // Keys[3], "Crosspromotion", goes with UseCrossPermotion. A key added without a value here
        // would make the loop run past the end of this array.
        bool[] values =
        [
            Nolt_AdIDs.IfUseSmallBanner, Nolt_AdIDs.IfUseMRec, Nolt_AdIDs.IfUseInetstitial, Nolt_AdIDs.UseCrossPermotion,
            Nolt_AdIDs.IfUseInterbeforegameplay, Nolt_AdIDs.IfUseInterinsidegameplay, Nolt_AdIDs.IfUseMRecbeforegameplay,
            Nolt_AdIDs.IfUseMRecinsidegameplay, Nolt_AdIDs.IfMRecUseNewRequest, Nolt_AdIDs.IfAppOpen,
        ];
        for (int i = 0; i < Keys.Length; i++) Log.Info(Keys[i] + " = " + (values[i] ? "True" : "False"));
    }
}
