namespace HeroEngine.Animation;

public sealed class GraphState
{
    internal GraphState(GraphLayer layer, int index, string name, string? tag, AnimationClip? clip, float speed, GraphParameter? speedParameter, Func<StateBehaviour>[] behaviours)
    {
        Layer = layer;
        Index = index;
        Name = name;
        Hash = NameHash.Of(name);
        Tag = tag;
        TagHash = NameHash.Of(tag);
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
        BehaviourFactories = behaviours;
    }

    public GraphLayer Layer { get; }

    /// <summary>Position in the layer's state list.</summary>
    public int Index { get; }

    public string Name { get; }
    public int Hash { get; }
    public string? Tag { get; }
    public int TagHash { get; }
    public AnimationClip? Clip { get; }

    /// <summary>An empty state runs on a one-second clock, like a clip of length 1.</summary>
    public float Length => Clip?.Length ?? 1f;

    public bool Loop => Clip?.Loop ?? false;
    public float Speed { get; }

    /// <summary>A float parameter the speed is multiplied by, if any.</summary>
    public GraphParameter? SpeedParameter { get; }

    internal Func<StateBehaviour>[] BehaviourFactories { get; }

    internal GraphTransition[] Transitions { get; set; } = [];

    public IReadOnlyList<GraphTransition> TransitionList => Transitions;

    public override string ToString() => Name;
}
