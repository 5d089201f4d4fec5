/*
 * Tests KitCamera: its list of named states, blending between them, placement behind the target,
 * walls, look input, target lock and zoom. Two objects matter throughout: currentState is the
 * chosen list entry itself, while lerpState is a separate working copy that the camera is placed
 * from. ChangeState picks an entry, and fixed steps then move the copy toward it. Tests call
 * RunFixedStepOnce when the number of steps matters, and otherwise let KitBodyWorld run whole
 * frames.
 */
using HeroEngine;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

public class KitCameraTests
{
    /// <summary>
    /// States that are looked up by name, so renaming one in the camera's list breaks this check.
    /// </summary>
    static readonly string[] NeededStates =
    [
        "Default", "WallRunL", "WallRunR", "GrapplingHookMove", "GrapplingRope", "Aiming", "SoftFlying",
        "SwimIdle", "SwimAboveWater", "SwimUnderWater", "CarRider_Boarding",
    ];

    /// <summary>
    /// The target is a bare object at the origin with no controller, so the camera is tested
    /// without a moving hero.
    /// </summary>
    static (KitCamera cam, SceneObject hero) Rig(KitBodyWorld w)
    {
        var hero = new SceneObject("Hero");
        var cam = new SceneObject("Camera").Add<KitCamera>();
        cam.SetMainTarget(hero.Transform);
        return (cam, hero);
    }

