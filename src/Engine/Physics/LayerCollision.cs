namespace HeroEngine.Physics;

/// <summary>One entry of the symmetric layer-against-layer matrix.</summary>
public enum LayerCollision
{
    /// <summary>Solid contacts and trigger events.</summary>
    Collide,
    /// <summary>Trigger events only; solid pairs pass through each other.</summary>
    TriggersOnly,
    /// <summary>Nothing at all.</summary>
    Ignore,
}
