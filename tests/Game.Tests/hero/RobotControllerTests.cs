/*
 * Drives one robot, built from its template in a small test world, through the virtual input and
 * checks what its animator, clip player and guns do. Robot prepares the stick and the robot; a
 * test then sets VInput, ticks the world so the controller can read it, and inspects the result.
 * VInput is static and not part of the world, so tests that push the stick centre it again before
 * they end.
 */
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;

namespace HeroGame.Tests.Hero;

/// <summary>The robot form's controller: walk and idle from the stick, the guns on "Shoot".</summary>
public sealed class RobotControllerTests
{
    /// <summary>
    /// The stick exists before the robot is activated, and one frame runs so that the controller
    /// has started up by the time a test uses it.
    /// </summary>
    static RobotController Robot(GameTestWorld world)
    {
        world.Object("Stick").Add<CorvaneJoystick>();
        var robot = RobotTemplate.Build(0);
        robot.SetActive(true);
        world.Tick();
        return robot.Get<RobotController>()!;
    }

    /// <summary>
    /// The rows cover rest, one axis alone, a negative push and a diagonal. In the last row -0.5
    /// and 0.5 add up to zero, so simply summing the axes would wrongly read as standing still.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.3f, 0f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(-0.5f, 0.5f, true)]
    public void TheStick_SetsIsWalking(float h, float v, bool walking)
    {
        using var world = new GameTestWorld();
        var robot = Robot(world);
        VInput.SetAxis("Horizontal", h);
        VInput.SetAxis("Vertical", v);
        world.Tick();
        Assert.Equal(walking, robot.robotAnimatior!.GetBool(RobotPoses.WalkingParameter));
        VInput.SetAxis("Horizontal", 0f);
        VInput.SetAxis("Vertical", 0f);
    }

    [Fact]
    public void WithOnlyTheClipPlayer_TheRobotStillWalksAndIdles()
    {
        using var world = new GameTestWorld();
        var robot = Robot(world);
        // With the animator gone, the controller can show walking and idling only through the clip
        // player, which is given clips under the very names the controller plays.
        robot.robotAnimatior = null;
        var clips = robot.robot!.Add<ClipPlayer>();
        clips.AddClip(RobotController.WalkClip, 1f, true, RobotPoses.Walk);
        clips.AddClip(RobotController.IdleClip, 1f, true, RobotPoses.Idle);
        robot.robotAnimation = clips;
        VInput.SetAxis("Vertical", 1f);
        world.Tick();
        Assert.True(clips.IsPlaying(RobotController.WalkClip));
        VInput.SetAxis("Vertical", 0f);
        world.Tick();
        Assert.True(clips.IsPlaying(RobotController.IdleClip));
    }

    [Fact]
    public void Shoot_FiresBothGuns_LightsTheMuzzles_AndReleaseGoesBackToWalking()
    {
        using var world = new GameTestWorld();
        var robot = Robot(world);
        // One counter is shared by both guns, so a round from each adds two.
        int shots = 0;
        foreach (var g in robot.guns) g!.Get<KitShooterWeapon>()!.onShot.AddListener(() => shots++);
        Assert.All(robot.shootingParticleSystems, p => Assert.False(p!.ActiveSelf));

        // A press between frames is seen by the frame after the one it lands in.
        VInput.SetButtonDown(RobotController.ShootButton);
        world.Tick(2);
        Assert.True(robot.isShooting);
        Assert.Equal(2, shots);
        Assert.All(robot.shootingParticleSystems, p => Assert.True(p!.ActiveSelf));
        // Held: each gun's own rate (0.15 s) decides when the next round leaves.
        world.Tick(10);
        // Two rounds from before plus one more from each gun: ten frames cover one interval of
        // 0.15 s but not a second one.
        Assert.Equal(4, shots);
        Assert.All(robot.gunAnimations, a => Assert.True(a!.IsPlaying(RobotController.ShootClip)));

        VInput.SetButtonUp(RobotController.ShootButton);
        world.Tick(2);
        Assert.False(robot.isShooting);
        Assert.All(robot.shootingParticleSystems, p => Assert.False(p!.ActiveSelf));
        Assert.All(robot.gunAnimations, a => Assert.False(a!.IsPlaying(RobotController.ShootClip)));
        // Walking is tried after the release to show that shooting leaves nothing behind that
        // blocks it.
        VInput.SetAxis("Vertical", 1f);
        world.Tick();
        Assert.True(robot.robotAnimatior!.GetBool(RobotPoses.WalkingParameter));
        VInput.SetAxis("Vertical", 0f);
    }
}
