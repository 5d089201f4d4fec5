namespace HeroEngine.Animation;

/// <summary>A transition from one state (or from Any when <see cref="From"/> is null) to <see cref="To"/>.</summary>
public sealed class GraphTransition
{
    internal GraphTransition(GraphState? from, GraphState to, TransitionCondition[] conditions, float? exitTime, float duration, bool durationInSeconds, float offset)
    {
        From = from;
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
        Duration = duration;
        DurationInSeconds = durationInSeconds;
        Offset = offset;
    }

    public GraphState? From { get; }
    public GraphState To { get; }
    public bool FromAny => From is null;
    internal TransitionCondition[] Conditions { get; }

    /// <summary>Normalised time of the source the transition waits for, or null when it has none.</summary>
    public float? ExitTime { get; }

    /// <summary>Seconds, or a fraction of the source state's length.</summary>
    public float Duration { get; }

    public bool DurationInSeconds { get; }

    /// <summary>Normalised start time in the target state.</summary>
    public float Offset { get; }

    public IReadOnlyList<TransitionCondition> ConditionList => Conditions;
}
