using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Scenes;

/// <summary>
/// Ramming by contact, at the speed the car had before the blow: contacts come in after the step that resolved
/// them, when a car that hit something head-on has already stopped.
/// </summary>
public sealed class RamDamage : kxVWDealPhysicalDamage
{
    float speedBefore;

    public override void PhysicsUpdate()
    {
        // The speed of the last step, kept before this step's contacts change it.
        if (rb) speedBefore = MathF.Max(rb!.Velocity.Length(), speedBefore * 0.5f);
    }

    public override void OnContactBegin(Contact contact)
    {
        if (!IsAvailable || contact.Points.Length == 0) return;
        var p = contact.Points[0];
        var away = p.Normal.LengthSquared() > 1e-12f ? -Vector3.Normalize(p.Normal) : Vector3.Zero;
        ApplyPhysicalDamage(contact.OtherObject, speedBefore, p.Point, away);
    }
}