    /// <summary>
    /// Compares values because the entry and the working copy are different objects. There is no
    /// tolerance, so a blend has to finish by landing on the entry's numbers and not merely near
    /// them.
    /// </summary>
    static void AssertSameValues(KitCameraState expected, KitCameraState actual)
    {
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.defaultDistance, actual.defaultDistance);
        Assert.Equal(expected.height, actual.height);
        Assert.Equal(expected.right, actual.right);
        Assert.Equal(expected.forward, actual.forward);
        Assert.Equal(expected.rotationOffSet, actual.rotationOffSet);
        Assert.Equal(expected.xMinLimit, actual.xMinLimit);
        Assert.Equal(expected.yMaxLimit, actual.yMaxLimit);
        Assert.Equal(expected.smooth, actual.smooth);
        Assert.Equal(expected.fov, actual.fov);
    }

    [Fact]
    public void NewCamera_HasEveryNeededState_DefaultFirst_AndIsTheMainCamera()
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        Assert.Equal("Default", cam.cameraStateList[0].Name);
        foreach (var name in NeededStates)
            Assert.NotNull(cam.FindState(name));
        // Sharing one object here would let a write to the working copy alter the stored preset.
        Assert.Same(cam.cameraStateList[0], cam.currentState);
        Assert.NotSame(cam.currentState, cam.lerpState);
        w.Tick();
        Assert.Same(cam.Object.Get<Camera>(), Camera.Main);
    }

    public static TheoryData<string, string> Changes => new()
    {
        { "Default", "Aiming" },
        { "Default", "SoftFlying" },
        { "Aiming", "WallRunL" },
        { "SwimUnderWater", "Default" },
    };

    /// <summary>
    /// The first change is also instant, so the starting state is fully in place before the one
    /// being tested.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangeWithoutSmooth_CopiesTheEntryAtOnce(string from, string to)
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        cam.ChangeState(from, false);
        cam.ChangeState(to, false);
        Assert.Same(cam.FindState(to), cam.currentState);
        Assert.False(cam.isBlending);
        AssertSameValues(cam.currentState, cam.lerpState);
    }

    /// <summary>
    /// A step closes the share smooth × step of the remaining gap. With a smooth of 10 and a step
    /// of 0.02 s, t is 0.2, and a distance going from 3 to 1 would reach 2.6 after the first step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangeWithSmooth_MovesEachStepByRateTimesStep_ThenLandsExactly(string from, string to)
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        cam.ChangeState(from, false);
        float start = cam.lerpState.defaultDistance;
        cam.ChangeState(to, true);
        var target = cam.FindState(to)!;
        // Choosing a state only sets the goal; the working copy does not move until a step runs.
        Assert.Equal(start, cam.lerpState.defaultDistance);
        Assert.True(cam.isBlending);

        cam.RunFixedStepOnce();
        float t = MathX.Clamp01(target.smooth * Time.PhysicsStep);
        Assert.Equal(start + (target.defaultDistance - start) * t, cam.lerpState.defaultDistance, 4);

        // Closing a share of the gap never quite reaches the goal by itself, so the camera must
        // end the blend explicitly. The cap keeps a blend that never ends from hanging the test.
        for (int i = 0; i < 1000 && cam.isBlending; i++)
            cam.RunFixedStepOnce();
        Assert.False(cam.isBlending);
        AssertSameValues(target, cam.lerpState);
    }

    /// <summary>
    /// Both values give a share of zero, the negative one through clamping, so the copy stays put
    /// and the blend stays open instead of moving away from its goal.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void BlendWithNoSmoothing_MakesNoProgress(float smooth)
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        // FindState hands out the list entry itself, so this write is what the following blend
        // uses.
        cam.FindState("Aiming")!.smooth = smooth;
        float before = cam.lerpState.defaultDistance;
        cam.ChangeState("Aiming", true);
        for (int i = 0; i < 200; i++)
            cam.RunFixedStepOnce();
        Assert.Equal(before, cam.lerpState.defaultDistance);
        Assert.True(cam.isBlending);
    }

    /// <summary>
    /// The lowercase "default" shows that names are matched by exact case.
    /// </summary>
    [Theory]
    [InlineData("NoSuchState")]
    [InlineData("")]
    [InlineData("default")]
    public void UnknownName_ChangesNothing(string name)
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        cam.ChangeState("Aiming", true);
        cam.RunFixedStepOnce();
        float midBlend = cam.lerpState.defaultDistance;
        // Asks for an instant change in the middle of a blend: a failed lookup must neither cut
        // that blend short nor move the working copy.
        cam.ChangeState(name, false);
        Assert.Equal("Aiming", cam.currentState.Name);
        Assert.True(cam.isBlending);
        Assert.Equal(midBlend, cam.lerpState.defaultDistance);
    }

    [Fact]
    public void Reset_BlendsBackToTheFirstEntry()
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        cam.ChangeState("SoftFlying", false);
        cam.ResetState();
        Assert.Same(cam.cameraStateList[0], cam.currentState);
        Assert.True(cam.isBlending);
        // The distance is still that of the old state right after the call, which shows that the
        // reset blends and does not jump.
        Assert.Equal(cam.FindState("SoftFlying")!.defaultDistance, cam.lerpState.defaultDistance);
        w.TickSeconds(5f);
        AssertSameValues(cam.cameraStateList[0], cam.lerpState);
    }

    /// <summary>Writes into the working copy hold through every step and through repeated calls for the state
    /// already current, and go away only when another state is chosen.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BlendedPresets_HoldUntilTheNextStateChange(bool smoothBack)
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        w.TickSeconds(1f);
        cam.lerpState.right = 1.7f;
        cam.lerpState.rotationOffSet = new Vector3(4f, 10f, 0f);
        cam.lerpState.yMaxLimit = 20f;
        for (int i = 0; i < 100; i++)
        {
            // Asking for the state that is already current must do nothing; starting a new blend
            // here would pull the three written values back to the preset.
            cam.ChangeState("Default", true);
            w.Tick();
        }
        Assert.Equal(1.7f, cam.lerpState.right);
        Assert.Equal(new Vector3(4f, 10f, 0f), cam.lerpState.rotationOffSet);
        Assert.Equal(20f, cam.lerpState.yMaxLimit);

        // Leaving and returning copies from the list entry, which the writes above never touched,
        // so the stored values come back with or without smoothing.
        cam.ChangeState("Aiming", smoothBack);
        w.TickSeconds(5f);
        cam.ChangeState("Default", smoothBack);
        w.TickSeconds(5f);
        AssertSameValues(cam.cameraStateList[0], cam.lerpState);
    }

    [Fact]
    public void CurrentStateWrites_EditTheListEntry_AndReturnAfterAnotherState()
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        // This writes to the list entry through currentState, so the 7 outlives a visit to another
        // state, unlike a write to lerpState.
        cam.currentState.defaultDistance = 7f;
        cam.ChangeState("Aiming", false);
        cam.ChangeState("Default", true);
        w.TickSeconds(5f);
        Assert.Equal(7f, cam.lerpState.defaultDistance);
    }

    [Fact]
    public void StateChange_MovesTheCamera()
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        // Lets the camera settle first, so the movement measured afterwards comes from the state
        // change alone.
        w.TickSeconds(1f);
        var before = cam.Transform.Position;
        float fovBefore = cam.targetCamera!.FieldOfView;
        cam.ChangeState("Aiming", true);
        w.TickSeconds(2f);
        Assert.True(Vector3.Distance(before, cam.Transform.Position) > 1f);
        // An exact match is expected because two seconds is long enough for the blend to have
        // landed.
        Assert.Equal(cam.FindState("Aiming")!.fov, cam.targetCamera.FieldOfView);
        Assert.NotEqual(fovBefore, cam.targetCamera.FieldOfView);
    }

    [Fact]
    public void Camera_SitsBehindAndAboveTheTarget_LookingItsWay()
    {
        using var w = new KitBodyWorld();
        var (cam, hero) = Rig(w);
        hero.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        // Set again after the turn so that the camera takes up the hero's new heading.
        cam.SetMainTarget(hero.Transform);
        cam.RunFixedStepOnce();
        var s = cam.lerpState;
        // Turned 90 degrees the hero faces +X, so behind is -X and its right is -Z. The distance
        // and the side offset therefore appear negated on those axes.
        var expected = new Vector3(-s.defaultDistance, s.height, -s.right);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 1e-3f, $"at {cam.Transform.Position}");
        Assert.True(Vector3.Distance(Vector3.UnitX, cam.Transform.Forward) < 1e-4f);
    }

    /// <summary>
    /// The wall matters only when the bit for its layer is in the mask. Row three puts it on a
    /// layer that is left out, and row four empties the mask.
    /// </summary>
    public static TheoryData<int, int, bool> Walls => new()
    {
        // wall layer, obstacle mask, arm shortened
        { Layers.Default, Layers.Bit(Layers.Default), true },
        { 12, Layers.Bit(12) | Layers.Bit(Layers.Default), true },
        { 12, Layers.Bit(Layers.Default), false },
        { Layers.Default, 0, false },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void WallBehindTheTarget_ShortensTheArm_WhenItsLayerIsAnObstacle(int wallLayer, int mask, bool clipped)
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        cam.cullingLayer = mask;
        // Removing the side offset puts the arm straight along -Z, so the wall's z can be compared
        // with the arm's length directly.
        cam.lerpState.right = 0f;
        // Centred at z = -2 and 0.4 thick, so the near face is at -1.8, the figure used in the
        // checks below.
        w.Box("Wall", new Vector3(0f, 1.6f, -2f), new Vector3(6f, 6f, 0.4f), wallLayer);
        for (int i = 0; i < 20; i++)
            cam.RunFixedStepOnce();
        float arm = Vector3.Distance(cam.currentPivot, cam.Transform.Position);
        if (clipped)
        {
            // The camera must stop short of the face by its check radius, with 0.05 to spare for
            // rounding and easing.
            Assert.True(arm < 1.8f - cam.heightCheckRadius + 0.05f, $"arm {arm}");
            Assert.True(cam.Transform.Position.Z > -1.8f, $"camera inside the wall at {cam.Transform.Position}");
        }
        else
        {
            Assert.Equal(cam.lerpState.defaultDistance, arm, 2);
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(1.0f)]
    public void WallRightBehindTheHero_LiftsTheCameraOverTheHead_NeverIntoIt(float gap)
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        // Centres the pivot on x = 0, so the gap to the wall is measured straight back.
        cam.lerpState.right = 0f;
        // The wall's face is `gap` behind the pivot; zooming out does not change where the camera may go.
        w.Box("Wall", new Vector3(0f, 1.6f, -gap - 0.2f), new Vector3(6f, 6f, 0.4f));
        // Negative notches lengthen the arm, so the camera wants to be far behind a wall that is
        // at most 1 m away.
        cam.Zoom(-10f);
        for (int i = 0; i < 30; i++)
            cam.RunFixedStepOnce();

        var p = cam.Transform.Position;
        // The space behind is too short for the minimum clear distance, so the camera can keep it
        // only by rising. The next two checks confirm that it went up and did not go through the
        // wall.
        Assert.True(Vector3.Distance(cam.currentPivot, p) >= cam.minClearDistance - 0.02f, $"camera {p} inside the hero's head at {cam.currentPivot}");
        Assert.True(p.Z > -gap, $"camera {p} inside the wall");
        Assert.True(p.Y > cam.currentPivot.Y, $"camera {p} did not rise");
        // It still looks the hero's way and down toward it.
        Assert.True(cam.Transform.Forward.Z > 0f && cam.Transform.Forward.Y < 0f, $"looking {cam.Transform.Forward}");
    }

    [Fact]
    public void ArmGrowsBack_WhenTheObstacleGoes()
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        cam.lerpState.right = 0f;
        // The near face is at z = -1.3, so the shortened distance must come out below 1.5.
        var wall = w.Box("Wall", new Vector3(0f, 1.6f, -1.5f), new Vector3(6f, 6f, 0.4f));
        for (int i = 0; i < 20; i++)
            cam.RunFixedStepOnce();
        Assert.True(cam.distance < 1.5f);
        EngineObject.DestroyNow(wall);
        // More steps than were used to shorten the arm, leaving time for it to ease back out to
        // the state's distance.
        for (int i = 0; i < 100; i++)
            cam.RunFixedStepOnce();
        Assert.Equal(cam.lerpState.defaultDistance, cam.distance, 2);
    }

    public static TheoryData<bool, bool, float, float> Looks => new()
    {
        // locked, lock target, x, y → expect turned
        { false, false, 2f, 1f },
        { true, false, 2f, 1f },
        { false, true, 2f, 1f },
    };

    /// <summary>
    /// The expected values start from zero because the target faces yaw 0. With a sensitivity of 3,
    /// for example, an input of (2, 1) would give mouseX 6 and mouseY -3; a locked or targeting
    /// camera must stay at zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void LookInput_TurnsByTheSensitivity_UnlessLockedOrOnATarget(bool locked, bool onTarget, float x, float y)
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        cam.lockCamera = locked;
        if (onTarget)
            cam.SetLockTarget(new SceneObject("Enemy").Transform, 1f, 5f);
        cam.RotateCamera(x, y);
        bool free = !locked && !onTarget;
        Assert.Equal(free ? x * cam.lerpState.xMouseSensitivity : 0f, cam.mouseX);
        // Pushing the stick up pitches up, which is negative.
        Assert.Equal(free ? -y * cam.lerpState.yMouseSensitivity : 0f, cam.mouseY);
    }

    [Fact]
    public void Pitch_IsHeldInsideTheStateLimits()
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        // Large inputs overshoot whatever limits the state has. Negative y raises mouseY to the
        // upper limit, and the 200 that follows is big enough to cross the whole range to the
        // lower one.
        cam.RotateCamera(0f, -100f);
        cam.RunFixedStepOnce();
        Assert.Equal(cam.lerpState.yMaxLimit, cam.mouseY);
        cam.RotateCamera(0f, 200f);
        cam.RunFixedStepOnce();
        Assert.Equal(cam.lerpState.yMinLimit, cam.mouseY);
    }

    [Fact]
    public void LockTarget_TurnsTheLookTowardIt()
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        var enemy = new SceneObject("Enemy");
        enemy.Transform.Position = new Vector3(20f, 0f, 0f);
        cam.SetLockTarget(enemy.Transform, 1f, 10f);
        for (int i = 0; i < 300; i++)
            cam.RunFixedStepOnce();
        // The aim point is 1 m above the target's position, in line with the 1 passed to
        // SetLockTarget. A dot product above 0.99 means within about 8 degrees.
        var toEnemy = Vector3.Normalize(enemy.Transform.Position + Vector3.UnitY - cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toEnemy) > 0.99f);
        cam.RemoveLockTarget();
        Assert.Null(cam.lockTarget);
    }

    /// <summary>
    /// Positive notches bring the camera closer. Two is an ordinary scroll, while plus and minus
    /// 100 run into the nearest and farthest limits.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(-100f)]
    [InlineData(100f)]
    public void MouseWheel_ZoomsWithinTheLimits(float notches)
    {
        using var w = new KitBodyWorld();
        var (cam, _) = Rig(w);
        float before = cam.lerpState.defaultDistance;
        cam.Zoom(notches);
        float expected = MathX.Clamp(before - notches * cam.zoomStep, cam.minZoomDistance, cam.maxZoomDistance);
        // Zoom writes to the working copy at once, without waiting for a step, so it lasts only
        // until another state is chosen.
        Assert.Equal(expected, cam.lerpState.defaultDistance);
    }

    [Fact]
    public void RunFixedStepOnce_PlacesTheCamera_WhileItsObjectIsInactive()
    {
        using var w = new KitBodyWorld();
        var (cam, hero) = Rig(w);
        cam.Object.SetActive(false);
        hero.Transform.Position = new Vector3(50f, 0f, 50f);
        cam.SetMainTarget(hero.Transform);
        // No engine frame runs in this test, so the placement comes from this call alone and must
        // not depend on the object being active.
        cam.RunFixedStepOnce();
        Assert.True(Vector3.Distance(hero.Transform.Position, cam.Transform.Position) < 5f);
    }
}
