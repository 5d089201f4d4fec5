namespace HeroEngine.Rendering;

/// <summary>
/// Something the backend draws. Effective renderers (enabled, object active in hierarchy) sit in a
/// registry kept up by the component notifications, so a frame never searches the scene.
/// </summary>
public abstract class Renderer : Behaviour, ISwapRegistered
{
    static readonly SwapRegistry<Renderer> s_active = new();

    // Hooked on first use: a registry that was never touched has nothing to clear.
    static Renderer() => EngineHooks.Reset += ResetRegistry;

    /// <summary>The grey every renderer starts with; never changed through <see cref="Material"/>.</summary>
    public static Material DefaultMaterial { get; } = new(new Color(0.8f, 0.8f, 0.8f, 1f), "Default");

    Material[] _slots = [DefaultMaterial];
    // Which slots already hold this renderer's own copy.
    bool[] _owned = [false];

    int ISwapRegistered.RegistrySlot { get; set; } = -1;

    /// <summary>Every effective renderer, in no particular order. Valid until the next change.</summary>
    public static ReadOnlySpan<Renderer> Active => s_active.Items;

    public static int ActiveCount => s_active.Count;

    /// <summary>
    /// The first slot's material, made this renderer's own copy on first read, so changing it never
    /// recolours other objects sharing the original.
    /// </summary>
    public Material Material
    {
        get => Own(0);
        set
        {
            _slots[0] = value ?? DefaultMaterial;
            _owned[0] = false;
        }
    }

    /// <summary>The first slot as assigned, shared with whoever else uses it.</summary>
    public Material SharedMaterial
    {
        get => _slots[0];
        set
        {
            _slots[0] = value ?? DefaultMaterial;
            _owned[0] = false;
        }
    }

    /// <summary>
    /// All slots as this renderer's own copies. The array is a copy: assign it back to change
    /// which materials the slots hold.
    /// </summary>
    public Material[] MaterialSlots
    {
        get
        {
            var copy = new Material[_slots.Length];
            for (int i = 0; i < _slots.Length; i++) copy[i] = Own(i);
            return copy;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length == 0) value = [DefaultMaterial];
            _slots = new Material[value.Length];
            for (int i = 0; i < value.Length; i++) _slots[i] = value[i] ?? DefaultMaterial;
            _owned = new bool[value.Length];
        }
    }

    public int MaterialSlotCount => _slots.Length;

    /// <summary>The material the backend draws a slot with, without copying it.</summary>
    public Material SlotForDrawing(int slot) => _slots[slot];

    /// <summary>World-space box around what is drawn.</summary>
    public Bounds Bounds => WorldBounds(LocalBounds, Transform.WorldMatrix);

    /// <summary>The drawn shape's box in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    Material Own(int slot)
    {
        if (!_owned[slot])
        {
            _slots[slot] = new Material(_slots[slot]);
            _owned[slot] = true;
        }
        return _slots[slot];
    }

    internal static Bounds WorldBounds(Bounds local, in Matrix4x4 world)
    {
        var c = Vector3.Transform(local.Center, world);
        var e = local.Extents;
        // Each world axis extent is the sum of the absolute projected local extents.
        var ext = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        ((ISwapRegistered)this).RegistrySlot = -1;
        // The copy starts out sharing the original's materials, and copies them on its own first read.
        var from = (Renderer)source;
        _slots = (Material[])from._slots.Clone();
        _owned = new bool[_slots.Length];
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
