using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A shooter weapon whose shots land inside a circle around what its muzzle points at.</summary>
public class kxVWGroupingGunWeapon : KitShooterWeapon
{
    public kxFloatMinMax groupingRange = new(0.5f, 3f, 0f);
    public bool debugMode;

    // Seeded, so a replayed run scatters the same way.
    private readonly Random scatter = new(29);

    public override bool Shoot(Transform? shotSender, Action<bool>? result)
    {
        var m = muzzle ? muzzle! : Transform;
        var aim = m.Position + m.Forward * 100f;
        if (Physics.Raycast(m.Position, m.Forward, out var hit, maxDamageDistance, hitLayer, QueryTriggers.Ignore))
        {
            // The scatter lies in world X and Y; the hit's Z stays.
            double a = scatter.NextDouble() * Math.PI * 2.0, r = Math.Sqrt(scatter.NextDouble());
            aim = hit.Point + new Vector3((float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r), 0f) * groupingRange.max;
        }
        return Shoot(aim, shotSender, result);
    }
}
