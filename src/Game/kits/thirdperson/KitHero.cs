using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Puts a playable character together: the procedural humanoid with its controller, the capsule body, the
/// character component and the input component, on the player layer and tag.
/// </summary>
public static class KitHero
{
    public const string PlayerTag = "Player";
    public const int PlayerLayer = 8;
    public const float Radius = 0.3f;
    public const float Height = 1.8f;
    public const float Mass = 50f;

    /// <summary>Builds the hero at <paramref name="position"/> and returns its character component; the input
    /// component sits beside it.</summary>
    public static TController Build<TController, TInput>(string name = "Hero", Vector3 position = default,
        Quaternion? rotation = null, Color? suit = null, StateGraph? controller = null)
        where TController : KitController, new()
        where TInput : KitBasicInput, new()
    {
        var hero = new SceneObject(name) { Tag = PlayerTag, Layer = PlayerLayer };
        hero.Transform.Position = position;
        if (rotation is Quaternion r) hero.Transform.Rotation = r;

        HumanoidRig.Build(hero, suit);
        var animator = hero.Add<Animator>();
        animator.Graph = controller ?? KitHumanoidController.Create();

        var capsule = hero.Add<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);

        var body = hero.Add<RigidBody>();
        body.Mass = Mass;
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        body.Interpolate = true;

        var character = hero.Add<TController>();
        hero.Add<TInput>();
        return character;
    }

    /// <summary>The hero with the kit's own top levels.</summary>
    public static KitController Build(string name = "Hero", Vector3 position = default, Color? suit = null) =>
        Build<KitController, KitBasicInput>(name, position, suit: suit);
}
