/*
 * Records where an object has been as a time-ordered list of points. Sample does the work: it
 * drops expired points, then, if emitting, adds one when the object has moved far enough.
 * Activation registers the trail with Effects; deactivation unregisters it and empties the list,
 * so a reactivated trail does not stretch back to its old place.
 */
namespace HeroEngine.Media;

/// <summary>A ribbon left behind a moving object; points live <see cref="Time"/> seconds.</summary>
public sealed class Trail : Behaviour
{
    [Persist] float _time = 1f;
    [Persist] bool _emitting = true;
    [Persist] float _minVertexDistance = 0.1f;
    [Persist] float _startWidth = 0.3f;
    [Persist] float _endWidth;
    [Persist] Color _startColor = Color.White;
    [Persist] Color _endColor = new(1, 1, 1, 0);

    readonly List<TrailPoint> _points = new();

    /// <summary>Lifetime of a point in seconds.</summary>
    public float Time { get => _time; set => _time = Math.Max(0f, value); }

    /// <summary>False stops adding points; existing ones still fade.</summary>
    public bool Emitting { get => _emitting; set => _emitting = value; }

    public float MinVertexDistance { get => _minVertexDistance; set => _minVertexDistance = Math.Max(0f, value); }

    public float StartWidth { get => _startWidth; set => _startWidth = Math.Max(0f, value); }

    public float EndWidth { get => _endWidth; set => _endWidth = Math.Max(0f, value); }

    public Color StartColor { get => _startColor; set => _startColor = value; }

    public Color EndColor { get => _endColor; set => _endColor = value; }

    /// <summary>Oldest first; the newest is at the object.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    public void Clear() => _points.Clear();

    internal void Sample()
    {
        var now = HeroEngine.Time.Now;
        // Points are appended in time order, so counting stops at the first live one and one
        // RemoveRange takes out the rest.
        var drop = 0;
        while (drop < _points.Count && now - _points[drop].BornAt > _time) drop++;
        if (drop > 0) _points.RemoveRange(0, drop);
        if (!_emitting) return;
        // At the default spacing of 0.1, a move of 0.05 adds nothing. An empty list takes a point
        // even when the object is at rest.
        var pos = Transform.Position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, pos) >= _minVertexDistance * _minVertexDistance)
            _points.Add(new TrailPoint(pos, now));
    }

    internal override void OnActivate() => Effects.Register(this);

    internal override void OnDeactivate()
    {
        Effects.Unregister(this);
        _points.Clear();
    }
}
