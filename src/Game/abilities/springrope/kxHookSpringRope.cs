using HeroEngine;

namespace com.quorvant.games;

/// <summary>The grappling hook's rope, thrown to the hook point.</summary>
public class kxHookSpringRope : SpringRopeBase<kxHookSpring>
{
    public Transform? targetTransform;

    // A target destroyed mid-throw leaves the far end where it was last drawn.
    protected override Vector3 FarEnd => targetTransform ? targetTransform!.Position : currentGrapplePosition;

    protected override void ClearFarEnd() => targetTransform = null;

    public void Throw(Transform target)
    {
        if (!CanThrow("Orvik-GrapplingHook")) return;
        targetTransform = target;
        isOnAction = true;
    }
}
