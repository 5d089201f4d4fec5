namespace HeroEngine.Media;

/// <summary>A polyline drawn as a strip (ropes, lasers, aim lines). No cap on the point count.</summary>
public sealed class Line : Behaviour
{
    [Persist] List<Vector3> positions = new() { Vector3.Zero, new Vector3(0, 0, 1) };
    [Persist] float startWidth = 0.1f;
    [Persist] float endWidth = 0.1f;
    [Persist] Color startColor = Color.White;
    [Persist] Color endColor = Color.White;
    [Persist] bool useWorldSpace = true;
    [Persist] bool loop;

    public int PositionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            else while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Count)
        {
            Log.Error($"Line '{Name}': position index {index} is outside 0..{positions.Count - 1}.");
            return;
        }
        positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Count ? positions[index] : Vector3.Zero;

    /// <summary>Replaces the points, setting the count to the array's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var p in points) positions.Add(p);
    }

    public void SetPositions(Vector3[] points) => SetPositions(points.AsSpan());

    public IReadOnlyList<Vector3> Positions => positions;

    public float StartWidth { get => startWidth; set => startWidth = Math.Max(0f, value); }

    public float EndWidth { get => endWidth; set => endWidth = Math.Max(0f, value); }

    /// <summary>Sets both widths.</summary>
    public float Width { set => startWidth = endWidth = Math.Max(0f, value); }

    public Color StartColor { get => startColor; set => startColor = value; }

    public Color EndColor { get => endColor; set => endColor = value; }

    /// <summary>Sets both colours.</summary>
    public Color Color { set => startColor = endColor = value; }

    /// <summary>Points are world positions; otherwise they are local to the object.</summary>
    public bool UseWorldSpace { get => useWorldSpace; set => useWorldSpace = value; }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => loop; set => loop = value; }

    /// <summary>A point in world space.</summary>
    public Vector3 WorldPoint(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : Transform.ToWorldPoint(p);
    }

    internal override void OnActivate() => Effects.Register(this);

    internal override void OnDeactivate() => Effects.Unregister(this);
}
