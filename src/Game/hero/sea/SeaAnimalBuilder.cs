/*
 * Assembles the rideable sea animals and their display copies from primitive shapes. Build makes a
 * root, hangs the model under it, adds the physics and then the animation, and last the controller
 * that steers it; BuildDisplay stops after the model. Model returns its bone transforms as an
 * array, and that array is what ties the shapes to the pose set, so the order in Fin and Crocodile
 * must agree with FinPoses and CrocodilePoses. A dolphin also gets its companions, which go
 * through the same steps but are driven by an AI controller that follows the ride.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Scenes;

namespace HeroGame.Hero;

/// <summary>What the sea-animal kiosks offer, by their index.</summary>
public enum SeaAnimal { Dolphin = 0, Crocodile = 1, Shark = 2 }

/// <summary>
/// The sea animals, built in code: a dolphin with two companions, a crocodile and a shark, each a body with its
/// own pose set, afloat in the sea, and a still display copy of each for the shallows.
/// </summary>
public static class SeaAnimalBuilder
{
    public static readonly Color DolphinGrey = new(0.46f, 0.56f, 0.66f, 1f);
    public static readonly Color CompanionGrey = new(0.58f, 0.66f, 0.74f, 1f);
    public static readonly Color SharkGrey = new(0.4f, 0.43f, 0.47f, 1f);
    public static readonly Color CrocodileGreen = new(0.24f, 0.34f, 0.16f, 1f);
    static readonly Color Belly = new(0.86f, 0.86f, 0.8f, 1f);
    static readonly Color CrocodileBelly = new(0.62f, 0.6f, 0.38f, 1f);
    static readonly Color Eye = new(0.05f, 0.05f, 0.06f, 1f);
    static readonly Color Teeth = new(0.95f, 0.95f, 0.9f, 1f);

    /// <summary>How far the swimmers' bodies hang below their origin, so afloat they swim half under.</summary>
    public const float FinBodyDrop = -0.2f;

    /// <summary>Where the two companions swim relative to the player's dolphin when the pod comes on.</summary>
    public static readonly Vector3[] PodOffsets = [new(-2.5f, 0f, -3f), new(2.5f, 0f, -4.5f)];

    /// <summary>The ride body of <paramref name="kind"/>: tag "Player", a body held afloat, its animator and controller.</summary>
    public static SceneObject Build(SeaAnimal kind, Vector3 at, float yaw)
    {
        var root = Root(kind.ToString(), at, yaw);
        root.Tag = "Player";
        root.Layer = GameLayers.Player;
        // The model comes before Animate because the rig needs the bone transforms it returns.
        var bones = Model(root.Transform, kind, kind == SeaAnimal.Dolphin ? DolphinGrey : Paint(kind));
        Physical(root, kind);
        Animate(root, kind, bones);
        if (kind == SeaAnimal.Crocodile) root.Add<CrocodileController>();
        else
        {
            // The shark shares this controller at a normal speed of 8, so its boost reaches 16.
            // DolphinController.Start copies normalSpeed into currentSpeed, so the value has to be
            // set before Start runs.
            var dolphin = root.Add<DolphinController>();
            if (kind == SeaAnimal.Dolphin)
                for (int i = 0; i < PodOffsets.Length; i++) Companion(root, i);
            else dolphin.normalSpeed = 8f;
        }
        return root;
    }

    /// <summary>A still copy for the shallows: the same model, no body, no animator.</summary>
    public static SceneObject BuildDisplay(SeaAnimal kind, Vector3 at, float yaw)
    {
        // The "Dummy " prefix keeps the copy's name apart from the ride's, and the tag and layer
        // Build assigns are left unset here.
        var root = Root("Dummy " + kind, at, yaw);
        Model(root.Transform, kind, Paint(kind));
        return root;
    }

    /// <summary>
    /// Companions don't come through here: they pass CompanionGrey to Model directly.
    /// </summary>
    static Color Paint(SeaAnimal kind) => kind switch
    {
        SeaAnimal.Crocodile => CrocodileGreen,
        SeaAnimal.Shark => SharkGrey,
        _ => DolphinGrey,
    };

    static SceneObject Root(string name, Vector3 at, float yaw)
    {
        var root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(at, MathX.Euler(0f, yaw, 0f));
        return root;
    }

    /// <summary>
    /// Adds the body and collider before WaterBuoyancy, which fetches the RigidBody from its own
    /// object in Start and does nothing without one.
    /// </summary>
    static void Physical(SceneObject root, SeaAnimal kind)
    {
        var rb = root.Add<RigidBody>();
        // Light enough that the 20-unit leap lifts a dolphin some three metres out of the water.
        rb.Mass = kind == SeaAnimal.Crocodile ? 6f : 2.5f;
        rb.Drag = 0.5f;
        // Keeps collisions from tipping the animal over; DolphinController turns it by writing the
        // body's rotation itself.
        rb.Constraints = RigidBodyConstraints.FreezeRotation;
        if (kind == SeaAnimal.Crocodile)
        {
            // The origin is on the animal's back: afloat it stays just above the surface, so the water ray from it
            // starts outside the water, while the belly and the legs hang below.
            var box = root.Add<BoxCollider>();
            // With the centre below, the box runs from y -0.48 to 0.18 and from z -1.7 to 1.3. The
            // feet end at -0.475, just inside it, while the end of the tail reaches z -2.6 and
            // sticks out.
            box.Size = new Vector3(0.9f, 0.66f, 3f);
            box.Center = new Vector3(0f, -0.15f, -0.2f);
        }
        else
        {
            var capsule = root.Add<CapsuleCollider>();
            // Lays the capsule along z, the axis the body's length runs on; its heights repeat the
            // lengths Model passes to Fin.
            capsule.Direction = 2;
            capsule.Radius = 0.45f;
            capsule.Height = kind == SeaAnimal.Shark ? 3f : 2.4f;
            // Follows the drop of the Body node in Fin, so collider and model stay aligned.
            // WaterBuoyancy floats the origin 0.2 above the surface, which puts this centre level
            // with the water.
            capsule.Center = new Vector3(0f, FinBodyDrop, 0f);
        }
        root.Add<WaterBuoyancy>();
    }

    static void Animate(SceneObject root, SeaAnimal kind, Transform[] bones)
    {
        // The pose set and the graph must be chosen by the same test, since the graph's clips name
        // poses that the set has to resolve.
        IPoseSet poses = kind == SeaAnimal.Crocodile ? new CrocodilePoses() : new FinPoses(sideToSide: kind == SeaAnimal.Shark);
        root.Add<Rig>().Setup(poses, bones, isHuman: false);
        root.Add<Animator>().Graph = kind == SeaAnimal.Crocodile ? CrocodilePoses.Graph() : FinPoses.Graph(kind.ToString());
    }

    static void Companion(SceneObject dolphin, int index)
    {
        var offset = PodOffsets[index];
        // The offset is turned by the dolphin's rotation before it is added, so the pod forms up
        // behind the ride whatever its yaw. This is a world position, hence the parenting comes
        // after it.
        var o = Root("Companion Dolphin " + index, dolphin.Transform.Position + Vector3.Transform(offset, dolphin.Transform.Rotation), 0f);
        o.Transform.SetParent(dolphin.Transform, true);
        // Shrinks model and collider together, so a 2.4 long dolphin becomes 1.92; the mass set in
        // Physical is not scaled.
        o.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        o.Layer = GameLayers.Player;
        var bones = Model(o.Transform, SeaAnimal.Dolphin, CompanionGrey);
        Physical(o, SeaAnimal.Dolphin);
        Animate(o, SeaAnimal.Dolphin, bones);
        var ai = o.Add<AIDolphinController>();
        ai.playerDolphin = dolphin.Transform;
        // Hands over the same offset the companion was placed with, so its start and its place in
        // the pod agree.
        ai.podOffset = offset;
    }

    /// <summary>The model under <paramref name="root"/>; returns the bones in pose-set order.</summary>
    static Transform[] Model(Transform root, SeaAnimal kind, Color skin) => kind switch
    {
        SeaAnimal.Crocodile => Crocodile(root, skin),
        SeaAnimal.Shark => Fin(root, skin, length: 3f, dorsal: 0.75f, snout: 0.25f),
        _ => Fin(root, skin, length: 2.4f, dorsal: 0.4f, snout: 0.55f),
    };

    /// <summary>
    /// Builds dolphin and shark from one plan: length stretches the body and spreads head, tail and
    /// fins along it, while widths and heights stay fixed.
    /// </summary>
    static Transform[] Fin(Transform root, Color skin, float length, float dorsal, float snout)
    {
        float half = length / 2f;
        var body = Node(root, "Body", new(0f, FinBodyDrop, 0f));
        Piece(body, PrimitiveShape.Sphere, Vector3.Zero, new(0.8f, 0.75f, length * 0.62f), skin);
        Piece(body, PrimitiveShape.Sphere, new(0f, -0.14f, 0.1f), new(0.62f, 0.5f, length * 0.5f), Belly);
        // The centre rises with the fin's height so that the base stays sunk in the back: 0.51 for
        // a dorsal of 0.4, 0.65 for 0.75.
        Piece(body, PrimitiveShape.Box, new(0f, 0.35f + dorsal * 0.4f, -0.1f), new(0.08f, dorsal, 0.45f), skin, MathX.Euler(-25f, 0f, 0f));
        var head = Node(body, "Head", new(0f, 0.02f, half * 0.55f));
        Piece(head, PrimitiveShape.Sphere, new(0f, 0f, 0.2f), new(0.62f, 0.55f, 0.7f), skin);
        Piece(head, PrimitiveShape.Sphere, new(-0.22f, 0.1f, 0.3f), new(0.08f, 0.08f, 0.08f), Eye);
        Piece(head, PrimitiveShape.Sphere, new(0.22f, 0.1f, 0.3f), new(0.08f, 0.08f, 0.08f), Eye);
        // The jaw hangs from the head, so a head turn carries it along and the jaw's own rotation
        // adds to that.
        var jaw = Node(head, "Jaw", new(0f, -0.1f, 0.35f));
        Piece(jaw, PrimitiveShape.Box, new(0f, 0f, snout * 0.5f), new(0.26f, 0.14f, snout + 0.2f), Belly);
        Piece(head, PrimitiveShape.Box, new(0f, 0.0f, 0.35f + snout * 0.5f), new(0.24f, 0.14f, snout + 0.15f), skin);
        var tail = Node(body, "Tail", new(0f, 0.02f, -half * 0.5f));
        Piece(tail, PrimitiveShape.Sphere, new(0f, 0f, -0.35f), new(0.42f, 0.4f, 1f), skin);
        var fluke = Node(tail, "Fluke", new(0f, 0f, -0.85f));
        Piece(fluke, PrimitiveShape.Box, new(0f, 0f, -0.15f), new(0.9f, 0.06f, 0.3f), skin);
        var finL = Node(body, "FinL", new(-0.36f, -0.16f, half * 0.25f));
        Piece(finL, PrimitiveShape.Box, new(-0.2f, 0f, -0.05f), new(0.4f, 0.05f, 0.22f), skin, MathX.Euler(0f, 20f, -20f));
        var finR = Node(body, "FinR", new(0.36f, -0.16f, half * 0.25f));
        Piece(finR, PrimitiveShape.Box, new(0.2f, 0f, -0.05f), new(0.4f, 0.05f, 0.22f), skin, MathX.Euler(0f, -20f, 20f));
        // Indices 0 to 6 as FinPoses.Sample writes them; a swap here would move the wrong part
        // without any error.
        return [body, head, jaw, tail, fluke, finL, finR];
    }

    static Transform[] Crocodile(Transform root, Color skin)
    {
        var body = Node(root, "Body", new(0f, -0.15f, 0f));
        Piece(body, PrimitiveShape.Box, Vector3.Zero, new(0.85f, 0.36f, 1.6f), skin);
        Piece(body, PrimitiveShape.Box, new(0f, -0.12f, 0f), new(0.78f, 0.14f, 1.5f), CrocodileBelly);
        // Four ridges along the back, at z -0.6, -0.2, 0.2 and 0.6.
        for (int i = 0; i < 4; i++)
            Piece(body, PrimitiveShape.Box, new(0f, 0.2f, -0.6f + 0.4f * i), new(0.3f, 0.08f, 0.18f), skin);
        var head = Node(body, "Head", new(0f, 0.02f, 0.8f));
        Piece(head, PrimitiveShape.Box, new(0f, 0.04f, 0.45f), new(0.5f, 0.18f, 0.9f), skin);
        Piece(head, PrimitiveShape.Sphere, new(-0.15f, 0.17f, 0.15f), new(0.12f, 0.12f, 0.12f), Eye);
        Piece(head, PrimitiveShape.Sphere, new(0.15f, 0.17f, 0.15f), new(0.12f, 0.12f, 0.12f), Eye);
        Piece(head, PrimitiveShape.Box, new(0f, -0.05f, 0.5f), new(0.46f, 0.05f, 0.8f), Teeth);
        var jaw = Node(head, "Jaw", new(0f, -0.08f, 0.05f));
        Piece(jaw, PrimitiveShape.Box, new(0f, -0.03f, 0.42f), new(0.46f, 0.1f, 0.85f), CrocodileBelly);
        var tail = Node(body, "Tail", new(0f, 0f, -0.8f));
        Piece(tail, PrimitiveShape.Box, new(0f, 0f, -0.45f), new(0.55f, 0.28f, 0.9f), skin);
        var tip = Node(tail, "TailTip", new(0f, 0f, -0.9f));
        Piece(tip, PrimitiveShape.Box, new(0f, 0f, -0.45f), new(0.3f, 0.2f, 0.9f), skin);
        var legs = new Transform[4];
        (string Name, Vector3 At)[] spots = [("LegFL", new(-0.45f, -0.1f, 0.55f)), ("LegFR", new(0.45f, -0.1f, 0.55f)),
            ("LegBL", new(-0.45f, -0.1f, -0.55f)), ("LegBR", new(0.45f, -0.1f, -0.55f))];
        for (int i = 0; i < 4; i++)
        {
            legs[i] = Node(body, spots[i].Name, spots[i].At);
            // Mirrors the leg's pieces so that they reach outwards: -1 for the left legs at
            // negative x, 1 for the right.
            float side = spots[i].At.X < 0f ? -1f : 1f;
            Piece(legs[i], PrimitiveShape.Box, new(0.1f * side, -0.1f, 0f), new(0.16f, 0.24f, 0.18f), skin);
            Piece(legs[i], PrimitiveShape.Box, new(0.14f * side, -0.2f, 0.06f), new(0.2f, 0.05f, 0.26f), skin);
        }
        // The legs follow the order of spots, which makes them bones 5 to 8; the walk pairs 5 with
        // 8 and 6 with 7.
        return [body, head, jaw, tail, tip, legs[0], legs[1], legs[2], legs[3]];
    }

    static Transform Node(Transform parent, string name, Vector3 local) => HeroGame.Vehicles.VehicleParts.Node(parent.Object, name, local).Transform;

    /// <summary>
    /// The shapes hang under a bone's node and are not returned, so they move with the bone but
    /// can't be posed on their own.
    /// </summary>
    static void Piece(Transform parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, Quaternion? turn = null) =>
        HeroGame.Vehicles.VehicleParts.Piece(parent.Object, "Look", shape, at, size, color, turn);
}
