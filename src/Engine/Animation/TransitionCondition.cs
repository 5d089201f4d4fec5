namespace HeroEngine.Animation;

public readonly struct TransitionCondition
{
    internal TransitionCondition(GraphParameter parameter, ConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public GraphParameter Parameter { get; }
    public ConditionMode Mode { get; }

    /// <summary>Compared with floats directly and with ints after rounding.</summary>
    public float Threshold { get; }
}
