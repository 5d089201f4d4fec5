using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Rendering;
using HeroGame.Flow;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes.City;

/// <summary>The weather keys, the frame-rate label and the beach checkpoint run, in the city as built.</summary>
public class CityExtrasTests
{
    [Fact]
    public void The_hero_runs_the_beach_gates_in_order_behind_the_arrow_and_the_weather_keys_work()
    {
        using var city = new HeroKitCity();
        var run = EngineObject.FindFirst<CheckpointController>()!;
        var arrow = run.Arrow!;
        HeroKitCity.Tick(2);
        Assert.Same(run.CheckpointsList[0].Transform, arrow.Target);
        Assert.Equal(city.Position.Y + CityExtras.ArrowHeight, arrow.Transform.Position.Y, 1);
        // Just ahead of the hero, on the way to the gate.
        Assert.Equal(CityExtras.ArrowLead, HeroKitCity.Flat(arrow.Transform.Position - city.Position, normalise: false).Length(), 1);
        var toGate = HeroKitCity.Flat(arrow.Target!.Position - arrow.Transform.Position);
        HeroKitCity.Tick(60);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toGate) > 0.9f);

        for (int i = 0; i < CityExtras.Gates.Length; i++)
        {
            var (x, z) = CityExtras.Gates[i];
            var at = new Vector3(x, CityLayout.SurfaceY(x, z) + 0.1f, z);
            city.Body.Position = at;
            city.Hero.Transform.Position = at;
            HeroKitCity.Tick(5);
            Assert.Equal(i + 1, run.CheckpointId);
        }
        Assert.False(arrow.Object.ActiveSelf);

        var weather = EngineObject.FindFirst<WeatherManager>()!;
        var sun = weather.directionalLight!;
        var sunColour = sun.Color;
        InputDevice.Tap(KeyCode.F7);
        HeroKitCity.Tick(30);
        Assert.True(weather.rainEffect!.IsPlaying);
        Assert.True(weather.rainEffect.ParticleCount > 100);
        Assert.Equal(CityExtras.RainSky, Sky.Shown);
        InputDevice.Tap(KeyCode.F7);
        HeroKitCity.Tick(2);
        Assert.False(weather.rainEffect.IsPlaying);
        // Day is the city's own afternoon again.
        Assert.Equal(sunColour, sun.Color);

        var fps = EngineObject.FindFirst<Fps>(includeInactive: true)!;
        Assert.False(fps.Enabled);
        InputDevice.Tap(KeyCode.F2);
        HeroKitCity.Tick(40);
        Assert.StartsWith("FPS :", fps.label);
        Assert.Equal(0, city.Logs.Count(LogLevel.Error));
    }

    // The pause menu's WEATHER, RAIN and FPS buttons do what F6, F7 and F2 do, clicked or reached with the pad's D-pad
    // and A; the presses that move the highlight and choose neither take off, board the bike by the start, open the
    // gun wheel nor change the power.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_menu_turns_the_weather_and_the_frame_rate_label_by_mouse_or_pad(bool pad)
    {
        using var city = new HeroKitCity();
        var hub = HeroGame.Hero.PlayersSkinHandle.Instance!;
        var hud = EngineObject.FindFirst<GameHud>()!;
        var weather = EngineObject.FindFirst<WeatherManager>()!;
        var fps = EngineObject.FindFirst<Fps>(includeInactive: true)!;
        int power = hub.AbilityCounter;
        // The pause's own break is checked with the timer; here the placeholder would sit over the menu for a while.
        HeroGame.Flow.Services.AdsManagerWrapper.Instance!.ADsDisable = true;
        if (pad) Press(PadButton.Start);
        else hud.Button("PauseButton")!.Click();
        HeroKitCity.Tick(2);
        Assert.True(hub.PausePannel!.ActiveSelf);
        // Under the loading cover the highlight waits.
        HeroKitCity.Tick((int)(5.3f / HeroKitCity.Step));
        Assert.False(hub.LoadingPannel!.ActiveSelf);

        void Choose(string button, params PadButton[] path)
        {
            if (!pad)
            {
                hud.Button(button)!.Click();
                return;
            }
            foreach (var step in path) Press(step);
            Assert.Equal(button, hub.PausePannel!.Get<MenuNavigator>()!.Focused?.Object.Name);
            Press(PadButton.A);
        }

        // Resume first, then down the column to the weather row's middle: RAIN.
        Choose("RainButton", PadButton.DPadDown, PadButton.DPadDown, PadButton.DPadDown, PadButton.DPadDown);
        Assert.True(weather.isRaining);
        Assert.True(weather.rainEffect!.IsPlaying);
        Choose("WeatherButton", PadButton.DPadLeft);
        Assert.Equal(NightSky(), Sky.Shown);
        Assert.False(weather.rainEffect.IsPlaying);
        Choose("FpsButton", PadButton.DPadRight, PadButton.DPadRight);
        Assert.True(fps.Enabled);

        Assert.True(hub.PausePannel!.ActiveSelf);
        Assert.False(hub.Flying);
        Assert.False(hub.MotorbikeBool);
        Assert.False(hub.weaponWheel.Alive()?.ActiveSelf ?? false);
        Assert.Equal(power, hub.AbilityCounter);
        if (pad) Press(PadButton.B);
        else hud.Button("ResumeButton")!.Click();
        Assert.False(hub.PausePannel!.ActiveSelf);
        // Back in play the D-pad is the hero's again: right chooses the next power.
        Press(PadButton.DPadRight);
        Assert.NotEqual(power, hub.AbilityCounter);
        Assert.Equal(0, city.Logs.Count(LogLevel.Error));
    }

    static Color NightSky() => CityExtras.NightSky;

    static void Press(PadButton button)
    {
        InputDevice.SetPad(button, true);
        HeroKitCity.Tick(2);
        InputDevice.SetPad(button, false);
        HeroKitCity.Tick(2);
    }
}

