/*
 * Checks what the motorcycle shows and sounds: lights, exhaust, boost effects, speedometer, bars
 * and the status icon. The effect components are found among the bike's children and follow its
 * input fields or its events, so a test changes the bike, lets time pass where needed and reads
 * the light, particle system or text. The later tests cover a dead bike, components outside a
 * bike, and a status panel in a world of its own.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Vehicles;

public sealed class MotorcycleEffectsTests
{
    /// <summary>
    /// Either the foot brake or the handbrake is enough. A brake input of 0.1 is too weak to light
    /// the lamp, 0.5 is not. Nobody rides in this test, which is the point of it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, true)]
    [InlineData(0.1f, true, true)]
    [InlineData(0.1f, false, false)]
    public void TheBrakeLight_BurnsWhileTheBikeBrakes_WithOrWithoutARider(float brake, bool handbrake, bool lit)
    {
        using var y = new BikeYard();
        y.Bike.brakeInput = brake;
        y.Bike.handBrakeInput = handbrake;
        y.Tick(3);
        var light = y.Bike.FindInChildren<kxBrakeLight>()!;
        Assert.Equal(lit ? light.lightIntensity : 0f, light.vcLight!.Intensity);
        Assert.Equal(lit, light.IsActionEnabled);
    }

    [Fact]
    public void TheHeadLight_IsOnWhileSomeoneRides()
    {
        using var y = new BikeYard(withHero: true);
        var light = y.Bike.FindInChildren<kxHeadLight>()!;
        Assert.Equal(0f, light.vcLight!.Intensity);
        // The ride events are raised directly, so the lamp is tested without going through the
        // mounting sequence, and it must answer within the call.
        y.Bike.OnStartAction.Invoke(y.Hero!);
        Assert.Equal(light.lightIntensity, light.vcLight.Intensity);
        y.Bike.OnFinishAction.Invoke(y.Hero!);
        Assert.Equal(0f, light.vcLight.Intensity);
    }

    /// <summary>
    /// The switch from throttle to speed comes at a throttle of 0.35. A share of 0.3 gives a size
    /// of 2.5 + 0.75 = 3.25 and a start speed of 0.5 + 1.05 = 1.55.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f, 0.3f)] // below the threshold the smoke follows the throttle
    [InlineData(0.35f, 0.5f, 0.5f)] // from it on, the speed share
    [InlineData(1f, 0f, 0f)] // full throttle at standstill: the least smoke
    public void TheExhaust_GrowsWithThrottleOrSpeed(float throttle, float speedShare, float t)
    {
        using var y = new BikeYard();
        y.Ride();
        var exhaust = y.Bike.FindInChildren<kxExhaustManager>()!;
        y.Bike.input = new Vector3(0f, 0f, throttle);
        y.Bike.throttleInputAbs = throttle;
        y.Bike.speedProportion = speedShare;
        // Updating the exhaust alone keeps the bike's own update from running between the values
        // set above and the reading below.
        exhaust.OnUpdate(0.02f);
        var ps = exhaust.exhaustEmitters[0].Get<HeroEngine.Media.ParticleSystem>()!;
        Assert.Equal(2.5f + 2.5f * t, ps.StartSize, 3);
        Assert.Equal(0.5f + 3.5f * t, ps.StartSpeed, 3);
    }

    [Fact]
    public void HoldingBoost_FiresTheBurstOnce_AndTheBangsOneAfterAnother()
    {
        using var y = new BikeYard();
        y.Ride();
        y.Drive(0f, 1f, 2f);
        var oneShot = y.Bike.FindInChildren<kxBoostOneShotPlayer>()!;
        var bangs = y.Bike.FindInChildren<kxBoostExplostionPlayer>()!;
        y.Drive(0f, 1f, 0.1f, () => y.Input.BoostInput(true));
        Assert.True(oneShot.trigger);
        // A sequence that is not null means the bangs are still being played one after another.
        Assert.NotNull(bangs.sequence);
        Assert.True(bangs.boostExplosionPlayers[0].IsPlaying);
        y.Drive(0f, 1f, 1.6f, () => y.Input.BoostInput(true));
        // Held on: no new sequence once the first has ended.
        Assert.Null(bangs.sequence);
        // The trigger stays set while the button is held, and that is what stops a second
        // sequence. Releasing the button clears it, which readies the next boost.
        Assert.True(bangs.trigger);
        y.Drive(0f, 1f, 0.1f, () => y.Input.BoostInput(false));
        Assert.False(oneShot.trigger);
        Assert.False(bangs.trigger);
    }

    [Fact]
    public void WhenTheBikeDies_TheLightsSmokeAndBoostGo_TheExhaustAndBurstStay()
    {
        using var y = new BikeYard();
        y.Ride();
        // Damage far above the bike's health kills it in one hit; the two ticks after it let the
        // removals take effect.
        y.Bike.TakeDamage(new KitDamage { damageValue = 10000 });
        y.Tick(2);
        Assert.Null(y.Bike.FindInChildren<kxBrakeLight>(true));
        Assert.Null(y.Bike.FindInChildren<kxHeadLight>(true));
        Assert.Null(y.Bike.FindInChildren<kxGroundSmokeEmitter>(true));
        Assert.Null(y.Bike.FindInChildren<kxBoostPlayer>(true));
        Assert.Null(y.Bike.FindInChildren<kxBoostExplostionPlayer>(true));
        Assert.NotNull(y.Bike.FindInChildren<kxExhaustManager>(true));
        Assert.NotNull(y.Bike.FindInChildren<kxBoostOneShotPlayer>(true));
        Assert.False(y.Bike.isEngineOn);
    }

    [Fact]
    public void EffectsOutsideABike_DoNothing_AndTheSmokeAndBoostSwitchThemselvesOff()
    {
        // A bare world with a loose object: the components find no bike above them and must get
        // through their updates without one.
        using var world = new GameTestWorld();
        var loose = world.Object("Loose");
        var smoke = loose.Add<kxGroundSmokeEmitter>();
        var boost = loose.Add<kxBoostPlayer>();
        var light = loose.Add<kxBrakeLight>();
        world.Tick(2);
        Assert.False(smoke.Enabled);
        Assert.False(boost.Enabled);
        Assert.Null(light.vcInput);
    }

    /// <summary>
    /// The needle falls evenly from 180 degrees at 0 revolutions to -90 at 8000, so 4000 gives 180
    /// - 135 = 45. Text and colour depend on the sign of the gear.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0, "0", 180f, "N")]
    [InlineData(12, 8000f, -1, "12", -90f, "R")]
    [InlineData(30, 4000f, 1, "30", 45f, "D")]
    public void TheSpeedometer_ShowsSpeedNeedleAndGear(int speed, float rpm, int gear, string text, float needle, string letter)
    {
        using var y = new BikeYard();
        var meter = y.Bike.speedometer!;
        meter.SetSpeed(speed, rpm, gear);
        Assert.Equal(text, meter.speedText!.Value);
        // The rotation may read as 270 instead of -90, so the angles are compared by their
        // difference.
        Assert.True(MathF.Abs(MathX.DeltaAngle(meter.needleTransform!.RotationZ, needle)) < 0.01f);
        Assert.Equal(letter, meter.gearText!.Value);
        var colour = gear == 0 ? meter.neutralColor : gear < 0 ? meter.negativeColor : meter.positiveColor;
        Assert.Equal(colour, meter.gearText.Color);
    }

    [Fact]
    public void TheBars_FollowTheBikesHealthAndStamina()
    {
        using var y = new BikeYard();
        y.Ride();
        var meter = y.Bike.speedometer!;
        Assert.Equal(y.Bike.maxStamina.origin, meter.staminaSlider!.Max);
        y.Bike.ReduceStamina(100f, false);
        // No tick lies between the cost and this check, so the bar has to be updated by the bike's
        // stamina event itself.
        Assert.Equal(y.Bike.maxStamina.current, meter.staminaSlider.Value);
        y.Bike.TakeDamage(new KitDamage { damageValue = 50 });
        Assert.Equal(y.Bike.currentHealth, meter.healthSlider!.Value);
    }

    [Fact]
    public void AStatusFlashedRedThenGreen_IsStillHiddenWhenTheRedOnesTimeIsUp()
    {
        using var world = new GameTestWorld();
        var panel = world.Object("Status");
        var icon = world.Object("Icon", panel);
        icon.Add<Image>();
        // The panel is switched off while the component is added, so that its start-up code runs
        // with the icon already assigned.
        panel.SetActive(false);
        var status = panel.Add<kxVehicleStatus>();
        status.vehicleIconObj = icon;
        panel.SetActive(true);
        Assert.False(icon.ActiveSelf);
        status.SetStatus(1);
        // The later call wins: the icon must now show the negative colour of status 2.
        status.SetStatus(2);
        Assert.Equal(status.negativeColor, icon.Get<Image>()!.Color);
        // Green starts 50 frames after red, so their display times overlap. Sixty frames on, the
        // icon must be hidden, however the two waits interleave.
        world.Tick(50);
        status.SetStatus(1);
        Assert.True(icon.ActiveSelf);
        Assert.Equal(status.positiveColor, icon.Get<Image>()!.Color);
        world.Tick(60);
        Assert.False(icon.ActiveSelf);
    }
}
