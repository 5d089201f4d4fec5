/*
 * Paints the engine's UI in window pixels with Raylib. Install registers a single layer when the
 * assembly loads and ties its Unload to the backends' stop. Each frame Draw2D collects the canvas
 * items, keeps Raylib's scissor in step with their clips and hands each graphic to its own draw
 * method; overlay labels follow, unclipped. Box turns y-up rects into Raylib boxes for images and
 * sliders, while all text, icons included, ends in DrawBlock. The font and the sprite textures are
 * created on first use, when a window exists, and kept until Unload.
 */
using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.UI;
using Raylib_cs;
using EngineColor = HeroEngine.Color;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using UiImage = HeroEngine.UI.Image;
using UiText = HeroEngine.UI.Text;

namespace HeroApp;

/// <summary>
/// Draws the canvases over the 3-D view, then the immediate-mode labels. Engine UI pixels are
/// y-up from the bottom left; Raylib's are y-down from the top left.
/// </summary>
internal sealed unsafe class UiDrawLayer : IDrawLayer
{
    /// <summary>
    /// Tried in order, and the first usable one wins; with none, Raylib's built-in font stays in
    /// use.
    /// </summary>
    static readonly string[] fontPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    readonly List<UiDrawItem> items = new();
    /// <summary>
    /// Each texture is kept with the sprite version it was uploaded from, which is how TextureOf
    /// notices changed pixels.
    /// </summary>
    readonly Dictionary<Sprite, (Texture2D Texture, int Version)> textures = new();
    readonly List<OverlayLabel> labels = new();
    Font font;
    /// <summary>
    /// Means the search has been done, even if it found no file.
    /// </summary>
    bool fontLoaded;
    /// <summary>
    /// Set only for a font loaded from a file; the built-in font belongs to Raylib and must not be
    /// unloaded here.
    /// </summary>
    bool fontOwned;

