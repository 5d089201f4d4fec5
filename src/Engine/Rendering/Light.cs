using System.Runtime.InteropServices;

namespace HeroEngine.Rendering;

/// <summary>A light; directional ones shine along the object's forward.</summary>
public sealed class Light : Behaviour
{
    static readonly List<Light> active = new();
    int registryIndex = -1;

    // Hooked on first use: a registry that was never touched has nothing to clear.
    static Light() => EngineHooks.Reset += ResetRegistry;

    public LightType Type { get; set; } = LightType.Directional;
    public float Intensity { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Reach of point and spot lights, in metres.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;
    public LightRenderMode RenderMode { get; set; }

    /// <summary>Every effective light, in no particular order.</summary>
    public static ReadOnlySpan<Light> Active => CollectionsMarshal.AsSpan(active);

    /// <summary>The brightest effective directional light, or null.</summary>
    public static Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in active)
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity))
                    best = l;
            return best;
        }
    }

    internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        registryIndex = -1;
    }

    internal override void OnActivate()
    {
        base.OnActivate();
        if (registryIndex >= 0) return;
        registryIndex = active.Count;
        active.Add(this);
    }

    internal override void OnDeactivate()
    {
        base.OnDeactivate();
        Unregister();
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        Unregister();
    }

    void Unregister()
    {
        int i = registryIndex;
        if (i < 0) return;
        int last = active.Count - 1;
        if (i != last)
        {
            active[i] = active[last];
            active[i].registryIndex = i;
        }
        active.RemoveAt(last);
        registryIndex = -1;
    }

    internal static void ResetRegistry()
    {
        foreach (var l in active) l.registryIndex = -1;
        active.Clear();
    }
}
