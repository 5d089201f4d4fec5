using HeroEngine;

namespace HeroGame.Flow;

/// <summary>Turns its object to face <see cref="Target"/> after the animation pass, smoothly or at once.</summary>
public class LookAtTargetController : Script
{
    public Transform? Target;
    public bool smooth = true;
    public float damping = 6f;

    public override void AfterUpdate()
    {
        if (!Target) return;
        var to = Target!.Position - Transform.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var look = MathX.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        Transform.Rotation = smooth
            ? MathX.Slerp(Transform.Rotation, look, damping * Time.Delta)
            : look;
    }
}
