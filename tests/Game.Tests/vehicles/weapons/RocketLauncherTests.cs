/*
 * Checks a vehicle's rocket rack: when it aims, how a rocket leaves its tube, how damage and
 * ammunition are counted, how salvoes are timed and who is warned. Rack builds a launcher with one
 * weapon per tube and lets it run for ten ticks, and TargetAt places the target the rack aims at.
 * TargetAt needs the target manager that Rack creates, so Rack has to be called first.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Vehicles.Weapons;

public sealed class RocketLauncherTests : IDisposable
{
    private readonly GameTestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Null until TargetAt first runs; later calls move the same object and do not add another.
    /// </summary>
    private SceneObject? _target;

    /// <summary>An enemy rack facing +Z with <paramref name="tubes"/> tubes, aiming at a target placed by <see cref="TargetAt"/>.</summary>
    private kxVWRocketLauncher Rack(int tubes = 1, int rockets = 5, int perShot = 1, bool isPlayer = false)
    {
        world.Add<kxTargetManager>("Manager");
        var root = world.Object("Vehicle");
        // The rack is kept inactive until its tubes are listed, so it starts with all of them
        // known.
        root.SetActive(false);
        var launcher = root.Add<kxVWRocketLauncher>();
        launcher.isPlayer = isPlayer;
        launcher.angleReference = root.Transform;
        for (int i = 0; i < tubes; i++)
        {
            var holder = world.Object($"Holder{i}", root);
            var tube = world.Object("Tube", holder);
            var w = tube.Add<kxVWRocketWeapon>();
            w.ammo = rockets;
            // The whole supply is in the clip with no reserve, so a rack starts with tubes times
            // rockets, such as 2 x 10 = 20.
            w.clipSize = rockets;
            w.reserveAmmo = 0;
            w.projectilesPerShot = perShot;
            w.maxDamage = 100;
            w.minDamage = 50;
            w.velocity = 40f;
            w.projectile = RocketRig.RocketTemplate(RocketRig.Kind.Plain);
            w.dummyRocket = world.Object("Dummy", tube);
            launcher.weaponHolderContainerList.Add(holder.Transform);
        }
        root.SetActive(true);
        launcher.SetEnable(root.Transform, null, true);
        world.Tick(10);
        return launcher;
    }

    private void TargetAt(float degrees, float distance = 40f)
    {
        _target ??= world.Object("Target");
        var r = degrees * MathF.PI / 180f;
        // Zero degrees lies on +Z and positive angles turn toward +X: 15 degrees at 40 m gives
        // about (10.4, 0, 38.6).
        _target.Transform.Position = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * distance;
        kxTargetManager.Instance!.playerTransform = _target.Transform;
    }

    [Theory]
    [InlineData(15f, 20f, true)]
    [InlineData(20f, 20f, true)] // the cone's edge counts as inside
    [InlineData(25f, 20f, false)] // outside: the rocket leaves along its tube
    [InlineData(5f, 0f, false)] // a cone of 0 never aims
    public void AimCone_AimsAtTheTargetOnlyInside(float targetAngle, float cone, bool aimed)
    {
        var launcher = Rack();
        launcher.maxTargetAimAngle = cone;
        TargetAt(targetAngle);
        Assert.Equal(aimed, launcher.GetAimPosition(out var aim));
        // The aim position is only checked when GetAimPosition returned true.
        if (aimed) Assert.Equal(_target!.Transform.Position, aim);
    }

    [Fact]
    public void ARocket_RidesAtTheMuzzleForTheLaunchDelay_ThenLeavesWithTheVehiclesSpeedAdded()
    {
        var launcher = Rack();
        var body = launcher.Object.Add<RigidBody>();
        body.IsKinematic = true;
        launcher.senderRb = body;
        // The rocket's own 40 m/s and the vehicle's 10 m/s point the same way, so it should leave
        // at 50.
        body.Velocity = new Vector3(0f, 0f, 10f);
        launcher.Shoot(null);
        var rocket = launcher.Object.FindInChildren<kxVWRocketProjectile>()!;
        Assert.NotNull(rocket);
        // The launch delay ends between 0.2 and 0.3 s. Until then the rocket is a child of the
        // rack and moves with it.
        world.TickSeconds(0.2f);
        Assert.True(rocket.Transform.IsChildOf(launcher.Transform));
        world.TickSeconds(0.1f);
        Assert.False(rocket.Transform.IsChildOf(launcher.Transform));
        Assert.Equal(50f, rocket.rb!.Velocity.Length(), 0);
        // The launch data must carry the added speed too, not just the body.
        Assert.Equal(50f, rocket.instantiateData.velocity, 3);
    }

    [Fact]
    public void ThreeProjectilesPerShot_StillFireOneRocket_WithAThirdOfTheDamage()
    {
        var launcher = Rack(perShot: 3);
        launcher.Shoot(null);
        var rockets = launcher.Object.FindAllInChildren<kxVWRocketProjectile>().ToList();
        Assert.Single(rockets);
        // The damage is divided in whole numbers: 100 / 3 gives 33 and 50 / 3 gives 16.
        Assert.Equal(33, rockets[0].maxDamage);
        Assert.Equal(16, rockets[0].minDamage);
        // The mass is read only after the rocket has left the muzzle, and comes to 4 / 3, about
        // 1.333.
        world.TickSeconds(0.3f);
        Assert.Equal(4f / 3f, rockets[0].rb!.Mass, 3);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, false)] // the last rocket leaves the rack bare
    public void TheDummyRocket_HidesAtLaunch_AndReturnsAfterTheReloadDelayWhileRocketsAreLeft(int rockets, bool shownAgain)
    {
        var launcher = Rack(rockets: rockets);
        var dummy = ((kxVWRocketWeapon)launcher.weaponHolderList[0].weaponList![0]).dummyRocket!;
        launcher.Shoot(null);
        Assert.False(dummy.ActiveSelf);
        // The dummy is still hidden after 0.8 s and back by 1.2 s, so the reload delay ends
        // between the two. With a single rocket nothing is left to show, and it stays hidden.
        world.TickSeconds(0.8f);
        Assert.False(dummy.ActiveSelf);
        world.TickSeconds(0.4f);
        Assert.Equal(shownAgain, dummy.ActiveSelf);
    }

    [Fact]
    public void RepeatShoot_FiresThreeSalvoesHalfASecondApart_AndEndsHalfASecondAfterTheLast()
    {
        var launcher = Rack(tubes: 2, rockets: 10);
        launcher.launchMethod = kxVWLauncher.LaunchMethod.Pair;
        var launches = new List<float>();
        launcher.OnLaunch.AddListener(() => launches.Add(Time.Now));
        float start = Time.Now;
        // The handle is stored in the launcher's own field because RepeatShoot clears that field
        // when it ends, which is how the test sees the end.
        launcher.repeatShootCoroutine = launcher.StartRoutine(launcher.RepeatShoot(3, 0.5f));
        // Three salvoes with half a second after each take 1.5 s, so the routine still runs at 1.4
        // s and is over at 1.6 s.
        world.TickSeconds(1.4f);
        Assert.NotNull(launcher.repeatShootCoroutine);
        world.TickSeconds(0.2f);
        Assert.Null(launcher.repeatShootCoroutine);
        Assert.Equal(3, launches.Count);
        // Rounding to tenths of a second absorbs the frame or so by which a launch can be late.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, launches.Select(t => MathF.Round((t - start) * 10f) / 10f));
        // Pair fires both tubes in each salvo, so 3 x 2 = 6 of the 20 rockets are spent.
        Assert.Equal(14, launcher.remainAmmo);
    }

    [Fact]
    public void ALaunchInsideTheInterval_DoesNothing()
    {
        var launcher = Rack(rockets: 5);
        launcher.shootFrequency = 1f;
        // The wait lets the interval run out before the first launch, so only the second call is
        // refused: 5 goes to 4, stays there, and drops to 3 after the next wait.
        world.TickSeconds(1.1f);
        launcher.Shoot(null);
        launcher.Shoot(null);
        Assert.Equal(4, launcher.remainAmmo);
        world.TickSeconds(1.1f);
        launcher.Shoot(null);
        Assert.Equal(3, launcher.remainAmmo);
    }

    [Theory]
    [InlineData(false, true)] // an enemy rack warns the target
    [InlineData(true, false)] // the player's never does
    public void RocketDetectors_HearOnlyEnemyLaunches(bool isPlayer, bool warned)
    {
        var launcher = Rack(isPlayer: isPlayer);
        TargetAt(0f);
        var detector = _target!.Add<kxVWRocketDetector>();
        launcher.Shoot(_target.Transform);
        // Both rows pass the same target to Shoot, so only the side of the rack makes the
        // difference. What the detector holds is the launcher's transform, not the rocket's.
        Assert.Equal(warned, detector.targetRocket == launcher.Transform);
    }
}
