using HeroEngine;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Flow.Services;

namespace HeroGame.Flow;

/// <summary>
/// Builds the ad manager's object: the manager with its settings, the remote-config handler beside it in
/// the splash, and its overlay of cross-promotion placeholders and the loading screen, all clearly labelled.
/// </summary>
public static class AdsManagerSetup
{
    static readonly Color PromoColor = new(0.25f, 0.55f, 0.95f, 0.95f);

    /// <summary>The living manager, or a new one (a scene started on its own still has its ad breaks).</summary>
    public static AdsManagerWrapper Ensure()
    {
        var live = AdsManagerWrapper.Instance;
        if (live != null) return live;
        return Build();
    }

    /// <summary>A new manager object at the root of the active scene; it moves itself across loads.</summary>
    public static AdsManagerWrapper Build()
    {
        var root = new SceneObject("AdsManager");
        var ads = root.Add<AdsManagerWrapper>();
        ads.ApplySettings(GameSettings.Current);

        // Over everything the game draws, the minimap included (it rises to 1001 while the phone is shut).
        var canvas = Hud.Canvas("AdOverlay", sortingOrder: 1100, parent: root);
        var overlay = canvas.Object;
        ads.CPSmallBanner = [Promo(overlay, "CPSmallBanner0", 960, 0, 320, 50, "Cross-promotion placeholder - banner", 14f)];
        ads.CPMRec = [Promo(overlay, "CPMRec0", 0, 470, 300, 250, "Cross-promotion\nplaceholder - rectangle", 20f)];
        ads.CPinter =
        [
            PromoCard(ads, overlay, "CPInterstitial0", "Cross-promotion placeholder - full screen (1 of 2)"),
            PromoCard(ads, overlay, "CPInterstitial1", "Cross-promotion placeholder - full screen (2 of 2)"),
        ];
        var loading = Hud.Panel(overlay, "loadingscreen", 0, 0, 1280, 720, new Color(0.03f, 0.05f, 0.09f, 0.93f));
        Hud.Text(loading.Object, "Text", 240, 300, 800, 80, "LOADING...", 48f);
        Hud.Text(loading.Object, "Note", 240, 380, 800, 40, "Ad break: banners and the rectangle are local placeholders", 20f,
            color: new Color(0.75f, 0.8f, 0.9f, 1f));
        ads.loadingscreen = loading.Object;
        loading.Object.SetActive(false);
        return ads;
    }

    static SceneObject Promo(SceneObject parent, string name, float x, float y, float w, float h, string label, float size)
    {
        var p = Hud.Panel(parent, name, x, y, w, h, PromoColor);
        Hud.Text(p.Object, "Label", 0, 0, w, h, label, size);
        p.Object.SetActive(false);
        return p.Object;
    }

    static SceneObject PromoCard(AdsManagerWrapper ads, SceneObject parent, string name, string label)
    {
        var p = Hud.Panel(parent, name, 0, 0, 1280, 720, new Color(0.1f, 0.2f, 0.4f, 0.97f));
        // Runs under the stopped clock the card sets, so its close button still answers.
        p.Object.RunsWhileSuspended = true;
        Hud.Text(p.Object, "Label", 140, 260, 1000, 90, label, 44f);
        var close = Hud.Button(p.Object, "Close", 1100, 30, 150, 56, "CLOSE  X");
        var panel = p.Object;
        close.OnClick.AddListener(() => ads.Close_CP_Interstitial(panel));
        panel.SetActive(false);
        return panel;
    }
}
