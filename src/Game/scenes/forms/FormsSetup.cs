using HeroEngine;
using HeroEngine.Rendering;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;

namespace HeroGame.Scenes;

/// <summary>The forms in the city: their templates on the hub, their canvases' buttons and their keys.</summary>
public static class FormsSetup
{
    public static void Build(PlayersSkinHandle hub, GameHud hud)
    {
        hub.Robots = RobotTemplate.BuildAll();
        Click(hud, "RobotExitButton", hub.DisableSpwanRobot);
        Hold(hud, "RobotFireButton", RobotController.ShootButton);
        hud.Object.GetOrAdd<FormKeys>();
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
}
