using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace HeroEngine;

/// <summary>
/// The player's saved settings and progress: typed key/value pairs kept in a UTF-8 JSON file in the
/// per-user data folder. Reads never touch the disk after the first load; writes only mark the store
/// dirty, and the loop saves it at the end of any frame that changed it and at quit.
/// </summary>
public static class Prefs
{
    const string FolderName = "HarbourHero";
    const string FileName = "prefs.json";
    const string IntSection = "int";
    const string FloatSection = "float";
    const string StringSection = "string";

    enum Kind : byte { Int, Float, String }

    readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    /// <summary>Points a test can stop a save at, as if the process were killed there.</summary>
    internal enum SaveStage { PartWritten, TempComplete, Moved }

    static readonly Dictionary<string, Entry> s_entries = new(StringComparer.Ordinal);
    static string? s_path;
    static bool s_chosen;
    static bool s_dirty;
    static bool s_saveFailing;

    /// <summary>Called at each stage of a save; a throwing probe stands in for a kill.</summary>
    internal static Action<SaveStage>? SaveProbe;

    /// <summary>The file behind the store, or null when it lives in memory only.</summary>
    public static string? FilePath
    {
        get
        {
            EnsureChosen();
            return s_path;
        }
    }

    /// <summary>True when a change has not been written yet.</summary>
    public static bool IsDirty => s_dirty;

