using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>
/// On the view camera: while the camera is inside a "Water" volume and below its surface, the haze thickens to a
/// murky blue-green and the sky behind it goes the same colour, so the view reads as under water; above the surface
/// the scene's own haze and sky come back. A see-through wash over the screen tints what is near too.
/// </summary>
public sealed class UnderWaterView : Script
{
    public Color waterColor = new(0.06f, 0.3f, 0.36f, 1f);
    public float waterDensity = 0.12f;
    public Color washColor = new(0.04f, 0.32f, 0.38f, 0.4f);

    private BoxCollider[] volumes = [];
    private SceneObject? wash;
    private bool under;
    private Color savedSky, savedFog;
    private float savedDensity;
    private bool savedFogOn;

    /// <summary>Whether the camera was under water at the last frame.</summary>
    public bool IsUnderWater => under;

    public override void Start()
    {
        var found = new List<BoxCollider>();
        foreach (var o in EngineObject.FindAllWithTag("Water"))
            if (o.TryGet(out BoxCollider? box) && box.IsTrigger) found.Add(box);
        volumes = found.ToArray();
        // Under the HUD's own canvases.
        var canvas = Hud.Canvas("UnderWaterWash", -10);
        Hud.Image(canvas.Object, "Wash", 0f, 0f, 1280f, 720f, washColor);
        wash = canvas.Object;
        wash.SetActive(false);
    }

    /// <summary>Under a volume's surface (its origin's height) and inside its box.</summary>
    public static bool IsInside(BoxCollider box, Vector3 point)
    {
        var t = box.Transform;
        if (point.Y >= t.Position.Y) return false;
        var local = t.ToLocalPoint(point) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    public override void AfterUpdate()
    {
        var p = Transform.Position;
        bool now = false;
        foreach (var v in volumes)
            if (v && v.Object.ActiveInHierarchy && IsInside(v, p))
            {
                now = true;
                break;
            }
        if (now == under) return;
        under = now;
        if (wash != null) wash.SetActive(under);
        if (under)
        {
            savedSky = Sky.Color;
            savedFog = Fog.Color;
            savedDensity = Fog.Density;
            savedFogOn = Fog.Enabled;
            Sky.Color = waterColor;
            Fog.Enabled = true;
            Fog.Color = waterColor;
            Fog.Density = waterDensity;
        }
        else Restore();
    }

    public override void OnDisable()
    {
        if (!under) return;
        under = false;
        Restore();
    }

    private void Restore()
    {
        if (wash != null) wash.SetActive(false);
        Sky.Color = savedSky;
        Fog.Color = savedFog;
        Fog.Density = savedDensity;
        Fog.Enabled = savedFogOn;
    }
}
