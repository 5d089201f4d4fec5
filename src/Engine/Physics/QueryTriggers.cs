namespace HeroEngine.Physics;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/>.</summary>
    Global = 0,
    Ignore = 1,
    Collide = 2,
}
