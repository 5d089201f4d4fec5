/*
 * On start, finds a gun among the children if no right one is set, then copies the ignore tags,
 * its own object's tag included, to each gun held.
 */
using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>The guns a shooter AI holds, and what its shots ignore.</summary>
public class KitAIShooterManager : KitBehaviour
{
    public KitShooterWeapon? rWeapon;
    public KitShooterWeapon? lWeapon;
    public List<string> ignoreTags = new();
    public int shotID;
    public int upperBodyID;
    public int moveSetID;

    public KitShooterWeapon? CurrentWeapon => rWeapon != null ? rWeapon : lWeapon;

    public override void Start()
    {
        rWeapon = rWeapon.Alive() ?? FindInChildren<KitShooterWeapon>();
        if (!ignoreTags.Contains(Object.Tag)) ignoreTags.Add(Object.Tag);
        foreach (var w in new[] { rWeapon, lWeapon })
        {
            if (w == null) continue;
            foreach (var tag in ignoreTags)
                if (!w.ignoreTags.Contains(tag)) w.ignoreTags.Add(tag);
            // Comes after the copy, so "Player" is taken off the gun's list even when ignoreTags
            // holds it.
            w.ignoreTags.Remove("Player");
        }
    }
}
