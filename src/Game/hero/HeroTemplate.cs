/*
 * Turns a hero index into a finished scene object. BuildAll makes each hero through Build, which
 * lays down the physics body, then the humanoid rig, the wardrobe and the helper children, and
 * hands the result to AddKit last. Dress fills a HeroLook with materials, renderers, hair and
 * helmets but chooses none of them; Build applies the saved choice afterwards, while BuildModel
 * returns the look for its caller to set. The class holds only constants and a scale table, so all
 * the state lives on the objects it creates.
 */
using com.quorvant.games;
using HeroGame.Scenes;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Hero;

/// <summary>
/// Builds the three hero bodies (male, female, strong): a capsule body tagged "Player" on the
/// player layer, the procedural humanoid as "PlayerFbx" with its wardrobe, and the named helper
/// children the abilities look for. Only the saved hero starts active. The kit adds its motor,
/// controller, input, camera and animator through <see cref="AddKit"/>.
/// </summary>
public static partial class HeroTemplate
{
    public const float Mass = 70f;
    public const float CapsuleRadius = 0.35f;
    public const float CapsuleHeight = 1.8f;

    /// <summary>
    /// Indexed by hero number, so it needs an entry for each hero up to HeroCount. Only the
    /// PlayerFbx child is scaled; the capsule on the root keeps the same size for all three.
    /// </summary>
    static readonly Vector3[] BodyScales = [new(1f, 1f, 1f), new(0.9f, 0.97f, 0.9f), new(1.22f, 1.1f, 1.22f)];

    /// <summary>Adds the kit's parts to a hero; filled in by the kit's own file.</summary>
    static partial void AddKit(SceneObject hero);

    /// <summary>Builds every hero at <paramref name="position"/>; the one the preferences pick is active. Returns all three.</summary>
    public static SceneObject[] BuildAll(Vector3 position, float yaw)
    {
        // Only the hero number is used here, since Build reads the saved look of each hero by
        // itself.
        var choice = HeroVariants.FromPreferences();
        var heroes = new SceneObject[HeroVariants.HeroCount];
        for (int i = 0; i < heroes.Length; i++)
        {
            heroes[i] = Build(i, position, yaw);
            // Comes after Build has returned, so an unpicked hero already has its kit and wardrobe
            // and only needs switching on.
            if (i != choice.Hero) heroes[i].SetActive(false);
        }
        return heroes;
    }

    /// <summary>One hero, dressed as the preferences say for that hero.</summary>
    public static SceneObject Build(int hero, Vector3 position, float yaw)
    {
        // Must come first, because the index goes straight into the name, scale and skin tables
        // below.
        hero = HeroVariants.InRange(hero, HeroVariants.HeroCount);
        var root = new SceneObject($"Player{hero} ({HeroVariants.HeroNames[hero]})")
        {
            Tag = "Player",
            Layer = GameLayers.Player,
        };
        root.Transform.Position = position;
        root.Transform.Rotation = MathX.Euler(0f, yaw, 0f);

        var body = root.Add<RigidBody>();
        body.Mass = Mass;
        // Stops contacts and forces from tipping the capsule over; turning is left to code.
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        // The centre is half the height up, 0.9, so the capsule spans 0 to 1.8 and the root's
        // origin lies at the feet.
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);

        // AddKit finds the model's rig by this exact child name and leaves the rig where it is,
        // without an error, if the name does not match.
        var fbx = Child(root, "PlayerFbx", Vector3.Zero);
        fbx.Transform.LocalScale = BodyScales[hero];
        var rig = HumanoidRig.Build(fbx);
        var look = Dress(root, rig, hero);
        var choice = HeroVariants.ForHero(hero);
        // Dress leaves all the hair and helmet objects switched on, so these calls are also what
        // reduces them to one of each.
        look.ApplySkin(choice.Skin);
        look.ApplyHair(choice.Hair);
        look.ApplyHelmet(choice.Helmet);

        var sensor = Child(root, "CollsionDetection", new Vector3(0f, 0.9f, 0f));
        sensor.Layer = GameLayers.Player;
        // A trigger detects overlaps without pushing. With radius 0.9 at height 0.9 it covers the
        // capsule from feet to top and reaches 0.55 beyond its side.
        var sphere = sensor.Add<SphereCollider>();
        sphere.Radius = 0.9f;
        sphere.IsTrigger = true;

