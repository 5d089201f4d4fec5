using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;
using HeroGame.Kits.SdkCommon;

namespace HeroGame.Kits.Adwick;

public static partial class AdwickSdk
{
    /// <summary>Seconds before a full-screen card offers its close button.</summary>
    public const float CloseAfterSeconds = 2f;

    /// <summary>The rewarded card's countdown before the reward is granted.</summary>
    public const float RewardSeconds = 5f;

    /// <summary>
    /// A card nobody closes goes away by itself after this long, so an unattended or scripted run never
    /// sits on an ad; null keeps it until closed.
    /// </summary>
    public static float? AutoCloseSeconds { get; set; } = 6f;

    static readonly Color CardColor = new(0.12f, 0.12f, 0.16f, 0.97f);
    static readonly Color SlotColor = new(0.95f, 0.85f, 0.3f, 0.92f);
    static readonly Color SlotText = new(0.1f, 0.1f, 0.1f, 1f);

    static Unit? s_showing;
    static double s_openedAt;
    static bool s_rewardGiven;
    // The banner slots follow the units only when one changes, not every frame.
    static bool s_slotsDirty = true;
    static int s_shownLeft = -1;
    static SceneObject? s_root, s_card, s_close;
    static Text? s_cardTitle, s_cardNote, s_cardHint;
    static readonly SceneObject?[] s_slots = new SceneObject?[3];
    static readonly Text?[] s_slotTexts = new Text?[3];

    /// <summary>True while a full-screen placeholder is up.</summary>
    public static bool IsShowingFullScreen => s_showing != null;

    /// <summary>The title of the full-screen card on screen, or null.</summary>
    public static string? FullScreenTitle => s_showing == null ? null : s_cardTitle.Alive()?.Value;

    static void EnsureViews()
    {
        if (s_root != null) return;
        var runner = SdkQueue.Runner;
        // A full-screen ad covers the whole game, whatever order its canvases use.
        var canvas = Hud.Canvas("AdPlaceholders", sortingOrder: 1200, parent: runner.Object);
        s_root = canvas.Object;
        s_root.RunsWhileSuspended = true;
        s_root.Add<AdwickPlaceholderViews>();
        // Banner slots: top right, top left, and the rectangle at the bottom left.
        Slot(0, "BannerTopRight", 960, 0, 320, 50);
        Slot(1, "BannerTopLeft", 0, 0, 320, 50);
        Slot(2, "MRecBottomLeft", 0, 470, 300, 250);

        var card = Hud.Panel(s_root, "FullScreenAd", 0, 0, 1280, 720, CardColor);
        s_card = card.Object;
        s_card.RunsWhileSuspended = true;
        s_cardTitle = Hud.Text(s_card, "Title", 140, 230, 1000, 90, "", 52f);
        s_cardNote = Hud.Text(s_card, "Note", 140, 330, 1000, 60, "", 24f, color: new Color(0.8f, 0.82f, 0.9f, 1f));
        s_cardHint = Hud.Text(s_card, "Hint", 140, 420, 1000, 40, "", 20f, color: new Color(0.65f, 0.7f, 0.8f, 1f));
        var close = Hud.Button(s_card, "CloseAd", 1100, 30, 150, 56, "CLOSE  X", fontSize: 22f);
        close.OnClick.AddListener(CloseFullScreen);
        s_close = close.Object;
        s_close.RunsWhileSuspended = true;
        s_close.SetActive(false);
        s_card.SetActive(false);
    }

    static void Slot(int i, string name, float x, float y, float w, float h)
    {
        var p = Hud.Panel(s_root!, name, x, y, w, h, SlotColor);
        s_slotTexts[i] = Hud.Text(p.Object, "Label", 0, 0, w, h, "", h > 60 ? 22f : 16f, color: SlotText);
        s_slots[i] = p.Object;
        p.Object.SetActive(false);
    }

    static void OpenCard(Unit u)
    {
        EnsureViews();
        s_showing = u;
        s_openedAt = Time.RealSinceStartup;
        s_rewardGiven = false;
        s_shownLeft = -1;
        s_cardTitle!.Value = "Ad placeholder - " + u.Label;
        s_cardNote!.Value = "A local stand-in: no real ad is shown and nothing is sent anywhere.";
        s_cardHint!.Value = "";
        s_card!.SetActive(true);
        s_close!.SetActive(false);
        // The game stands still under the card, and sees the app leave and come back as with a real ad.
        App.Suspended = true;
        Engine.RaisePause(true);
    }

