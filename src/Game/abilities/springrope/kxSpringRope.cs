using HeroEngine;

namespace com.quorvant.games;

/// <summary>The grappling rope's rope, thrown to a fixed world point.</summary>
public class kxSpringRope : SpringRopeBase<kxSpring>
{
    public Vector3 targetPosition;

    protected override Vector3 FarEnd => targetPosition;

    protected override void ClearFarEnd() => targetPosition = Vector3.Zero;

    public void Throw(Vector3 target)
    {
        if (!CanThrow("Orvik-GrapplingRope")) return;
        targetPosition = target;
        isOnAction = true;
    }
}
