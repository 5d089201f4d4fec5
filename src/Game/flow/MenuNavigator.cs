using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;

namespace HeroGame.Flow;

/// <summary>
/// Keyboard and pad on the menus: arrows, WASD, the D-pad or the left stick move a highlight between the
/// buttons on screen, Enter, Space or pad A press it, Esc, Backspace or pad B go back. While a modal panel
/// is open only its buttons can be reached. The mouse keeps working as it does on any panel.
/// </summary>
public class MenuNavigator : Script
{
    const float StickThreshold = 0.5f, RepeatSeconds = 0.22f, Border = 4f;
    static readonly Color FocusColor = new(1f, 0.78f, 0.2f, 1f);

    /// <summary>Panels that take the keys for themselves while open, the first open one winning.</summary>
    public List<SceneObject> Modals = new();

    /// <summary>Buttons the highlight starts on when they are on screen, the first one listed winning.</summary>
    public List<Button> Preferred = new();

    /// <summary>What "back" does on the screen now showing; null does nothing.</summary>
    public Func<bool>? Back;

    /// <summary>Only the pad moves and presses (over a game, where the keys belong to the hero).</summary>
    public bool padOnly;

    /// <summary>While this says so (a cover or an ad over the panel) nothing is moved or pressed.</summary>
    public Func<bool>? Idle;

    // Over a game the pad's buttons are the menu's while it shows, so a press does not also jump or board.
    public override void OnEnable()
    {
        if (padOnly) Input.CapturePadButtons(this);
    }

    public override void OnDisable()
    {
        if (padOnly) Input.ReleasePadButtons(this);
    }

    Button? focused;
    UiRect? frame;
    float stickReadyAt;
    readonly List<Button> candidates = new();

    public Button? Focused => focused != null && focused.IsInteractable ? focused : null;

    public override void Start()
    {
        // A yellow frame drawn over the highlighted button, on top of everything on this canvas.
        frame = Hud.Rect(Object, "MenuFocus", 0, 0, 10, 10);
        frame.AnchorMin = frame.AnchorMax = frame.Pivot = Vector2.Zero;
        Hud.Image(frame.Object, "Top", 0, 0, 10, Border, FocusColor);
        Hud.Image(frame.Object, "Bottom", 0, 0, 10, Border, FocusColor);
        Hud.Image(frame.Object, "Left", 0, 0, Border, 10, FocusColor);
        Hud.Image(frame.Object, "Right", 0, 0, Border, 10, FocusColor);
        foreach (var side in frame.Object.FindAllInChildren<UiRect>())
            if (side != frame) side.AnchorMin = side.AnchorMax = side.Pivot = Vector2.Zero;
        frame.Object.SetActive(false);
    }

    public override void Update()
    {
        if (focused != null && !(focused.IsInteractable && Reachable(focused))) Unfocus();
        if (Idle != null && Idle()) return;

        Vector2 dir = ReadDirection();
        bool keys = !padOnly;
        bool confirm = (keys && (Input.KeyDown(KeyCode.Return) || Input.KeyDown(KeyCode.Space))) || Input.MenuPadButtonDown("A");
        bool back = (keys && (Input.KeyDown(KeyCode.Escape) || Input.KeyDown(KeyCode.Backspace))) || Input.MenuPadButtonDown("B");

        if (dir != Vector2.Zero)
        {
            Collect();
            if (focused == null) Focus(First());
            else Focus(Nearest(focused, dir).Alive() ?? focused);
        }
        if (confirm)
        {
            if (focused == null)
            {
                Collect();
                Focus(First());
                // Over a game a menu can open by itself (the phone's timer): A there only shows where the highlight is.
                if (padOnly) return;
            }
            focused.Alive()?.Click();
        }
        else if (back)
        {
            Back?.Invoke();
        }
    }

