namespace HeroEngine.Media;

/// <summary>The visual effects that are live (enabled on active objects), for the window to draw.</summary>
public static class Effects
{
    static readonly List<ParticleSystem> particleSystems = new();
    static readonly List<Line> lines = new();
    static readonly List<Trail> trails = new();
    static readonly List<Flare> flares = new();
    static readonly List<OutlineEffect> outlines = new();

    public static IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
    public static IReadOnlyList<Line> Lines => lines;
    public static IReadOnlyList<Trail> Trails => trails;
    public static IReadOnlyList<Flare> Flares => flares;
    public static IReadOnlyList<OutlineEffect> Outlines => outlines;

    internal static void Register(ParticleSystem p) => Add(particleSystems, p);
    internal static void Unregister(ParticleSystem p) => particleSystems.Remove(p);
    internal static void Register(Line l) => Add(lines, l);
    internal static void Unregister(Line l) => lines.Remove(l);
    internal static void Register(Trail t) => Add(trails, t);
    internal static void Unregister(Trail t) => trails.Remove(t);
    internal static void Register(Flare f) => Add(flares, f);
    internal static void Unregister(Flare f) => flares.Remove(f);
    internal static void Register(OutlineEffect o) => Add(outlines, o);
    internal static void Unregister(OutlineEffect o) => outlines.Remove(o);

    static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Simulates particles and trails on scaled seconds.</summary>
    internal static void Update(float dt)
    {
        // Stop actions may deactivate or destroy, which edits the list: walk a copy.
        var n = particleSystems.Count;
        if (n > 0)
        {
            var copy = System.Buffers.ArrayPool<ParticleSystem>.Shared.Rent(n);
            particleSystems.CopyTo(copy);
            for (var i = 0; i < n; i++)
            {
                var p = copy[i];
                if (p) Simulate(p, dt);
            }
            Array.Clear(copy, 0, n);
            System.Buffers.ArrayPool<ParticleSystem>.Shared.Return(copy);
        }
        for (var i = 0; i < trails.Count; i++) trails[i].Sample();
    }

    // Guarded by hand: a closure here would be a fresh allocation per system every frame.
    static void Simulate(ParticleSystem p, float dt)
    {
        try
        {
            p.Simulate(dt);
        }
        catch (Exception e)
        {
            Engine.Report(e, p, nameof(ParticleSystem));
        }
    }

    internal static void Reset()
    {
        particleSystems.Clear();
        lines.Clear();
        trails.Clear();
        flares.Clear();
        outlines.Clear();
    }
}
