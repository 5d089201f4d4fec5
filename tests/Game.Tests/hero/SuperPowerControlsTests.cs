/*
 * Drives the hero's powers through a PowerCity, which xUnit builds afresh for each test case by
 * constructing the class again and which Dispose takes down. Input enters as simulated keys, HUD
 * calls or button presses, frames are advanced with PowerCity.Tick, and the outcome is read from
 * the powers controller, the hub's use counters and the joystick. Key state is static rather than
 * held by the city, so Tap releases each key it presses. The last test measures the controllers'
 * own Update calls and leaves the rest of the frame out.
 */
using HeroGame.Hero;
using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Tests.Hero;

/// <summary>The powers on keys, pad and HUD; the strong hero's preset; and the frame's cost.</summary>
public sealed class SuperPowerControlsTests : IDisposable
{
    readonly PowerCity city = new();

    SuperHero_CharacterController Powers => city.Powers;

    public void Dispose() => city.Dispose();

    /// <summary>
    /// Gives the press one tick and the release another, so a second Tap of the same key counts as
    /// a new press and not as a longer hold.
    /// </summary>
    static void Tap(KeyCode key)
    {
        InputDevice.Set(key, true);
        PowerCity.Tick(1);
        InputDevice.Set(key, false);
        PowerCity.Tick(1);
    }

    [Theory]
    [InlineData(KeyCode.Alpha1, 0, "ThunderClapButton")]
    [InlineData(KeyCode.Alpha3, 2, "AreaDamage")]
    [InlineData(KeyCode.Alpha6, 5, "PunchFollowButton")]
    public void ANumberKey_ChoosesThePower_AndOnlyItsButtonShows(KeyCode key, int power, string button)
    {
        Tap(key);
        Assert.Equal(power, city.Hub.AbilityCounter);
        var buttons = city.Hub._AbilitiesButon.AbilititesButtons;
        // The loop covers the other buttons too: for power 2 the third button must be on and the
        // rest off.
        for (int i = 0; i < buttons.Length; i++)
            Assert.Equal(i == power, buttons[i]!.ActiveSelf);
        Assert.Equal(button, buttons[power]!.Name);
    }

    [Fact]
    public void R_UsesTheChosenPower_ThenThrowsWhatIsCarried_AndGDrops()
    {
        Tap(KeyCode.Alpha4);
        // Read after the choice and before the first R, so the difference is the price of
        // conjuring the stone alone.
        int before = city.Counter(SuperHero_CharacterController.ThrowStonePower);
        Tap(KeyCode.R);
        Assert.True(Powers.isStonePickedUp);
        Assert.Equal(before - 1, city.Counter(SuperHero_CharacterController.ThrowStonePower));
        var stone = Powers.currentStone!;
        Tap(KeyCode.R);
        Assert.False(Powers.isStonePickedUp);
        Assert.Null(stone.Transform.Parent);
        // Passes the two seconds after a throw at which the pick button comes back, so the next R
        // starts with that delay behind it.
        PowerCity.Wait(2.1f);
        Tap(KeyCode.R);
        Assert.True(Powers.isStonePickedUp);
        Tap(KeyCode.G);
        Assert.False(Powers.isStonePickedUp);
    }

    [Fact]
    public void X_CancelsADash()
    {
        // The lock is set by hand and no tick runs before the dash starts, so the crosshair search
        // cannot replace it.
        Powers.currentTarget = city.Car(new Vector3(20f, 0f, -20f), heroFrame: true);
        city.Hub.PunchBoolFollow();
        Assert.True(Powers.PunchAttackBool);
        Tap(KeyCode.X);
        Assert.False(Powers.PunchAttackBool);
    }

    [Fact]
    public void TheLaserButton_HoldsTheBeamWhilePressed()
    {
        var controls = EngineObject.FindFirst<SuperPowerControls>()!;
        var button = controls.laserButton!;
        button.PointerDown(new HeroEngine.UI.PointerData());
        PowerCity.Tick(3);
        Assert.True(Powers.LaserBool);
        Assert.True(Powers.laserInstance);
        button.PointerUp(new HeroEngine.UI.PointerData());
        PowerCity.Tick(3);
        Assert.False(Powers.LaserBool);
        Assert.False(Powers.laserInstance);
    }

    [Fact]
    public void TheStrongHero_SprintsAt25_JumpsHigh_AndItsCameraFollowsTheRules()
    {
        // A second city stands beside the one in the field; its CharacterCounter of 2 is what
        // brings the controller up in the Hulk state.
        using var strong = new PowerCity(("CharacterCounter", 2));
        var p = strong.Powers;
        Assert.Equal(CharacterState.Hulk, p._CharacterState);
        var m = p._kxThirdPersonMotor!;
        Assert.Equal(SuperHero_CharacterController.HulkSprintSpeed, m.freeSpeed.sprintSpeed);
        Assert.Equal(SuperHero_CharacterController.HulkJumpHeight, m.jumpHeight);
        Assert.True(m.jumpWithRigidbodyForce);
        PowerCity.Tick(2);
        Assert.Equal(SuperHero_CharacterController.HulkGroundSmoothDamp, p._thirdPersonCamera!.lerpState.smoothDamp);
        m.isSprinting = true;
        // Update is called directly, since a whole tick would give other components a chance to
        // change isSprinting before the controller reads it.
        p.Update();
        Assert.Equal(0f, p._thirdPersonCamera.lerpState.smoothDamp);
        Assert.False(p._thirdPersonController!.freeSpeed.rotateWithCamera);
    }

    [Fact]
    public void TheSprintButton_RunsTheSuperSprint_WhichSmashesCars_AndLettingGoEndsIt()
    {
        Powers.StartSprint();
        Assert.True(Powers.attackbool);
        Assert.True(CorvaneJoystick.Instance!.RunBool);
        // The ordinary hero borrows the strong hero's sprint speed for the run and must get
        // NormalSprintSpeed back afterwards.
        Assert.Equal(SuperHero_CharacterController.HulkSprintSpeed, Powers._thirdPersonController!.freeSpeed.sprintSpeed);
        Powers.StopSprint();
        Assert.False(Powers.attackbool);
        Assert.False(CorvaneJoystick.Instance.RunBool);
        Assert.Equal(SuperHero_CharacterController.NormalSprintSpeed, Powers._thirdPersonController.freeSpeed.sprintSpeed);
    }

    [Fact]
    public void TheControllersFrame_LockAndLaserIncluded_AllocatesNothing()
    {
        var controls = EngineObject.FindFirst<SuperPowerControls>()!;
        Powers.LaserBool = true;
        // Warm-up rounds, so that what is allocated once, on first use, falls outside the
        // measurement.
        for (int i = 0; i < 5; i++)
        {
            Powers.Update();
            controls.Update();
        }
        // The counter belongs to this thread, so tests running in parallel on other threads do not
        // disturb it. A single byte in 200 rounds fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            Powers.Update();
            controls.Update();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
