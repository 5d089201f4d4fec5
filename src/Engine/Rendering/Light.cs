namespace HeroEngine.Rendering;

/// <summary>A light; directional ones shine along the object's forward.</summary>
public sealed class Light : Behaviour, ISwapRegistered
{
    static readonly SwapRegistry<Light> s_active = new();

    int ISwapRegistered.RegistrySlot { get; set; } = -1;

    // Hooked on first use: a registry that was never touched has nothing to clear.
    static Light() => EngineHooks.Reset += ResetRegistry;

    [Persist] public LightType Type { get; set; } = LightType.Directional;
    [Persist] public float Intensity { get; set; } = 1f;
    [Persist] public Color Color { get; set; } = Color.White;
    /// <summary>Reach of point and spot lights, in metres.</summary>
    [Persist] public float Range { get; set; } = 10f;
    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    [Persist] public float SpotAngle { get; set; } = 30f;
    [Persist] public LightRenderMode RenderMode { get; set; }

    /// <summary>Every effective light, in no particular order.</summary>
    public static ReadOnlySpan<Light> Active => s_active.Items;

    /// <summary>The brightest effective directional light, or null.</summary>
    public static Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in s_active.Items)
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity))
                    best = l;
            return best;
        }
    }

    internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        ((ISwapRegistered)this).RegistrySlot = -1;
    }

    internal override void OnActivate()
    {
        base.OnActivate();
        s_active.Add(this);
    }

    internal override void OnDeactivate()
    {
        base.OnDeactivate();
        s_active.Remove(this);
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        s_active.Remove(this);
    }

    internal static void ResetRegistry() => s_active.Clear();
}
