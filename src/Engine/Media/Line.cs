namespace HeroEngine.Media;

/// <summary>A polyline drawn as a strip (ropes, lasers, aim lines). No cap on the point count.</summary>
public sealed class Line : Behaviour
{
    [Persist] List<Vector3> _positions = new() { Vector3.Zero, new Vector3(0, 0, 1) };
    [Persist] float _startWidth = 0.1f;
    [Persist] float _endWidth = 0.1f;
    [Persist] Color _startColor = Color.White;
    [Persist] Color _endColor = Color.White;
    [Persist] bool _useWorldSpace = true;
    [Persist] bool _loop;

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            else while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Count)
        {
            Log.Error($"Line '{Name}': position index {index} is outside 0..{_positions.Count - 1}.");
            return;
        }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_positions.Count ? _positions[index] : Vector3.Zero;

    /// <summary>Replaces the points, setting the count to the array's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        _positions.Clear();
        foreach (var p in points) _positions.Add(p);
    }

    public void SetPositions(Vector3[] points) => SetPositions(points.AsSpan());

    public IReadOnlyList<Vector3> Positions => _positions;

    public float StartWidth { get => _startWidth; set => _startWidth = Math.Max(0f, value); }

    public float EndWidth { get => _endWidth; set => _endWidth = Math.Max(0f, value); }

    /// <summary>Sets both widths.</summary>
    public float Width { set => _startWidth = _endWidth = Math.Max(0f, value); }

    public Color StartColor { get => _startColor; set => _startColor = value; }

    public Color EndColor { get => _endColor; set => _endColor = value; }

    /// <summary>Sets both colours.</summary>
    public Color Color { set => _startColor = _endColor = value; }

    /// <summary>Points are world positions; otherwise they are local to the object.</summary>
    public bool UseWorldSpace { get => _useWorldSpace; set => _useWorldSpace = value; }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>A point in world space.</summary>
    public Vector3 WorldPoint(int index)
    {
        var p = GetPosition(index);
        return _useWorldSpace ? p : Transform.ToWorldPoint(p);
    }

    internal override void OnActivate() => Effects.Register(this);

    internal override void OnDeactivate() => Effects.Unregister(this);
}