        Child(root, "RobotPosition", Vector3.Zero);
        Child(root, "ParticleInstantiatedRobot", Vector3.Zero).SetActive(false);
        Child(root, "VehicleSpwanPosition", new Vector3(0f, 2f, 8f));
        Child(root, "eyePosition", new Vector3(0f, 1.65f, 0.12f));
        var hand = rig.Bone(HumanBone.RightHand);
        var handTransform = Child(root, "handTransform", Vector3.Zero);
        // Moves the helper onto the hand bone so that it follows the animation. Without that bone
        // it stays at the root's origin.
        if (hand != null) handTransform.Transform.SetParent(hand, false);
        foreach (var fx in new[] { "AreaDamageParticle", "UpwardParticle", "ClapParticle" })
            Child(root, fx, new Vector3(0f, 0.1f, 0f)).SetActive(false);
        Child(root, "waterSurfaceTarget", new Vector3(0f, 1.4f, 0f));
        Child(root, "kxHookSpringRope", Vector3.Zero);
        Child(root, "kxSpringRope", Vector3.Zero);
        Child(root, "airTrailsObj", new Vector3(0f, 1f, 0f));
        Child(root, "kxSoftFlyingWindFxManager", new Vector3(0f, 1f, 0f));
        var head = rig.Bone(HumanBone.Head);
        var bubbles = Child(root, "mouthBubbleFX", new Vector3(0f, 0.1f, 0.12f));
        // The offset set above is then measured from the head, not from the feet; with no head
        // bone the bubbles stay near the ground.
        if (head != null) bubbles.Transform.SetParent(head, false);

