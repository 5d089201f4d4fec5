using System.Text;
using System.Text.Json;
using HeroEngine;

namespace HeroGame.Kits.SdkCommon;

/// <summary>
/// A JSON-lines file under the game's data folder ("logs/NAME.jsonl" beside the preferences), written in
/// batches. With the preferences in memory (tests) nothing touches the disk; the last lines stay readable.
/// Callers pass only what may be kept: no keys, unit ids or device ids.
/// </summary>
public sealed class SdkJsonLog
{
    const int RecentLimit = 256;
    static readonly List<SdkJsonLog> s_all = new();

    readonly string fileName;
    readonly List<string> pending = new();
    readonly List<string> recent = new();
    bool failing;

    public SdkJsonLog(string fileName)
    {
        this.fileName = fileName;
        lock (s_all) s_all.Add(this);
    }

    /// <summary>The last lines appended (newest last), whether or not they reached a file.</summary>
    public IReadOnlyList<string> Recent => recent;

    /// <summary>Where the lines go, or null when the preferences live in memory.</summary>
    public string? FilePath
    {
        get
        {
            string? prefs = Prefs.FilePath;
            if (prefs == null) return null;
            string? dir = Path.GetDirectoryName(prefs);
            return dir == null ? null : Path.Combine(dir, "logs", fileName);
        }
    }

    /// <summary>Appends one record: the UTC time, then the pairs given (texts, numbers, booleans).</summary>
    public void Write(params (string Key, object? Value)[] fields)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("utc", Clock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            foreach (var (key, value) in fields)
            {
                switch (value)
                {
                    case null: w.WriteNull(key); break;
                    case string s: w.WriteString(key, s); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    case int i: w.WriteNumber(key, i); break;
                    case double d: w.WriteNumber(key, d); break;
                    case float f: w.WriteNumber(key, f); break;
                    case IEnumerable<(string, object?)> list:
                        w.WriteStartObject(key);
                        foreach (var (k, v) in list)
                        {
                            if (v is double dv) w.WriteNumber(k, dv);
                            else w.WriteString(k, v?.ToString());
                        }
                        w.WriteEndObject();
                        break;
                    default: w.WriteString(key, value.ToString()); break;
                }
            }
            w.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.ToArray());
        pending.Add(line);
        recent.Add(line);
        if (recent.Count > RecentLimit) recent.RemoveAt(0);
    }

    /// <summary>Appends what waits to the file.</summary>
    public void Flush()
    {
        if (pending.Count == 0) return;
        try
        {
            string? path = FilePath;
            if (path == null)
            {
                pending.Clear();
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllLines(path, pending);
            pending.Clear();
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the lines for the next flush; say so once.
            if (!failing) Log.Warning($"Local SDK log {fileName} could not be written: {e.GetType().Name}");
            failing = true;
        }
    }

    public static void FlushAll()
    {
        lock (s_all)
            foreach (var log in s_all)
                log.Flush();
    }

    internal void Clear()
    {
        pending.Clear();
        recent.Clear();
    }
}