    /// <summary>
    /// Switches to the store in <paramref name="path"/> and loads it. Unsaved changes of the previous
    /// store are dropped; call <see cref="Save"/> first to keep them.
    /// </summary>
    public static void UseFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        s_entries.Clear();
        s_dirty = false;
        s_saveFailing = false;
        s_path = Path.GetFullPath(path);
        s_chosen = true;
        Load();
    }

    /// <summary>Switches to an empty store that is never written to disk.</summary>
    public static void UseMemory()
    {
        s_entries.Clear();
        s_dirty = false;
        s_saveFailing = false;
        s_path = null;
        s_chosen = true;
    }

    /// <summary>Switches back to the per-user file and loads it.</summary>
    public static void UseDefaultFile()
    {
        s_chosen = false;
        s_entries.Clear();
        s_dirty = false;
        s_saveFailing = false;
        EnsureChosen();
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureChosen();
        return s_entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureChosen();
        return s_entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureChosen();
        return s_entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
    }

    public static void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0f, null));

    public static void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));

    public static void SetString(string key, string? value) => Put(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    public static bool HasKey(string key)
    {
        EnsureChosen();
        return s_entries.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureChosen();
        if (s_entries.Remove(key))
            s_dirty = true;
    }

    public static void DeleteAll()
    {
        EnsureChosen();
        if (s_entries.Count == 0)
            return;
        s_entries.Clear();
        s_dirty = true;
    }

    /// <summary>Writes the store now, whether or not it changed.</summary>
    public static void Save()
    {
        EnsureChosen();
        if (s_path == null)
        {
            s_dirty = false;
            return;
        }

        string tmp = s_path + ".tmp";
        try
        {
            byte[] bytes = Serialize();
            string? dir = Path.GetDirectoryName(s_path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);

            // Write beside the real file and swap it in by rename, so a crash mid-save leaves either
            // the old store or the new one, never half of one.
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                int half = bytes.Length / 2;
                fs.Write(bytes, 0, half);
                SaveProbe?.Invoke(SaveStage.PartWritten);
                fs.Write(bytes, half, bytes.Length - half);
                fs.Flush(flushToDisk: true);
            }
            SaveProbe?.Invoke(SaveStage.TempComplete);
            File.Move(tmp, s_path, overwrite: true);
            SaveProbe?.Invoke(SaveStage.Moved);
            s_dirty = false;
            s_saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Stay dirty so the next frame tries again, but report a broken disk only once.
            if (!s_saveFailing)
                Log.Warning($"Preferences could not be saved to {s_path}: {ex.GetType().Name}: {ex.Message}");
            s_saveFailing = true;
            TryDelete(tmp);
        }
    }

    /// <summary>Saves only when something changed since the last save; the loop calls this every frame.</summary>
    public static void SaveIfDirty()
    {
        if (s_dirty)
            Save();
    }

    static void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureChosen();
        if (s_entries.TryGetValue(key, out var old) && old == entry)
            return;
        s_entries[key] = entry;
        s_dirty = true;
    }

    static void EnsureChosen()
    {
        if (s_chosen)
            return;
        s_chosen = true;
        s_path = null;
        // DoNotVerify: a fresh home has no data folder yet, and asking for it to be created throws
        // where the home is read-only; we make our own folder below and can live without it.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            Log.Warning("No per-user data folder; preferences are kept in memory only this run.");
            return;
        }
        string folder = Path.Combine(root, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The data folder {folder} cannot be created; preferences are kept in memory only this run.");
            return;
        }
        s_path = Path.GetFullPath(Path.Combine(folder, FileName));
        Load();
    }

    static void Load()
    {
        if (s_path == null)
            return;
        if (Directory.Exists(s_path))
        {
            Log.Warning($"Preferences path {s_path} is a folder, not a file; preferences are kept in memory only this run.");
            s_path = null;
            return;
        }
        // A leftover .tmp is an interrupted save; the real file still holds the last good state.
        byte[] bytes;
        try
        {
            if (!File.Exists(s_path))
                return;
            bytes = File.ReadAllBytes(s_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MoveAside(ex.GetType().Name);
            return;
        }

        var skipped = new List<string>();
        try
        {
            Parse(bytes, skipped);
        }
        // InvalidOperationException: text that is not valid UTF-8 fails only when a string is read.
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException)
        {
            s_entries.Clear();
            MoveAside(ex is InvalidDataException ? ex.Message : "not valid JSON");
            return;
        }
        if (skipped.Count == 0)
            return;
        // Keep what could be read, and the file as it was for anyone who wants to look; the next save
        // writes a clean store.
        string bad = FreeBadPath();
        string what = string.Join(", ", skipped);
        try
        {
            File.Copy(s_path, bad);
            Log.Warning($"Preferences file {s_path} holds values that could not be read ({what}); they are back to their defaults, the rest is kept, the file as it was is kept as {bad}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file {s_path} holds values that could not be read ({what}); they are back to their defaults, the rest is kept.");
        }
        s_dirty = true;
    }

    /// <summary>The first of prefs.json.bad, prefs.json.bad2, ... not taken, so an older bad copy is never overwritten.</summary>
    static string FreeBadPath()
    {
        string first = s_path + ".bad";
        if (!File.Exists(first) && !Directory.Exists(first))
            return first;
        for (int n = 2; ; n++)
        {
            string next = first + n.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists(next) && !Directory.Exists(next))
                return next;
        }
    }

    static void MoveAside(string reason)
    {
        string bad = FreeBadPath();
        try
        {
            File.Move(s_path!, bad);
            Log.Warning($"Preferences file {s_path} could not be read ({reason}); kept as {bad}, starting with empty preferences.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file {s_path} could not be read ({reason}) nor moved aside; starting with empty preferences.");
        }
    }

    static void Parse(byte[] bytes, List<string> skipped)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
            json = json[3..];

        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("not a JSON object");

        foreach (var section in root.EnumerateObject())
        {
            Kind? found = section.Name switch
            {
                IntSection => Kind.Int,
                FloatSection => Kind.Float,
                StringSection => Kind.String,
                _ => null,
            };
            // Sections a later version may add are not ours to judge.
            if (found is not Kind kind)
                continue;
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                skipped.Add($"section \"{section.Name}\"");
                continue;
            }

            foreach (var item in section.Value.EnumerateObject())
            {
                if (TryReadEntry(kind, item.Value, out var entry))
                    s_entries[item.Name] = entry;
                else
                    skipped.Add($"\"{item.Name}\"");
            }
        }
    }

    static bool TryReadEntry(Kind kind, JsonElement v, out Entry entry)
    {
        switch (kind)
        {
            case Kind.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                entry = new Entry(Kind.Int, i, 0f, null);
                return true;
            case Kind.Float when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d):
                entry = new Entry(Kind.Float, 0, (float)d, null);
                return true;
            case Kind.Float when v.ValueKind == JsonValueKind.String && TryNonFinite(v.GetString(), out float f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            case Kind.String when v.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0f, v.GetString()!);
                return true;
            default:
                entry = default;
                return false;
        }
    }

    static bool TryNonFinite(string? text, out float value)
    {
        switch (text)
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: value = 0f; return false;
        }
    }

    static byte[] Serialize()
    {
        var keys = new List<string>(s_entries.Keys);
        keys.Sort(StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256 + keys.Count * 48);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var kind in (ReadOnlySpan<Kind>)[Kind.Int, Kind.Float, Kind.String])
            {
                w.WriteStartObject(kind switch { Kind.Int => IntSection, Kind.Float => FloatSection, _ => StringSection });
                foreach (string key in keys)
                {
                    var e = s_entries[key];
                    if (e.Kind != kind)
                        continue;
                    switch (kind)
                    {
                        case Kind.Int:
                            w.WriteNumber(key, e.Int);
                            break;
                        case Kind.Float when float.IsFinite(e.Float):
                            w.WriteNumber(key, e.Float);
                            break;
                        case Kind.Float:
                            // JSON has no NaN or infinity; keep them as text rather than fail the save.
                            w.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture));
                            break;
                        default:
                            w.WriteString(key, e.Text);
                            break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Test reset: an empty in-memory store, so tests never touch the player's file.</summary>
    internal static void ResetForTests()
    {
        UseMemory();
        SaveProbe = null;
    }
}
