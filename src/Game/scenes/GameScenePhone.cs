using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>The pause menu's and the phone's buttons, and their keys.</summary>
public static class GameScenePhone
{
    public static void Wire(PlayersSkinHandle hub, GameHud hud)
    {
        On(hud, "PauseButton", hub.PauseGame);
        On(hud, "ResumeButton", hub.ResumeGame);
        On(hud, "PauseRestartButton", hub.Restart);
        On(hud, "MainMenuButton", hub.MainMenu);
        On(hud, "MobileButton", hub.ActiveMobilePannel);
        On(hud, "MobileCloseButton", hub.DeActiveMobilePannel);
        On(hud, "MobileCarListButton", hub.EnableMobileCarPannel);
        On(hud, "MobileBikeListButton", hub.EnableMobileBikePannel);
        var lists = hud.Object.Add<ShownWith>();
        lists.leader = hud.Lookup("MobileButton");
        lists.followers = [hud.Lookup("MobileCarListButton"), hud.Lookup("MobileBikeListButton")];
        On(hud, "MobileCarsIcon", hub.MobileVehiclePannel);
        On(hud, "MobileFunnyIcon", hub.MobileFunnyVehiclePannel);
        On(hud, "MobileBikesIcon", hub.MobileBikePannel);
        On(hud, "MobileGunsIcon", hub.MobileGunPannel);
        On(hud, "MobileHelicoptersIcon", hub.MobileHelicopterPannel);
        On(hud, "MobilePowersIcon", hub.MobileMobileAbilitesPannel);
        On(hud, "MobileCarsPannelBack", hub.DisableMobileVehiclePannel);
        On(hud, "MobileFunnyCarsPannelBack", hub.DisableMobileFunnyVehiclePannel);
        On(hud, "MobileBikesPannelBack", hub.DisableMobileBikeePannel);
        On(hud, "MobileGunsPannelBack", hub.DisableMobileGunPannel);
        On(hud, "MobileHelicoptersPannelBack", hub.DisableMobileHelicopterPannel);
        On(hud, "MobileAbilitesPannelBack", hub.DisableMobileAbilitiesPannel);
        On(hud, "MobilePlacesIcon", () => { var p = hud.Lookup("MobilePlacesPannel"); if (p) p!.SetActive(true); });
        On(hud, "MobilePlacesPannelBack", () => { var p = hud.Lookup("MobilePlacesPannel"); if (p) p!.SetActive(false); });
        Places(hub, hud);
        Close(hub.MegaRampPannel, hub.DisableMegaRampLevel);
        Close(hub.CarParkingPannel, hub.DisableCarParkingLevel);
        hud.Object.GetOrAdd<PauseAndPhoneKeys>().hub = hub;
        PadMenu(hub, hud);
        PadPhone(hub, hud);
    }

    /// <summary>The phone's lists, in the order the pad's highlight prefers an open one over the phone's home.</summary>
    public static readonly string[] PhoneLists =
    [
        "MobileCarsPannel", "MobileFunnyCarsPannel", "MobileBikesPannel", "MobileGunsPannel", "MobileHelicoptersPannel",
        "MobileAbilitesPannel", "MobileBoatPannel", "MobileSeaPannel", "MobileRobotsPannel", "MobilePlacesPannel",
    ];

    // The phone on the pad (View opens it on foot): the D-pad moves over the open list's entries or the phone's icons,
    // A takes one, B goes back a list or shuts the phone.
    static void PadPhone(PlayersSkinHandle hub, GameHud hud)
    {
        var phone = hub.MobileCanvas;
        if (!phone) return;
        var nav = phone!.Add<HeroGame.Flow.MenuNavigator>();
        nav.padOnly = true;
        var lists = new List<SceneObject>();
        foreach (var name in PhoneLists)
            if (hud.Lookup(name) is { } list && list) lists.Add(list);
        nav.Modals.AddRange(lists);
        nav.Modals.Add(phone);
        nav.Idle = () => (hub.LoadingPannel && hub.LoadingPannel!.ActiveInHierarchy) || HeroGame.Kits.Adwick.AdwickSdk.IsShowingFullScreen
            || (hub.PausePannel && hub.PausePannel!.ActiveInHierarchy);
        nav.Back = () =>
        {
            foreach (var list in lists)
                if (list.ActiveInHierarchy)
                {
                    hud.Button(list.Name + "Back").Alive()?.Click();
                    return true;
                }
            hub.DeActiveMobilePannel();
            return true;
        };
    }

