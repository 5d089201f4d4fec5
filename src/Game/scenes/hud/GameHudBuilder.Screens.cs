using com.quorvant.games;
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>The full screens over the game, the ad slots and the controls sheet.</summary>
public static partial class GameHudBuilder
{
    static void Screens(Ctx c, SceneObject root, SceneObject modal)
    {
        Button(c, modal, "PauseButton", 16, 58, 48, 48, "II", true);
        Button(c, modal, "MuteButton", 72, 58, 48, 48, "M", true);
        // The map has a holder of its own: the rides and courses hide the map's parent, which must not be the
        // whole modal canvas with the mission HUD and its panels.
        var mapHolder = Hud.Fill(modal, "MiniMapHolder").Object;
        var minimap = Panel(c, mapHolder, "MiniMap", 1090, 58, 180, 180, true, new Color(0.1f, 0.16f, 0.2f, 0.4f));
        Image(c, minimap, "MiniMapPlayer", 84, 84, 12, 12, Accent, true, Disc);
        var indicators = Hud.Fill(modal, "indicatorContainer").Object;
        c.Keep("indicatorContainer", indicators, true);

        var pause = Panel(c, modal, "PausePannel", 0, 0, 1280, 720, false, new Color(0f, 0f, 0f, 0.7f));
        Hud.Text(pause, "Title", 440, 160, 400, 60, "PAUSED", 40f);
        Button(c, pause, "ResumeButton", 540, 260, 200, 56, "RESUME", true);
        Button(c, pause, "PauseRestartButton", 540, 330, 200, 56, "RESTART", true);
        Button(c, pause, "MainMenuButton", 540, 400, 200, 56, "MAIN MENU", true, Danger);
        // The weather and the frame-rate label, for those without F6, F7 and F2 (the pad reaches them here too).
        Button(c, pause, "WeatherButton", 435, 490, 130, 48, "WEATHER", true);
        Button(c, pause, "RainButton", 575, 490, 130, 48, "RAIN", true);
        Button(c, pause, "FpsButton", 715, 490, 130, 48, "FPS", true);
        Hud.Text(pause, "PadHint", 390, 560, 500, 30, "Pad: D-pad and A choose, B or Menu resumes", 18f);

        var loadingCanvas = Canvas(c, root, "LoadingCanvas", 20, true);
        var loading = Panel(c, loadingCanvas, "LoadingPannel", 0, 0, 1280, 720, false, new Color(0.02f, 0.03f, 0.05f, 1f));
        Hud.Text(loading, "Title", 440, 320, 400, 80, "LOADING...", 40f);
        var wait = Panel(c, loadingCanvas, "LoadingPannelWait", 0, 0, 1280, 720, false, new Color(0f, 0f, 0f, 0.6f));
        Hud.Text(wait, "Title", 440, 320, 400, 80, "PLEASE WAIT", 32f);
        var reward = Panel(c, loadingCanvas, "Reward_Video_Loading", 0, 0, 1280, 720, false, new Color(0f, 0f, 0f, 0.75f));
        Slider(c, reward, "Bar", 440, 380, 400, 20, 0f, true, Accent);
        Text(c, reward, "Notification", 340, 300, 600, 60, "Loading video...", true, 26f);
        var message = Panel(c, reward, "MessagePanel", 390, 200, 500, 90, false, Hud.PanelColor);
        Hud.Text(message, "Message", 0, 0, 500, 90, "", 24f);

        var ads = Canvas(c, root, "AdCanvas", 30, true);
        Panel(c, ads, "SecondBannerSlot", 0, 0, 320, 50, false, new Color(0.9f, 0.9f, 0.9f, 1f));
        Panel(c, ads, "BannerSlot", 960, 0, 320, 50, false, new Color(0.9f, 0.9f, 0.9f, 1f));
        Panel(c, ads, "MRecSlot", 0, 470, 300, 250, false, new Color(0.9f, 0.9f, 0.9f, 1f));
    }

    static void Help(Ctx c, SceneObject root)
    {
        var canvas = Canvas(c, root, "HelpCanvas", 40, true);
        Text(c, canvas, "HelpHint", 16, 700, 200, 18, "F1: controls", true, 14f, TextAlignment.MiddleLeft);
        var panel = Panel(c, canvas, "HelpPanel", 240, 60, 800, 600, false, new Color(0.03f, 0.04f, 0.06f, 0.92f));
        Hud.Text(panel, "Title", 0, 10, 800, 40, "CONTROLS", 28f);
        var rows = ControlsSheet.Rows;
        // The rows close up as the sheet grows, so every one stays inside the panel.
        float step = MathF.Min(22f, 530f / Math.Max(1, rows.Length));
        float size = MathF.Min(16f, step * 0.75f);
        for (int i = 0; i < rows.Length; i++)
        {
            Hud.Text(panel, $"Action{i}", 30, 60 + i * step, 360, step, rows[i].Action, size, TextAlignment.MiddleLeft);
            Hud.Text(panel, $"Keys{i}", 400, 60 + i * step, 380, step, rows[i].Keys, size, TextAlignment.MiddleLeft, new Color(1f, 0.85f, 0.5f, 1f));
        }
        c.Hud.HelpPanel = panel;
    }
}
