using HeroGame.Kits.ThirdPerson;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>
/// A lifeguard lookout with a ladder up its road side and a climbing wall beside it, on the beach west of the
/// spawn: E at the ladder's foot climbs it, Space facing the wall grabs it.
/// </summary>
public static class CityClimbing
{
    public const float LookoutHeight = 4f, WallHeight = 5f;

    /// <summary>Where the ladder's trigger stands, in front of the lookout's road face (the hero faces +z to climb).</summary>
    public static readonly Vector3 LadderFoot = new(47f, CityLayout.G, 200.6f);

    /// <summary>The middle of the climbing wall's road face.</summary>
    public static readonly Vector3 WallFace = new(56.5f, CityLayout.G, 202f);

    public static void Build()
    {
        var root = new SceneObject("Climbing");
        float g = CityLayout.G;
        // Both reach a metre below the road so the sloping sand never shows under them.
        Block(root, "Lookout", new Vector3(LadderFoot.X, g + (LookoutHeight - 1f) / 2f, 203.5f),
            new Vector3(6f, LookoutHeight + 1f, 5f), new Color(0.85f, 0.82f, 0.74f, 1f));
        var wood = new Color(0.45f, 0.3f, 0.15f, 1f);
        for (int i = 0; i < 2; i++)
            Visual(root, "LadderRail", new Vector3(LadderFoot.X - 0.3f + 0.6f * i, g + LookoutHeight / 2f, 200.95f), new Vector3(0.06f, LookoutHeight, 0.06f), wood);
        for (float y = 0.3f; y < LookoutHeight; y += 0.35f)
            Visual(root, "LadderRung", new Vector3(LadderFoot.X, g + y, 200.95f), new Vector3(0.6f, 0.05f, 0.05f), wood);
        var ladder = new SceneObject("LadderTrigger");
        ladder.Transform.SetParent(root.Transform, false);
        ladder.Transform.Position = LadderFoot;
        var box = ladder.Add<BoxCollider>();
        box.Size = new Vector3(1.4f, 2f, 1.4f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.IsTrigger = true;
        ladder.Add<com.quorvant.games.kxTriggerLadderAction>().ladderHeight = LookoutHeight;

        var wall = Block(root, "ClimbWall", new Vector3(WallFace.X, g + (WallHeight - 1f) / 2f, WallFace.Z + 0.75f),
            new Vector3(5f, WallHeight + 1f, 1.5f), new Color(0.72f, 0.45f, 0.3f, 1f));
        wall.Tag = KitFreeClimb.ClimbTag;
    }

    static SceneObject Block(SceneObject root, string name, Vector3 centre, Vector3 size, Color color)
    {
        var o = Visual(root, name, centre, size, color);
        o.Add<BoxCollider>().Size = Vector3.One;
        return o;
    }

    static SceneObject Visual(SceneObject root, string name, Vector3 centre, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.Position = centre;
        o.Transform.LocalScale = size;
        var r = o.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Material = new Material(color, name);
        return o;
    }
}
