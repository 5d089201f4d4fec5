namespace HeroEngine.Media;

/// <summary>A ribbon left behind a moving object; points live <see cref="Time"/> seconds.</summary>
public sealed class Trail : Behaviour
{
    [Persist] float time = 1f;
    [Persist] bool emitting = true;
    [Persist] float minVertexDistance = 0.1f;
    [Persist] float startWidth = 0.3f;
    [Persist] float endWidth;
    [Persist] Color startColor = Color.White;
    [Persist] Color endColor = new(1, 1, 1, 0);

    readonly List<TrailPoint> points = new();

    /// <summary>Lifetime of a point in seconds.</summary>
    public float Time { get => time; set => time = Math.Max(0f, value); }

    /// <summary>False stops adding points; existing ones still fade.</summary>
    public bool Emitting { get => emitting; set => emitting = value; }

    public float MinVertexDistance { get => minVertexDistance; set => minVertexDistance = Math.Max(0f, value); }

    public float StartWidth { get => startWidth; set => startWidth = Math.Max(0f, value); }

    public float EndWidth { get => endWidth; set => endWidth = Math.Max(0f, value); }

    public Color StartColor { get => startColor; set => startColor = value; }

    public Color EndColor { get => endColor; set => endColor = value; }

    /// <summary>Oldest first; the newest is at the object.</summary>
    public IReadOnlyList<TrailPoint> Points => points;

    public void Clear() => points.Clear();

    internal void Sample()
    {
        var now = HeroEngine.Time.Now;
        var drop = 0;
        while (drop < points.Count && now - points[drop].BornAt > time) drop++;
        if (drop > 0) points.RemoveRange(0, drop);
        if (!emitting) return;
        var pos = Transform.Position;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1].Position, pos) >= minVertexDistance * minVertexDistance)
            points.Add(new TrailPoint(pos, now));
    }

    internal override void OnActivate() => Effects.Register(this);

    internal override void OnDeactivate()
    {
        Effects.Unregister(this);
        points.Clear();
    }
}
