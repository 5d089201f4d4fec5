/*
 * Gates analytics events behind an asynchronous dependency check. Start calls initializePR, whose
 * continuation on the main thread calls InitializePyrel only when the dependencies are available,
 * and that sets the flag Send tests. The public Analytics methods only build a name and pass it to
 * Send, so the naming scheme lives in them and the gate in one place.
 */
using System.Globalization;
using HeroEngine;
using HeroGame.Kits.Pyrel;

namespace HeroGame.Flow.Services;

/// <summary>
/// Sends the game's analytics events, named "PR_" + the event. Starts the analytics service itself; every
/// event before the service is ready is dropped.
/// </summary>
public class Nolt_PyrelHandler : Script
{
    static Nolt_PyrelHandler? s_instance;

    /// <summary>The handler created last, or null when it has been destroyed with its scene.</summary>
    public static Nolt_PyrelHandler? Instance => s_instance != null ? s_instance : null;

    /// <summary>
    /// Send tests this field and not Constant.pyrelInitialized, which Vey_PyrelHandler also sets,
    /// so that handler's start-up does not open the gate here.
    /// </summary>
    public bool pyrelInitialized;
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    public override void OnCreate() => s_instance = this;

    public override void Start() => initializePR();

    public void initializePR()
    {
        try
        {
            Log.Enabled = true;
            PyrelSdk.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
            {
                // The handler may have been destroyed with its scene while the check was running.
                if (!this) return;
#pragma warning disable RS0030 // the task has completed: this is its continuation
                dependencyStatus = task.Result;
#pragma warning restore RS0030
                if (dependencyStatus == DependencyStatus.Available) InitializePyrel();
                else Log.Info(" KR >>Could not resolve all Pyrel dependencies: " + dependencyStatus);
            });
        }
        catch (Exception e) when (e is InvalidOperationException or AggregateException)
        {
            Logging.Log("E_Pyrel_Initialization");
        }
    }

    /// <summary>
    /// Runs the whole check again after four seconds; an Available result then opens the gate even
    /// if an earlier check failed.
    /// </summary>
    public void initPRWithDelay() => Schedule(nameof(initializePR), 4f);

    public void InitializePyrel()
    {
        Log.Info("KR >>Enabling data collection Pyrel.");
        // Collection is switched on before the flags are raised, so no event passes Send while it
        // is still off.
        PyrelAnalytics.SetAnalyticsCollectionEnabled(true);
        Constant.pyrelInitialized = true;
        pyrelInitialized = true;
    }

    void Send(string name)
    {
        if (!pyrelInitialized) return;
        PyrelAnalytics.LogEvent(name);
        Log.Info("Analytics event " + name);
    }

    /// <summary>
    /// The invariant culture keeps event names identical whatever the device's language settings.
    /// </summary>
    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void Analytics_DesignEvent(string _event) => Send("PR_" + _event);

    /// <summary>
    /// No separator is added: world "City" with mode 2 gives "PR_City2".
    /// </summary>
    public void Analytics_ProgressionEvent_Mode(string world, int mode) => Send("PR_" + world + N(mode));

    /// <summary>
    /// The prefix and "_Mode_" each bring an underscore, so mode 2, level 5 gives
    /// "PR__Mode_2_Level_5".
    /// </summary>
    public void Analytics_ProgressionEvent_Level(int mode, int level) => Send("PR__Mode_" + N(mode) + "_Level_" + N(level));

    public void Analytics_ProgressionEvent_GamePlay(string word, int mode, int level) =>
        Send("PR_" + word + "Character" + N(mode) + "Skin" + N(level));

    public void Analytics_ProgressionEvent_StartWorking(string word, int mode, int level) =>
        Send("PR_" + word + "_Mode_" + N(mode) + "_Level_" + N(level));

    /// <summary>
    /// Word "Run" with 1, 4, 2 and 3 gives "PR_Run_M_1_L_4_W_2_C_3".
    /// </summary>
    public void Analytics_ProgressionEvent_CheckPoint(string word, int mode, int level, int wayPoint, int checkPoint) =>
        Send("PR_" + word + "_M_" + N(mode) + "_L_" + N(level) + "_W_" + N(wayPoint) + "_C_" + N(checkPoint));

    internal static void ResetStatics() => s_instance = null;
}
