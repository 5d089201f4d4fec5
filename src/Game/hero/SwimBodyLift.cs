using com.quorvant.games;
using HeroEngine;

namespace HeroGame.Hero;

/// <summary>
/// Lifts the hero's model while it strokes at the surface: lying flat, the body would sit at hip height, under the
/// surface its upper-body point is held on, so the model rises until the back breaks the water. Looks only; the
/// capsule stays where swimming puts it.
/// </summary>
public sealed class SwimBodyLift : Script
{
    public const float SurfaceLift = 0.45f;
    public const float Rate = 6f;

    public kxSwimming? swimming;
    public Transform? model;

    private float lift;

    public override void Start()
    {
        swimming = swimming.Alive() ?? Get<kxSwimming>();
        model = model.Alive() ?? Transform.Find("PlayerFbx");
    }

    public override void AfterUpdate()
    {
        if (swimming == null || model == null) return;
        bool stroking = swimming.isOnAction && swimming.SwimMode == kxSwimming.SwimModeAnimatorState.AboveWater &&
                        swimming.SwimState == kxSwimming.SwimStateAnimatorState.Swim;
        float target = stroking ? SurfaceLift : 0f;
        lift = MathX.Lerp(lift, target, MathX.Clamp01(Rate * Time.Delta));
        if (MathF.Abs(lift - target) < 1e-3f) lift = target;
        var p = model.LocalPosition;
        if (p.Y != lift) model.LocalPosition = new Vector3(p.X, lift, p.Z);
    }
}
