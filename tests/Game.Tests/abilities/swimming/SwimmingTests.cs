/*
 * Checks the swimming ability alone in SwimWorld's small sea. The start height chooses the
 * situation: -1.4 puts the surface target on the surface, -3 or -4 is under water, and 5 leaves
 * the hero clear of the sea so that methods can be called directly. Tests that need the hero in
 * the water tick three steps first, since the mode is settled by stepping, and only then set state
 * or input. Durations are turned into step counts through GameTestWorld.Step. Disposing the
 * SwimWorld also releases the device input.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Media;
using static com.quorvant.games.kxSwimming;

namespace HeroGame.Tests.Abilities.Swimming;

public sealed class SwimmingTests
{
    /// <summary>Swimming with its breath sound and mode switch opened up.</summary>
    private sealed class OpenSwimming : kxSwimming
    {
        public void Breathe() => PlaySurfacingBreath();
    }

    // The surface target is 1.4 m above the origin; the above-water band is the surface ± 0.2 m.
    [Theory]
    [InlineData("deep under", -0.6f, SwimModeAnimatorState.UnderWater, true)]
    [InlineData("just under the band", -0.25f, SwimModeAnimatorState.UnderWater, true)]
    [InlineData("bottom of the band", -0.15f, SwimModeAnimatorState.AboveWater, true)]
    [InlineData("top of the band", 0.15f, SwimModeAnimatorState.AboveWater, true)]
    [InlineData("above the band: wading", 0.5f, SwimModeAnimatorState.None, false)]
    public void TheSurfaceTargetsHeight_PicksTheMode(string name, float targetAboveSurface, SwimModeAnimatorState mode, bool acting)
    {
        // The subtraction turns the wanted target height into an origin: -0.15 gives -1.55, whose
        // target is back at -0.15, inside the ± 0.2 band. Ready is held back so that gravity can
        // be turned off before the first step.
        using var s = new SwimWorld(targetAboveSurface - 1.4f, ready: false);
        // Held where it is, so the first steps see it at that height.
        s.Body.UseGravity = false;
        s.W.Ready().Tick(3);
        // The sea is registered in all the cases, wading included. Being in a water volume and
        // swimming are separate facts, and the height decides the second.
        Assert.True(s.Swim.water == s.Sea, name);
        Assert.Equal(mode, s.Swim.SwimMode);
        Assert.Equal(acting, s.Swim.isOnAction);
        Assert.Equal(acting, s.Hero.IsSwimOnAction);
    }

    [Fact]
    public void Entering_LocksTheKit_TurnsGravityOff_AndLeavingTheWaterGivesItAllBack()
    {
        using var s = new SwimWorld(-3f);
        s.Tick(3);
        Assert.True(s.Swim.isOnAction);
        Assert.True(s.Hero.lockMovement && s.Hero.lockRotation && s.Hero.disableCheckGround);
        Assert.True(s.W.Input.lockBasicInput);
        Assert.False(s.Body.UseGravity);
        Assert.False(s.W.Input.rollInput.useInput);
        Assert.False(s.Hero.useSlide);

        // No step follows this call, so the asserts below see what ExitWater restores by itself,
        // with the hero still at its depth.
        s.Swim.ExitWater();
        Assert.False(s.Swim.isOnAction);
        Assert.Equal(SwimModeAnimatorState.None, s.Swim.SwimMode);
        Assert.False(s.Hero.lockMovement || s.Hero.lockRotation || s.Hero.disableCheckGround || s.W.Input.lockBasicInput);
        Assert.True(s.Body.UseGravity);
        Assert.True(s.W.Input.rollInput.useInput);
        Assert.True(s.Hero.useSlide);
        Assert.Equal(1, s.Swim.capsuleCollider!.Direction);
    }

    [Theory]
    [InlineData("nothing in the way", true)]
    [InlineData("dead", false)]
    [InlineData("free climbing", false)]
    public void StartCondition_RefusesTheDeadAndTheClimbing(string blocker, bool expected)
    {
        // At height 5 the hero is out of the sea, so the direct EnterWater call below is what can
        // set the water. The climbing ability goes in through the build callback, before the world
        // is made ready.
        using var s = new SwimWorld(5f, w => w.Add<kxFreeClimb>());
        if (blocker == "dead") s.Hero.ChangeHealth(0);
        if (blocker == "free climbing") s.W.HeroObject.Get<kxFreeClimb>()!.dragging = true;
        Assert.Equal(expected, s.Swim.StartSwimmingCondition());
        // EnterWater applies the start condition itself: a refused hero keeps no reference to the
        // sea, so callers need not check first.
        s.Swim.EnterWater(s.Sea);
        Assert.Equal(expected, s.Swim.water == s.Sea);
    }

    [Fact]
    public void UnderWater_TheReserveLastsAbout67Seconds_ThenTheHeroDrownsAndSinksToTheBottom()
    {
        using var s = new SwimWorld(-4f);
        s.Tick(3);
        Assert.Equal(SwimModeAnimatorState.UnderWater, s.Swim.SwimMode);
        // 100 units at 1.5 a second.
        s.Tick((int)(66f / GameTestWorld.Step));
        // 66 s at 1.5 a second uses 99 of the 100 units, which leaves about 1. The next 1.5 s
        // would need 2.25 more, so the reserve runs out within them.
        Assert.False(s.Hero.isDead);
        Assert.InRange(s.Swim.oxygen.current, 0.01f, 2f);
        s.Tick((int)(1.5f / GameTestWorld.Step));
        Assert.True(s.Hero.isDead);
        Assert.Equal(SwimStateAnimatorState.Drown, s.Swim.SwimState);
        Assert.True(s.W.Input.lockInput);
        Assert.True(s.Body.UseGravity);
        s.Tick(400);
        // Drowning turns gravity back on so that the body sinks; once it has come to rest on the
        // seabed it becomes kinematic and stays put.
        Assert.True(s.Body.IsKinematic, $"at {s.W.HeroObject.Transform.Position}");
        Assert.InRange(s.W.HeroObject.Transform.Position.Y, SwimWorld.SeabedY - 0.1f, SwimWorld.SeabedY + 1f);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    [InlineData("HUD button")]
    public void TheDownControl_TakesTheHeroDown_FromKeysPadOrHud(string device)
    {
        using var s = new SwimWorld(-1.4f);
        // Binds the down control, and must run before the input is sent: the HUD case presses the
        // button by the same SwimDownName that the setup uses.
        HeroGame.Hero.SwimAndWallRunSetup.ConfigureControls(s.Swim);
        s.Tick(3);
        Assert.Equal(SwimModeAnimatorState.AboveWater, s.Swim.SwimMode);
        switch (device)
        {
            case "keyboard": InputDevice.Set("LeftControl", true); break;
            case "gamepad": InputDevice.SetPad("B", true); break;
            default: VInput.SetButtonDown(HeroGame.Hero.SwimAndWallRunSetup.SwimDownName); break;
        }
        s.Tick(60);
        Assert.Equal(SwimModeAnimatorState.UnderWater, s.Swim.SwimMode);
        Assert.Equal(SwimStateAnimatorState.SwimDown, s.Swim.SwimState);
        // SwimWorld's Dispose releases InputDevice, not VInput, so the virtual button is let go by
        // hand to keep it from staying down for later tests.
        if (device == "HUD button") VInput.SetButtonUp(HeroGame.Hero.SwimAndWallRunSetup.SwimDownName);
    }

    [Fact]
    public void AnEmptyReserve_Drowns_RatherThanHoldingTheHeroBetweenBreathing_AndDrowning()
    {
        using var s = new SwimWorld(-4f);
        s.Tick(3);
        // Exactly zero is the boundary: a hero there must count as drowned, not as still breathing
        // with nothing left.
        s.Swim.oxygen.current = 0f;
        s.Tick(2);
        Assert.True(s.Hero.isDead);
        Assert.Equal(SwimStateAnimatorState.Drown, s.Swim.SwimState);
    }

    [Fact]
    public void OxygenItems_NeverFillPastFull_AndAFullReserveLeavesTheItem()
    {
        using var s = new SwimWorld(-4f);
        s.Tick(3);
        s.Swim.oxygen.current = 70f;
        // 70 + 50 would be 120, so the result shows the cap at the full 100.
        s.Swim.AddOxygen(50f);
        Assert.Equal(100f, s.Swim.oxygen.current);

        // The trigger has a radius of 1 m and sits 1 m above the hero's origin, so it overlaps the
        // hero from the start. If it is still active after two steps, it was touched but not used
        // up.
        var item = s.W.World.Object("Air", position: s.W.HeroObject.Transform.Position + new Vector3(0f, 1f, 0f));
        var sphere = item.Add<HeroEngine.Physics.SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        var air = item.Add<kxOxygenItem>();
        air.useRandom = false;
        s.Tick(2);
        Assert.True(item.ActiveInHierarchy && air);
    }

    // Speeds are scaled by the physics step: 90 at 0.02 s is 1.8 m/s.
    [Theory]
    [InlineData(SwimModeAnimatorState.AboveWater, SwimStateAnimatorState.Swim, true, false, 90f)]
    [InlineData(SwimModeAnimatorState.AboveWater, SwimStateAnimatorState.Swim, true, true, 117f)]
    [InlineData(SwimModeAnimatorState.AboveWater, SwimStateAnimatorState.Swim, false, false, 0f)]
    [InlineData(SwimModeAnimatorState.UnderWater, SwimStateAnimatorState.SwimUp, true, false, 110f)]
    [InlineData(SwimModeAnimatorState.UnderWater, SwimStateAnimatorState.SwimDown, true, true, 130f)]
    [InlineData(SwimModeAnimatorState.UnderWater, SwimStateAnimatorState.None, true, false, 0f)]
    [InlineData(SwimModeAnimatorState.DivingAboveWater, SwimStateAnimatorState.Swim, false, false, 90f)]
    public void TargetSpeed_FollowsTheStateTheStrokeAndTheSprint(SwimModeAnimatorState mode, SwimStateAnimatorState state, bool stroke,
        bool sprint, float expected)
    {
        // The hero is out of the water and no step runs after the fields are set, so
        // SetTargetSpeed sees exactly these values. Sprinting multiplies by 1.3 (90 becomes 117).
        // Swimming at the surface without a stroke gives 0, while the dive above water keeps 90
        // without one, and under water a state of None gives 0 even with a stroke.
        using var s = new SwimWorld(5f);
        s.Swim.SwimMode = mode;
        s.Swim.SwimState = state;
        s.Swim.canSwimMove = stroke;
        s.Swim.isSwimSprint = sprint;
        s.Swim.moveDirection = s.W.HeroObject.Transform.Forward;
        s.Swim.SetTargetSpeed();
        Assert.Equal(expected, s.Swim.targetSwimSpeed, 3);
    }

    [Fact]
    public void AStrokeAtTheSurface_MovesAt1Point8MetresASecond_AndHoldsTheTargetOnTheSurface()
    {
        using var s = new SwimWorld(-1.4f);
        s.Tick(3);
        // The stroke is opened by hand, because without it the target speed at the surface is 0
        // and the stick would move nothing.
        s.Swim.canSwimMove = true;
        InputDevice.SetPadAxis(PadAxis.LeftAnalogVertical, 1f);
        s.Swim.verticalInput = new HeroGame.Kits.ThirdPerson.KitInput("", "LeftAnalogVertical");
        s.Tick(120);
        Assert.Equal(SwimStateAnimatorState.Swim, s.Swim.SwimState);
        // 90 times the 0.02 s step is 1.8 m/s. Normalising is off because the length itself is the
        // speed being measured.
        Assert.Equal(1.8f, HeroGame.Tests.Scenes.HeroKitCity.Flat(s.Body.Velocity, normalise: false).Length(), 1);
        Assert.InRange(s.Swim.WaterSurfaceTargetY, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData("open water", false)]
    [InlineData("a reef ahead", true)]
    public void ADash_RunsItsSpeedCurve_AndAReefAheadBrakesItWithoutPassingThrough(string name, bool reef)
    {
        using var s = new SwimWorld(-4f);
        s.Tick(3);
        // The box is 1 m thick around z 2.2, so its near face is at z 1.7, the limit checked at
        // the end. It spans y -8 to 2, so a hero at -4 can't pass above or below it.
        if (reef) s.W.World.Box(new Vector3(0f, -3f, 2.2f), new Vector3(10f, 10f, 1f), "Reef");
        s.Swim.swimDashDirection = SwimDashDirection.Character;
        s.Swim.SwimState = SwimStateAnimatorState.Swim;
        // Read before the dash starts, since starting it already takes the first charge: 25 × 0.02
        // = 0.5.
        float stamina = s.Hero.currentStamina;
        s.Swim.StartSwimDash();
        Assert.Equal(SwimStateAnimatorState.SwimDash, s.Swim.SwimState);
        // 25 stamina a second, charged once for one physics step.
        Assert.Equal(stamina - 25f * GameTestWorld.Step, s.Hero.currentStamina, 3);
        // The limit of 200 lets a dash that never ends fail the count instead of hanging the run.
        // The count is the same with a reef, because braking cuts the speed and not the duration.
        int steps = 0;
        // Sampled at step 40, which is 0.8 s into 1.2 s, or 67 % of the dash, well inside the flat
        // part of the curve.
        float plateau = 0f;
        while (s.Swim.SwimState == SwimStateAnimatorState.SwimDash && steps < 200)
        {
            s.Tick();
            steps++;
            // Between 40 % and 85 % of the dash the curve is flat at the peak speed.
            if (steps == 40) plateau = s.Body.Velocity.Length();
        }
        // 1.2 s of steps, and the one that finds the time up.
        Assert.Equal(61, steps);
        Assert.Equal(SwimStateAnimatorState.None, s.Swim.SwimState);
        if (!reef) Assert.Equal(8f, plateau, 1);
        else
        {
            Assert.True(plateau < 2f, $"{name}: still {plateau} m/s");
            Assert.True(s.W.HeroObject.Transform.Position.Z < 1.7f, $"went through to {s.W.HeroObject.Transform.Position}");
        }
    }

    [Fact]
    public void ADash_NeedsTwentyFiveStamina()
    {
        using var s = new SwimWorld(-4f);
        s.Tick(3);
        s.Swim.SwimState = SwimStateAnimatorState.Swim;
        // 24 and 25 stand on either side of the limit: having exactly the cost is enough to start.
        s.Hero.currentStamina = 24f;
        Assert.False(s.Swim.SwimDashStartCondition());
        s.Hero.currentStamina = 25f;
        Assert.True(s.Swim.SwimDashStartCondition());
    }

    [Theory]
    [InlineData(0.5f, "light")]
    [InlineData(0.2f, "deep")]
    [InlineData(0.8f, "none")]
    public void Surfacing_BreathesByTheReserveLeft(float ratio, string expected)
    {
        // SwimWorld takes a swimming component that is already there before adding a plain one, so
        // the subclass has to be added in the build callback for the cast below to succeed.
        using var s = new SwimWorld(5f, w => w.Add<OpenSwimming>());
        var swim = (OpenSwimming)s.Swim;
        swim.audioSource = s.W.HeroObject.Add<AudioSource>();
        string heard = "none";
        swim.OnLightBreath.AddListener(() => heard = "light");
        swim.OnDeepBreath.AddListener(() => heard = "deep");
        // With 100 units these are 50, 20 and 80 left. The listeners overwrite "none", so a full
        // enough reserve is recognised by neither event firing.
        swim.oxygen.current = swim.oxygen.origin * ratio;
        swim.Breathe();
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void LeavingTheActionWhileStillInWater_ForAPull_ClearsTheSwimMode()
    {
        using var s = new SwimWorld(-1.4f, w => w.AddHook<RecHook>());
        s.Tick(3);
        Assert.True(s.Hero.IsSwimOn);
        var hook = s.W.HeroObject.Get<RecHook>()!;
        // Stands in for another ability starting to pull the hero. The hero is still in the sea,
        // so the swimming must give up its action and mode because of the hook, not because the
        // water was left.
        hook.isOnAction = true;
        hook.isOnMoveAction = true;
        s.Tick();
        Assert.False(s.Swim.isOnAction);
        Assert.False(s.Hero.IsSwimOn);
        Assert.Equal(SwimModeAnimatorState.None, s.Swim.SwimMode);
        Assert.True(s.Body.UseGravity);
    }
}
