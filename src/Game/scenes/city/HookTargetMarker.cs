using com.quorvant.games;
using HeroEngine;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>
/// Shows which hook point the hook would go to: a bright ball with a beam above it on the point, switched on
/// and off by the point's own enabled and disabled events, so it marks exactly the one the hook aims at.
/// </summary>
public static class HookTargetMarker
{
    public const string Name = "Hook marker";
    static readonly Color Glow = new(1f, 0.82f, 0.2f, 1f);

    /// <summary>Puts a hidden marker on <paramref name="target"/> and wires it to the target's events.</summary>
    public static SceneObject AddTo(kxGrapplingHookTarget target)
    {
        var at = target.hookTargetTransform.Alive() ?? target.Transform;
        var marker = new SceneObject(Name);
        marker.Transform.SetParent(at, keepWorld: false);
        var material = new Material(Glow, Name);
        Part(marker, "Ball", PrimitiveShape.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(0.9f, 0.9f, 0.9f), material);
        Part(marker, "Beam", PrimitiveShape.Cylinder, new Vector3(0f, 3.5f, 0f), new Vector3(0.18f, 2.5f, 0.18f), material);
        marker.SetActive(target.isHookTargetEnabled);
        target.OnTargetEnabled.AddListener(() => marker.SetActive(true));
        target.OnTargetDisabled.AddListener(() => marker.SetActive(false));
        return marker;
    }

    static void Part(SceneObject marker, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(marker.Transform, keepWorld: false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = material;
    }
}