    // The pause menu on the pad: the D-pad moves a highlight over its buttons, A presses, B resumes. It lives on the
    // panel, so it costs nothing while the game runs; under the loading cover or an ad it waits.
    static void PadMenu(PlayersSkinHandle hub, GameHud hud)
    {
        var pause = hub.PausePannel;
        if (!pause) return;
        var nav = pause!.Add<HeroGame.Flow.MenuNavigator>();
        nav.padOnly = true;
        nav.Modals.Add(pause);
        var resume = hud.Button("ResumeButton");
        if (resume) nav.Preferred.Add(resume!);
        nav.Idle = () => (hub.LoadingPannel && hub.LoadingPannel!.ActiveInHierarchy) || HeroGame.Kits.Adwick.AdwickSdk.IsShowingFullScreen;
        nav.Back = () =>
        {
            hub.ResumeGame();
            return true;
        };
    }

    // The places list takes the hero to each teleport location, in the same order.
    static void Places(PlayersSkinHandle hub, GameHud hud)
    {
        var list = hud.Lookup("MobilePlacesPannel");
        if (!list) return;
        for (int i = 0; ; i++)
        {
            var item = FindNamed(list!.Transform, "Item" + i);
            if (item == null) break;
            var b = item.Object.Get<Button>();
            int at = i;
            if (b) b!.OnClick.AddListener(() => { list.SetActive(false); hub.DeActiveMobilePannel(); hub.Teleport(at); });
        }
    }

    static Transform? FindNamed(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Object.Name == name) return c;
            var deeper = FindNamed(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    static void On(GameHud hud, string name, Action action)
    {
        var b = hud.Button(name);
        if (b) b!.OnClick.AddListener(action);
    }

    static void Close(SceneObject? offer, Action action)
    {
        var t = offer ? offer!.Transform.Find("CloseButton") : null;
        var b = t != null ? t.Object.Get<Button>() : null;
        if (b) b!.OnClick.AddListener(action);
    }
}

/// <summary>Esc or the pad's Menu button pauses and resumes; Tab (the pad's View on foot) opens and closes the phone.</summary>
public sealed class PauseAndPhoneKeys : Script
{
    public PlayersSkinHandle? hub;

    public override void Update()
    {
        if (!hub) return;
        var h = hub!;
        // While the loading cover is up an ad placeholder may be taking Esc for itself.
        bool covered = h.LoadingPannel && h.LoadingPannel!.ActiveSelf;
        if (!covered && (Input.KeyDown(KeyCode.Escape) || Input.MenuPadButtonDown("Menu")))
        {
            if (h.PausePannel && h.PausePannel!.ActiveSelf) h.ResumeGame();
            else h.PauseGame();
        }
        bool paused = h.PausePannel && h.PausePannel!.ActiveSelf;
        // The pad's View, unused on foot, opens the phone while its button shows, and shuts it again.
        bool view = Input.MenuPadButtonDown("View")
            && ((h.MobileCanvas && h.MobileCanvas!.ActiveSelf) || (h.MobileButton && h.MobileButton!.ActiveInHierarchy));
        if ((Input.KeyDown(KeyCode.Tab) || view) && !paused)
        {
            if (h.MobileCanvas && h.MobileCanvas!.ActiveSelf) h.DeActiveMobilePannel();
            else h.ActiveMobilePannel();
        }
    }
}

/// <summary>Shows its followers exactly while the leader shows (the phone's list buttons go with the phone button).</summary>
public sealed class ShownWith : Script
{
    public SceneObject? leader;
    public SceneObject?[] followers = [];

    public override void Update()
    {
        if (!leader) return;
        bool shown = leader!.ActiveSelf;
        foreach (var f in followers)
            if (f && f!.ActiveSelf != shown) f.SetActive(shown);
    }
}
