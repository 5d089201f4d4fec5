using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Kits.CarPhysics;

/// <summary>The car HUD's speed readout: whole km/h of the car it is given, rewritten only when it changes. With a
/// chase camera to follow, it reads whichever car that camera is put on next.</summary>
public class CarKitSpeedometer : Script
{
    public CarKitController? car;
    public Image? needle;
    public CarKitCamera? follow;
    Transform? _followed;
    Text? _text;
    int _shown = -1;
    static readonly string[] s_labels = MakeLabels();

    static string[] MakeLabels()
    {
        var labels = new string[400];
        for (int i = 0; i < labels.Length; i++) labels[i] = $"{i} km/h";
        return labels;
    }

    public override void OnCreate() => _text = Get<Text>();

    public override void Update()
    {
        Follow();
        if (car == null || _text == null) return;
        int kmh = Math.Clamp((int)MathF.Round(car.speed), 0, s_labels.Length - 1);
        if (kmh == _shown) return;
        _shown = kmh;
        _text.Value = s_labels[kmh];
        if (needle != null) needle.FillAmount = Math.Clamp(car.speed / MathF.Max(1f, car.maxspeed), 0f, 1f);
    }

    // Course cars, the tank and a car given back after a course are all put under the chase camera, not handed
    // here one by one: a new camera target is the car to read.
    void Follow()
    {
        if (follow == null || !follow) return;
        var target = follow.target != null && follow.target ? follow.target : null;
        if (target == _followed) return;
        _followed = target;
        if (target == null) return;
        var drive = target.Object.Get<CarKitController>();
        if (drive == null || !drive) return;
        car = drive;
        _shown = -1;
    }
}
