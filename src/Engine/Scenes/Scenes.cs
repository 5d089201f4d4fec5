namespace HeroEngine;

/// <summary>The scene list and loading. A load is queued and runs at the end of the frame; the last request wins.</summary>
public static class Scenes
{
    private static readonly SortedDictionary<int, (string Name, Action Builder)> s_registered = new();
    private static Scene s_active = NewStartScene();
    private static Scene s_persistent = new("Persistent", -1, persistent: true);
    private static int? s_pending;

    /// <summary>The scene new objects go into.</summary>
    public static Scene Active => s_active;

    internal static Scene Persistent => s_persistent;

    /// <summary>Raised after a load, once every OnCreate and OnEnable of the new scene has run.</summary>
    public static event Action<Scene>? Loaded;

    public static int Count => s_registered.Count;

    /// <summary>Adds a scene; the builder creates its objects and runs with lifecycle calls held.</summary>
    public static void Register(int index, string name, Action builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        s_registered[index] = (name, builder);
    }

    public static string? NameOf(int index) => s_registered.TryGetValue(index, out var e) ? e.Name : null;

    /// <summary>Every registered scene's name, in build order.</summary>
    public static string[] Names()
    {
        var names = new string[s_registered.Count];
        int i = 0;
        foreach (var entry in s_registered.Values)
            names[i++] = entry.Name;
        return names;
    }

    public static int IndexOf(string name)
    {
        foreach (var (index, entry) in s_registered)
            if (entry.Name == name)
                return index;
        return -1;
    }

    /// <summary>Queues a load for the end of this frame.</summary>
    public static void Load(int index)
    {
        if (!s_registered.ContainsKey(index))
        {
            Log.Error($"No scene is registered at index {index}.");
            return;
        }
        s_pending = index;
    }

    public static void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"No scene is registered under the name '{name}'.");
            return;
        }
        s_pending = index;
    }

    /// <summary>True while a load is queued for this frame.</summary>
    public static bool LoadPending => s_pending.HasValue;

    /// <summary>Loads at once, outside a frame: for the host's first scene and for tests. Inside a frame it queues
    /// like <see cref="Load(int)"/>, so a load never runs in the middle of the frame order.</summary>
    public static void LoadNow(int index)
    {
        if (!s_registered.ContainsKey(index))
        {
            Log.Error($"No scene is registered at index {index}.");
            return;
        }
        if (Engine.InTick)
        {
            s_pending = index;
            return;
        }
        s_pending = null;
        RunLoad(index);
    }

    public static void LoadNow(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
            Log.Error($"No scene is registered under the name '{name}'.");
        else
            LoadNow(index);
    }

    internal static void RunPendingLoad()
    {
        if (s_pending is not int index)
            return;
        s_pending = null;
        RunLoad(index);
    }

    private static void RunLoad(int index)
    {
        var (name, builder) = s_registered[index];
        var unloading = EngineHooks.SceneUnloading;
        if (unloading is not null)
        {
            try
            {
                unloading();
            }
            catch (Exception e)
            {
                Engine.Report(e, null, "SceneUnloading");
            }
        }

        DestroyScene(s_active);
        s_active = new Scene(name, index);

        Lifecycle.Hold();
        try
        {
            builder();
        }
        catch (Exception e)
        {
            Engine.Report(e, null, $"scene builder '{name}'");
        }
        finally
        {
            Lifecycle.Release();
        }

        var loaded = Loaded;
        if (loaded is not null)
            foreach (Action<Scene> handler in loaded.GetInvocationList())
                Engine.Guard(handler, s_active, handler.Target as EngineObject, handler.Method.Name);
    }

    private static void DestroyScene(Scene scene)
    {
        // OnDestroy may create objects in the dying scene; take those too.
        for (int round = 0; round < 8 && scene._roots.Count > 0; round++)
            Destruction.DestroyTrees(scene._roots.ToArray());
        scene._roots.Clear();
    }

    /// <summary>Quit: every object goes, the persistent ones too.</summary>
    internal static void UnloadAll()
    {
        DestroyScene(s_active);
        DestroyScene(s_persistent);
    }

    /// <summary>The scenes lookups search, in order.</summary>
    internal static Scene[] Searched()
    {
        s_searched[0] = s_active;
        s_searched[1] = s_persistent;
        return s_searched;
    }

    private static readonly Scene[] s_searched = new Scene[2];

    internal static IEnumerable<Scene> All()
    {
        yield return s_active;
        yield return s_persistent;
    }

    private static Scene NewStartScene() => new("Untitled", -1);

    internal static void Reset()
    {
        s_registered.Clear();
        s_active = NewStartScene();
        s_persistent = new Scene("Persistent", -1, persistent: true);
        s_pending = null;
        Loaded = null;
    }
}
