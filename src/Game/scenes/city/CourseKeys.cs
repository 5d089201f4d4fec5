using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;
using HeroGame.Flow;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>
/// The courses from keys and pad: E (A) takes the yard kiosk's offer; while driving, T (X) puts the car back, N
/// (D-pad right) skips the level and Q or Backspace (View) leaves; on a result panel Enter (A) plays on and Q or
/// Backspace (B, View) leaves. It also keeps the level readings on the course HUD and panels, rewriting them only
/// when the level changes.
/// </summary>
public sealed class CourseKeys : Script
{
    public PlayersSkinHandle? hub;
    public Button? rampLeave, parkingLeave;
    public Text? rampLevel, parkingLevel;
    public readonly List<Text> rampPanelLevels = new(), parkingPanelLevels = new();
    int rampShown = -2, parkingShown = -2;
    bool coveredLastFrame;

    public static void Build(PlayersSkinHandle hub, GameHud hud)
    {
        var keys = hud.Object.GetOrAdd<CourseKeys>();
        keys.hub = hub;
        (keys.rampLeave, keys.rampLevel) = Extras(hub.MegaRampSkipButton, "MegaRamp", keys.rampPanelLevels, hub.MegaRampSuccessPannel, hub.MegaRampFailPannel);
        (keys.parkingLeave, keys.parkingLevel) = Extras(hub.CarParkingSkipButton, "CarParking", keys.parkingPanelLevels, hub.CarParkingSuccessPannel, hub.CarParkingFailPannel);
        if (keys.rampLeave) keys.rampLeave!.OnClick.AddListener(hub.EndMegaRamp);
        if (keys.parkingLeave) keys.parkingLeave!.OnClick.AddListener(hub.EndCarParking);
    }

    // A LEAVE button and the level under SKIP, shown and hidden with it; a level line on each result panel.
    static (Button?, Text?) Extras(SceneObject? skip, string course, List<Text> panelLevels, params SceneObject?[] panels)
    {
        foreach (var p in panels)
            if (p) panelLevels.Add(Hud.Text(p!, course + "PanelLevel", 0f, 100f, 480f, 40f, "", 24f));
        if (!skip) return (null, null);
        var leave = Hud.Button(skip!, course + "LeaveButton", 0f, 100f, 120f, 40f, "LEAVE", new Color(0.85f, 0.25f, 0.2f, 0.9f), null, 18f);
        var level = Hud.Text(skip!, course + "LevelText", 0f, 150f, 120f, 40f, "", 20f);
        return (leave, level);
    }

    public override void Update()
    {
        if (!hub) return;
        var h = hub!;
        ShowLevel(h.MegaRampLevelPlayed, CarHandler.MegaRampLevels, ref rampShown, rampLevel, rampPanelLevels);
        ShowLevel(h.CarParkingLevelPlayed, CarHandler.CarParkingLevels, ref parkingShown, parkingLevel, parkingPanelLevels);
        // The break's cover and its ad placeholder take Enter and the pad's A and B for themselves, also on the frame
        // the placeholder closes.
        bool covered = (h.LoadingPannel && h.LoadingPannel!.ActiveSelf) || HeroGame.Kits.Adwick.AdwickSdk.IsShowingFullScreen;
        bool wasCovered = coveredLastFrame;
        coveredLastFrame = covered;
        if (covered || wasCovered) return;
        bool confirm = Input.KeyDown(KeyCode.Return) || Input.PadButtonDown("A");
        bool leave = Input.KeyDown(KeyCode.Q) || Input.KeyDown(KeyCode.Backspace) || Input.PadButtonDown("View");
        if (h.MegaRampBool)
            Course(confirm, leave, h.MegaRampSuccessPannel, h.MegaRampFailPannel, h.EndMegaRamp, h.ReplayMegaRamp, h.MegaRampResetPosition, h.SkipMegaRamp);
        else if (h.CarParkingBool)
            Course(confirm, leave, h.CarParkingSuccessPannel, h.CarParkingFailPannel, h.EndCarParking, h.ReplayCarParking, h.CarParkingResetPosition, h.SkipCarParking);
        else if (Input.KeyDown(KeyCode.E) || Input.PadButtonDown("A"))
        {
            Take(h.MegaRampPannel);
            Take(h.CarParkingPannel);
        }
    }

    static void Course(bool confirm, bool leave, SceneObject? success, SceneObject? fail, Action end, Action replay, Action reset, Action skip)
    {
        bool result = (success && success!.ActiveSelf) || (fail && fail!.ActiveSelf);
        if (result)
        {
            if (confirm) replay();
            else if (leave || Input.PadButtonDown("B")) end();
            return;
        }
        if (leave) end();
        else if (Input.KeyDown(KeyCode.T) || Input.PadButtonDown("X")) reset();
        else if (Input.KeyDown(KeyCode.N) || Input.PadButtonDown("DPadRight")) skip();
    }

    static void Take(SceneObject? offer)
    {
        if (!offer || !offer!.ActiveInHierarchy) return;
        var watch = offer.Transform.Find("WatchVideoButton");
        var button = watch != null ? watch.Object.Get<Button>() : null;
        if (button) button!.Click();
    }

    static void ShowLevel(int played, int levels, ref int shown, Text? hud, List<Text> panels)
    {
        if (played == shown) return;
        shown = played;
        string line = played < 0 ? "" : $"LEVEL {played + 1} / {levels}";
        if (hud) hud!.Value = line;
        foreach (var t in panels) t.Value = line;
    }
}
