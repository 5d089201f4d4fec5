/*
 * Keeps boolean settings in three tables, and a lookup tries the activated values, then the
 * defaults, then false. A successful fetch copies PyrelSdk.Server into the fetched table only, so
 * readers see no change until ActivateAsync moves those values across. Tasks complete through
 * SdkQueue, so none is finished when its method returns.
 */
using HeroEngine;
using HeroGame.Kits.SdkCommon;

namespace HeroGame.Kits.Pyrel;

/// <summary>Remote config against a code table: defaults, a fetch with an outcome tests can choose, activation.</summary>
public sealed class PyrelRemoteConfig
{
    static PyrelRemoteConfig s_default = new();

    readonly Dictionary<string, bool> defaults = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> fetched = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> active = new(StringComparer.Ordinal);
    bool hasFetched;

    public static PyrelRemoteConfig DefaultInstance => s_default;

    public ConfigInfo Info { get; } = new();

    public Task SetDefaultsAsync(IDictionary<string, object> values)
    {
        // Entries that are not bool are skipped without an error. Repeated calls merge: the same
        // key is overwritten and other keys stay.
        foreach (var (key, value) in values)
            if (value is bool b) defaults[key] = b;
        return PyrelSdk.Later(true);
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // The outcome is fixed at the call, so changing NextFetch during the wait affects later
        // fetches only. The server table is read when the callback runs.
        var outcome = PyrelSdk.NextFetch;
        var tcs = new TaskCompletionSource();
        SdkQueue.After(PyrelSdk.TaskSeconds, () =>
        {
            var now = Clock.Now;
            switch (outcome)
            {
                case PyrelFetchOutcome.Success:
                    fetched.Clear();
                    foreach (var (k, v) in PyrelSdk.Server) fetched[k] = v;
                    hasFetched = true;
                    // Info is written before the task completes because SetResult may run
                    // continuations inline, and they may read it.
                    Info.LastFetchStatus = LastFetchStatus.Success;
                    Info.FetchTime = now;
                    tcs.SetResult();
                    break;
                // The task succeeds here although nothing was fetched, so callers must check
                // Info.LastFetchStatus as well.
                case PyrelFetchOutcome.Pending:
                    Info.LastFetchStatus = LastFetchStatus.Pending;
                    tcs.SetResult();
                    break;
                case PyrelFetchOutcome.Canceled:
                    Info.LastFetchStatus = LastFetchStatus.Failure;
                    Info.LastFetchFailureReason = FetchFailureReason.Error;
                    tcs.SetCanceled();
                    break;
                default:
                    Info.LastFetchStatus = LastFetchStatus.Failure;
                    Info.LastFetchFailureReason = outcome switch
                    {
                        PyrelFetchOutcome.Throttled => FetchFailureReason.Throttled,
                        PyrelFetchOutcome.Invalid => FetchFailureReason.Invalid,
                        _ => FetchFailureReason.Error,
                    };
                    if (outcome == PyrelFetchOutcome.Throttled) Info.ThrottledEndTime = now.AddHours(1);
                    tcs.SetException(new InvalidOperationException("Fetch failed: " + Info.LastFetchFailureReason));
                    break;
            }
        });
        return tcs.Task;
    }

    public Task<bool> ActivateAsync()
    {
        // Read before the flag is cleared. True means a new fetch was applied, even if its values
        // equal the old ones.
        bool changed = hasFetched;
        if (hasFetched)
        {
            // Activation replaces the active set with what was fetched; a key the server lacks falls back to its default.
            active.Clear();
            foreach (var (k, v) in fetched) active[k] = v;
            hasFetched = false;
        }
        return PyrelSdk.Later(changed);
    }

    public ConfigValue GetValue(string key)
    {
        // An activated false still wins over a default of true.
        if (active.TryGetValue(key, out bool a)) return new ConfigValue(a);
        if (defaults.TryGetValue(key, out bool d)) return new ConfigValue(d);
        return new ConfigValue(false);
    }

    internal static void ResetForTests() => s_default = new PyrelRemoteConfig();
}
