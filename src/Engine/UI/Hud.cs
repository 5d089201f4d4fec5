namespace HeroEngine.UI;

/// <summary>
/// Builders for screen panels laid out the way the game places them: rects as
/// (x, y, w, h) from the parent's top-left corner in 1280×720 reference pixels, y down.
/// Every call returns the new widget; its object sits under <c>parent</c>.
/// </summary>
public static class Hud
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.85f);
    public static readonly Color ButtonColor = new(0.16f, 0.45f, 0.85f, 0.9f);

    /// <summary>A full-screen canvas at the scene root (or under <paramref name="parent"/>).</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent.Transform, false);
        o.Add<UiRect>();
        var c = o.Add<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty rect object (a grouping panel); with a colour it gets a background image.</summary>
    public static UiRect Panel(SceneObject parent, string name, float x, float y, float w, float h, Color? color = null, UiAnchor anchor = UiAnchor.Auto)
    {
        var rect = Rect(parent, name, x, y, w, h, anchor);
        if (color is { } c)
        {
            var img = rect.Object.Add<Image>();
            img.Color = c;
        }
        return rect;
    }

    /// <summary>A rect filling its parent.</summary>
    public static UiRect Fill(SceneObject parent, string name)
    {
        var o = Child(parent, name);
        var r = o.Add<UiRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
        return r;
    }

    public static Image Image(SceneObject parent, string name, float x, float y, float w, float h, Color color, Sprite? sprite = null, bool hitTestable = false)
    {
        var rect = Rect(parent, name, x, y, w, h);
        var img = rect.Object.Add<Image>();
        img.Color = color;
        img.Sprite = sprite;
        img.HitTestable = hitTestable;
        return img;
    }

    public static Text Text(SceneObject parent, string name, float x, float y, float w, float h, string value, float fontSize = 24f,
        TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null)
    {
        var rect = Rect(parent, name, x, y, w, h);
        var t = rect.Object.Add<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = color ?? Color.White;
        return t;
    }

    /// <summary>A button: a hit-testable image, with a centred label child ("Label") when given.</summary>
    public static Button Button(SceneObject parent, string name, float x, float y, float w, float h, string? label = null,
        Color? color = null, Sprite? sprite = null, float fontSize = 22f)
    {
        var rect = Rect(parent, name, x, y, w, h);
        var img = rect.Object.Add<Image>();
        img.Color = color ?? ButtonColor;
        img.Sprite = sprite;
        var b = rect.Object.Add<Button>();
        if (!string.IsNullOrEmpty(label))
        {
            var t = Text(rect.Object, "Label", 0, 0, w, h, label, fontSize);
            t.Rect!.AnchorMin = Vector2.Zero;
            t.Rect.AnchorMax = Vector2.One;
            t.Rect.SizeDelta = Vector2.Zero;
            t.Rect.AnchoredPosition = Vector2.Zero;
        }
        return b;
    }

    /// <summary>A button given by its centre, the way on-screen controls are placed.</summary>
    public static Button ButtonAt(SceneObject parent, string name, float centreX, float centreY, float w = 84f, float h = 84f,
        string? label = null, Color? color = null, Sprite? sprite = null, float fontSize = 20f) =>
        Button(parent, name, centreX - w / 2f, centreY - h / 2f, w, h, label, color, sprite, fontSize);

    /// <summary>A round image given by centre and radius (stick bases, knobs, round badges).</summary>
    public static Image Circle(SceneObject parent, string name, float centreX, float centreY, float radius, Color color,
        bool hitTestable = false, UiAnchor anchor = UiAnchor.Auto)
    {
        var rect = Rect(parent, name, centreX - radius, centreY - radius, 2 * radius, 2 * radius, anchor);
        var img = rect.Object.Add<Image>();
        img.Color = color;
        img.Sprite = RoundSprite;
        img.HitTestable = hitTestable;
        return img;
    }

    /// <summary>The plain disc used by <see cref="Circle"/>.</summary>
    public static readonly Sprite RoundSprite = new("Circle", SpriteShape.Circle);

    public static Slider Slider(SceneObject parent, string name, float x, float y, float w, float h, float min = 0f, float max = 1f,
        float value = 0f, bool interactable = false)
    {
        var rect = Rect(parent, name, x, y, w, h);
        var s = rect.Object.Add<Slider>();
        s.Min = min;
        s.Max = max;
        s.SetValueWithoutNotify(value);
        s.Interactable = interactable;
        s.HitTestable = interactable;
        s.ShowHandle = interactable;
        return s;
    }

    /// <summary>
    /// A vertical scroll list: the view object (hit-testable background, clipping) holds a
    /// "Content" child as wide as the view and <paramref name="contentHeight"/> tall, anchored
    /// to the top. Lay items out in the content with top-left rects.
    /// </summary>
    public static ScrollView ScrollView(SceneObject parent, string name, float x, float y, float w, float h, float contentHeight,
        Color? background = null, bool horizontal = false, float contentWidth = 0f)
    {
        var rect = Rect(parent, name, x, y, w, h);
        var img = rect.Object.Add<Image>();
        img.Color = background ?? new Color(0, 0, 0, 0.35f);
        var sv = rect.Object.Add<ScrollView>();
        sv.Viewport = rect;
        var content = Child(rect.Object, "Content").Add<UiRect>();
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(horizontal ? Math.Max(w, contentWidth) : w, horizontal ? h : Math.Max(h, contentHeight));
        sv.Content = content;
        sv.Horizontal = horizontal;
        sv.Vertical = !horizontal;
        return sv;
    }

    /// <summary>A rect object placed from a top-left rect.</summary>
    public static UiRect Rect(SceneObject parent, string name, float x, float y, float w, float h, UiAnchor anchor = UiAnchor.Auto)
    {
        var o = Child(parent, name);
        var r = o.Add<UiRect>();
        UiLayout.PlaceTopLeft(r, x, y, w, h, anchor);
        return r;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}
