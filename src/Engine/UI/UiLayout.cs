namespace HeroEngine.UI;

/// <summary>
/// Layout maths shared by rects, hit testing and drawing. Canvas space runs in reference units
/// from the bottom-left corner; one unit is <see cref="Scale"/> pixels.
/// </summary>
public static class UiLayout
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Pixels per reference unit: screen height over 720.</summary>
    public static float Scale => Display.Height / ReferenceHeight;

    /// <summary>The canvas in reference units: 720 high, as wide as the screen's aspect allows.</summary>
    public static Vector2 CanvasSize => new(Display.Width / Scale, ReferenceHeight);

    internal static Affine2 CanvasWorld => Affine2.Scaling(new Vector2(Scale, Scale));

    /// <summary>The nearest ancestor rect, skipping objects without one; null means the canvas.</summary>
    internal static UiRect? ParentOf(UiRect r)
    {
        if (r.IsCanvasRoot) return null;
        var t = r.Transform.Parent;
        while (t != null)
        {
            var o = t.Object;
            var pr = o.Get<UiRect>();
            if (pr != null) return pr;
            if (o.Get<Canvas>() != null) return null;
            t = t.Parent;
        }
        return null;
    }

    internal static Rect ParentRect(UiRect r)
    {
        var p = ParentOf(r);
        return p != null ? p.Rect : new Rect(Vector2.Zero, CanvasSize);
    }

    internal static Affine2 ParentWorld(UiRect r)
    {
        var p = ParentOf(r);
        return p != null ? World(p) : CanvasWorld;
    }

    /// <summary>Maps the rect's own space (origin at its pivot, reference units) to screen pixels.</summary>
    internal static Affine2 World(UiRect r)
    {
        if (r.IsCanvasRoot) return CanvasWorld;
        var t = r.Transform;
        var s = t.LocalScale;
        var local = Affine2.Translation(r.LocalPivot) * Affine2.Rotation(UiRect.ZDegrees(t.LocalRotation)) * Affine2.Scaling(new Vector2(s.X, s.Y));
        return ParentWorld(r) * local;
    }

    /// <summary>
    /// Places a rect written top-left style (x right, y down from the parent's top-left corner,
    /// reference units) into the y-up anchored form. The anchor follows the nearest side, so
    /// right-hand buttons stay by the right edge on wider screens.
    /// </summary>
    public static void PlaceTopLeft(UiRect rect, float x, float y, float w, float h, UiAnchor anchor = UiAnchor.Auto)
    {
        var parentSize = ParentRect(rect).Size;
        var parent = ParentOf(rect);
        var onCanvas = parent == null || parent.IsCanvasRoot;
        var designSize = onCanvas ? new Vector2(ReferenceWidth, ReferenceHeight) : parentSize;
        var cx = x + w / 2f;
        var cyDown = y + h / 2f;
        var stretch = anchor == UiAnchor.Stretch || (anchor == UiAnchor.Auto && w >= designSize.X && h >= designSize.Y && x <= 0 && y <= 0);
        if (stretch)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            // Keep the insets as written against the design size.
            var left = x;
            var right = designSize.X - (x + w);
            var top = y;
            var bottom = designSize.Y - (y + h);
            rect.SizeDelta = new Vector2(-(left + right), -(top + bottom));
            rect.AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
            return;
        }
        float ax, ay;
        if (anchor == UiAnchor.TopLeft) { ax = 0; ay = 1; }
        else if (anchor == UiAnchor.BottomLeft) { ax = 0; ay = 0; }
        else
        {
            ax = cx < designSize.X / 3f ? 0 : cx > designSize.X * 2f / 3f ? 1 : 0.5f;
            ay = cyDown < designSize.Y / 3f ? 1 : cyDown > designSize.Y * 2f / 3f ? 0 : 0.5f;
        }
        rect.AnchorMin = rect.AnchorMax = new Vector2(ax, ay);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(w, h);
        // Offset from the anchor point, measured on the design size, y flipped to up.
        var anchorX = ax * designSize.X;
        var anchorYUp = ay * designSize.Y;
        rect.AnchoredPosition = new Vector2(cx - anchorX, (designSize.Y - cyDown) - anchorYUp);
    }
}