public class CitySceneryTests
{
    [Fact]
    public void The_phone_lowers_the_minimap_the_bike_waits_nearby_and_helicopters_and_gulls_roam()
    {
        using var city = new HeroKitCity();
        var hub = HeroGame.Hero.PlayersSkinHandle.Instance!;
        var phone = hub.MobileCanvas!;
        var minimap = hub._MiniMapCanvas!;
        HeroKitCity.Tick(2);
        phone.SetActive(true);
        Assert.Equal(0, minimap.sortingOrder);
        phone.SetActive(false);
        Assert.Equal(1001, minimap.sortingOrder);

        var bike = hub.MotorbikePrefab!;
        Assert.NotNull(bike.Get<HeroGame.Hero.BikeManager>());
        Assert.True(bike.ActiveSelf);

        var helis = EngineObject.FindAll<HeroGame.Hero.AIHelicopterController>();
        Assert.Equal(CityExtras.Helicopters.Length, helis.Length);
        var start = helis.Select(h => h.Transform.Position).ToArray();
        HeroKitCity.Tick(200);
        for (int i = 0; i < helis.Length; i++)
        {
            Assert.True(Vector3.Distance(start[i], helis[i].Transform.Position) > 3f);
            Assert.InRange(helis[i].Transform.Position.Y, 6f, 14f);
        }
        Assert.Equal(CityExtras.Gulls.Length, EngineObject.FindAll<HeroGame.Hero.CircularMovement>().Length);

        // Far from the bike, it puts itself away.
        var far = new Vector3(-80f, CityLayout.G, -80f);
        city.Body.Position = far;
        city.Hero.Transform.Position = far;
        HeroKitCity.Tick(3);
        Assert.False(bike.ActiveSelf);
        Assert.Equal(0, city.Logs.Count(LogLevel.Error));
    }
}
