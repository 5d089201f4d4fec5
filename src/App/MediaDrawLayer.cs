/*
 * Puts one draw layer in place at module load and turns the engine's effect lists into Raylib
 * calls in two passes. The 3-D pass draws outlines, lines, trails, particles and flares in that
 * order; the 2-D pass projects world texts with the same frame's camera. Positions stay in the
 * engine frame until P or RaylibFrame.ToRaylib converts them for a draw call. GPU resources are
 * made on first use and released through Backends.Stop, after which a later draw makes them again.
 */
using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Rendering;
using HeroEngine.UI;
using Raylib_cs;
using EngineColor = HeroEngine.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace HeroApp;

/// <summary>
/// Draws the world effects: particles and flares as soft billboards, lines and trails as strips,
/// outlines as a coloured rim around the highlighted meshes, and world texts projected to the screen.
/// </summary>
internal sealed class MediaDrawLayer : IDrawLayer
{
    Texture2D soft;
    bool loaded;
    /// <summary>
    /// Scratch list reused by DrawOutlines, and emptied after each pass so it keeps no renderer
    /// alive.
    /// </summary>
    readonly List<Renderer> renderers = new();
    /// <summary>
    /// Null until the first outline is drawn; it also tells whether hullMaterial is loaded.
    /// </summary>
    MeshCache? hullMeshes;
    RlMaterial hullMaterial;

    // rlgl's cull-face modes.
    const int CullFront = 0;
    const int CullBack = 1;

