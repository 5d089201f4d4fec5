/*
 * Checks how a vehicle's gun launcher chooses the weapons to fire, counts its ammunition and turns
 * its turret. Every test builds its launcher through one helper, then either asks for the next
 * weapon list directly or calls Shoot, with Tick moving time on between calls. The launcher keeps
 * its holder and weapon indices from one launch to the next, so the order of calls inside a test
 * decides what is expected. xUnit makes a new instance of the class for each case, so the world is
 * not shared and is disposed after it.
 */
using com.quorvant.games;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Vehicles;

public sealed class VehicleLauncherTests : IDisposable
{
    private readonly GameTestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A launcher with one holder per entry of <paramref name="holders"/>, each weapon with that much ammunition (-1 infinite).</summary>
    private kxVWGunLauncher Launcher(kxVWLauncher.LaunchMethod method, params int[][] holders)
    {
        var root = world.Object("Vehicle");
        // The root stays inactive while it is filled, so that the launcher wakes with its method
        // and holder list already in place.
        root.SetActive(false);
        var launcher = root.Add<kxVWGunLauncher>();
        launcher.launchMethod = method;
        for (int h = 0; h < holders.Length; h++)
        {
            var holder = world.Object($"Holder{h}", root);
            for (int w = 0; w < holders[h].Length; w++)
            {
                var weapon = world.Object($"W{h}{w}", holder).Add<KitShooterWeapon>();
                // A negative entry gives zero rounds plus the infinite flag: -1 becomes ammo 0 and
                // true, while 5 becomes ammo 5 and false.
                weapon.ammo = Math.Max(0, holders[h][w]);
                weapon.isInfinityAmmo = holders[h][w] < 0;
            }
            launcher.weaponHolderContainerList.Add(holder.Transform);
        }
        root.SetActive(true);
        launcher.SetEnable(root.Transform, null, true);
        return launcher;
    }

    /// <summary>Which weapons one launch fires, as "holder.weapon".</summary>
    private static string Launch(kxVWLauncher launcher)
    {
        launcher.GetWeaponList(out var list);
        // Only the last character of each name is read, so W01 under Holder0 becomes "0.1". This
        // holds for single-digit indices only; a tenth-index holder would read as 0 again.
        return string.Join(",", list.Select(w => $"{w.Transform.Parent!.Object.Name[^1]}.{w.Object.Name[^1]}"));
    }

    /// <summary>
    /// OneByOne changes holder on each launch and moves to a holder's next weapon when its turn
    /// returns, so the fifth launch is back at 0.0. Pair takes the same weapon index from two
    /// holders at once.
    /// </summary>
    [Theory]
    [InlineData(kxVWLauncher.LaunchMethod.OneByOne, "0.0|1.0|0.1|1.1|0.0")]
    [InlineData(kxVWLauncher.LaunchMethod.Pair, "0.0,1.0|0.1,1.1|0.0,1.0")]
    [InlineData(kxVWLauncher.LaunchMethod.All, "0.0,0.1,1.0,1.1|0.0,0.1,1.0,1.1")]
    public void FiringOrders_WalkTheHoldersAndTheirWeapons(kxVWLauncher.LaunchMethod method, string expected)
    {
        var launcher = Launcher(method, [5, 5], [5, 5]);
        // The split only supplies the number of launches, five for the first row. Select is lazy,
        // so the launches run inside string.Join; enumerating the sequence a second time would
        // fire again.
        var launches = expected.Split('|').Select(_ => Launch(launcher));
        Assert.Equal(expected, string.Join("|", launches));
    }

    [Fact]
    public void PairFromTheSecondHolder_FiresOnlyFromIt_ThenWrapsToTheFirst()
    {
        var launcher = Launcher(kxVWLauncher.LaunchMethod.Pair, [5], [5]);
        // Starting at the last holder leaves no partner after it, so the pair shrinks to one
        // weapon and the index goes back to 0.
        launcher.weaponHolderIndex = 1;
        Assert.Equal("1.0", Launch(launcher));
        Assert.Equal(0, launcher.weaponHolderIndex);
    }

    [Fact]
    public void AHolderEmptyFromItsIndexOn_GivesNothing_AndKeepsItsIndex()
    {
        var launcher = Launcher(kxVWLauncher.LaunchMethod.OneByOne, [5, 0, 0]);
        var holder = launcher.weaponHolderList[0];
        // Index 1 stands past the loaded weapon 0. The search runs forward over the two empty
        // weapons and does not come back to the five rounds behind it.
        holder.weaponIndex = 1;
        Assert.Equal("", Launch(launcher));
        Assert.Equal(1, holder.weaponIndex);
    }

