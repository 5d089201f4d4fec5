/*
 * Checks what one frame of the hub does in a built city, together with the on-screen stick and the
 * status bars. A test builds its own city, sets hub flags or motor values by hand, then runs
 * frames or calls the methods directly. The outcome is read from the virtual input, the hub's
 * flags, the sliders or the thread's allocation counter.
 */
using HeroGame.Hero;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Tests.Hero;

/// <summary>The hub's per-frame work in the city.</summary>
public sealed class PlayersSkinHandleFrameTests
{
    /// <summary>
    /// Looked up on each access and not cached, so it has to be read after the test has built its
    /// city.
    /// </summary>
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    [Fact]
    public void FlyingWithAGun_HoldsTheJumpButtonUntilTheStickIsTouched()
    {
        using var city = new HeroKitCity();
        (Hub.EquipGunBool, Hub.Flying) = (true, true);
        HeroKitCity.Tick(3);
        Assert.True(VInput.GetButton(PlayersSkinHandle.JumpButtonName));
        // Set by hand in place of a real drag, so only the hub's answer to the flag is under test
        // here.
        Hub.MoveJoyStickBool = true;
        HeroKitCity.Tick(2);
        Assert.False(VInput.GetButton(PlayersSkinHandle.JumpButtonName));
    }

    [Fact]
    public void DraggingTheStickInGunFlight_TellsTheHub_AndLettingGoUntellsIt()
    {
        using var city = new HeroKitCity();
        var stick = CorvaneJoystick.Instance!;
        (Hub.EquipGunBool, Hub.Flying) = (true, true);
        // The drag takes a position, not an offset: 50 units along Y from the start position, with
        // X unchanged.
        stick.OnDrag(new Vector2(stick.m_StartPos.X, stick.m_StartPos.Y + 50f));
        Assert.True(Hub.MoveJoyStickBool);
        stick.OnPointerUp();
        Assert.False(Hub.MoveJoyStickBool);
        // The gun stays equipped, so the last drag shows that a gun without flight does not raise
        // the flag.
        Hub.Flying = false;
        stick.OnDrag(new Vector2(stick.m_StartPos.X, stick.m_StartPos.Y + 50f));
        Assert.False(Hub.MoveJoyStickBool);
    }

    [Fact]
    public void TheHubsFrame_TheBarsAndTheStick_AllocateNothing()
    {
        using var city = new HeroKitCity();
        var bars = Hub.Object.Get<HeroStatusBars>()!;
        var stick = CorvaneJoystick.Instance!;
        (Hub.EquipGunBool, Hub.Flying) = (true, true);
        var at = new Vector2(stick.m_StartPos.X + 30f, stick.m_StartPos.Y + 40f);
        // Warm-up rounds let one-time allocations happen before the counter is read.
        for (int i = 0; i < 3; i++)
        {
            Hub.Update();
            bars.Update();
            stick.OnDrag(at);
        }
        // The counter is cumulative and belongs to this thread, so a single allocation in any of
        // the 100 rounds makes the difference non-zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Hub.Update();
            bars.Update();
            stick.OnDrag(at);
            stick.OnPointerUp();
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheBars_ShowTheHerosHealthAndStamina()
    {
        using var city = new HeroKitCity();
        var motor = Hub._kxThirdPersonMotor!;
        motor.currentStamina = motor.maxStamina / 4f;
        motor.ChangeHealth(motor.MaxHealth / 2);
        HeroKitCity.Tick();
        var bars = Hub.Object.Get<HeroStatusBars>()!;
        Assert.Equal(0.5f, bars.healthSlider!.Value, 2);
        // A quarter is 0.25; the range leaves room for stamina to change during the tick.
        Assert.InRange(bars.staminaSlider!.Value, 0.24f, 0.3f);
    }
}
