/*
 * Builds one switched-off dinosaur per skin by nesting joint nodes and hanging coloured primitives
 * on them through RobotTemplate's helpers. Build works from the body outwards, then gives the root
 * a RobotController and the model below it a Rig and an Animator. The joints go to the rig in the
 * bone order DinoPoses expects, so its turns move the right parts. Both guns and their muzzle
 * flashes reach the controller as arrays with matching indexes.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Rendering;

namespace HeroGame.Hero;

/// <summary>
/// The dinosaur forms, built in code: a two-legged beast about 2.3 m tall with a heavy tail, a big jaw and a
/// cannon on each shoulder. They carry the robot's controller, so they walk and fire as the robot does; the
/// templates stay switched off.
/// </summary>
public static class DinoTemplate
{
    /// <summary>
    /// The length of this array decides how many templates BuildAll makes, so a further colour is
    /// enough to get a further form.
    /// </summary>
    public static readonly Color[] Skins = [new(0.30f, 0.48f, 0.20f, 1f), new(0.55f, 0.35f, 0.18f, 1f)];
    static readonly Color Belly = new(0.82f, 0.78f, 0.55f, 1f);
    static readonly Color Dark = new(0.12f, 0.12f, 0.12f, 1f);
    static readonly Color Teeth = new(0.95f, 0.95f, 0.9f, 1f);
    static readonly Color FireGlow = new(1f, 0.55f, 0.15f, 1f);
    /// <summary>
    /// One material shared by the tracer shots of both guns on each dinosaur.
    /// </summary>
    static readonly Material Fire = new(FireGlow, "DinoFire");

    public static SceneObject?[] BuildAll()
    {
        var all = new SceneObject?[Skins.Length];
        for (int i = 0; i < all.Length; i++) all[i] = Build(i);
        return all;
    }

    public static SceneObject Build(int skin)
    {
        // An index out of range falls back to the nearest skin: 5 takes the second colour, -1 the
        // first. The object's name still shows the number passed in.
        var color = Skins[Math.Clamp(skin, 0, Skins.Length - 1)];
        var root = new SceneObject("Dino " + skin);
        var model = RobotTemplate.Node(root.Transform, "DinoModel", Vector3.Zero);
        // Twice the hero's height: big, yet the form's camera still sees over its back.
        model.LocalScale = new Vector3(0.62f, 0.62f, 0.62f);
        // Positions from here on are in the model's unscaled space: the body's 2.1 ends up at 2.1
        // × 0.62, about 1.3 above the root.
        var body = RobotTemplate.Node(model, "Body", new(0f, 2.1f, 0f));
        RobotTemplate.Piece(body, PrimitiveShape.Capsule, Vector3.Zero, new(1.3f, 1.2f, 1.3f), color, MathX.Euler(75f, 0f, 0f));
        RobotTemplate.Piece(body, PrimitiveShape.Sphere, new(0f, -0.35f, 0.35f), new(1.0f, 0.8f, 1.1f), Belly);
        // Neck, skull, eyes and jaw hang below this joint, which itself hangs on the body, so the
        // head adds its own turn to the body's rocking.
        var neck = RobotTemplate.Node(body, "Head", new(0f, 0.7f, 0.9f));
        RobotTemplate.Piece(neck, PrimitiveShape.Capsule, new(0f, 0.25f, 0.15f), new(0.55f, 0.45f, 0.55f), color, MathX.Euler(-30f, 0f, 0f));
        RobotTemplate.Piece(neck, PrimitiveShape.Box, new(0f, 0.75f, 0.6f), new(0.75f, 0.55f, 1.2f), color);
        foreach (float side in new[] { -1f, 1f })
            RobotTemplate.Piece(neck, PrimitiveShape.Sphere, new(side * 0.3f, 0.9f, 0.75f), new(0.12f, 0.12f, 0.12f), Dark);
        // The node is the jaw's hinge, at the back of the mouth; its pieces lie ahead of it, so
        // turning the node about X swings them open instead of spinning them in place.
        var jaw = RobotTemplate.Node(neck, "Jaw", new(0f, 0.5f, 0.2f));
        RobotTemplate.Piece(jaw, PrimitiveShape.Box, new(0f, -0.05f, 0.45f), new(0.65f, 0.2f, 1.0f), Belly);
        RobotTemplate.Piece(jaw, PrimitiveShape.Box, new(0f, 0.07f, 0.6f), new(0.55f, 0.06f, 0.75f), Teeth);
        var tail = RobotTemplate.Node(body, "Tail", new(0f, -0.1f, -0.9f));
        RobotTemplate.Piece(tail, PrimitiveShape.Capsule, new(0f, -0.1f, -0.9f), new(0.7f, 1.0f, 0.7f), color, MathX.Euler(100f, 0f, 0f));
        RobotTemplate.Piece(tail, PrimitiveShape.Capsule, new(0f, -0.35f, -2.1f), new(0.35f, 0.8f, 0.35f), color, MathX.Euler(100f, 0f, 0f));
        // The legs hang on the model and not on the body, so the body's roll in the walk doesn't
        // tilt them.
        var legL = Leg(model, "LegL", new(-0.5f, 1.9f, -0.1f), color);
        var legR = Leg(model, "LegR", new(0.5f, 1.9f, -0.1f), color);
        foreach (float side in new[] { -1f, 1f })
            RobotTemplate.Piece(body, PrimitiveShape.Box, new(side * 0.55f, -0.1f, 0.85f), new(0.12f, 0.45f, 0.12f), color, MathX.Euler(-40f, 0f, 0f));

        var controller = root.Add<RobotController>();
        controller.robot = model.Object;
        // Left comes first, then right; the flash loop below relies on both entries being filled.
        // The guns are mounted on the body and follow its rocking.
        controller.guns =
        [
            RobotTemplate.Gun(body, "GunL", new(-0.7f, 0.55f, 0.3f), Fire),
            RobotTemplate.Gun(body, "GunR", new(0.7f, 0.55f, 0.3f), Fire),
        ];
        var flashes = new SceneObject?[2];
        for (int i = 0; i < 2; i++)
        {
            // Just ahead of the gun's own muzzle node, which Gun puts at 0.5, so the flash sits at
            // the barrel's tip and moves with it.
            var flash = RobotTemplate.Node(controller.guns[i]!.Transform, "MuzzleFlash", new(0f, 0f, 0.55f));
            RobotTemplate.Piece(flash, PrimitiveShape.Sphere, Vector3.Zero, new(0.3f, 0.3f, 0.3f), FireGlow);
            flashes[i] = flash.Object;
        }
        controller.shootingParticleSystems = flashes;

        // The order is the contract with DinoPoses: 0 body, 1 neck, 2 and 3 legs, 4 tail, 5 jaw.
        // Swapping two entries would send one part's motion to another, and the count must stay
        // equal to its BoneCount of 6.
        model.Object.Add<Rig>().Setup(new DinoPoses(), [body, neck, legL, legR, tail, jaw], isHuman: false);
        model.Object.Add<Animator>().Graph = DinoPoses.Graph();
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the hip joint for the rig. The pieces hang below it, so a turn swings the whole leg
    /// from the top; the foot's underside is at -1.85 - 0.06 = -1.91, which meets the ground from a
    /// hip at 1.9.
    /// </summary>
    static Transform Leg(Transform model, string name, Vector3 at, Color color)
    {
        var hip = RobotTemplate.Node(model, name, at);
        RobotTemplate.Piece(hip, PrimitiveShape.Capsule, new(0f, -0.5f, 0.1f), new(0.55f, 0.6f, 0.6f), color);
        RobotTemplate.Piece(hip, PrimitiveShape.Box, new(0f, -1.05f, -0.05f), new(0.3f, 0.8f, 0.3f), color);
        RobotTemplate.Piece(hip, PrimitiveShape.Box, new(0f, -1.85f, 0.2f), new(0.45f, 0.12f, 0.7f), Dark);
        return hip;
    }
}
