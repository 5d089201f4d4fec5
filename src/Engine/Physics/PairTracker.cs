using System.Diagnostics.CodeAnalysis;

namespace HeroEngine.Physics;

/// <summary>
/// The pairs seen together, diffed step to step into begin, stay and end events. Triggers and contacts differ
/// only in how they find their pairs and what they deliver.
/// </summary>
internal sealed class PairTracker<TPair> where TPair : TrackedPair
{
    /// <summary>An event waiting for dispatch; the generations keep it from reaching a collider that left since.</summary>
    public readonly record struct Pending(PhysicsEvents.Kind Kind, TPair Pair, Collider A, int GenA, Collider B, int GenB)
    {
        public bool Live => A.Body != null && B.Body != null && A.Generation == GenA && B.Generation == GenB;
    }

    readonly Dictionary<long, TPair> _pairs = new();
    readonly List<TPair> _order = new();
    readonly List<Pending> _events = new();

    /// <summary>The current update; a pair seen in it carries this stamp.</summary>
    public int Stamp { get; private set; }

    public int Count => _order.Count;

    public List<Pending> Events => _events;

    public void Clear()
    {
        _pairs.Clear();
        _order.Clear();
        _events.Clear();
    }

    public void BeginUpdate()
    {
        _events.Clear();
        Stamp++;
    }

    public bool TryGet(long key, [MaybeNullWhen(false)] out TPair pair) => _pairs.TryGetValue(key, out pair);

    public void Add(TPair pair)
    {
        _pairs[pair.Key] = pair;
        _order.Add(pair);
    }

    /// <summary>Drops every pair of a collider that leaves the world, with no end event.</summary>
    public void Forget(Collider c, Action<TPair>? dropped)
    {
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var p = _order[i];
            if (!ReferenceEquals(p.A, c) && !ReferenceEquals(p.B, c)) continue;
            _pairs.Remove(p.Key);
            _order.RemoveAt(i);
            dropped?.Invoke(p);
        }
    }

    /// <summary>
    /// Queues begin or stay for the pairs seen this update (after <paramref name="kept"/> readies them) and end
    /// for the rest, which leave the table through <paramref name="dropped"/>.
    /// </summary>
    public void Sweep(Action<TPair>? kept, Action<TPair>? dropped)
    {
        int w = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            var p = _order[i];
            if (p.Stamp == Stamp)
            {
                kept?.Invoke(p);
                _events.Add(new Pending(p.Fresh ? PhysicsEvents.Kind.Begin : PhysicsEvents.Kind.Stay, p, p.A, p.A.Generation, p.B, p.B.Generation));
                p.Fresh = false;
                _order[w++] = p;
            }
            else
            {
                _events.Add(new Pending(PhysicsEvents.Kind.End, p, p.A, p.A.Generation, p.B, p.B.Generation));
                _pairs.Remove(p.Key);
                dropped?.Invoke(p);
            }
        }
        _order.RemoveRange(w, _order.Count - w);
    }
}
