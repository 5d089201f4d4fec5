/*
 * Builds one switched-off robot per paint out of joint nodes and coloured primitives, and supplies
 * the building helpers that the other form templates use too. Node makes an unscaled joint, Piece
 * hangs a sized, visible shape on one, and Limb and Gun combine the two. Build first assembles the
 * body, then wires guns and flashes into the RobotController on the root, and last puts the Rig
 * and Animator on the model. The joints are passed on in the bone order of RobotPoses.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Scenes;
using com.quorvant.games;

namespace HeroGame.Hero;

/// <summary>
/// The robot forms, built in code: a boxy walker about 2.6 m tall with a gun on each forearm. The hub copies one
/// of these under the hero's form anchor; the template itself stays switched off.
/// </summary>
public static class RobotTemplate
{
    /// <summary>
    /// One template is built per entry, so the length of this array sets how many forms BuildAll
    /// returns.
    /// </summary>
    public static readonly Color[] Paints = [new(0.75f, 0.15f, 0.12f, 1f), new(0.2f, 0.35f, 0.75f, 1f)];
    static readonly Color Metal = new(0.35f, 0.36f, 0.4f, 1f);
    static readonly Color Glow = new(0.4f, 0.9f, 1f, 1f);
    static readonly Material Tracer = new(new Color(0.5f, 0.9f, 1f, 1f), "RobotTracer");

    /// <summary>One template per paint, all off.</summary>
    public static SceneObject?[] BuildAll()
    {
        var all = new SceneObject?[Paints.Length];
        for (int i = 0; i < all.Length; i++) all[i] = Build(i);
        return all;
    }

    public static SceneObject Build(int paint)
    {
        // An index out of range takes the nearest paint: 7 gives the second, -1 the first, while
        // the object's name keeps the number passed in.
        var color = Paints[Math.Clamp(paint, 0, Paints.Length - 1)];
        var root = new SceneObject("Robot " + paint);
        var model = Node(root.Transform, "RobotModel", Vector3.Zero);
        // A head taller than the hero, so the close robot camera still shows the street ahead.
        model.LocalScale = new Vector3(0.85f, 0.85f, 0.85f);
        var torso = Node(model, "Torso", new(0f, 1.55f, 0f));
        Piece(torso, PrimitiveShape.Box, new(0f, 0.15f, 0f), new(1.1f, 0.9f, 0.6f), color);
        Piece(torso, PrimitiveShape.Box, new(0f, -0.45f, 0f), new(0.8f, 0.35f, 0.5f), Metal);
        Piece(torso, PrimitiveShape.Box, new(0f, 0.85f, 0f), new(0.5f, 0.45f, 0.45f), color);
        Piece(torso, PrimitiveShape.Box, new(0f, 0.9f, 0.23f), new(0.36f, 0.1f, 0.02f), Glow);
        // Hip height and leg length are both 1.1, so the soles end at the model's origin; change
        // one and the robot floats or sinks unless the other follows.
        var legL = Limb(model, "LegL", new(-0.28f, 1.1f, 0f), 1.1f, 0.32f, color);
        var legR = Limb(model, "LegR", new(0.28f, 1.1f, 0f), 1.1f, 0.32f, color);
        // The arms hang on the torso, so they and the guns below them follow its turns, while the
        // legs hang on the model and don't.
        var armL = Limb(torso, "ArmL", new(-0.72f, 0.45f, 0f), 0.95f, 0.26f, Metal);
        var armR = Limb(torso, "ArmR", new(0.72f, 0.45f, 0f), 0.95f, 0.26f, Metal);

        var controller = root.Add<RobotController>();
        controller.robot = model.Object;
        // Has to come before the flash loop, which reads the guns back from the controller to
        // mount a flash on each; index 0 is left and 1 right in both arrays.
        controller.guns = [Gun(armL, "GunL", GunSpot, Tracer), Gun(armR, "GunR", GunSpot, Tracer)];
        var flashes = new SceneObject?[2];
        for (int i = 0; i < 2; i++)
        {
            var flash = Node(controller.guns[i]!.Transform, "MuzzleFlash", new(0f, 0f, 0.55f));
            Piece(flash, PrimitiveShape.Sphere, Vector3.Zero, new(0.22f, 0.22f, 0.22f), Glow);
            flashes[i] = flash.Object;
        }
        controller.shootingParticleSystems = flashes;

        // The order must match RobotPoses: 0 torso, 1 and 2 the legs, 3 and 4 the arms, left
        // before right. Another order would swing the wrong limbs.
        model.Object.Add<Rig>().Setup(new RobotPoses(), [torso, legL, legR, armL, armR], isHuman: false);
        model.Object.Add<Animator>().Graph = RobotPoses.Graph();
        // Switched off last, after the components are wired, so a copy has to be switched on
        // before use.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the joint at the limb's top end. The box is centred half its length below, so
    /// turning the joint swings the limb like a pendulum; the ball, a tenth wider than the limb,
    /// covers the joint.
    /// </summary>
    static Transform Limb(Transform parent, string name, Vector3 at, float length, float width, Color color)
    {
        var joint = Node(parent, name, at);
        Piece(joint, PrimitiveShape.Box, new(0f, -length * 0.5f, 0f), new(width, length, width), color);
        Piece(joint, PrimitiveShape.Sphere, Vector3.Zero, new(width * 1.1f, width * 1.1f, width * 1.1f), Metal);
        return joint;
    }

    /// <summary>
    /// Measured from the shoulder: 0.8 down an arm 0.95 long puts the gun near its lower end, and
    /// 0.25 forward brings it clear of the arm's 0.13 half width.
    /// </summary>
    static readonly Vector3 GunSpot = new(0f, -0.8f, 0.25f);

    /// <summary>A form's gun: a barrel pointing forward with its muzzle, tracer shots and endless ammo.</summary>
    internal static SceneObject Gun(Transform mount, string name, Vector3 at, Material shot)
    {
        var o = Node(mount, name, at);
        Piece(o, PrimitiveShape.Cylinder, new(0f, 0f, 0.15f), new(0.14f, 0.35f, 0.14f), Metal, MathX.Euler(90f, 0f, 0f));
        var muzzle = Node(o, "Muzzle", new(0f, 0f, 0.5f));
        var gun = o.Object.Add<kxShooterWeapon>();
        gun.muzzle = muzzle;
        // A life of 1.2 at the velocity of 120 set below covers 144, which is enough for the range
        // of 120; lengthen the range and the life may have to grow with it.
        gun.projectile = KitTracerShot.Template(name + "Shot", shot, life: 1.2f);
        gun.isInfinityAmmo = true;
        gun.shootFrequency = 0.15f;
        gun.range = 120f;
        gun.velocity = 120f;
        gun.minDamage = 15;
        gun.maxDamage = 30;
        // Combines one bit per layer into a mask. The player's layer is left out, and the "Player"
        // tag is ignored as well, so the wearer is excluded in two ways.
        gun.hitLayer = Layers.Bit(GameLayers.Default) | Layers.Bit(GameLayers.Enemy) | Layers.Bit(GameLayers.Pedestrian) |
                       Layers.Bit(GameLayers.Vehicle);
        gun.ignoreTags = ["Player"];
        // As long as shootFrequency, 0.15, so one run of the clip matches one shot; the name comes
        // from RobotController so both sides agree on it.
        o.Object.Add<ClipPlayer>().AddClip(RobotController.ShootClip, 0.15f, true, RobotPoses.Idle);
        return o.Object;
    }

    internal static Transform Node(Transform parent, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        // Parented without keeping the world placement, so the local position set next is relative
        // to the joint above.
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    internal static void Piece(Transform parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, Quaternion? turn = null)
    {
        var o = new SceneObject("Look");
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        // The size is a scale on this leaf object alone. Joints stay unscaled for that reason:
        // anything hung below a sized piece would be stretched with it.
        o.Transform.LocalScale = size;
        if (turn is { } t) o.Transform.LocalRotation = t;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        // Each piece gets a material of its own, so recolouring one leaves the others as they are.
        r.SharedMaterial = new Material(color, "Robot");
    }
}
