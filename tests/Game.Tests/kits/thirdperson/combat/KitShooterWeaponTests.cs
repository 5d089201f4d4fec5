/*
 * Exercises a shooter weapon directly and through its manager: use of rounds, spacing of shots,
 * the record a projectile carries, and reloading from a reserve. Gun builds a weapon with a muzzle
 * and a shot template, and Launched collects projectiles as the weapon's event hands them over.
 * The world is ticked once after building and before the first pull, then pulls and ticks
 * alternate, so one pull stands for one frame. For reloads the gun is handed to a manager, which
 * tracks the reloading state while the gun holds the rounds.
 */
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson.Combat;

public class KitShooterWeaponTests
{
    static KitShooterWeapon Gun(CombatWorld w, int ammo = 12, int clip = 12, int reserve = 48, float frequency = 0f)
    {
        var o = w.World.Object("Gun", position: new Vector3(0, 1, 0));
        // This position is in world space although a parent is given: the record test expects
        // shots to start at (0, 1, 0.5), not at (0, 2, 0.5).
        var muzzle = w.World.Object("Muzzle", o, new Vector3(0, 1, 0.5f));
        var gun = o.Add<KitShooterWeapon>();
        gun.muzzle = muzzle.Transform;
        gun.projectile = w.ShotTemplate();
        gun.ammo = ammo;
        gun.clipSize = clip;
        gun.reserveAmmo = reserve;
        gun.shootFrequency = frequency;
        // The reload tests tick 0.6 seconds, just past this; a longer time would leave the gun
        // still reloading when they assert.
        gun.reloadTime = 0.5f;
        return gun;
    }

    /// <summary>
    /// Call it before the pulls to be counted, since the list only sees events raised after the
    /// listener is added.
    /// </summary>
    static List<KitProjectile> Launched(KitShooterWeapon gun)
    {
        var list = new List<KitProjectile>();
        gun.onInstantiateProjectile.AddListener(list.Add);
        return list;
    }

    // clip rounds, infinite, trigger pulls (one a frame) → rounds that left, rounds left in the clip, empty clicks
    [Theory]
    [InlineData(3, false, 5, 3, 0, 2)]
    [InlineData(5, false, 5, 5, 0, 0)]
    [InlineData(0, false, 2, 0, 0, 2)]
    [InlineData(0, true, 4, 4, 0, 0)]
    public void EachShotUsesOneRound_AndAnEmptyClipOnlyClicks(int ammo, bool infinite, int pulls, int fired, int left, int clicks)
    {
        using var w = new CombatWorld();
        var gun = Gun(w, ammo: ammo);
        gun.isInfinityAmmo = infinite;
        var shots = Launched(gun);
        int empty = 0;
        gun.onEmptyClip.AddListener(() => empty++);
        w.Tick();

        var results = new List<bool>();
        for (int i = 0; i < pulls; i++)
        {
            gun.Shoot(new Vector3(0, 2, 30), null, results.Add);
            w.Tick();
        }

        Assert.Equal(fired, shots.Count);
        Assert.Equal(fired, results.Count(r => r));
        Assert.Equal(left, gun.ammo);
        Assert.Equal(clicks, empty);
    }

    // seconds between shots, seconds of holding the trigger (a pull every frame) → shots
    [Theory]
    [InlineData(0.1f, 0.5f, 5)]
    [InlineData(0.25f, 0.5f, 2)]
    [InlineData(0.5f, 0.3f, 1)]
    public void ShotsWaitForTheShootFrequency(float frequency, float seconds, int expected)
    {
        using var w = new CombatWorld();
        var gun = Gun(w, ammo: 100, clip: 100, frequency: frequency);
        var shots = Launched(gun);
        w.Tick();

        // The first pull fires at once and the last comes one step before the end, so 0.1 s over
        // 0.5 s gives shots near 0, 0.1, 0.2, 0.3 and 0.4: five, not six.
        int frames = (int)MathF.Round(seconds / CombatWorld.Step);
        for (int i = 0; i < frames; i++)
        {
            gun.Shoot(new Vector3(0, 2, 30));
            w.Tick();
        }

        Assert.Equal(expected, shots.Count);
    }

