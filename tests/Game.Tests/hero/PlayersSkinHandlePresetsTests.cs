/*
 * Checks that the numbers the hub holds or is given reach the right fields of the motor and the
 * camera. The first class calls the presets on a running city and reads the fields straight back,
 * without ticking in between. The second is about order: it changes the hub's values after the
 * scene is built but before its objects are created, loads it, and checks that the camera still
 * holds them once the first frames have run. Distinct numbers are used where swapped arguments or
 * mixed-up camera states would otherwise go unnoticed.
 */
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Tests.Scenes;

namespace HeroGame.Tests.Hero;

/// <summary>The hub's presets as they land on the city hero's motor and camera.</summary>
public sealed class PlayersSkinHandlePresetsTests
{
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    [Fact]
    public void ALocomotionPreset_WritesBothSpeedSets_InOrder_AndLeavesTheSprintAlone()
    {
        using var city = new HeroKitCity();
        var motor = Hub._kxThirdPersonMotor!;
        // The preset has no sprint argument, so both sprint speeds are kept here to compare
        // afterwards.
        float sprint = motor.freeSpeed.sprintSpeed, strafeSprint = motor.strafeSpeed.sprintSpeed;
        // The six values all differ, so two swapped fields in either speed set would fail the
        // comparison.
        Hub.PlayerLocomotionSpeed(1f, 0.1f, 8f, 2f, 4f, 2.5f);
        foreach (var set in new[] { motor.freeSpeed, motor.strafeSpeed })
            Assert.Equal((1f, 0.1f, 8f, 2f, 4f, 2.5f),
                (set.movementSmooth, set.animationSmooth, set.rotationSpeed, set.walkSpeed, set.runningSpeed, set.crouchSpeed));
        Assert.Equal((sprint, strafeSprint), (motor.freeSpeed.sprintSpeed, motor.strafeSpeed.sprintSpeed));
    }

    /// <summary>
    /// Each number is the place of the argument in the call below, with the vector counting as 6, 7
    /// and 8. "blended right" expects 10, so finding 11 there would mean it received the "current
    /// right" argument.
    /// </summary>
    public static TheoryData<string, float> CameraTargets() => new()
    {
        { "blended default distance", 1f },
        { "current default distance", 2f },
        { "distance", 3f },
        { "current height", 4f },
        { "blended height", 5f },
        { "blended rotation x", 6f },
        { "blended rotation y", 7f },
        { "blended rotation z", 8f },
        { "blended forward", 9f },
        { "blended right", 10f },
        { "current right", 11f },
    };

    /// <summary>
    /// "blended" reads lerpState, "current" reads currentState, and plain "distance" is a field of
    /// the camera itself. A label without a case throws, so a mistyped row fails.
    /// </summary>
    static float Read(KitCamera cam, string target) => target switch
    {
        "blended default distance" => cam.lerpState.defaultDistance,
        "current default distance" => cam.currentState.defaultDistance,
        "distance" => cam.distance,
        "current height" => cam.currentState.height,
        "blended height" => cam.lerpState.height,
        "blended rotation x" => cam.lerpState.rotationOffSet.X,
        "blended rotation y" => cam.lerpState.rotationOffSet.Y,
        "blended rotation z" => cam.lerpState.rotationOffSet.Z,
        "blended forward" => cam.lerpState.forward,
        "blended right" => cam.lerpState.right,
        "current right" => cam.currentState.right,
        _ => throw new ArgumentException(target),
    };

    [Theory]
    [MemberData(nameof(CameraTargets))]
    public void ACameraPreset_WritesEachArgumentWhereItBelongs(string target, float expected)
    {
        using var city = new HeroKitCity();
        Hub.PlayerCameraValues(1f, 2f, 3f, 4f, 5f, new Vector3(6f, 7f, 8f), 9f, 10f, 11f);
        Assert.Equal(expected, Read(Hub._HeroCamera!, target));
    }

    /// <summary>
    /// Without the gorilla each value is the hub's own field. With it, the distances become 4, the
    /// heights 3 and the blended right 0, while the current right, the rotation offset and the
    /// forward value still come from the hub.
    /// </summary>
    [Theory]
    [InlineData(false, 3.5f, 3.2f, 3.1f, 1.7f, 1.8f, 0.25f, 0.35f)]
    [InlineData(true, 4f, 4f, 4f, 3f, 3f, 0f, 0.35f)]
    public void TheDefaultCamera_IsTheHerosOwn_OrTheGorillasWiderOne(bool gorilla, float lerpDistance, float currentDistance,
        float distance, float height, float lerpHeight, float right, float currentRight)
    {
        using var city = new HeroKitCity();
        (Hub.Lerp_defaultDistance, Hub.default_Distance, Hub.distance) = (3.5f, 3.2f, 3.1f);
        (Hub.height, Hub.Lerp_height, Hub.right, Hub.Current_right) = (1.7f, 1.8f, 0.25f, 0.35f);
        (Hub.rotationOffSet, Hub.forward) = (new Vector3(2f, 0f, 0f), 0.4f);
        // Must be set before the call, which picks the values by this flag.
        Hub.GorillaSpawnBool = gorilla;
        Hub.GetDefaultCameraValues();
        var cam = Hub._HeroCamera!;
        Assert.Equal((lerpDistance, currentDistance, distance), (cam.lerpState.defaultDistance, cam.currentState.defaultDistance, cam.distance));
        Assert.Equal((height, lerpHeight), (cam.currentState.height, cam.lerpState.height));
        Assert.Equal((right, currentRight), (cam.lerpState.right, cam.currentState.right));
        Assert.Equal((new Vector3(2f, 0f, 0f), 0.4f), (cam.lerpState.rotationOffSet, cam.lerpState.forward));
    }

