/*
 * Builds the splash screen in code: backdrop and camera first, then the objects that run the
 * services and the timer, then the canvas with its texts and bar. SplashManager paces the scene:
 * its ad break comes 10 s after start and the menu loads 2 s later, about 12 s in all.
 */
using HeroEngine;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Flow.Services;

namespace HeroGame.Flow;

/// <summary>The first scene: the ad manager, remote config, the splash script and the logo with its loading bar.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static readonly string[] LoadingMessages =
    [
        "Warming up the harbour...", "Polishing the grappling hook...", "Parking the traffic...", "Checking the wind over the bay...",
    ];

    public static void Build()
    {
        Sky.Color = new Color(0.05f, 0.08f, 0.14f, 1f);
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Add<Camera>();

        // SplashManager looks the ad manager up only at its ad break, and skips the ads if it
        // finds none.
        AdsManagerSetup.Ensure();
        new SceneObject("PyrelHandler").Add<Vey_PyrelHandler>();
        new SceneObject("SplashManager").Add<SplashManager>();

        var canvas = Hud.Canvas("LogoCanvas").Object;
        Hud.Text(canvas, "Title", 240, 180, 800, 120, GameInfo.Title, 76f);
        Hud.Text(canvas, "Subtitle", 240, 300, 800, 40, "A superhero in a city by the sea", 24f, color: new Color(0.8f, 0.85f, 0.95f, 1f));
        var slider = Hud.Slider(canvas, "LoadingBar", 340, 470, 600, 22);
        var message = Hud.Text(canvas, "LoadingMessage", 240, 505, 800, 36, "", 22f, color: new Color(0.85f, 0.88f, 0.95f, 1f));
        Hud.Text(canvas, "Note", 140, 650, 1000, 30,
            "Ads, remote config and analytics in this build are local placeholders: nothing is sent anywhere.", 18f,
            color: new Color(0.6f, 0.65f, 0.75f, 1f));
        var bar = canvas.Add<LoadingBarController>();
        bar.loadingBar = slider;
        bar.loadingMessage = message;
        // Appends copies of the entries to the controller's own list, so the shared array is not
        // handed over.
        bar.messages.AddRange(LoadingMessages);
    }
}
