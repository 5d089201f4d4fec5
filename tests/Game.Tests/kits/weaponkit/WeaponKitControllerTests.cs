/*
 * Checks a launcher that fires from the muzzles of its current weapon, keeps to an interval and a
 * count of rounds, and deals blast damage where a rocket lands. Launcher builds it at (0, 1, 0)
 * with shots leaving along +z, and onLaunch hands over the projectiles. The explosion tests put a
 * small wall at z = 10 for the rocket to hit, tick until it has arrived, and then read the damage
 * recorded by the targets around the impact point.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.WeaponKit;
using HeroGame.Tests.Kits.ThirdPerson.Combat;

namespace HeroGame.Tests.Kits.WeaponKit;

public class WeaponKitControllerTests
{
    /// <summary>
    /// An ammo of -1 never runs down: the first case still reads -1 after three launches. The
    /// radius defaults to 0, so only the explosion tests ask for a blast.
    /// </summary>
    static WeaponKitController Launcher(CombatWorld w, int muzzles, float interval = 0.5f, int ammo = -1, float radius = 0f)
    {
        var o = w.World.Object("Robot", position: new Vector3(0, 1, 0));
        var c = o.Add<WeaponKitController>();
        var weapon = new WeaponKitWeapon
        {
            projectile = w.ShotTemplate("Rocket"),
            speed = 50f,
            fireInterval = interval,
            ammo = ammo,
            damage = new KitDamage(40) { damageType = "Explosion" },
            explosionRadius = radius,
            explosionForce = 0f,
        };
        // Spreads the muzzles evenly around x = 0, one metre apart: a single one sits at 0, two at
        // -0.5 and 0.5.
        for (int i = 0; i < muzzles; i++)
            weapon.muzzles.Add(w.World.Object($"Muzzle{i}", o, new Vector3(i - (muzzles - 1) / 2f, 1, 0.5f)).Transform);
        c.weapons.Add(weapon);
        return c;
    }

    // muzzles, interval, ammo, seconds of pressing every frame → launches, projectiles, ammo left
    [Theory]
    [InlineData(1, 0.5f, -1, 1.1f, 3, 3, -1)]
    [InlineData(2, 0.5f, -1, 1.1f, 3, 6, -1)]
    [InlineData(2, 0.2f, 2, 1.0f, 2, 4, 0)]
    [InlineData(1, 0.1f, 0, 1.0f, 0, 0, 0)]
    public void LaunchWeapon_RespectsIntervalAndAmmo_WithAShotPerMuzzle(int muzzles, float interval, int ammo, float seconds,
        int launches, int shots, int ammoLeft)
    {
        using var w = new CombatWorld();
        var launcher = Launcher(w, muzzles, interval, ammo);
        var spawned = new List<KitProjectile>();
        launcher.onLaunch.AddListener(spawned.Add);
        w.Tick();

        int fired = 0;
        // With an interval of 0.5 s, 1.1 s of pressing launches near 0, 0.5 and 1.0. A launch
        // costs one round whatever the number of muzzles, so 2 rounds with two muzzles give 4
        // projectiles.
        int frames = (int)MathF.Round(seconds / CombatWorld.Step);
        for (int i = 0; i < frames; i++)
        {
            if (launcher.LaunchWeapon()) fired++;
            w.Tick();
        }

        Assert.Equal(launches, fired);
        Assert.Equal(shots, spawned.Count);
        Assert.Equal(ammoLeft, launcher.CurrentWeapon!.ammo);
        Assert.All(spawned, s => Assert.Equal(Vector3.UnitZ, s.instantiateData.direction));
    }

    [Fact]
    public void Shots_LeaveAlongEachMuzzlesForward()
    {
        using var w = new CombatWorld();
        var launcher = Launcher(w, 2);
        var muzzles = launcher.CurrentWeapon!.muzzles;
        // A quarter turn about y swings this muzzle's forward from +z to +x, while the other keeps
        // +z; a shared launcher direction would fail one of the two checks.
        muzzles[0].Rotation = MathX.Euler(0, 90, 0);
        var spawned = new List<KitProjectile>();
        launcher.onLaunch.AddListener(spawned.Add);
        w.Tick();

        launcher.LaunchWeapon();

        Assert.Equal(1f, spawned[0].instantiateData.direction.X, 4);
        Assert.Equal(1f, spawned[1].instantiateData.direction.Z, 4);
        Assert.Equal(muzzles[0].Position, spawned[0].startPosition);
    }

    [Fact]
    public void SwitchWeapon_ChangesWhatFires_AndRefusesIndicesOutsideTheList()
    {
        using var w = new CombatWorld();
        var launcher = Launcher(w, 1);
        launcher.weapons.Add(new WeaponKitWeapon { projectile = w.ShotTemplate("Bullet"), fireInterval = 0f, damage = new KitDamage(5) });
        var spawned = new List<KitProjectile>();
        launcher.onLaunch.AddListener(spawned.Add);
        w.Tick();

        Assert.True(launcher.SwitchWeapon(1));
        // The list holds two weapons, so 2 is just past the end. A refused switch leaves the
        // current index at 1.
        Assert.False(launcher.SwitchWeapon(2));
        Assert.False(launcher.SwitchWeapon(-1));
        launcher.LaunchWeapon();

        Assert.Equal(1, launcher.currentWeapon);
        Assert.Equal(5, Assert.Single(spawned).damage.damageValue);
        // No muzzles: the shot leaves from the launcher itself.
        Assert.Equal(launcher.Transform.Position, spawned[0].startPosition);
    }

    // A 4 m blast at the point the rocket hits the wall at z = 10 (its near face at 9.5); receivers behind the
    // wall's face, measured from the impact point to their nearest face.
    [Theory]
    [InlineData(0.5f, 35)]
    [InlineData(2.5f, 15)]
    [InlineData(4.5f, 0)]
    public void Explosion_DamagesReceiversInTheRadiusWithLinearFalloff(float gap, int expected)
    {
        using var w = new CombatWorld();
        var launcher = Launcher(w, 1, radius: 4f);
        // Only 0.2 m wide, so the wall catches the rocket without reaching sideways towards the
        // other receiver.
        var wall = w.Target("Wall", new Vector3(0, 1, 10), size: new Vector3(0.2f, 0.2f, 1f));
        // A 1 m box beside the impact point, its near face `gap` metres away sideways.
        var near = w.Target("Near", new Vector3(gap + 0.5f, 1, 9.5f));
        w.Tick();

        launcher.LaunchWeapon();
        // At 50 m/s the 9 m from muzzle to wall face takes 0.18 s, which these ticks have to
        // cover.
        w.Tick(20);

        // The wall is hit at its face: full 40.
        Assert.Equal(40, Assert.Single(wall.Hits).Damage.damageValue);
        // Damage is 40 * (1 - gap / 4): 0.5 m gives 35 and 2.5 m gives 15. At 4.5 m the box is out
        // of reach, and the sum over no hits is 0.
        Assert.Equal(expected, near.Hits.Sum(h => h.Damage.damageValue));
    }

    [Fact]
    public void Explosion_GivesEachReceiverItsOwnCopy_OncePerReceiver_AndLeavesTheTemplateAlone()
    {
        using var w = new CombatWorld();
        var launcher = Launcher(w, 1, radius: 5f);
        var template = launcher.CurrentWeapon!.damage;
        var wall = w.Target("Wall", new Vector3(0, 1, 10), size: new Vector3(0.2f, 0.2f, 1f));
        var a = w.Target("A", new Vector3(1.5f, 1, 9.5f));
        // A receiver with two colliders is still hit once.
        var b = w.Target("B", new Vector3(-1.5f, 1, 9.5f));
        // The position is set again after parenting, so the second collider ends up at this world
        // position whatever the parent's offset does.
        w.World.Box(new Vector3(-1.5f, 2.2f, 9.5f), new Vector3(1, 1, 1), "B top", parent: b.Object).Transform.Position = new Vector3(-1.5f, 2.2f, 9.5f);
        w.Tick();

        launcher.LaunchWeapon();
        w.Tick(20);

        var hits = new[] { wall, a, b }.Select(r => Assert.Single(r.Hits).Damage).ToArray();
        // Every receiver needs its own record: a shared one would carry one target's data to the
        // next, and using the template would spoil later shots.
        Assert.Equal(3, hits.Distinct().Count());
        Assert.DoesNotContain(template, hits);
        Assert.All(hits, h => Assert.Equal("Explosion", h.damageType));
        Assert.Equal(40, template.damageValue);
        Assert.Null(template.receiver);
    }

    [Fact]
    public void Explosion_PushesLooseBodiesAway_AndSparesTheShooter()
    {
        using var w = new CombatWorld();
        // The barrel is a loose body 1 m high centred at 0.5, so it rests on this ground instead
        // of falling before the blast.
        w.World.Ground();
        var launcher = Launcher(w, 1, radius: 6f);
        launcher.CurrentWeapon!.explosionForce = 20f;
        // The launcher's own collider stands inside the blast.
        var own = w.Target("Hull", new Vector3(0, 1, 7.5f), parent: launcher.Object);
        w.Target("Wall", new Vector3(0, 1, 10), size: new Vector3(0.2f, 0.2f, 1f));
        var barrel = w.Target("Barrel", new Vector3(2.5f, 0.5f, 9.5f));
        var body = barrel.Object.Add<RigidBody>();
        w.Tick();
        // The hull sits off the line of fire; it is only in the blast.
        own.Transform.Position = new Vector3(1.5f, 2.5f, 8.5f);
        // Lets physics take up the moved hull before the shot; where it was created, it lay across
        // the rocket's path. It is now about 2.3 m from the impact, well inside the 6 m radius.
        w.Tick();

        launcher.LaunchWeapon();
        w.Tick(12);

        Assert.Empty(own.Hits);
        Assert.Single(barrel.Hits);
        // The impact is at x = 0 and the barrel at x = 2.5, so a push away from the blast must
        // point towards +x.
        Assert.True(body.Velocity.X > 0.5f, $"barrel velocity {body.Velocity}");
    }
}