    [Fact]
    public void EveryProjectileOfAShotCarriesItsOwnRecordFilledFromTheGun()
    {
        using var w = new CombatWorld();
        var gun = Gun(w);
        gun.projectilesPerShot = 3;
        gun.maxDamage = 20;
        gun.minDamage = 8;
        gun.damageMultiplier = 1.5f;
        gun.ignoreTags = ["Player", "Ally"];
        var shots = Launched(gun);
        var shooter = w.World.Object("Shooter");
        w.Tick();

        Assert.True(gun.Shoot(new Vector3(0, 2, 30), shooter.Transform));

        Assert.Equal(3, shots.Count);
        // Three projectiles cost one round, 12 to 11, because rounds are counted per pull.
        Assert.Equal(11, gun.ammo);
        Assert.Equal(3, shots.Select(s => s.damage).Distinct().Count());
        Assert.All(shots, s =>
        {
            // The multiplier is already applied in the projectile: 20 * 1.5 = 30 and 8 * 1.5 = 12.
            Assert.Equal(30, s.maxDamage);
            Assert.Equal(12, s.minDamage);
            Assert.Same(shooter.Transform, s.damage.sender);
            Assert.Equal(["Player", "Ally"], s.ignoreTags);
            // Same tags but another list, so changing a projectile's tags cannot alter the gun's.
            Assert.NotSame(gun.ignoreTags, s.ignoreTags);
            Assert.Equal(new Vector3(0, 1, 0.5f), s.startPosition);
            Assert.Same(KitObjectContainer.Root, s.Transform.Parent);
        });
    }

    // clip, clip size, reserve → reload starts, clip and reserve afterwards
    [Theory]
    [InlineData(0, 12, 48, true, 12, 36)]
    [InlineData(5, 12, 4, true, 9, 0)]
    [InlineData(12, 12, 10, false, 12, 10)]
    [InlineData(0, 12, 0, false, 0, 0)]
    public void Reload_FillsTheClipFromTheReserveAfterTheReloadTime(int ammo, int clip, int reserve, bool reloads, int clipAfter, int reserveAfter)
    {
        using var w = new CombatWorld();
        var gun = Gun(w, ammo, clip, reserve);
        var manager = w.World.Object("Shooter").Add<KitShooterManager>();
        // With this off, only the explicit call below can start a reload.
        manager.autoReload = false;
        manager.SetWeapon(gun);
        w.Tick();

        manager.ReloadWeapon();
        Assert.Equal(reloads, manager.isReloading);
        // Rounds move when the reload ends, not when it starts. From 5 of 12 with 4 in reserve, 7
        // are wanted but 4 arrive, giving 9 and 0.
        Assert.Equal(ammo, gun.ammo);
        if (reloads) Assert.False(manager.Shoot(new Vector3(0, 2, 30)));

        w.TickSeconds(0.6f);
        Assert.False(manager.isReloading);
        Assert.Equal(clipAfter, gun.ammo);
        Assert.Equal(reserveAfter, gun.reserveAmmo);
    }

    [Fact]
    public void EmptyClip_StartsAReloadOnTheNextPull_WhenAutoReloading()
    {
        using var w = new CombatWorld();
        var gun = Gun(w, ammo: 1, clip: 6, reserve: 10);
        var manager = w.World.Object("Shooter").Add<KitShooterManager>();
        manager.SetWeapon(gun);
        w.Tick();

        Assert.True(manager.Shoot(new Vector3(0, 2, 30)));
        w.Tick();
        // The pull on the empty clip fires nothing but starts the reload, which then takes 6 of
        // the 10 reserve rounds and leaves 4.
        Assert.False(manager.Shoot(new Vector3(0, 2, 30)));
        Assert.True(manager.isReloading);
        w.TickSeconds(0.6f);

        Assert.Equal(6, gun.ammo);
        Assert.Equal(4, gun.reserveAmmo);
    }
}
