using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Settings for an ocean surface package's interaction with the hero; nothing here reads them.</summary>
public class kxCrestInteractionData : kxDataAsset
{
    public float idleRadius = 0.3f, swimRadius = 0.25f;
    public float idleWeight = 1f, swimWeight = 1.5f;
    public float idleVerticalWeight = 1.2f, swimVerticalWeight = 0.5f;
    public float idleShapeMultiplier = 1f, swimShapeMultiplier = 1.5f;
    public float idleShapeOffset = 0.1f, swimShapeOffset = 0.2f;
    public float idleVelocityOffset = 0.01f, swimVelocityOffset = 0.04f;
    public bool idleBoostLargeWaves, swimBoostLargeWaves;
}

/// <summary>The ocean package's buoyancy slot; empty, as nothing here floats by it.</summary>
public class kxCrestObjectBuoyancy : KitBehaviour
{
}