    /// <summary>Closes the full-screen card (its button, Enter, Esc or pad A/B once it offers closing).</summary>
    public static void CloseFullScreen()
    {
        var u = s_showing;
        if (u == null) return;
        s_showing = null;
        u.State = UnitState.None;
        s_card.Alive()?.SetActive(false);
        App.Suspended = false;
        Engine.RaisePause(false);
        s_log.Write(("event", "Hidden"), ("ad", u.Label));
        SdkQueue.Post(() => EventsOf(u.Format).Hidden(u.Id, InfoOf(u)));
    }

    internal static void UpdateViews()
    {
        if (s_root == null) return;
        if (s_slotsDirty)
        {
            s_slotsDirty = false;
            SyncSlot(0, Banner, AdwickPosition.TopRight);
            SyncSlot(1, Banner, AdwickPosition.TopLeft);
            SyncSlot(2, MRec, AdwickPosition.BottomLeft);
        }
        if (s_showing != null) UpdateCard(s_showing);
    }

    // Apart from the slots: its lambda's captured unit would otherwise be allocated on every frame's call.
    static void UpdateCard(Unit u)
    {
        float elapsed = (float)(Time.RealSinceStartup - s_openedAt);
        bool rewarded = u.Format == Rewarded;
        if (rewarded && !s_rewardGiven)
        {
            int left = (int)MathF.Ceiling(RewardSeconds - elapsed);
            if (left != s_shownLeft)
            {
                s_shownLeft = left;
                s_cardNote!.Value = left > 0 ? $"Reward in {left} s (a local stand-in: nothing is sent anywhere)." : "Reward granted.";
            }
            if (elapsed >= RewardSeconds)
            {
                s_rewardGiven = true;
                GrantReward(u);
            }
        }
        bool canClose = rewarded ? s_rewardGiven : elapsed >= CloseAfterSeconds;
        if (canClose != s_close!.ActiveSelf)
        {
            s_close.SetActive(canClose);
            if (canClose) s_cardHint!.Value = "Close: the button, Enter, Esc, or pad A / B";
        }
        if (canClose && (Input.KeyDown(KeyCode.Return) || Input.KeyDown(KeyCode.Escape) || Input.KeyDown(KeyCode.Space)
                         || Input.MenuPadButtonDown("A") || Input.MenuPadButtonDown("B")))
        {
            CloseFullScreen();
            return;
        }
        if (AutoCloseSeconds is float auto && canClose && elapsed >= auto + (rewarded ? RewardSeconds : 0f))
            CloseFullScreen();
    }

    static void GrantReward(Unit u) => SdkQueue.Post(() => RewardedEvents.ReceivedReward(u.Id, InfoOf(u)));

    static void SyncSlot(int i, string format, AdwickPosition position)
    {
        Unit? on = null;
        foreach (var u in s_units.Values)
            if (u.Format == format && u.Position == position && u.Shown && u.State == UnitState.Ready)
            {
                on = u;
                break;
            }
        var slot = s_slots[i]!;
        if ((on != null) != slot.ActiveSelf) slot.SetActive(on != null);
        if (on != null)
        {
            // Built once per unit: a banner stays up for whole levels and must not make garbage each frame.
            // The rectangle is narrower than its label: two lines there.
            on.SlotLabel ??= (format == MRec ? "Ad placeholder\n" : "Ad placeholder - ") + on.Label;
            if (!ReferenceEquals(s_slotTexts[i]!.Value, on.SlotLabel)) s_slotTexts[i]!.Value = on.SlotLabel;
        }
    }

    /// <summary>Makes the banner slots follow the units from now on (the first create does it too).</summary>
    public static void ShowPlaceholders() => EnsureViews();

    static void ResetViews()
    {
        s_slotsDirty = true;
        if (s_showing != null) App.Suspended = false;
        s_showing = null;
        s_root = s_card = s_close = null;
        s_cardTitle = s_cardNote = s_cardHint = null;
        Array.Clear(s_slots);
        Array.Clear(s_slotTexts);
        AutoCloseSeconds = 6f;
    }
}
