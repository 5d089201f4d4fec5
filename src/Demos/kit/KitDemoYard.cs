using HeroGame.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroDemos.Kit;

/// <summary>What the kit's demo yards share: the sky with its sun, and plain boxes to look at or stand on.</summary>
internal static class KitDemoYard
{
    /// <summary>The sky colour, fog in that colour when <paramref name="fogDensity"/> is above 0, and a sun.</summary>
    public static void SkyAndSun(Color sky, float sunYaw, float fogDensity = 0f)
    {
        Sky.Color = sky;
        if (fogDensity > 0f)
        {
            Fog.Enabled = true;
            Fog.Color = sky;
            Fog.Density = fogDensity;
        }
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, sunYaw, 0f);
        var light = sun.Add<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
    }

    /// <summary>A drawn box with no collider.</summary>
    public static SceneObject Box(string name, Vector3 centre, Vector3 size, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.Transform.LocalScale = size;
        var r = o.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = material;
        return o;
    }

    /// <summary>A solid box.</summary>
    public static SceneObject Block(string name, Vector3 centre, Vector3 size, Material material)
    {
        var o = Box(name, centre, size, material);
        o.Add<BoxCollider>().Size = Vector3.One;
        return o;
    }
}
