namespace HeroEngine.Animation;

/// <summary>A code-built clip: a length, a procedural pose id, optional motion and named events.</summary>
public sealed class AnimationClip
{
    private static readonly ClipEvent[] s_noEvents = [];

    public AnimationClip(string name, float length, bool loop, string pose, RootMotion? rootMotion = null, IEnumerable<ClipEvent>? events = null)
    {
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        }

        Name = name;
        Hash = NameHash.Of(name);
        Length = length;
        Loop = loop;
        Pose = pose;
        RootMotion = rootMotion;
        EventArray = events is null ? s_noEvents : events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }
    public int Hash { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Pose id the rig's pose set resolves (for the humanoid, one of <see cref="Poses"/>).</summary>
    public string Pose { get; }

    public RootMotion? RootMotion { get; }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<ClipEvent> Events => EventArray;

    internal ClipEvent[] EventArray { get; }
}
