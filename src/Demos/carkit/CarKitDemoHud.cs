/*
 * Lays out the driving controls on one canvas and returns its object. A pedal knows nothing of the
 * car: it carries only a button name from CarKitPlayerInput, which is the link between the two,
 * while the speedometer holds the car itself.
 */
using HeroGame.Kits.CarPhysics;
using HeroEngine;
using HeroEngine.UI;

namespace HeroDemos.CarKit;

/// <summary>The car yard's HUD: gas, brake, handbrake and steering buttons and the speedometer.</summary>
internal static class CarKitDemoHud
{
    public static SceneObject Build(CarKitController car)
    {
        var canvas = Hud.Canvas("CarHud", 2);
        Pedal(canvas.Object, "GasButton", 1170, 600, "GAS", CarKitPlayerInput.GasButton);
        Pedal(canvas.Object, "BrakeButton", 1060, 620, "BRAKE", CarKitPlayerInput.BrakeButton);
        Pedal(canvas.Object, "HandbrakeButton", 950, 640, "HAND", CarKitPlayerInput.HandbrakeButton);
        Pedal(canvas.Object, "CarLeftButton", 110, 600, "<", CarKitPlayerInput.LeftButton);
        Pedal(canvas.Object, "CarRightButton", 230, 600, ">", CarKitPlayerInput.RightButton);
        var text = Hud.Text(canvas.Object, "CarSpeedometer", 540, 640, 200, 40, "0 km/h", 26f);
        text.Object.Add<CarKitSpeedometer>().car = car;
        Hud.Text(canvas.Object, "Help", 16, 16, 700, 30,
            "W/S or triggers: gas and brake/reverse  A/D or stick: steer  Space or B: handbrake  R: reset", 18f, TextAlignment.MiddleLeft);
        return canvas.Object;
    }

    /// <summary>
    /// The callers' spacing must allow for the fixed 96-unit width: the right-hand pedals stand 110
    /// apart and the steering pair 120, leaving gaps of 14 and 24.
    /// </summary>
    static void Pedal(SceneObject canvas, string name, float x, float y, string label, string buttonName)
    {
        var b = Hud.ButtonAt(canvas, name, x, y, 96, 96, label);
        b.Object.Add<CarKitHudPedal>().buttonName = buttonName;
    }
}
