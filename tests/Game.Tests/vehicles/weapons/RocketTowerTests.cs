/*
 * Checks how a rocket tower finds the player and when it fires. Tower sets up the ground, the
 * target manager, a player and a tower at the origin facing +Z, and the tests then move the player
 * or put something in between. Most ask FindTarget directly, while the last lets time run and
 * counts launches.
 */
using com.quorvant.games;
using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Vehicles.Weapons;

public sealed class RocketTowerTests : IDisposable
{
    private readonly GameTestWorld world = new();

    public void Dispose() => world.Dispose();

    private kxVWAITower Tower(out SceneObject player, bool tellPlayer = true)
    {
        world.Ground();
        var manager = world.Add<kxTargetManager>("Manager");
        player = world.Object("Player");
        // Without this step the manager knows no player, which is the state the idle test needs.
        if (tellPlayer) manager.playerTransform = player.Transform;
        var tower = RocketRig.Tower(Vector3.Zero, 0f);
        // The tower sees between 10 and 100 m and up to 90 degrees to either side.
        tower.targetDistance = new kxFloatMinMax(10f, 100f);
        tower.targetAngle = new kxFloatOrigin(90f, 0f);
        world.Tick(2);
        return tower;
    }

    /// <summary>
    /// The row behind the tower is 50 m away, well inside the band, so its angle of about 143
    /// degrees alone rules it out. A player straight above has no horizontal direction to measure,
    /// and the angle counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 50f, true)]
    [InlineData(0f, 0f, 120f, false)] // too far
    [InlineData(0f, 0f, 5f, false)] // too near
    [InlineData(50f, 0f, 0.5f, true)] // 89 degrees off is still in front
    [InlineData(-30f, 0f, -40f, false)] // behind
    [InlineData(0f, 40f, 0f, true)] // straight above counts as ahead
    public void TheTower_FindsThePlayer_InItsBandAndAngle(float x, float y, float z, bool found)
    {
        var tower = Tower(out var player);
        player.Transform.Position = new Vector3(x, y, z);
        Assert.Equal(found, tower.FindTarget());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AWallBetween_HidesThePlayer_UnlessSightIsNotAsked(bool useObscured, bool found)
    {
        var tower = Tower(out var player);
        player.Transform.Position = new Vector3(0f, 0f, 50f);
        world.Box(new Vector3(0f, 5f, 25f), new Vector3(20f, 10f, 1f), "Wall");
        // The tick lets the physics take in the new wall before the line of sight is tested.
        world.Tick(1);
        tower.useObscured = useObscured;
        Assert.Equal(found, tower.FindTarget());
    }

    [Theory]
    [InlineData(true, true)] // sitting in the car: its body is no cover
    [InlineData(false, false)] // standing behind a car of someone else's
    public void APlayerInACar_IsSeenThroughIt_ButNotThroughAnotherCar(bool seated, bool found)
    {
        var tower = Tower(out var player);
        var car = world.Object("Car", position: new Vector3(0f, 0f, 50f));
        var shell = car.Add<HeroEngine.Physics.BoxCollider>();
        shell.Size = new Vector3(4f, 4f, 4f);
        car.Add<HeroEngine.Physics.RigidBody>().IsKinematic = true;
        // Seated, the player takes the car's position and sits inside its shell. Otherwise the
        // player stands 1 m behind the shell, whose rear face is at Z = 52.
        if (seated) player.Transform.SetParent(car.Transform, false);
        else player.Transform.Position = new Vector3(0f, 0f, 53f);
        world.Tick(1);
        Assert.Equal(found, tower.FindTarget());
    }

    [Fact]
    public void BeforeThePlayerIsKnown_TheTowerIdles_WithDistanceAndAngleZero()
    {
        var tower = Tower(out _, tellPlayer: false);
        Assert.False(tower.FindTarget());
        // Both readings are zero, not left over from an earlier search.
        Assert.Equal((0f, 0f), (tower.targetDistance.current, tower.targetAngle.current));
    }

    [Fact]
    public void TheTower_FiresAtThePlayerInReach_AndStopsOnceDead()
    {
        var tower = Tower(out var player);
        player.Transform.Position = new Vector3(0f, 0f, 50f);
        int launches = 0;
        tower.rocketLauncher!.OnLaunch.AddListener(() => launches++);
        world.TickSeconds(5.1f);
        Assert.Equal(2, launches);
        tower.TakeDamage(new KitDamage(10000));
        Assert.True(tower.isDead);
        // Two launches came within 5.1 s, so a living tower would have fired again in these 6 s.
        world.TickSeconds(6f);
        Assert.Equal(2, launches);
    }
}
