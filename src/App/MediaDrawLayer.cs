using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Rendering;
using HeroEngine.UI;
using Raylib_cs;
using EngineColor = HeroEngine.Color;
using RlColor = Raylib_cs.Color;

namespace HeroApp;

/// <summary>
/// Draws the world effects: particles and flares as soft billboards, lines and trails as strips,
/// outlines as a wire box around the highlighted meshes, and world texts projected to the screen.
/// </summary>
internal sealed class MediaDrawLayer : IDrawLayer
{
    Texture2D soft;
    bool loaded;
    readonly List<Renderer> renderers = new();

    public int Order => 100;

#pragma warning disable CA2255 // the App wires its draw layers when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        var layer = new MediaDrawLayer();
        DrawLayers.Register(layer);
        Backends.Stop += layer.Unload;
    }

    static Vector3 P(Vector3 engine) => RaylibFrame.Point(engine);

    static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    void EnsureTexture()
    {
        if (loaded) return;
        loaded = true;
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        soft = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(soft, TextureFilter.Bilinear);
    }

    public void Draw3D()
    {
        EnsureTexture();
        var cam = DrawLayers.Camera;
        DrawOutlines();
        DrawLines();
        DrawTrails();
        Rlgl.DisableDepthMask();
        foreach (var ps in Effects.ParticleSystems)
        {
            foreach (ref readonly var p in ps.Particles)
            {
                var (size, colour) = ps.Appearance(p);
                if (colour.A <= 0.004f || size <= 0) continue;
                Raylib.DrawBillboard(cam, soft, P(ps.WorldPosition(p)), size, ToRl(colour));
            }
        }
        foreach (var f in Effects.Flares)
        {
            if (f.Brightness <= 0) continue;
            Raylib.DrawBillboard(cam, soft, P(f.Transform.Position), 1.5f * f.Brightness, ToRl(f.Color));
        }
        Rlgl.EnableDepthMask();
    }

    static void DrawLines()
    {
        foreach (var line in Effects.Lines)
        {
            var n = line.PositionCount;
            if (n < 2) continue;
            var segments = line.Loop ? n : n - 1;
            for (var i = 0; i < segments; i++)
            {
                var t0 = (float)i / segments;
                var t1 = (float)(i + 1) / segments;
                var a = line.WorldPoint(i);
                var b = line.WorldPoint((i + 1) % n);
                Strip(a, b, Lerp(line.StartWidth, line.EndWidth, t0), Lerp(line.StartWidth, line.EndWidth, t1),
                    EngineColor.Lerp(line.StartColor, line.EndColor, (t0 + t1) / 2));
            }
        }
    }

    static void DrawTrails()
    {
        var now = Time.Now;
        foreach (var trail in Effects.Trails)
        {
            var pts = trail.Points;
            for (var i = 0; i + 1 < pts.Count; i++)
            {
                // Newest points are at the start of the ribbon's look.
                var age0 = trail.Time > 0 ? Math.Clamp((now - pts[i].BornAt) / trail.Time, 0f, 1f) : 1f;
                var age1 = trail.Time > 0 ? Math.Clamp((now - pts[i + 1].BornAt) / trail.Time, 0f, 1f) : 1f;
                Strip(pts[i].Position, pts[i + 1].Position, Lerp(trail.StartWidth, trail.EndWidth, age0), Lerp(trail.StartWidth, trail.EndWidth, age1),
                    EngineColor.Lerp(trail.StartColor, trail.EndColor, (age0 + age1) / 2));
            }
            if (pts.Count > 0 && trail.Emitting)
                Strip(pts[^1].Position, trail.Transform.Position, trail.StartWidth, trail.StartWidth, trail.StartColor);
        }
    }

    static void Strip(Vector3 a, Vector3 b, float w0, float w1, EngineColor colour)
    {
        if (colour.A <= 0.004f) return;
        var col = ToRl(colour);
        if (Math.Max(w0, w1) < 0.04f) Raylib.DrawLine3D(P(a), P(b), col);
        else Raylib.DrawCylinderEx(P(a), P(b), w0 / 2, w1 / 2, 6, col);
    }

    void DrawOutlines()
    {
        foreach (var o in Effects.Outlines)
        {
            renderers.Clear();
            o.Object.FindAllInChildren(renderers);
            if (renderers.Count == 0) continue;
            var b = renderers[0].Bounds;
            for (var i = 1; i < renderers.Count; i++) b.Encapsulate(renderers[i].Bounds);
            var grow = new Vector3(o.outlineWidth);
            var min = b.Min - grow;
            var max = b.Max + grow;
            Raylib.DrawBoundingBox(new BoundingBox(new Vector3(min.X, min.Y, -max.Z), new Vector3(max.X, max.Y, -min.Z)), ToRl(o.outlineColor));
        }
    }

    public void Draw2D()
    {
        var texts = Text3DRegistry.Active;
        if (texts.Count == 0) return;
        var cam = Camera.Shown;
        if (cam == null) return;
        var rc = DrawLayers.Camera;
        var h = Raylib.GetScreenHeight();
        var forward = cam.Transform.Forward;
        var eye = cam.Transform.Position;
        var font = Raylib.GetFontDefault();
        foreach (var t in texts)
        {
            if (t.Text.Length == 0 || t.Color.A <= 0.004f) continue;
            var pos = t.Transform.Position;
            var depth = Vector3.Dot(pos - eye, forward);
            if (depth <= cam.Near) continue;
            var screen = Raylib.GetWorldToScreen(P(pos), rc);
            var pixelsPerMetre = h / (2 * depth * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));
            var size = Math.Max(4f, t.CharacterSize * pixelsPerMetre);
            var lines = t.Text.Split('\n');
            var total = size * 1.15f * lines.Length;
            var v = (int)t.Anchor / 3;
            var hz = (int)t.Anchor % 3;
            var y = screen.Y - (v == 0 ? 0 : v == 1 ? total / 2 : total);
            foreach (var line in lines)
            {
                var w = Raylib.MeasureTextEx(font, line, size, size / 10).X;
                var x = screen.X - (hz == 0 ? 0 : hz == 1 ? w / 2 : w);
                Raylib.DrawTextEx(font, line, new Vector2(x, y), size, size / 10, ToRl(t.Color));
                y += size * 1.15f;
            }
        }
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    void Unload()
    {
        if (loaded && soft.Id != 0) Raylib.UnloadTexture(soft);
        loaded = false;
    }
}
