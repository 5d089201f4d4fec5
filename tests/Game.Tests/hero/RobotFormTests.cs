/*
 * Follows the robot form through the city: granted at a kiosk, given its presets and canvas after
 * a delay, and taken off again. TakeAt sets the kiosk, the robot's index and the reward flag on
 * the hub before calling SpawnRobot; the last test goes through the kiosk's sensor and the watch
 * button instead. Delays are measured in ticks of 0.02 s, so 50 ticks are one second, and the tick
 * counts are chosen to fall just before or after a delayed step. Changing a delay in the hub
 * therefore means reworking these counts.
 */
using com.quorvant.games;
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Tests.Hero;

/// <summary>The robot form in the city: taken at its kiosk, its delayed steps, left again with everything back.</summary>
public sealed class RobotFormTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    static SceneObject Kiosk(string spot) => EngineObject.Find("Kiosk " + spot)!;

    /// <summary>What the kiosk's sensor and the offer's watch button do.</summary>
    static void TakeAt(string spot)
    {
        // All three hub fields are set before SpawnRobot runs. Without the reward flag it would
        // only open the offer, and the count picks which robot is handed out.
        var kiosk = Kiosk(spot);
        Hub.EnviormentRobot = kiosk;
        Hub.RobotCount = kiosk.Get<DummyRobots>()!.Count;
        Hub.RewardVideo_SpawnRobot = true;
        Hub.SpawnRobot();
    }

    [Theory]
    [InlineData("Robot A", 0)]
    [InlineData("Robot B", 1)]
    public void TakingTheRobot_HidesTheHeroAndKiosk_HangsTheRobotUnderTheAnchor_AndSwapsTheControls(string spot, int count)
    {
        using var city = new HeroKitCity();
        // Both buttons are switched on first, so finding them hidden later shows that taking the
        // robot hid them.
        Hub.SpwanRobotButton!.SetActive(true);
        Hub.MotorCycleSpwanButton!.SetActive(true);
        var powers = Hub._SuperHeroController!;
        // Held from before the robot is taken, so the later checks need no lookup of a kiosk that
        // is hidden by then.
        var kiosk = Kiosk(spot);
        TakeAt(spot);

        Assert.True(Hub.SpwanRobotBool);
        Assert.Equal(count, Hub.RobotCount);
        var robot = Hub.InstantiatedRobot!;
        Assert.Same(powers.RobotPosition!.Transform, robot.Transform.Parent);
        Assert.True(robot.ActiveSelf);
        // The kiosk's count doubles as the paint index, so Robot B with count 1 must wear
        // Paints[1].
        Assert.Equal(RobotTemplate.Paints[count], robot.FindInChildren<HeroEngine.Rendering.MeshRenderer>()!.SharedMaterial!.Color);
        (string what, bool shown)[] expected =
        [
            ("PlayerFbx", false), ("ThirdPersonControls", false), ("SpwanRobotButton", false),
            ("kiosk", false), ("MotorCycleSpwanButton", false), ("PlayerJoystick", true), ("effect", true), ("RobotCanvas", false),
        ];
        // Paired with the expected table by position, so an entry added to one must go at the same
        // place in the other. The robot canvas is expected hidden here because it comes up only
        // when the effect ends.
        SceneObject?[] objects = [powers.PlayerFbx, Hub.ThirdPersonControls, Hub.SpwanRobotButton,
            kiosk, Hub.MotorCycleSpwanButton, Hub.PlayerJoystick, powers.ParticleInstantiatedRobot, Hub.RobotCanvas];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(objects[i] is not null, expected[i].what + " is in the scene");
            Assert.True(expected[i].shown == objects[i]!.ActiveSelf, expected[i].what);
        }
        Assert.True(kiosk.Get<DummyRobots>()!.PickedUp);
        Assert.False(powers.Enabled);
        Assert.False(powers.Get<kxFreeClimb>()!.Enabled);
        Assert.True(Hub.Robot_Bullets);
        // The hub's bullet handling has to point at a gun of this robot copy, and the first gun is
        // the one it uses.
        Assert.Same(robot.Get<RobotController>()!.guns[0]!.Get<HeroGame.Kits.ThirdPerson.KitShooterWeapon>(), Hub._shooterWeapon);
    }

    [Fact]
    public void TheRobotPresetsComeHalfASecondLater_AndItsCanvasAfterTheTwoSecondEffect()
    {
        using var city = new HeroKitCity();
        TakeAt("Robot A");
        var speed = Hub._kxThirdPersonMotor!.freeSpeed;
        // Twenty frames are 0.4 s, still short of the half-second delay; the six that follow bring
        // it to 0.52 s.
        HeroKitCity.Tick(20);
        Assert.NotEqual(6f, speed.runningSpeed);
        HeroKitCity.Tick(6);
        // Of these six values only the running speed differs from the set checked after leaving, 6
        // here against 4 there, which is why it alone is used to tell whether the presets have
        // landed.
        Assert.Equal((1f, 0.1f, 8f, 2f, 6f, 2f), (speed.movementSmooth, speed.animationSmooth, speed.rotationSpeed, speed.walkSpeed, speed.runningSpeed, speed.crouchSpeed));
        Assert.Equal(3f, Hub._HeroCamera!.distance);
        Assert.Equal(2.3f, Hub._HeroCamera.lerpState.height);
        Assert.False(Hub.RobotCanvas!.ActiveSelf);
        // Brings the total to 106 frames, or 2.12 s, just after the two-second effect has ended.
        HeroKitCity.Tick(80);
        Assert.True(Hub.RobotCanvas.ActiveSelf);
        Assert.False(Hub._SuperHeroController!.ParticleInstantiatedRobot!.ActiveSelf);
    }

    [Theory]
    // Leaving at 1 s: the grant's canvas still comes up at 2 s and the leave's effect end takes it down at 3 s.
    [InlineData(50, true)]
    [InlineData(150, false)]
    // Leaving before the presets applied: they must not land on the hero afterwards.
    [InlineData(10, false)]
    public void LeavingTheRobot_GivesEverythingBack(int leaveAtFrame, bool canvasBetweenTwoAndThreeSeconds)
    {
        using var city = new HeroKitCity();
        var powers = Hub._SuperHeroController!;
        TakeAt("Robot A");
        // Kept in a local because the hub drops its own reference on leaving, and the object
        // itself still has to be checked.
        var robot = Hub.InstantiatedRobot!;
        HeroKitCity.Tick(leaveAtFrame);
        Hub.DisableSpwanRobot();
        // One frame lets the removal of the robot object take effect before it is checked.
        HeroKitCity.Tick(1);

        Assert.False(Hub.SpwanRobotBool);
        // Tests the engine object's own truth value: the local still holds a reference, but the
        // object behind it has been destroyed.
        Assert.False(robot);
        Assert.Null(Hub.InstantiatedRobot);
        Assert.True(powers.PlayerFbx!.ActiveSelf);
        Assert.True(Hub.ThirdPersonControls!.ActiveSelf);
        Assert.True(powers.CollsionDetection!.ActiveSelf);
        Assert.True(Kiosk("Robot A").ActiveSelf);
        Assert.False(Kiosk("Robot A").Get<DummyRobots>()!.PickedUp);
        Assert.True(powers.Enabled);
        Assert.True(powers.Get<kxFreeClimb>()!.Enabled);
        Assert.False(Hub.RewardVideo_SpawnRobot);
        Assert.False(Hub.Robot_Bullets);
        Assert.False(Hub.MotorbikeBool);
        Assert.True(Hub.PlayerJoystick!.ActiveSelf);

        // Moves to frame 125, or 2.5 s, unless the leave was already later than that. Leaving at
        // 50 gives frame 51 and 74 more ticks, which lands between the canvas coming up at 2 s and
        // going down at 3 s. Leaving at 150 stays at frame 151, where the canvas is already
        // hidden.
        int frame = leaveAtFrame + 1;
        if (frame < 120) { HeroKitCity.Tick(125 - frame); frame = 125; }
        Assert.Equal(canvasBetweenTwoAndThreeSeconds, Hub.RobotCanvas!.ActiveSelf);
        // Goes on to 110 frames after the leave, past the end of its two-second effect. For a
        // leave at frame 50 that is 35 more ticks, to frame 160.
        HeroKitCity.Tick(leaveAtFrame + 110 - frame);
        Assert.False(Hub.RobotCanvas.ActiveSelf);
        Assert.False(powers.ParticleInstantiatedRobot!.ActiveSelf);
        var speed = Hub._kxThirdPersonMotor!.freeSpeed;
        // A running speed of 4 is the hero's own; 6 would mean that the robot's delayed presets
        // had landed after the leave.
        Assert.Equal((1f, 0.1f, 8f, 2f, 4f, 2f), (speed.movementSmooth, speed.animationSmooth, speed.rotationSpeed, speed.walkSpeed, speed.runningSpeed, speed.crouchSpeed));
    }

    [Fact]
    public void WithoutTheReward_TheRobotOfferOpens_AndNothingElseChanges()
    {
        using var city = new HeroKitCity();
        // Without this flag SpawnRobot takes its other branch: it opens the offer panel, notes the
        // reward number and shows the bullet text, but hands out no robot.
        Hub.RewardVideo_SpawnRobot = false;
        Hub.SpawnRobot();
        Assert.Equal(2, Hub.RewardCount);
        Assert.True(Hub.RobotRewardPannel!.ActiveSelf);
        Assert.Equal("100", Hub.BulletText!.Value);
        Assert.False(Hub.SpwanRobotBool);
        Assert.Null(Hub.InstantiatedRobot);
        Assert.True(Hub._SuperHeroController!.PlayerFbx!.ActiveSelf);
    }

    [Fact]
    public void AtTheKiosk_TheWatchButtonGrantsTheRobot_TheHeroWalksWithIt_AndQLeaves()
    {
        using var city = new HeroKitCity();
        var at = Kiosk("Robot A").Transform.Position + new Vector3(0f, 0.1f, 1.5f);
        // The body and the transform are moved together so that they agree before the next physics
        // step.
        city.Body.Position = at;
        city.Hero.Transform.Position = at;
        // Nothing opens the offer by hand in this test; these frames give the kiosk's sensor time
        // to notice the hero and do it.
        HeroKitCity.Tick(10);
        Assert.True(Hub.RobotRewardPannel!.ActiveSelf);
        Hub.WatchVideoReward();
        Assert.True(Hub.SpwanRobotBool);
        // The pattern is satisfied both by a lookup that finds nothing and by one that finds a
        // hidden kiosk.
        Assert.False(Kiosk("Robot A") is { ActiveSelf: true });

        HeroKitCity.Steer(new Vector3(0f, 0f, -1f));
        HeroKitCity.Tick(60);
        var model = Hub.InstantiatedRobot!.Get<RobotController>()!.robotAnimatior!;
        Assert.True(model.Object.Transform.IsChildOf(Hub.InstantiatedRobot.Transform), "the copy animates its own model");
        Assert.True(model.GetBool(RobotPoses.WalkingParameter));
        Assert.True(Vector3.Distance(at, city.Position) > 1f, "the hero walks the robot");
        // The robot hangs under the hero's anchor, so it must have moved along with the hero, here
        // to two decimals.
        Assert.Equal(city.Position.X, Hub.InstantiatedRobot.Transform.Position.X, 2);

        // The key is down for exactly one frame, and that frame alone has to take the robot off.
        InputDevice.Set(KeyCode.Q, true);
        HeroKitCity.Tick(1);
        InputDevice.Set(KeyCode.Q, false);
        Assert.False(Hub.SpwanRobotBool);
    }
}