    /// <summary>
    /// The bottle range wins when both flags are set. With neither, the yaw limits are -360 to 360,
    /// and only then does the creation path differ: it leaves the sensitivity alone, where the
    /// reset writes 2. In a range the sensitivity becomes 1 even at creation.
    /// </summary>
    [Theory]
    // bottle, duck, at creation -> limits, sensitivity (NaN: left as it was)
    [InlineData(true, false, true, -140.0837f, -58.74477f, 1f)]
    [InlineData(false, true, true, -67.80571f, 35.7726f, 1f)]
    [InlineData(true, true, false, -140.0837f, -58.74477f, 1f)]
    [InlineData(false, false, false, -360f, 360f, 2f)]
    [InlineData(false, false, true, -360f, 360f, float.NaN)]
    public void TheShootingRanges_LimitTheCameraYaw(bool bottle, bool duck, bool atCreation, float min, float max, float sensitivity)
    {
        using var city = new HeroKitCity();
        var state = Hub._HeroCamera!.lerpState;
        // 3.5 is neither of the values the hub writes, 1 or 2, so an untouched sensitivity can be
        // told from a written one.
        state.xMouseSensitivity = state.yMouseSensitivity = 3.5f;
        (Hub.BottleShootingBool, Hub.DuckShootingBool) = (bottle, duck);
        if (atCreation) Hub.ApplyShootingCameraLimits(keepSensitivities: true);
        else Hub.ResetCameraRotation();
        Assert.Equal((min, max), (state.xMinLimit, state.xMaxLimit));
        float want = float.IsNaN(sensitivity) ? 3.5f : sensitivity;
        Assert.Equal((want, want), (state.xMouseSensitivity, state.yMouseSensitivity));
    }
}

/// <summary>The hub writes its camera preset while it is created; the camera's own start must leave it be.</summary>
public sealed class PlayersSkinHandleCreationCameraTests : IDisposable
{
    const string SceneName = "HubPresetCity";

    /// <summary>
    /// The order matters: the engine is reset before anything is registered, and the scene is
    /// registered before it is loaded. Rethrowing makes an exception inside the engine fail the
    /// test.
    /// </summary>
    public PlayersSkinHandleCreationCameraTests()
    {
        HeroEngine.Engine.ResetForTests();
        HeroEngine.Engine.RethrowExceptions = true;
        HeroEngine.Prefs.UseMemory();
        HeroGame.Flow.GameScenes.RegisterAll();
        // This builder runs when the scene is loaded. The hub is searched for with inactive
        // objects included, and its fields are changed before creation, when it writes its preset
        // to the camera.
        HeroEngine.Scenes.Register(90, SceneName, () =>
        {
            HeroGame.Scenes.GameScene.Build();
            // Scene values other than the camera's own, set before anything is created.
            var hub = HeroEngine.EngineObject.FindFirst<PlayersSkinHandle>(includeInactive: true)!;
            (hub.Lerp_defaultDistance, hub.default_Distance, hub.distance) = (5.5f, 5.25f, 5.5f);
            (hub.height, hub.Lerp_height, hub.right, hub.Current_right) = (2.25f, 2.5f, 0.75f, 0.5f);
        });
        HeroEngine.Scenes.LoadNow(SceneName);
        // Three frames let the objects start, which is when the camera could overwrite the preset.
        for (int i = 0; i < 3; i++) HeroEngine.Engine.Tick(0.02f);
    }

    [Fact]
    public void TheHubsCreationPreset_IsWhatTheCameraHoldsOnceEverythingHasStarted()
    {
        var cam = PlayersSkinHandle.Instance!._HeroCamera!;
        // Blended and current values differ in each pair, such as 5.5 and 5.25, so a start that
        // copied one state over the other would be caught.
        Assert.Equal((5.5f, 2.5f, 0.75f), (cam.lerpState.defaultDistance, cam.lerpState.height, cam.lerpState.right));
        Assert.Equal((5.25f, 2.25f, 0.5f), (cam.currentState.defaultDistance, cam.currentState.height, cam.currentState.right));
        // One decimal is enough, as the distance may shift slightly while the frames run.
        Assert.Equal(5.5f, cam.distance, 1);
    }

    /// <summary>
    /// The engine's state is static and would otherwise carry over into the next test.
    /// </summary>
    public void Dispose() => HeroEngine.Engine.ResetForTests();
}
