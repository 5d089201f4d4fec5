using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A physics object that a take-off gust can push.</summary>
public class kxJumpForceTarget : KitBehaviour
{
    public enum ForceTargetType
    {
        CenterOfMass = 0,
        Pivot = 1,
        RendererBoundsCenter = 2,
    }

    public ForceTargetType windStormApplyTarget = ForceTargetType.CenterOfMass;
    public RigidBody? targetRigidbody;
    public Renderer? targetRenderer;

    public override void Start()
    {
        targetRigidbody = Get<RigidBody>();
        targetRenderer = FindInChildren<Renderer>();
    }

    /// <summary>Where the push measures its direction to; the pivot when the chosen part is missing.</summary>
    public Vector3 Position => windStormApplyTarget switch
    {
        ForceTargetType.CenterOfMass when targetRigidbody => targetRigidbody!.WorldCenterOfMass,
        ForceTargetType.RendererBoundsCenter when targetRenderer => targetRenderer!.Bounds.Center,
        _ => Transform.Position,
    };

    public void WindStorm(Vector3 origin, Vector3 direction, float power)
    {
        if (!targetRigidbody) return;
        targetRigidbody!.AddForceAt(direction * power, origin, ForceMode.Force);
    }
}
