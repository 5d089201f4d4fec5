using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.Traffic;
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>
/// The HUD's share of the living city: the corner minimap in its "MiniMap" place following the hero, and the
/// car HUD's pedals, steering buttons and speedometer.
/// </summary>
public static class WorldHud
{
    public static MiniMapKit? AddMiniMap(GameHud hud, Transform? target, TrafficKitSystem? traffic)
    {
        var place = hud.Lookup("MiniMap");
        if (place == null) return null;
        // The map draws its own round face; the square place only says where.
        var square = place.Get<Image>();
        if (square != null) square.Color = square.Color.WithAlpha(0f);
        var map = place.GetOrAdd<MiniMapKit>();
        map.target = target;
        place.GetOrAdd<MiniMapCanvas>();
        if (traffic != null) CityTraffic.AddRoads(map, traffic);
        return map;
    }

    /// <summary>Gives the car HUD's buttons their virtual pedals and adds steering and a speed readout.</summary>
    public static CarKitSpeedometer? AddCarControls(GameHud hud)
    {
        var canvas = hud.Lookup("DREX_Canvas");
        if (canvas == null) return null;
        Pedal(hud.Button("GasButton"), CarKitPlayerInput.GasButton);
        Pedal(hud.Button("BrakeButton"), CarKitPlayerInput.BrakeButton);
        Pedal(hud.Button("HandbrakeButton"), CarKitPlayerInput.HandbrakeButton);
        var left = Hud.ButtonAt(canvas, "CarLeftButton", 110, 600, 96, 96, "<");
        var right = Hud.ButtonAt(canvas, "CarRightButton", 230, 600, 96, 96, ">");
        Pedal(left, CarKitPlayerInput.LeftButton);
        Pedal(right, CarKitPlayerInput.RightButton);
        hud.Keep("CarLeftButton", left.Object, true);
        hud.Keep("CarRightButton", right.Object, true);
        var text = Hud.Text(canvas, "CarSpeedometer", 540, 640, 200, 40, "0 km/h", 26f);
        hud.Keep("CarSpeedometer", text.Object, true);
        return text.Object.Add<CarKitSpeedometer>();
    }

    static void Pedal(Button? button, string name)
    {
        if (button == null) return;
        button.Object.GetOrAdd<CarKitHudPedal>().buttonName = name;
    }
}
