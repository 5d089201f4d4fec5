using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Scenes;

namespace HeroGame.Hero;

/// <summary>
/// The buffalo form, built in code: a heavy four-legged body with a shaggy hump and curved horns, about 1.7 m at
/// the shoulder. Its root carries the controller, the animator and a kinematic body with a trigger box over the
/// front half, so running into a car or an enemy reaches the controller. The template stays switched off.
/// </summary>
public static class BuffaloTemplate
{
    public static readonly Color Hide = new(0.30f, 0.19f, 0.12f, 1f);
    static readonly Color Shag = new(0.18f, 0.11f, 0.07f, 1f);
    static readonly Color Horn = new(0.88f, 0.84f, 0.72f, 1f);
    static readonly Color Hoof = new(0.08f, 0.07f, 0.06f, 1f);

    /// <summary>The charge box: wide enough for a car's side, from the knees to above the hump, from the tail to past the horns.</summary>
    public static readonly Vector3 ChargeBoxSize = new(1.6f, 1.5f, 3.2f);
    public static readonly Vector3 ChargeBoxCentre = new(0f, 1.15f, 0.55f);

    public static SceneObject Build()
    {
        var root = new SceneObject("Buffalo") { Layer = GameLayers.Player };
        var model = Node(root.Transform, "BuffaloModel", Vector3.Zero);
        var body = Node(model, "Body", new(0f, 1.15f, 0f));
        Piece(body, PrimitiveShape.Capsule, new(0f, 0f, 0f), new(1.1f, 1.25f, 1.1f), Hide, MathX.Euler(90f, 0f, 0f));
        Piece(body, PrimitiveShape.Sphere, new(0f, 0.3f, 0.55f), new(1.25f, 1.1f, 1.1f), Shag);
        Piece(body, PrimitiveShape.Sphere, new(0f, -0.05f, -0.7f), new(1.0f, 0.9f, 0.9f), Hide);

        var head = Node(body, "Head", new(0f, 0.1f, 1.15f));
        Piece(head, PrimitiveShape.Box, new(0f, -0.15f, 0.3f), new(0.55f, 0.6f, 0.65f), Shag);
        Piece(head, PrimitiveShape.Box, new(0f, -0.32f, 0.62f), new(0.42f, 0.32f, 0.25f), Hide);
        foreach (float side in new[] { -1f, 1f })
        {
            Piece(head, PrimitiveShape.Cylinder, new(side * 0.42f, 0.08f, 0.25f), new(0.12f, 0.28f, 0.12f), Horn, MathX.Euler(0f, 0f, side * 70f));
            Piece(head, PrimitiveShape.Cylinder, new(side * 0.58f, 0.24f, 0.25f), new(0.09f, 0.16f, 0.09f), Horn, MathX.Euler(0f, 0f, side * 15f));
            Piece(head, PrimitiveShape.Sphere, new(side * 0.16f, -0.05f, 0.63f), new(0.07f, 0.07f, 0.03f), Hoof);
        }

        var legs = new Transform[4];
        (string name, Vector3 at)[] spots =
        [
            ("LegFL", new(-0.35f, 0.85f, 0.7f)), ("LegFR", new(0.35f, 0.85f, 0.7f)),
            ("LegBL", new(-0.35f, 0.85f, -0.75f)), ("LegBR", new(0.35f, 0.85f, -0.75f)),
        ];
        for (int i = 0; i < 4; i++)
        {
            legs[i] = Node(model, spots[i].name, spots[i].at);
            Piece(legs[i], PrimitiveShape.Box, new(0f, -0.4f, 0f), new(0.24f, 0.8f, 0.26f), i < 2 ? Shag : Hide);
            Piece(legs[i], PrimitiveShape.Box, new(0f, -0.8f, 0.02f), new(0.26f, 0.1f, 0.3f), Hoof);
        }
        var tail = Node(body, "Tail", new(0f, 0.15f, -1.15f));
        Piece(tail, PrimitiveShape.Box, new(0f, -0.3f, -0.05f), new(0.07f, 0.6f, 0.07f), Shag);

        var rig = root.Add<Rig>();
        rig.Setup(new BuffaloPoses(), [body, head, legs[0], legs[1], legs[2], legs[3], tail], isHuman: false);
        var animator = root.Add<Animator>();
        animator.Graph = BuffaloPoses.Graph();

        var rb = root.Add<RigidBody>();
        rb.IsKinematic = true;
        var box = root.Add<BoxCollider>();
        box.Size = ChargeBoxSize;
        box.Center = ChargeBoxCentre;
        box.IsTrigger = true;

        var effect = Node(head, "ChargeDust", new(0f, -0.9f, 0.2f));
        Piece(effect, PrimitiveShape.Sphere, Vector3.Zero, new(1.1f, 0.35f, 1.1f), new Color(0.75f, 0.68f, 0.55f, 0.6f));

        var controller = root.Add<BuffaloController>();
        controller.Buffalo = model.Object;
        controller.BuffaloAnimator = animator;
        controller.BuffaloBool = true;
        controller.headTransform = head;
        controller.attackParticleSystem = effect.Object;
        root.SetActive(false);
        return root;
    }

    static Transform Node(Transform parent, string name, Vector3 local) => RobotTemplate.Node(parent, name, local);

    static void Piece(Transform parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, Quaternion? turn = null) =>
        RobotTemplate.Piece(parent, shape, at, size, color, turn);
}
