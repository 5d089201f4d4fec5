using System.Diagnostics;
using HeroEngine;
using HeroEngine.Rendering;
using Raylib_cs;
using EngineCamera = HeroEngine.Rendering.Camera;
using EngineColor = HeroEngine.Color;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace HeroApp;

/// <summary>
/// Draws the current scene through the shown camera: every effective renderer with the lit shader,
/// the debug lines, then the registered draw layers. Nothing here allocates per frame.
/// </summary>
public sealed unsafe class WorldRenderer
{
    // Encoded once: Raylib-cs converts a C# string on every call.
    static readonly sbyte* TitleText = (sbyte*)System.Runtime.InteropServices.Marshal.StringToHGlobalAnsi(Program.Title);
    static readonly sbyte* NoCameraText = (sbyte*)System.Runtime.InteropServices.Marshal.StringToHGlobalAnsi("no camera");

    readonly LitShader lit;
    // Many copies of one primitive in one colour (traffic cars' wheels and bodies, props) go in one draw.
    readonly LitShader litInstanced;
    RlMaterial instancedMaterial;
    const int MinInstances = 3;
    readonly MeshCache meshes;
    RlMaterial material;

    /// <summary>The frame-rate corner, off until F3 asks for it.</summary>
    public bool ShowStats { get; set; }

    /// <summary>Where the next drawn frame is saved as a PNG, if anywhere; cleared once saved.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Set by each <see cref="DrawFrame"/>; the window clears it before a tick.</summary>
    public bool Drawn { get; set; }

    /// <summary>True once a screenshot has been written.</summary>
    public bool Saved { get; private set; }

    /// <summary>Screenshots asked for that did not reach the disk; a run with any of them has failed.</summary>
    public int ShotsFailed { get; set; }

    public WorldRenderer()
    {
        lit = new LitShader();
        if (!lit.Valid) Log.Warning("The lighting shader did not compile; drawing unlit.");
        litInstanced = new LitShader(instanced: true);
        instancedMaterial = Raylib.LoadMaterialDefault();
        if (litInstanced.Valid) instancedMaterial.Shader = litInstanced.Shader;
        meshes = new MeshCache();
        material = Raylib.LoadMaterialDefault();
        if (lit.Valid) material.Shader = lit.Shader;
        // A load replaces the scene's meshes (the static batches among them); the old GPU copies go with it.
        EngineHooks.SceneUnloading += meshes.ReleaseUploaded;
    }

    /// <summary>Where the frames' time goes; the window closes each frame with <see cref="FrameTimings.EndFrame"/>.</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>Draws one frame (the engine's render step); saves it first when a screenshot is asked for.</summary>
    public void DrawFrame()
    {
        Drawn = true;
        Raylib.BeginDrawing();
        try
        {
            DrawWorld();
            if (ScreenshotPath != null)
            {
                // Text and lines wait in Raylib's batch until EndDrawing; flush them into the picture.
                Rlgl.DrawRenderBatchActive();
                if (SaveScreenshot(ScreenshotPath)) Saved = true;
                else ShotsFailed++;
                ScreenshotPath = null;
            }
        }
        finally
        {
            long t = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            Timings.AddDrawing(FrameTimings.Present, Stopwatch.GetTimestamp() - t);
            DebugDraw.EndFrame(Raylib.GetFrameTime());
        }
    }

    void DrawWorld()
    {
        long started = Stopwatch.GetTimestamp();
        var sky = Sky.Shown;
        Raylib.ClearBackground(ToRl(sky));

        var cam = EngineCamera.Shown;
        if (cam != null) DrawScene3D(cam, withLayers: true);

        long worldDone = Stopwatch.GetTimestamp();
        Timings.AddDrawing(FrameTimings.World, worldDone - started);
        DrawLayers.Draw2D();
        if (ShowStats) DrawStats(cam);
        Timings.AddDrawing(FrameTimings.Hud, Stopwatch.GetTimestamp() - worldDone);
    }