    public int Order => 100;

#pragma warning disable CA2255 // the App wires its draw layers when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        // This runs before any window exists, so nothing here may touch the GPU. GameWindow
        // invokes Stop before it closes the window, while Unload can still free things.
        var layer = new MediaDrawLayer();
        DrawLayers.Register(layer);
        Backends.Stop += layer.Unload;
    }

    static Vector3 P(Vector3 engine) => RaylibFrame.Point(engine);

    /// <summary>
    /// Clamping comes before the cast because a byte cast would wrap: a channel of 1.2 becomes 306
    /// and is held at 255, where the bare cast would give 50.
    /// </summary>
    static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    void EnsureTexture()
    {
        if (loaded) return;
        loaded = true;
        // White fading to transparent at the rim, so the tint given to each billboard alone
        // decides its colour.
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
        // Indexed loops: foreach over the read-only lists would box an enumerator every frame.
        var systems = Effects.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            foreach (ref readonly var p in ps.Particles)
            {
                var (size, colour) = ps.Appearance(p);
                // An alpha of 0.004 is about one step of an 8-bit channel (1/255), so what is
                // skipped would hardly show.
                if (colour.A <= 0.004f || size <= 0) continue;
                Raylib.DrawBillboard(cam, soft, P(ps.WorldPosition(p)), size, ToRl(colour));
            }
        }
        var flares = Effects.Flares;
        for (var i = 0; i < flares.Count; i++)
        {
            var f = flares[i];
            if (f.Brightness <= 0) continue;
            // Brightness changes the flare's size, not its opacity: a brightness of 2 gives a
            // billboard 3 units across.
            Raylib.DrawBillboard(cam, soft, P(f.Transform.Position), 1.5f * f.Brightness, ToRl(f.Color));
        }
        Rlgl.EnableDepthMask();
    }

    static void DrawLines()
    {
        var lines = Effects.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var n = line.PositionCount;
            if (n < 2) continue;
            // Four points make three segments, or four when looped, the last running from point 3
            // back to point (3 + 1) % 4 = 0.
            var segments = line.Loop ? n : n - 1;
            for (var i = 0; i < segments; i++)
            {
                // Width is taken at both ends, so neighbouring segments meet at the same
                // thickness; colour is flat per segment, taken at its middle. With four segments,
                // the second runs from 0.25 to 0.5 and is coloured at 0.375.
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
        var trails = Effects.Trails;
        for (var t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            var pts = trail.Points;
            for (var i = 0; i + 1 < pts.Count; i++)
            {
                // Newest points are at the start of the ribbon's look.
                var age0 = trail.Time > 0 ? Math.Clamp((now - pts[i].BornAt) / trail.Time, 0f, 1f) : 1f;
                // Age runs from 0 at birth to 1 at the end of the trail's time: born 0.5 s ago
                // with a time of 2 gives 0.25. A time of zero or less counts as fully aged, which
                // avoids the division.
                var age1 = trail.Time > 0 ? Math.Clamp((now - pts[i + 1].BornAt) / trail.Time, 0f, 1f) : 1f;
                Strip(pts[i].Position, pts[i + 1].Position, Lerp(trail.StartWidth, trail.EndWidth, age0), Lerp(trail.StartWidth, trail.EndWidth, age1),
                    EngineColor.Lerp(trail.StartColor, trail.EndColor, (age0 + age1) / 2));
            }
            // Joins the last stored point to where the object is now, so the ribbon does not lag
            // behind it while emitting.
            if (pts.Count > 0 && trail.Emitting)
                Strip(pts[^1].Position, trail.Transform.Position, trail.StartWidth, trail.StartWidth, trail.StartColor);
        }
    }

    static void Strip(Vector3 a, Vector3 b, float w0, float w1, EngineColor colour)
    {
        if (colour.A <= 0.004f) return;
        var col = ToRl(colour);
        // Widths are diameters, hence the halving to radii. Only when both ends are under 0.04
        // does a plain line replace the six-sided tube.
        if (Math.Max(w0, w1) < 0.04f) Raylib.DrawLine3D(P(a), P(b), col);
        else Raylib.DrawCylinderEx(P(a), P(b), w0 / 2, w1 / 2, 6, col);
    }

    // Back-face hull: each highlighted mesh again, grown by the outline width and drawn unlit with its
    // front faces culled, so only the rim around the real mesh survives the depth test.
    void DrawOutlines()
    {
        var outlines = Effects.Outlines;
        if (outlines.Count == 0) return;
        var cam = Camera.Shown;
        if (cam == null) return;
        EnsureHullResources();
        // rlgl queues shapes and draws them with whatever state is set at the flush, so the queue
        // is emptied before culling changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        try
        {
            for (var i = 0; i < outlines.Count; i++)
            {
                var o = outlines[i];
                if (o.outlineColor.A <= 0.004f) continue;
                renderers.Clear();
                o.Object.FindAllInChildren(renderers);
                SetHullColour(ToRl(o.outlineColor));
                var width = Math.Max(0f, o.outlineWidth);
                for (var j = 0; j < renderers.Count; j++)
                    if (renderers[j] is MeshRenderer r && r.Enabled && cam.DrawsLayer(r.Object.Layer)) DrawHull(r, width);
            }
        }
        finally
        {
            // Culling is global GL state: left on front faces, later meshes would show their
            // insides. DrawMesh draws at once, so no flush is needed first.
            Rlgl.SetCullFace(CullBack);
            renderers.Clear();
        }
    }

    void DrawHull(MeshRenderer r, float width)
    {
        // With a fully transparent mesh there is nothing to rim.
        if (r.SlotForDrawing(0).Color.A <= 0f) return;
        RlMesh mesh;
        var fix = Matrix4x4.Identity;
        if (r.Shape == PrimitiveShape.Mesh)
        {
            if (r.Mesh is not { } m || !hullMeshes!.TryGet(m, out mesh)) return;
        }
        else
        {
            mesh = hullMeshes!.Primitive(r.Shape);
            fix = hullMeshes.ShapeFix(r.Shape);
        }

        var tr = r.Transform;
        var hook = Backends.DrawnPose;
        // Follows the pose hook that InterpolatedPoses installs, so the rim stays on a body drawn
        // blended between physics steps. Without a hook, or when it returns false, the transform's
        // own matrix is used.
        if (hook == null || !hook(tr, out var world)) world = tr.WorldMatrix;
        // The leftmost matrix applies first: shape fix, growth in local space, then the world
        // matrix.
        Raylib.DrawMesh(mesh, hullMaterial, RaylibFrame.ToRaylib(fix * HullGrowth(r.LocalBounds, world, width) * world));
        Engine.Stats.DrawCalls++;
    }

    /// <summary>
    /// Scales a mesh about its centre, per local axis, so each side moves out by <paramref name="width"/>
    /// metres in the world whatever the object's scale. Flat axes stay flat.
    /// </summary>
    internal static Matrix4x4 HullGrowth(in Bounds local, in Matrix4x4 world, float width)
    {
        // The first three matrix rows are the local axes in the world, and their lengths are the
        // scales. Extent 0.5 at scale 4 gives a half size of 2; a width of 0.1 then gives a factor
        // of 1.05, and the side lands at 2.1.
        var worldHalf = new Vector3(
            local.Extents.X * new Vector3(world.M11, world.M12, world.M13).Length(),
            local.Extents.Y * new Vector3(world.M21, world.M22, world.M23).Length(),
            local.Extents.Z * new Vector3(world.M31, world.M32, world.M33).Length());
        var k = new Vector3(Grow(worldHalf.X, width), Grow(worldHalf.Y, width), Grow(worldHalf.Z, width));
        var c = local.Center;
        // Moving the centre to the origin first keeps an off-centre mesh from sliding away as it
        // grows.
        return Matrix4x4.CreateTranslation(-c) * Matrix4x4.CreateScale(k) * Matrix4x4.CreateTranslation(c);
    }

    /// <summary>
    /// A half size near zero would make the factor explode, so such an axis keeps its scale.
    /// </summary>
    static float Grow(float half, float width) => half > 1e-5f ? 1f + width / half : 1f;

    void EnsureHullResources()
    {
        if (hullMeshes != null) return;
        // Own GPU copies: the world renderer keeps its mesh cache to itself.
        hullMeshes = new MeshCache();
        hullMaterial = Raylib.LoadMaterialDefault();
        EngineHooks.SceneUnloading += hullMeshes.ReleaseUploaded;
    }

    /// <summary>
    /// Maps is a pointer, so this changes the loaded material itself, and the next DrawMesh picks
    /// the colour up.
    /// </summary>
    unsafe void SetHullColour(RlColor colour) => hullMaterial.Maps[0].Color = colour;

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
            // Drops texts behind the eye or before the near plane, which also keeps the division
            // by depth below positive.
            if (depth <= cam.Near) continue;
            var screen = Raylib.GetWorldToScreen(P(pos), rc);
            // Dividing by 360 halves the angle and turns degrees into radians. At height 720,
            // field of view 60 and depth 10, one metre covers 720 / 11.55, about 62 pixels.
            var pixelsPerMetre = h / (2 * depth * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));
            var size = Math.Max(4f, t.CharacterSize * pixelsPerMetre);
            var lines = t.Text.Split('\n');
            var total = size * 1.15f * lines.Length;
            // Anchors count three to a row, from top left: 5 gives row 1 and column 2, which is
            // middle right.
            var v = (int)t.Anchor / 3;
            var hz = (int)t.Anchor % 3;
            var y = screen.Y - (v == 0 ? 0 : v == 1 ? total / 2 : total);
            foreach (var line in lines)
            {
                // Each line is measured alone so that it aligns by its own width; the spacing must
                // match the one drawn with.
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
        if (hullMeshes != null)
        {
            // Must come before the field is cleared, as the handler to remove is made from this
            // same cache object.
            EngineHooks.SceneUnloading -= hullMeshes.ReleaseUploaded;
            hullMeshes.Unload();
            Raylib.UnloadMaterial(hullMaterial);
            hullMeshes = null;
            hullMaterial = default;
        }
    }
}
