namespace HeroEngine.Animation;

public sealed class GraphLayer
{
    internal GraphLayer(int index, string name, float weight, BoneMask mask, bool ik)
    {
        Index = index;
        Name = name;
        DefaultWeight = weight;
        Mask = mask;
        Ik = ik;
    }

    public int Index { get; }
    public string Name { get; }

    /// <summary>Weight a new animator starts with; the base layer always plays at 1.</summary>
    public float DefaultWeight { get; }

    public BoneMask Mask { get; }

    /// <summary>Whether the animator raises an IK pass for this layer.</summary>
    public bool Ik { get; }

    internal GraphState[] States { get; set; } = [];
    internal GraphTransition[] AnyTransitions { get; set; } = [];
    internal GraphState? DefaultState { get; set; }

    public IReadOnlyList<GraphState> StateList => States;
    public IReadOnlyList<GraphTransition> AnyTransitionList => AnyTransitions;
    public GraphState? Default => DefaultState;

    public GraphState? FindState(int hash)
    {
        foreach (GraphState s in States)
        {
            if (s.Hash == hash)
            {
                return s;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
