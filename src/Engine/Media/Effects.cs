/*
 * Keeps one list per kind of visual effect, which effects join and leave through Register and
 * Unregister. Update drives the particle systems first and then the trails; lines, flares and
 * outlines are only listed here for drawing. The public properties expose the live lists rather
 * than copies, so their contents change as effects come and go.
 */
namespace HeroEngine.Media;

/// <summary>The visual effects that are live (enabled on active objects), for the window to draw.</summary>
public static class Effects
{
    static readonly List<ParticleSystem> s_particleSystems = new();
    static readonly List<Line> s_lines = new();
    static readonly List<Trail> s_trails = new();
    static readonly List<Flare> s_flares = new();
    static readonly List<OutlineEffect> s_outlines = new();

    public static IReadOnlyList<ParticleSystem> ParticleSystems => s_particleSystems;
    public static IReadOnlyList<Line> Lines => s_lines;
    public static IReadOnlyList<Trail> Trails => s_trails;
    public static IReadOnlyList<Flare> Flares => s_flares;
    public static IReadOnlyList<OutlineEffect> Outlines => s_outlines;

    internal static void Register(ParticleSystem p) => Add(s_particleSystems, p);
    internal static void Unregister(ParticleSystem p) => s_particleSystems.Remove(p);
    internal static void Register(Line l) => Add(s_lines, l);
    internal static void Unregister(Line l) => s_lines.Remove(l);
    internal static void Register(Trail t) => Add(s_trails, t);
    internal static void Unregister(Trail t) => s_trails.Remove(t);
    internal static void Register(Flare f) => Add(s_flares, f);
    internal static void Unregister(Flare f) => s_flares.Remove(f);
    internal static void Register(OutlineEffect o) => Add(s_outlines, o);
    internal static void Unregister(OutlineEffect o) => s_outlines.Remove(o);

    static void Add<T>(List<T> list, T item)
    {
        // Registering twice keeps a single entry, so one Unregister is enough to remove it.
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Simulates particles and trails on scaled seconds.</summary>
    internal static void Update(float dt)
    {
        // Stop actions may deactivate or destroy, which edits the list: walk a copy.
        var n = s_particleSystems.Count;
        if (n > 0)
        {
            // A rented array may be longer than n, so the loop and the clearing go by n and not by
            // its length.
            var copy = System.Buffers.ArrayPool<ParticleSystem>.Shared.Rent(n);
            s_particleSystems.CopyTo(copy);
            for (var i = 0; i < n; i++)
            {
                var p = copy[i];
                // A system that left the list earlier in this pass is still in the copy, so this
                // test alone decides whether it is simulated.
                if (p) Simulate(p, dt);
            }
            // Drops the references, or the shared pool would keep removed systems reachable.
            Array.Clear(copy, 0, n);
            System.Buffers.ArrayPool<ParticleSystem>.Shared.Return(copy);
        }
        for (var i = 0; i < s_trails.Count; i++) s_trails[i].Sample();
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
            // Catching per system lets the remaining ones still run this frame after one throws.
            Engine.Report(e, p, nameof(ParticleSystem));
        }
    }

    internal static void Reset()
    {
        s_particleSystems.Clear();
        s_lines.Clear();
        s_trails.Clear();
        s_flares.Clear();
        s_outlines.Clear();
    }
}