    /// <summary>The renderers through <paramref name="cam"/>, then (for play) the debug lines and the 3-D draw layers.</summary>
    Camera3D DrawScene3D(EngineCamera cam, bool withLayers)
    {
        var c3 = ToRaylibCamera(cam);
        DrawLayers.Camera = c3;
        DrawLayers.LitMaterial = material;
        Rlgl.SetClipPlanes(Math.Max(0.01, cam.Near), Math.Max(cam.Near + 0.01, cam.Far));
        Raylib.BeginMode3D(c3);
        SetLighting(c3.Position);
        DrawRenderers(cam, opaque: true);
        DrawRenderers(cam, opaque: false);
        if (withLayers)
        {
            DrawDebugLines();
            DrawLayers.Draw3D();
        }
        Raylib.EndMode3D();
        return c3;
    }

    static Camera3D ToRaylibCamera(EngineCamera cam)
    {
        var t = cam.Transform;
        var pos = t.Position;
        Vector3 forward = t.Forward, up = t.Up;
        // A camera placed in the physics step is drawn from between its steps, like what it follows.
        var hook = Backends.DrawnPose;
        if (hook != null && hook(t, out var drawn))
        {
            pos = drawn.Translation;
            forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, drawn));
            up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, drawn));
        }
        return new Camera3D
        {
            Position = RaylibFrame.Point(pos),
            Target = RaylibFrame.Point(pos + forward),
            Up = RaylibFrame.Direction(up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    void SetLighting(Vector3 viewPos)
    {
        if (!lit.Valid) return;
        var sun = Light.Sun;
        Vector3 dir = new(0f, -1f, 0f), colour = Vector3.Zero;
        if (sun != null)
        {
            dir = RaylibFrame.Direction(sun.Transform.Forward);
            colour = Rgb(sun.Color) * sun.Intensity;
        }
        var fogColour = Fog.Enabled ? Rgb(Fog.Color) : Vector3.Zero;
        float density = Fog.Enabled ? Math.Max(0f, Fog.Density) : 0f;
        lit.SetFrame(dir, colour, Rgb(Sky.Ambient), viewPos, fogColour, density);
        if (litInstanced.Valid) litInstanced.SetFrame(dir, colour, Rgb(Sky.Ambient), viewPos, fogColour, density);
    }

    // Scratch space for the frame's draw list (each with its radius on screen in pixels), grown as needed and never shrunk.
    (MeshRenderer Renderer, float Pixels)[] drawList = new (MeshRenderer, float)[256];
    float[] drawKeys = new float[256];

    /// <summary>Parts smaller than this radius on screen, in pixels, are not drawn.</summary>
    public const float MinPixelRadius = 1.25f;

    /// <summary>Rounded parts smaller than this radius on screen, in pixels, are drawn with the coarse copy of their
    /// shape: its silhouette strays from the fine one's by about a pixel there.</summary>
    public const float CoarseBelowPixels = 32f;

    /// <summary>Renderers the last frame left out because they lay outside the view or were too small to see.</summary>
    public int Culled { get; private set; }

    // One DrawMesh per renderer with a shared material whose colour changes per draw. Renderers out of
    // view are skipped; opaque ones draw nearest first, so the depth test throws away what they hide
    // before it is shaded (the software renderer pays per shaded pixel); see-through ones draw farthest first.
    void DrawRenderers(EngineCamera cam, bool opaque)
    {
        var all = Renderer.Active;
        var t = cam.Transform;
        var eye = t.Position;
        var view = new ViewVolume(t.Forward, t.Right, t.Up, cam.FieldOfView,
            Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight()), cam.Near, cam.Far);
        int n = 0, culled = 0;
        // Pixels per metre at one metre away: a part whose bounds cover less than a pixel or so on screen
        // (a wheel two hundred metres off) costs a draw call and shows nothing.
        float pixelsPerMetre = Raylib.GetScreenHeight() / (2f * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));
        float minRadius = MinPixelRadius / pixelsPerMetre;
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i] is not MeshRenderer r) continue;
            var colour = r.SlotForDrawing(0).Color;
            if ((colour.A >= 0.999f) != opaque || colour.A <= 0f) continue;
            if (!cam.DrawsLayer(r.Object.Layer)) continue;
            var b = r.Bounds;
            float radius = b.Extents.Length();
            var toCentre = b.Center - eye;
            if (!view.Sees(toCentre, radius) || radius < minRadius * toCentre.Length() || cam.HidesNear(r, b, eye))
            {
                culled++;
                continue;
            }
            if (n == drawList.Length)
            {
                Array.Resize(ref drawList, n * 2);
                Array.Resize(ref drawKeys, n * 2);
            }
            float dist = toCentre.Length();
            drawList[n] = (r, dist > 1e-4f ? radius * pixelsPerMetre / dist : float.MaxValue);
            // Distance to the far side: big ground slabs go after the buildings standing on them.
            float d = dist + radius;
            drawKeys[n++] = opaque ? d : -d;
        }
        Array.Sort(drawKeys, drawList, 0, n);
        Culled = opaque ? culled : Culled + culled;

        int drawn = 0;
        for (int k = 0; k < n; k++)
        {
            var (r, pixels) = drawList[k];
            drawList[k] = default;
            RlMesh mesh;
            bool small = pixels < CoarseBelowPixels;
            Matrix4x4 fix = Matrix4x4.Identity;
            if (r.Shape == PrimitiveShape.Mesh)
            {
                if (r.Mesh is not { } m || !meshes.TryGet(m, out mesh)) continue;
            }
            else
            {
                mesh = meshes.Primitive(r.Shape, small);
                fix = meshes.ShapeFix(r.Shape);
            }

            var tr = r.Transform;
            var hook = Backends.DrawnPose;
            if (hook == null || !hook(tr, out var world)) world = tr.WorldMatrix;
            var mat = r.SlotForDrawing(0);
            var colour = ToRl(mat.Color);
            bool windows = mat.Texture == LitShader.WindowsTexture;
            var placed = RaylibFrame.ToRaylib(fix * world);
            if (Recording) Record(mesh, placed, colour, windows);
            if (opaque && !windows && r.Shape != PrimitiveShape.Mesh && litInstanced.Valid && lit.Valid)
            {
                BucketOf(r.Shape, small && MeshCache.HasCoarse(r.Shape), mesh, colour).Add(placed);
                continue;
            }
            material.Maps[0].Color = colour;
            if (lit.Valid) lit.SetWindows(windows);
            Raylib.DrawMesh(mesh, material, placed);
            drawn++;
        }
        if (opaque) drawn += FlushBuckets();
        // Draw layers share the shader; they draw plain.
        if (lit.Valid) lit.SetWindows(false);
        Engine.Stats.DrawCalls += drawn;
        lastDrawCalls = opaque ? drawn : lastDrawCalls + drawn;
    }

    // ---- the same frame drawn plainly, for the render benchmark's overhead figure ----

    /// <summary>While set, each frame's draws are kept so <see cref="DrawRecordedPlainly"/> can repeat them.</summary>
    public bool Recording { get; set; }

    (RlMesh Mesh, Matrix4x4 World, RlColor Colour, bool Windows)[] recorded = new (RlMesh, Matrix4x4, RlColor, bool)[256];
    int recordedCount;
    Camera3D recordedCamera;

    void Record(RlMesh mesh, Matrix4x4 m, RlColor colour, bool windows)
    {
        if (recordedCount == recorded.Length) Array.Resize(ref recorded, recordedCount * 2);
        recorded[recordedCount++] = (mesh, m, colour, windows);
    }

    /// <summary>The world alone (no HUD, no engine tick), as the game draws it, recording its draws.</summary>
    public void DrawWorldOnly()
    {
        recordedCount = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRl(Sky.Shown));
        var cam = EngineCamera.Shown;
        if (cam != null) recordedCamera = DrawScene3D(cam, withLayers: false);
        Raylib.EndDrawing();
    }

    /// <summary>The recorded draws again with nothing of ours in between: one DrawMesh each, same camera and shader.</summary>
    public void DrawRecordedPlainly()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRl(Sky.Shown));
        Raylib.BeginMode3D(recordedCamera);
        SetLighting(recordedCamera.Position);
        for (int i = 0; i < recordedCount; i++)
        {
            ref var d = ref recorded[i];
            material.Maps[0].Color = d.Colour;
            if (lit.Valid) lit.SetWindows(d.Windows);
            Raylib.DrawMesh(d.Mesh, material, d.World);
        }
        if (lit.Valid) lit.SetWindows(false);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    sealed class Bucket
    {
        public RlMesh Mesh;
        public RlColor Colour;
        public Matrix4x4[] Items = new Matrix4x4[16];
        public int Count;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = m;
        }
    }

    readonly Dictionary<(PrimitiveShape, bool, uint), Bucket> buckets = new();
    readonly List<Bucket> bucketList = new();

    Bucket BucketOf(PrimitiveShape shape, bool coarse, RlMesh mesh, RlColor c)
    {
        var key = (shape, coarse, (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));
        if (!buckets.TryGetValue(key, out var b))
        {
            b = new Bucket { Mesh = mesh, Colour = c };
            buckets[key] = b;
            bucketList.Add(b);
        }
        return b;
    }

    /// <summary>Draws the frame's buckets, a few copies one by one and more in one instanced draw; returns the draw calls.</summary>
    int FlushBuckets()
    {
        int draws = 0;
        if (lit.Valid) lit.SetWindows(false);
        if (litInstanced.Valid) litInstanced.SetWindows(false);
        foreach (var b in bucketList)
        {
            if (b.Count == 0) continue;
            if (b.Count < MinInstances)
            {
                material.Maps[0].Color = b.Colour;
                for (int i = 0; i < b.Count; i++) Raylib.DrawMesh(b.Mesh, material, b.Items[i]);
                draws += b.Count;
            }
            else
            {
                instancedMaterial.Maps[0].Color = b.Colour;
                fixed (Matrix4x4* items = b.Items) Raylib.DrawMeshInstanced(b.Mesh, instancedMaterial, items, b.Count);
                draws++;
            }
            b.Count = 0;
        }
        return draws;
    }

    static void DrawDebugLines()
    {
        var lines = DebugDraw.Lines;
        for (int i = 0; i < lines.Length; i++)
            Raylib.DrawLine3D(RaylibFrame.Point(lines[i].From), RaylibFrame.Point(lines[i].To), ToRl(lines[i].Color));
    }

    void DrawStats(EngineCamera? cam)
    {
        Raylib.DrawText(TitleText, 10, 10, 20, RlColor.RayWhite);
        Raylib.DrawFPS(10, 34);
        // "update 1.2  physics 0.8  world 6.0  hud 1.1  present 0.4 ms  180 draws", built in place each frame.
        var line = statsLine.AsSpan();
        int n = 0;
        for (int i = 0; i < FrameTimings.Count; i++)
        {
            n = Ascii.Put(line, n, FrameTimings.Names[i]);
            n = Ascii.Put(line, n, " ");
            n = Ascii.Put(line, n, Timings.Smoothed(i));
            n = Ascii.Put(line, n, i == FrameTimings.Count - 1 ? " ms  " : "  ");
        }
        n = Ascii.Put(line, n, lastDrawCalls);
        n = Ascii.Put(line, n, " draws");
        line[n] = 0;
        fixed (byte* p = statsLine)
        {
            Raylib.DrawText((sbyte*)p, 11, 59, 16, RlColor.Black);
            Raylib.DrawText((sbyte*)p, 10, 58, 16, RlColor.RayWhite);
        }
        if (cam == null) Raylib.DrawText(NoCameraText, 10, 80, 20, RlColor.Red);
    }

    readonly byte[] statsLine = new byte[160];
    int lastDrawCalls;

    static bool SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        string full = path;
        try
        {
            full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, full))
            {
                Log.Info($"Saved screenshot {full}");
                return true;
            }
            Log.Error($"Could not save screenshot {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not save screenshot {full}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return false;
    }

    static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Unload()
    {
        EngineHooks.SceneUnloading -= meshes.ReleaseUploaded;
        meshes.Unload();
        material.Shader = default;
        lit.Unload();
        instancedMaterial.Shader = default;
        litInstanced.Unload();
    }
}
