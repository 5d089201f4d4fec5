using HeroGame.Kits.SdkCommon;

namespace HeroGame.Kits.Pyrel;

/// <summary>Events are dropped until collection is on; after that each one is a line of logs/analytics.jsonl.</summary>
public static class PyrelAnalytics
{
    static readonly SdkJsonLog s_log = new("analytics.jsonl");
    static readonly List<string> s_names = new();

    public static bool CollectionEnabled { get; private set; }

    /// <summary>The names of the events kept this run, oldest first.</summary>
    public static IReadOnlyList<string> EventNames => s_names;

    public static SdkJsonLog EventLog => s_log;

    public static void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public static void LogEvent(string name) => LogEvent(name, Array.Empty<PyrelParameter>());

    public static void LogEvent(string name, params PyrelParameter[] parameters)
    {
        if (!CollectionEnabled || string.IsNullOrEmpty(name)) return;
        s_names.Add(name);
        var list = new List<(string, object?)>(parameters.Length);
        foreach (var p in parameters) list.Add((p.Name, Redacted(p.Name) ? "<kept off the log>" : p.Number is double d ? d : p.Text));
        s_log.Write(("name", name), ("params", list));
    }

    // Unit ids, device ids and keys are configuration, never written down.
    static bool Redacted(string name) =>
        name.Contains("unit", StringComparison.OrdinalIgnoreCase) || name.Contains("device", StringComparison.OrdinalIgnoreCase)
        || name.Contains("key", StringComparison.OrdinalIgnoreCase);

    internal static void ResetForTests()
    {
        CollectionEnabled = false;
        s_names.Clear();
        s_log.Clear();
    }
}