    public int Order => 1000;

#pragma warning disable CA2255 // the App wires its draw layers when it loads
    /// <summary>
    /// Runs at module load, possibly before any window exists, so it must only register and make no
    /// Raylib calls.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        var layer = new UiDrawLayer();
        DrawLayers.Register(layer);
        // The stop has to be raised while the window is still open, as Unload frees GPU objects.
        Backends.Stop += layer.Unload;
    }

    public void Draw3D()
    {
    }

    public void Draw2D()
    {
        EnsureFont();
        var h = Raylib.GetScreenHeight();
        Ui.CollectDrawList(items);
        // The clip now in force; null means no scissor mode is open.
        Rect? scissor = null;
        foreach (var item in items)
        {
            // Consecutive items with the same clip share one scissor, since each switch makes
            // Raylib flush its batch.
            if (!SameClip(scissor, item.Clip))
            {
                if (scissor != null) Raylib.EndScissorMode();
                scissor = item.Clip;
                // Raylib wants the top-left corner in y-down pixels: in a 720-pixel-high window, a
                // clip with YMax 700 starts at y 20.
                if (scissor is { } c)
                    Raylib.BeginScissorMode((int)c.XMin, (int)(h - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }
            var rect = item.Graphic.Rect;
            // Skipped only after the clip has been updated, so the tracked scissor still matches
            // Raylib's for the next item.
            if (rect == null || item.Alpha <= 0.001f) continue;
            switch (item.Graphic)
            {
                case UiImage img: DrawImage(img, rect, item, h); break;
                case TextureImage tex: DrawTextured(tex.Texture, tex.Color, rect, item.Alpha, h); break;
                case UiText text: DrawText(text, rect, item.Alpha, h); break;
                case Slider slider: DrawSlider(slider, rect, item.Alpha, h); break;
            }
        }
        // Closes the last clip, or the labels below would be cut by it.
        if (scissor != null) Raylib.EndScissorMode();
        items.Clear();
        DrawLabels();
    }

    // Compared without boxing: this runs for every item every frame.
    static bool SameClip(Rect? a, Rect? b) => a.HasValue == b.HasValue && a.GetValueOrDefault().Equals(b.GetValueOrDefault());

    void EnsureFont()
    {
        if (fontLoaded) return;
        // Set before the search, so a machine with none of these fonts does not probe the disk
        // every frame.
        fontLoaded = true;
        font = Raylib.GetFontDefault();
        foreach (var path in fontPaths)
        {
            if (!File.Exists(path)) continue;
            // Glyphs are rasterised at 64 pixels and scaled when drawn, hence the bilinear filter.
            // Null and 0 ask for Raylib's default character set.
            var f = Raylib.LoadFontEx(path, 64, null, 0);
            if (f.Texture.Id == 0) continue;
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            font = f;
            fontOwned = true;
            break;
        }
    }

    /// <summary>
    /// Rounds and clamps each channel, so values above 1 saturate instead of wrapping: 1.2 becomes
    /// 306, then 255. The extra alpha multiplies the colour's own before rounding: 0.5 of 0.5 gives
    /// 64.
    /// </summary>
    static RlColor ToRl(EngineColor c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * alpha * 255f), 0, 255));

    /// <summary>The rect's screen box in Raylib pixels, and its rotation (degrees clockwise on screen).</summary>
    static (Rectangle Box, float Rotation) Box(UiRect rect, int h)
    {
        // What X and Y mean depends on the rotation: the top-left corner when it is 0, the centre
        // otherwise. Callers must check the rotation before using the box.
        var r = rect.ScreenRect;
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetScreenCorners(c);
        // The angle of the edge from corner 0 to corner 3, which is the bottom edge of an
        // unrotated rect. It is counterclockwise, as y points up here.
        var rot = MathF.Atan2(c[3].Y - c[0].Y, c[3].X - c[0].X) * 180f / MathF.PI;
        if (MathF.Abs(rot) < 0.01f) return (new Rectangle(r.XMin, h - r.YMax, r.Width, r.Height), 0);
        // Edge lengths give the true size, because turning a rect does not change them.
        var w = Vector2.Distance(c[0], c[3]);
        var hh = Vector2.Distance(c[0], c[1]);
        var centre = (c[0] + c[2]) / 2;
        // Raylib's positive angles run clockwise on screen, so the sign flips: a rect turned 30°
        // counterclockwise returns -30.
        return (new Rectangle(centre.X, h - centre.Y, w, hh), -rot);
    }

    void DrawImage(UiImage img, UiRect rect, in UiDrawItem item, int h)
    {
        var colour = img.Color;
        var button = img.Object.Get<Button>();
        if (button != null)
        {
            // Tested before the press, so a disabled button always gets the dimmed, more
            // transparent look.
            if (!button.IsInteractable) colour = new EngineColor(colour.R * 0.5f, colour.G * 0.5f, colour.B * 0.5f, colour.A * 0.6f);
            else if (button.IsPressed) colour = new EngineColor(colour.R * 0.75f, colour.G * 0.75f, colour.B * 0.75f, colour.A);
        }
        var sprite = img.Sprite;
        // Only Simple images show their pixels, and they return before the icon step. Other types
        // are drawn as plain shapes from here on.
        if (sprite?.Pixels != null && img.Type == ImageType.Simple)
        {
            DrawTextured(sprite, colour, rect, item.Alpha, h);
            return;
        }
        var (box, rot) = Box(rect, h);
        var col = ToRl(colour, item.Alpha);
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        // A fill of 1 or more is just the whole shape and takes the ordinary path below.
        if (img.Type == ImageType.Filled && img.FillAmount < 1f)
        {
            DrawFilled(img, box, rot, col, shape);
        }
        else if (rot != 0)
        {
            // The box holds the centre here, so half its size as origin puts that centre in place
            // and makes it the pivot.
            Raylib.DrawRectanglePro(box, new Vector2(box.Width / 2, box.Height / 2), rot, col);
        }
        else
        {
            DrawShape(box, shape, col);
        }
        if (!string.IsNullOrEmpty(sprite?.Icon))
        {
            // The icon's text is 45% of the shorter side high. It is white but takes the image's
            // alpha, so it fades together with a dimmed button.
            var size = Math.Min(box.Width, box.Height) * 0.45f;
            var centre = rot != 0 ? new Vector2(box.X, box.Y) : new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
            DrawLine(sprite.Icon, centre, size, TextAlignment.MiddleCenter, ToRl(EngineColor.White, item.Alpha * colour.A));
        }
    }

    static void DrawShape(Rectangle box, SpriteShape shape, RlColor col)
    {
        switch (shape)
        {
            case SpriteShape.Circle:
                Raylib.DrawEllipse((int)(box.X + box.Width / 2), (int)(box.Y + box.Height / 2), box.Width / 2, box.Height / 2, col);
                break;
            case SpriteShape.Ring:
            {
                var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
                // The ring fits the shorter side and its band is the outer fifth of the radius: a
                // 100×60 box gives an outer radius of 30 and an inner one of 24.
                var r = Math.Min(box.Width, box.Height) / 2;
                Raylib.DrawRing(centre, r * 0.8f, r, 0, 360, 48, col);
                break;
            }
            case SpriteShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(box, 0.3f, 8, col);
                break;
            default:
                Raylib.DrawRectangleRec(box, col);
                break;
        }
    }

    static void DrawFilled(UiImage img, Rectangle box, float rot, RlColor col, SpriteShape shape)
    {
        var f = img.FillAmount;
        if (f <= 0) return;
        // A rotated box arrives as a centre, while the steps below count from the top-left corner.
        if (rot != 0) box = new Rectangle(box.X - box.Width / 2, box.Y - box.Height / 2, box.Width, box.Height);
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, box.Width * f, box.Height), col);
                break;
            case FillMethod.Vertical:
                // With y pointing down, filling from the bottom means moving the top edge: at 0.25
                // of a 100-pixel box, the bar starts 75 pixels down and is 25 high.
                Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y + box.Height * (1 - f), box.Width, box.Height * f), col);
                break;
            default:
            {
                var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
                var r = Math.Min(box.Width, box.Height) / 2;
                // Raylib angles run clockwise on screen from the right; the fill starts at the top.
                float start = -90, end = -90 + 360 * f;
                // Counterclockwise keeps the top as its end and moves the start back: a quarter
                // fill spans -180 to -90, left to top, where the clockwise one spans -90 to 0, top
                // to right.
                if (!img.FillClockwise) (start, end) = (-90 - 360 * f, -90);
                if (shape == SpriteShape.Ring) Raylib.DrawRing(centre, r * 0.8f, r, start, end, 48, col);
                else Raylib.DrawCircleSector(centre, r, start, end, 48, col);
                break;
            }
        }
    }

    void DrawTextured(Sprite? sprite, EngineColor colour, UiRect rect, float alpha, int h)
    {
        var (box, rot) = Box(rect, h);
        var col = ToRl(colour, alpha);
        // A missing sprite or one without pixels becomes a flat rectangle in the tint.
        if (sprite?.Pixels == null)
        {
            if (rot != 0) Raylib.DrawRectanglePro(box, new Vector2(box.Width / 2, box.Height / 2), rot, col);
            else Raylib.DrawRectangleRec(box, col);
            return;
        }
        var tex = TextureOf(sprite);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        if (rot != 0) Raylib.DrawTexturePro(tex, src, box, new Vector2(box.Width / 2, box.Height / 2), rot, col);
        else Raylib.DrawTexturePro(tex, src, box, Vector2.Zero, 0, col);
    }

    Texture2D TextureOf(Sprite sprite)
    {
        // Reuses the texture while the version matches, so code that changes a sprite's pixels
        // must also change its Version to have them shown. On a miss, held is default and its
        // texture id is 0.
        if (textures.TryGetValue(sprite, out var held) && held.Version == sprite.Version) return held.Texture;
        // Reached with a nonzero id only when the version is out of date; the old GPU copy is
        // freed before its replacement is made.
        if (held.Texture.Id != 0) Raylib.UnloadTexture(held.Texture);
        var pixels = sprite.Pixels!;
        // Taken from Raylib's allocator because UnloadImage below frees it with the matching call.
        // Each pixel needs 4 bytes, in R, G, B, A order.
        var bytes = (byte*)Raylib.MemAlloc((uint)(pixels.Length * 4));
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = ToRl(pixels[i]);
            bytes[4 * i] = c.R;
            bytes[4 * i + 1] = c.G;
            bytes[4 * i + 2] = c.B;
            bytes[4 * i + 3] = c.A;
        }
        var image = new RlImage { Data = bytes, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        textures[sprite] = (tex, sprite.Version);
        return tex;
    }

    void DrawText(UiText text, UiRect rect, float alpha, int h)
    {
        // Without this, an empty string would still be measured and drawn as one blank line.
        if (text.Value.Length == 0) return;
        var r = rect.ScreenRect;
        var size = text.FontSize * UiLayout.Scale;
        var box = new Rectangle(r.XMin, h - r.YMax, r.Width, r.Height);
        DrawBlock(text.Value, box, size, text.Alignment, ToRl(text.Color, alpha));
    }

    /// <summary>Draws lines of text aligned inside a box (Raylib pixels).</summary>
    void DrawBlock(string value, Rectangle box, float size, TextAlignment align, RlColor col)
    {
        // One line more than there are breaks, so "a\n" counts as two, the second empty, just as
        // the loop below walks it.
        int lineCount = 1;
        foreach (var ch in value) if (ch == '\n') lineCount++;
        var lineHeight = size * 1.15f;
        var total = lineHeight * lineCount;
        // Relies on the order of TextAlignment's values: rows of three, top to bottom, each left
        // to right. Value 5 gives row 1 and column 2, the middle right.
        var v = (int)align / 3;
        var hz = (int)align % 3;
        // Text taller than its box overflows evenly when centred, and upwards when aligned to the
        // bottom.
        var y = v switch { 0 => box.Y, 1 => box.Y + (box.Height - total) / 2, _ => box.Y + box.Height - total };
        var shadow = ShadowOf(col);
        // Grows with the text but is never under one pixel: size 64 gives 5, size 10 gives 1.
        float offset = MathF.Max(1f, MathF.Round(size / 14f));
        // The HUD's texts draw every frame: each line goes through one reused UTF-8 buffer, not new strings.
        int start = 0;
        // The test includes the end, so an empty last line gets its turn; start then becomes
        // Length + 1 and the loop stops.
        while (start <= value.Length)
        {
            int end = value.IndexOf('\n', start);
            if (end < 0) end = value.Length;
            var line = value.AsSpan(start, end - start);
            // The worst case for UTF-8, plus one byte for the terminator.
            int need = System.Text.Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
            if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
            int len = System.Text.Encoding.UTF8.GetBytes(line, utf8);
            // Raylib reads up to a zero byte; without it, a short line would run on into the
            // remains of a longer one.
            utf8[len] = 0;
            fixed (byte* p = utf8)
            {
                // Size and spacing must be the same as in the draws below, or centred and
                // right-aligned lines would shift.
                var w = Raylib.MeasureTextEx(font, (sbyte*)p, size, size / 10).X;
                var x = hz switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2, _ => box.X + box.Width - w };
                // Light text gets a dark drop shadow, so it still reads over sand, sky and white walls.
                if (shadow.A > 0)
                    Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(x + offset, y + offset), size, size / 10, shadow);
                Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(x, y), size, size / 10, col);
            }
            y += lineHeight;
            start = end + 1;
        }
    }

    byte[] utf8 = new byte[256];

    static RlColor ShadowOf(RlColor text)
    {
        // Weights the channels by how bright they look, giving 0 for black and 1 for white.
        float light = (0.299f * text.R + 0.587f * text.G + 0.114f * text.B) / 255f;
        // Dark text gets a fully transparent colour, which DrawBlock takes as no shadow. Otherwise
        // the shadow has three quarters of the text's alpha, 191 for opaque text, so both fade
        // together.
        return light < 0.5f ? default : new RlColor((byte)0, (byte)0, (byte)0, (byte)(text.A * 0.75f));
    }

    /// <summary>
    /// The box is only a frame for alignment around the centre; it does not clip, so text wider
    /// than 1000 pixels still draws.
    /// </summary>
    void DrawLine(string text, Vector2 centre, float size, TextAlignment align, RlColor col) =>
        DrawBlock(text, new Rectangle(centre.X - 500, centre.Y - size, 1000, size * 2), size, align, col);

    static void DrawSlider(Slider s, UiRect rect, float alpha, int h)
    {
        var (box, rot) = Box(rect, h);
        // Back to the top-left corner, from which the fill and handle are measured.
        if (rot != 0) box = new Rectangle(box.X - box.Width / 2, box.Y - box.Height / 2, box.Width, box.Height);
        Raylib.DrawRectangleRec(box, ToRl(s.Color, alpha));
        var t = s.NormalizedValue;
        var fill = s.Direction switch
        {
            SliderDirection.LeftToRight => new Rectangle(box.X, box.Y, box.Width * t, box.Height),
            SliderDirection.RightToLeft => new Rectangle(box.X + box.Width * (1 - t), box.Y, box.Width * t, box.Height),
            SliderDirection.BottomToTop => new Rectangle(box.X, box.Y + box.Height * (1 - t), box.Width, box.Height * t),
            _ => new Rectangle(box.X, box.Y, box.Width, box.Height * t),
        };
        Raylib.DrawRectangleRec(fill, ToRl(s.FillColor, alpha));
        if (s.ShowHandle)
        {
            var horizontal = s.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
            // The handle sits on the edge of the fill that moves with the value, centred across
            // the track.
            var centre = horizontal
                ? new Vector2(s.Direction == SliderDirection.LeftToRight ? fill.X + fill.Width : fill.X, box.Y + box.Height / 2)
                : new Vector2(box.X + box.Width / 2, s.Direction == SliderDirection.BottomToTop ? fill.Y : fill.Y + fill.Height);
            // For a track longer than it is thick, this comes to 0.8 of the thickness: 200×20
            // horizontal gives 200 × 20 / 200 × 0.8 = 16.
            Raylib.DrawCircleV(centre, Math.Max(box.Height, box.Width) * (horizontal ? box.Height / box.Width : box.Width / box.Height) * 0.8f, ToRl(s.HandleColor, alpha));
        }
    }

    void DrawLabels()
    {
        // Sorts its own reused copy, leaving the overlay's list in call order.
        labels.Clear();
        var recorded = Overlay.Labels;
        for (int i = 0; i < recorded.Count; i++) labels.Add(recorded[i]);
        if (labels.Count == 0) return;
        // Higher depth first, so the lowest depth ends on top; equal depths keep call order. An insertion sort in
        // place is stable and makes no garbage; there are only a handful of labels.
        for (int i = 1; i < labels.Count; i++)
        {
            var l = labels[i];
            int j = i - 1;
            // The strict comparison keeps equal depths in place: depths 0, 5, 0 become 5, 0, 0
            // with the two zeros still in call order.
            while (j >= 0 && labels[j].Depth < l.Depth)
            {
                labels[j + 1] = labels[j];
                j--;
            }
            labels[j + 1] = l;
        }
        foreach (var l in labels)
        {
            // Already measured down from the top left, so unlike the canvas rects it is not
            // flipped.
            var r = l.TopLeftRect;
            DrawBlock(l.Text, new Rectangle(r.X, r.Y, r.Width, r.Height), l.FontSize, l.Alignment, ToRl(l.Color));
        }
    }

    void Unload()
    {
        foreach (var (tex, _) in textures.Values) Raylib.UnloadTexture(tex);
        textures.Clear();
        if (fontOwned) Raylib.UnloadFont(font);
        // With both flags cleared, a later Draw2D finds its font afresh; the emptied cache
        // likewise makes sprites upload again.
        fontOwned = fontLoaded = false;
    }
}
