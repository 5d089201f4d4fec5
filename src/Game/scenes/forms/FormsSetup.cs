using HeroEngine;
using HeroEngine.Rendering;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;

namespace HeroGame.Scenes;

/// <summary>The forms in the city: their templates on the hub, their kiosks on the kiosk spots, their buttons and keys.</summary>
public static class FormsSetup
{
    public static readonly (string Spot, int Count)[] RobotKiosks = [("Robot A", 0), ("Robot B", 1)];

    public static void Build(PlayersSkinHandle hub, GameHud hud)
    {
        hub.Robots = RobotTemplate.BuildAll();
        var root = new SceneObject("FormKiosks");
        foreach (var (spot, count) in RobotKiosks)
        {
            var kiosk = Kiosk(root, spot, RobotTemplate.Paints[count]);
            var marker = kiosk.Get<DummyRobots>()!;
            marker.RobotBool = true;
            marker.Count = count;
        }
        Click(hud, "RobotExitButton", hub.DisableSpwanRobot);
        Hold(hud, "RobotFireButton", RobotController.ShootButton);
        hud.Object.GetOrAdd<FormKeys>();
    }

    /// <summary>A kiosk: a round plinth with a coloured column and a sign, tagged and marked, at its spot.</summary>
    public static SceneObject Kiosk(SceneObject root, string spot, Color color)
    {
        var at = Spot(spot);
        var o = new SceneObject(spot + " kiosk") { Tag = "Robot" };
        o.Transform.SetParent(root.Transform, false);
        o.Transform.Position = at;
        Piece(o, PrimitiveShape.Cylinder, new(0f, 0.1f, 0f), new(2.2f, 0.2f, 2.2f), new Color(0.85f, 0.85f, 0.8f, 1f));
        Piece(o, PrimitiveShape.Box, new(0f, 1.1f, 0f), new(0.6f, 1.8f, 0.6f), color);
        Piece(o, PrimitiveShape.Box, new(0f, 2.25f, 0f), new(1.2f, 0.5f, 0.12f), new Color(1f, 0.85f, 0.2f, 1f));
        o.Add<DummyRobots>();
        o.Add<FormKiosk>();
        return o;
    }

    public static Vector3 Spot(string name)
    {
        foreach (var (n, at) in CityMarkers.Kiosks)
            if (n == name) return at;
        return Vector3.Zero;
    }

    static void Click(GameHud hud, string name, Action action)
    {
        var b = hud.Button(name);
        if (b != null) b.OnClick.AddListener(action);
    }

    static void Hold(GameHud hud, string name, string virtualButton)
    {
        var o = hud.Lookup(name);
        if (o && o!.Get<HeroEngine.UI.Button>()) o.Add<CarKitHudPedal>().buttonName = virtualButton;
    }

    static void Piece(SceneObject parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color color)
    {
        var o = new SceneObject("Look");
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = new Material(color, "Kiosk");
    }
}
