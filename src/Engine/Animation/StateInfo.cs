namespace HeroEngine.Animation;

/// <summary>A snapshot of one playing state; the default value (hash 0) means "none".</summary>
public readonly struct StateInfo
{
    internal StateInfo(GraphState state, float normalizedTime, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    public GraphState? State { get; }
    public int Hash => State?.Hash ?? 0;
    public string Name => State?.Name ?? "";
    public int TagHash => State?.TagHash ?? 0;

    /// <summary>Time × speed ÷ length; grows past 1 whether or not the clip loops, and may be negative.</summary>
    public float NormalizedTime { get; }

    /// <summary>Clip length in seconds, 0 for "none".</summary>
    public float Length => State?.Length ?? 0f;

    public bool Loop => State?.Loop ?? false;

    /// <summary>State speed including its parameter multiplier (not the animator's own speed).</summary>
    public float Speed { get; }

    public bool IsName(string name) => State is not null && State.Hash == NameHash.Of(name);

    public bool IsTag(string tag) => State is not null && State.Tag is not null && State.TagHash == NameHash.Of(tag);

    public override string ToString() => State is null ? "(none)" : $"{State.Name} @ {NormalizedTime:0.###}";
}
