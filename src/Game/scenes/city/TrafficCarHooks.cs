using com.quorvant.games;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Kits.Traffic;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;

namespace HeroGame.Scenes;

/// <summary>
/// What every traffic car carries besides its driving: health, the explosion it dies in, an outline for the
/// lock, and its hook with the wreck that takes its place when a power hits it. A wreck is the same car without
/// the driving, a light free body that flies when hit and blows up when its time is up.
/// </summary>
public static class TrafficCarHooks
{
    /// <summary>A wreck is far lighter than the car, so the powers' pushes throw it about.</summary>
    public const float WreckMass = 300f;

    public static readonly Color OutlineColor = new(1f, 0.25f, 0.15f, 1f);

    /// <summary>The wreck of one car model: the model, a free body, stone-like contacts and the explosion.</summary>
    public static SceneObject Wreck(string name, TrafficCarModels.Shape shape, Color paint) =>
        Templates.Get(name).Alive() ?? Templates.Create(name, root =>
        {
            TrafficCarModels.Build(root, shape, paint);
            var vehicle = root.Get<TrafficKitVehicle>();
            if (vehicle != null) EngineObject.DestroyNow(vehicle);
            var body = root.Get<RigidBody>()!;
            body.IsKinematic = false;
            body.Mass = WreckMass;
            body.Continuous = true;
            root.Add<StonePhysics>();
            root.Add<kxVWDeadExplosion>().explosionFx = PowerEffects.Explosion();
            Outline(root);
        });

    /// <summary>The wrecks made so far, one per car model, in the models' order (the look-alikes a stand pick conjures).</summary>
    public static List<SceneObject> Wrecks()
    {
        var list = new List<SceneObject>();
        foreach (var shape in TrafficCarModels.Shapes)
            for (int k = 0; k < 2; k++)
                if (Templates.Get($"Wreck {shape.Name} {k}") is { } w) list.Add(w);
        return list;
    }

    /// <summary>Health, the death explosion, the outline and the hook on a traffic car under construction.</summary>
    public static void AddHooks(SceneObject root, SceneObject wreck, int carCount)
    {
        root.Add<kxHealthController>();
        root.Add<kxVWDeadExplosion>().explosionFx = PowerEffects.Explosion();
        var hook = root.Add<TrafficCarSpawner>();
        hook.DummyCar = wreck;
        hook.CarCount = carCount;
        Outline(root);
    }

    static void Outline(SceneObject root)
    {
        var outline = root.Add<OutlineEffect>();
        outline.outlineColor = OutlineColor;
        outline.outlineWidth = 0.06f;
        outline.Enabled = false;
    }
}
