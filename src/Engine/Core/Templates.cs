namespace HeroEngine;

/// <summary>Detached object trees to copy from: in no scene, no lifecycle calls, kept across scene loads.</summary>
public static class Templates
{
    internal static int s_building;
    private static readonly Dictionary<string, SceneObject> s_byName = new();

    /// <summary>Builds a template. Objects created inside <paramref name="builder"/> are template parts too; parent them
    /// under the root.</summary>
    public static SceneObject Create(string name, Action<SceneObject> builder)
    {
        SceneObject root;
        s_building++;
        try
        {
            root = new SceneObject(name, null);
            try
            {
                builder(root);
            }
            catch (Exception e)
            {
                Engine.Report(e, root, "template builder");
            }
        }
        finally
        {
            s_building--;
        }
        s_byName[name] = root;
        return root;
    }

    /// <summary>The last template created under that name, or null.</summary>
    public static SceneObject? Get(string name) =>
        s_byName.TryGetValue(name, out var t) && !t._destroyed ? t : null;

    internal static IEnumerable<SceneObject> All() => s_byName.Values;

    internal static void Reset()
    {
        s_byName.Clear();
        s_building = 0;
    }
}