    Vector2 ReadDirection()
    {
        float x = 0f, y = 0f;
        bool keys = !padOnly;
        if ((keys && (Input.KeyDown(KeyCode.LeftArrow) || Input.KeyDown(KeyCode.A))) || Input.MenuPadButtonDown("DPadLeft")) x = -1f;
        else if ((keys && (Input.KeyDown(KeyCode.RightArrow) || Input.KeyDown(KeyCode.D))) || Input.MenuPadButtonDown("DPadRight")) x = 1f;
        else if ((keys && (Input.KeyDown(KeyCode.UpArrow) || Input.KeyDown(KeyCode.W))) || Input.MenuPadButtonDown("DPadUp")) y = 1f;
        else if ((keys && (Input.KeyDown(KeyCode.DownArrow) || Input.KeyDown(KeyCode.S))) || Input.MenuPadButtonDown("DPadDown")) y = -1f;
        if (x != 0f || y != 0f) return new Vector2(x, y);
        // Over a game the stick still walks the hero, so only the D-pad moves the highlight.
        if (padOnly) return Vector2.Zero;

        float sx = Input.PadAxisValue("LeftAnalogHorizontal"), sy = Input.PadAxisValue("LeftAnalogVertical");
        if (MathF.Abs(sx) < StickThreshold && MathF.Abs(sy) < StickThreshold)
        {
            stickReadyAt = 0f;
            return Vector2.Zero;
        }
        if (Time.UnscaledNow < stickReadyAt) return Vector2.Zero;
        stickReadyAt = Time.UnscaledNow + RepeatSeconds;
        // Screen positions run up from the bottom, as the stick's vertical axis does.
        return MathF.Abs(sx) >= MathF.Abs(sy) ? new Vector2(MathF.Sign(sx), 0f) : new Vector2(0f, MathF.Sign(sy));
    }

    SceneObject? OpenModal()
    {
        foreach (var m in Modals)
            if (m != null && m.ActiveInHierarchy) return m;
        return null;
    }

    bool Reachable(Button b)
    {
        var modal = OpenModal();
        return modal == null || IsUnder(b.Object, modal);
    }

    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Object == root) return true;
        return false;
    }

    void Collect()
    {
        candidates.Clear();
        var modal = OpenModal();
        foreach (var b in EngineObject.FindAll<Button>())
            if (b.IsInteractable && (modal == null || IsUnder(b.Object, modal))) candidates.Add(b);
    }

    Button? First()
    {
        foreach (var p in Preferred)
            if (p != null && candidates.Contains(p)) return p;
        Button? best = null;
        float bestKey = float.MaxValue;
        foreach (var b in candidates)
        {
            var c = Centre(b);
            // Reading order: top rows first (screen y grows upwards), then left to right.
            float key = -MathF.Round(c.Y / 40f) * 10000f + c.X;
            if (key < bestKey)
            {
                bestKey = key;
                best = b;
            }
        }
        return best;
    }

    Button? Nearest(Button from, Vector2 dir)
    {
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(dir.X != 0f ? d.Y : d.X);
            float score = along + across * 2.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    static Vector2 Centre(Button b)
    {
        var rect = b.Object.Get<UiRect>();
        if (rect == null) return Vector2.Zero;
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    void Focus(Button? b)
    {
        if (b == focused) return;
        Unfocus();
        focused = b;
        var rect = b.Alive()?.Object.Get<UiRect>();
        if (rect == null || frame == null) return;
        var r = rect.ScreenRect;
        float scale = UiLayout.Scale;
        float x = r.X / scale - Border, y = r.Y / scale - Border, w = r.Width / scale + 2 * Border, h = r.Height / scale + 2 * Border;
        frame.AnchoredPosition = new Vector2(x, y);
        frame.SizeDelta = new Vector2(w, h);
        Side(0, new Vector2(0f, h - Border), new Vector2(w, Border));
        Side(1, Vector2.Zero, new Vector2(w, Border));
        Side(2, Vector2.Zero, new Vector2(Border, h));
        Side(3, new Vector2(w - Border, 0f), new Vector2(Border, h));
        frame.Object.SetActive(true);
    }

    void Side(int i, Vector2 at, Vector2 size)
    {
        var side = frame!.Object.Transform.GetChild(i).Object.Get<UiRect>()!;
        side.AnchoredPosition = at;
        side.SizeDelta = size;
    }

    void Unfocus()
    {
        focused = null;
        frame.Alive()?.Object.SetActive(false);
    }
}