        // Has to follow the body and the rig: the kit reads the RigidBody without a null check and
        // moves the rig from PlayerFbx to the root.
        AddKit(root);
        return root;
    }

    static HeroLook Dress(SceneObject root, Rig rig, int hero)
    {
        var look = root.Add<HeroLook>();
        look.Hero = hero;
        // Sizes both material arrays alike, because ApplySkin limits its index by the suit array
        // only and then uses it on the trim array too.
        int skins = HeroVariants.SkinCounts[hero];
        look.SuitMaterials = new Material[skins];
        look.TrimMaterials = new Material[skins];
        for (int i = 0; i < skins; i++)
        {
            var s = HeroVariants.SkinOf(hero, i);
            look.SuitMaterials[i] = new Material(s.Suit, $"Hero{hero} suit {i}");
            look.TrimMaterials[i] = new Material(s.Trim, $"Hero{hero} trim {i}");
        }

        var suit = new List<MeshRenderer>();
        var trim = new List<MeshRenderer>();
        HumanBone[] trimBones = [HumanBone.LeftLowerArm, HumanBone.RightLowerArm, HumanBone.LeftFoot, HumanBone.RightFoot];
        HumanBone[] suitBones = [HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.LeftUpperArm, HumanBone.RightUpperArm,
            HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg, HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg];
        foreach (var b in suitBones) AddLook(rig, b, suit);
        foreach (var b in trimBones) AddLook(rig, b, trim);
        look.SuitRenderers = suit.ToArray();
        look.TrimRenderers = trim.ToArray();

        // Without a head bone the hair and helmets hang from the root, with their offsets measured
        // from the feet.
        var head = rig.Bone(HumanBone.Head).Alive() ?? root.Transform;
        look.Hairs = new SceneObject[HeroVariants.HairCount];
        // The array position is the style number that ApplyHair compares with, so the order must
        // be kept.
        for (int i = 0; i < look.Hairs.Length; i++) look.Hairs[i] = Hair(head, i);
        look.Helmets = new SceneObject[HeroVariants.HelmetCount];
        for (int i = 0; i < look.Helmets.Length; i++) look.Helmets[i] = Helmet(head, i);
        return look;
    }

    /// <summary>
    /// Looks only at the bone's direct children, so an upper arm does not pull the forearm's
    /// renderer into the suit list. A missing bone adds nothing, and that part is simply not
    /// recoloured.
    /// </summary>
    static void AddLook(Rig rig, HumanBone bone, List<MeshRenderer> into)
    {
        var t = rig.Bone(bone);
        if (t == null) return;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (child.Name == "Look" && child.TryGet(out MeshRenderer? r)) into.Add(r);
        }
    }

    static SceneObject Hair(Transform head, int style)
    {
        var o = new SceneObject($"Hair{style}");
        o.Transform.SetParent(head, false);
        var c = HeroVariants.HairColors[style];
        switch (style)
        {
            case 0:
                Piece(o, PrimitiveShape.Box, new(0f, 0.23f, -0.01f), new(0.26f, 0.08f, 0.26f), c);
                break;
            case 1:
                Piece(o, PrimitiveShape.Box, new(0f, 0.23f, 0f), new(0.27f, 0.07f, 0.27f), c);
                Piece(o, PrimitiveShape.Box, new(0f, 0.08f, -0.12f), new(0.26f, 0.32f, 0.07f), c);
                break;
            case 2:
                Piece(o, PrimitiveShape.Sphere, new(0f, 0.2f, 0f), new(0.28f, 0.16f, 0.28f), c);
                Piece(o, PrimitiveShape.Box, new(0f, 0.29f, 0f), new(0.06f, 0.12f, 0.24f), c);
                break;
            case 3:
                Piece(o, PrimitiveShape.Sphere, new(0f, 0.16f, -0.01f), new(0.255f, 0.22f, 0.255f), c);
                break;
            case 4:
                Piece(o, PrimitiveShape.Sphere, new(0f, 0.2f, 0f), new(0.27f, 0.14f, 0.27f), c);
                Piece(o, PrimitiveShape.Sphere, new(0f, 0.2f, -0.15f), new(0.12f, 0.12f, 0.12f), c);
                break;
            // Styles from 5 up share this narrow crest and differ only in colour, and each still
            // needs its own entry in HairColors.
            default:
                Piece(o, PrimitiveShape.Box, new(0f, 0.28f, 0f), new(0.05f, 0.14f, 0.27f), c);
                break;
        }
        return o;
    }

    static SceneObject Helmet(Transform head, int kind)
    {
        var o = new SceneObject(kind == 0 ? "NoHelmet" : $"Helmet{kind}");
        o.Transform.SetParent(head, false);
        // Read for kind 0 as well, so the colour table needs an entry there although nothing is
        // drawn with it.
        var c = HeroVariants.HelmetColors[kind];
        var dark = new Color(0.05f, 0.05f, 0.08f, 1f);
        switch (kind)
        {
            // The empty object keeps helmet numbers and array positions equal, and activating it
            // is how ApplyHelmet hides the others.
            case 0:
                break;
            case 1:
                Piece(o, PrimitiveShape.Sphere, new(0f, 0.15f, 0f), new(0.31f, 0.31f, 0.31f), c);
                Piece(o, PrimitiveShape.Box, new(0f, 0.12f, 0.13f), new(0.24f, 0.08f, 0.06f), dark);
                break;
            case 2:
                Piece(o, PrimitiveShape.Box, new(0f, 0.13f, 0f), new(0.3f, 0.31f, 0.3f), c);
                Piece(o, PrimitiveShape.Box, new(0f, 0.13f, 0.15f), new(0.26f, 0.07f, 0.02f), dark);
                break;
            case 3:
                Piece(o, PrimitiveShape.Box, new(0f, 0.24f, 0f), new(0.28f, 0.1f, 0.28f), c);
                Piece(o, PrimitiveShape.Box, new(0f, 0.2f, 0.16f), new(0.22f, 0.02f, 0.12f), c);
                break;
            default:
                Piece(o, PrimitiveShape.Sphere, new(0f, 0.16f, 0f), new(0.3f, 0.28f, 0.3f), c);
                // The two uprights mirror each other across x and borrow the colour of helmet 2,
                // so changing that colour changes both helmets.
                Piece(o, PrimitiveShape.Box, new(-0.15f, 0.3f, 0f), new(0.04f, 0.14f, 0.04f), HeroVariants.HelmetColors[2]);
                Piece(o, PrimitiveShape.Box, new(0.15f, 0.3f, 0f), new(0.04f, 0.14f, 0.04f), HeroVariants.HelmetColors[2]);
                break;
        }
        return o;
    }

    internal static void Piece(SceneObject parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color color)
    {
        // The same name AddLook searches for. Hair and helmet pieces escape the skin colours
        // because they sit one level deeper, under their own object.
        var o = new SceneObject("Look");
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        // The size multiplies with the scales above it: on the strong hero's head a width of 0.26
        // becomes about 0.32.
        o.Transform.LocalScale = size;
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        // Each piece gets a material of its own, so recolouring one leaves the others alone.
        r.SharedMaterial = new Material(color, parent.Name);
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the value is an offset from the parent and not a world position.
        o.Transform.LocalPosition = local;
        return o;
    }
}