    /// <summary>
    /// The first row is the plain sum, 5 + 3 + 4 = 12. In the second, -1 stands for infinite and is
    /// not added in, which would have given 8.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 3 }, new[] { 4 }, 12, true)]
    [InlineData(new[] { 5, -1 }, new[] { 4 }, -1, true)] // one infinite weapon makes the launcher infinite
    [InlineData(new[] { 0, 0 }, new[] { 0 }, 0, false)] // no ammunition at start: never available
    public void Totals_AndAvailability_AreWorkedOutOnceAtStart(int[] first, int[] second, int total, bool available)
    {
        var launcher = Launcher(kxVWLauncher.LaunchMethod.OneByOne, first, second);
        Assert.Equal(total, launcher.totalAmmo);
        Assert.Equal(total, launcher.remainAmmo);
        Assert.Equal(available, launcher.isAvailable);
        Assert.Equal(available, launcher.isOnAction);
    }

    [Fact]
    public void Shots_SpendAmmunition_AndALaunchInsideTheIntervalDoesNothing()
    {
        var launcher = Launcher(kxVWLauncher.LaunchMethod.OneByOne, [3], [3]);
        // Ten ticks of 0.02 s put 0.2 s behind the launcher, so the first shot is not held back by
        // the launch interval.
        world.Tick(10);
        launcher.Shoot();
        Assert.Equal(5, launcher.remainAmmo);
        launcher.Shoot();
        Assert.Equal(5, launcher.remainAmmo);
        // The refused launch must not move the rotation either: the first shot took the index from
        // 0 to 1, and a second would have wrapped it to 0.
        Assert.Equal(1, launcher.weaponHolderIndex);
        world.Tick(10);
        launcher.Shoot();
        Assert.Equal(4, launcher.remainAmmo);
    }

    [Fact]
    public void ADisarmedLauncher_FiresNothing()
    {
        var launcher = Launcher(kxVWLauncher.LaunchMethod.All, [3]);
        launcher.SetEnable(null, null, false);
        // Time passes before the shot so that only the disarming, not the launch interval, can be
        // what stops it.
        world.Tick(10);
        launcher.Shoot();
        Assert.Equal(3, launcher.remainAmmo);
    }

    /// <summary>
    /// Whole turns are taken off or added: 190 - 360 = -170 and 540 - 360 = 180. The half turn
    /// itself stays positive.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, 180f)]
    [InlineData(-45f, -45f)]
    public void Wrap180_FoldsAnglesIntoAHalfTurnEitherWay(float angle, float wrapped)
    {
        var launcher = Launcher(kxVWLauncher.LaunchMethod.OneByOne, [1]);
        Assert.Equal(wrapped, launcher.Wrap180(angle), 3);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, true)] // exactly on the limit counts as inside
    [InlineData(80f, false)]
    public void TheTurret_TurnsTowardTheLockedTarget_WithinItsLimits(float bearing, bool inside)
    {
        var launcher = Launcher(kxVWLauncher.LaunchMethod.OneByOne, [10]);
        var turret = world.Object("Turret", launcher.Object);
        launcher.angleReference = launcher.Transform;
        launcher.horizontalRotator.rotator = turret.Transform;
        launcher.horizontalRotator.rotationAngle = new kxFloatMinMax(-60f, 60f, 0f);
        var manager = world.Object("Targets").Add<kxTargetManager>();
        // The target sits 20 m out, turned about the vertical axis by the bearing, so 30 degrees
        // puts it near (10, 0, 17.3).
        var target = world.Object("Target", position: MathX.Rotate(MathX.Euler(0f, bearing, 0f), new Vector3(0f, 0f, 20f))).Add<kxTarget>();
        manager.currentTarget = target;
        world.Tick();
        Assert.Equal(inside, launcher.isInHorizontalTargetAngle);
        // Without a vertical rotator the launcher never reports itself on target.
        Assert.False(launcher.IsInTargetAngle);
        // A single tick brings the turret onto the bearing, so its angle can be compared at once;
        // outside the limits no angle is asserted.
        if (inside) Assert.Equal(bearing, turret.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void OutOfAmmunition_TheTurretGoesBackToRest_ThoughATargetIsThere()
    {
        var launcher = Launcher(kxVWLauncher.LaunchMethod.OneByOne, [1]);
        var turret = world.Object("Turret", launcher.Object);
        launcher.angleReference = launcher.Transform;
        launcher.horizontalRotator.rotator = turret.Transform;
        // The turret starts at 40 degrees and the target stands at 45, so ending near 0 can't be
        // mistaken for tracking.
        turret.Transform.LocalRotation = MathX.Euler(0f, 40f, 0f);
        var manager = world.Object("Targets").Add<kxTargetManager>();
        manager.currentTarget = world.Object("Target", position: new Vector3(10f, 0f, 10f)).Add<kxTarget>();
        launcher.remainAmmo = 0;
        world.Tick(60);
        // DeltaAngle is needed because an Euler angle just short of rest can read as 359.5, which
        // is only half a degree away from 0.
        Assert.True(MathF.Abs(MathX.DeltaAngle(turret.Transform.LocalEulerAngles.Y, 0f)) < 1f);
    }
}
