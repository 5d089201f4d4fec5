using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Scenes;

/// <summary>
/// The edge of the playable world: invisible walls round the land and the sea, from below the sea floor to
/// far above the towers, so no flight or run ends in an endless fall. A hero that still gets below the world
/// (through a crack, or outside the walls) is put back where it last stood on the ground, at rest.
/// </summary>
public sealed class WorldBounds : Script
{
    /// <summary>The walls' inner faces: the land runs x −320..320 and z −320 (south) to the sea's far end at 640.</summary>
    public const float X0 = -320f, X1 = 320f, Z0 = -320f, Z1 = 640f;
    /// <summary>Below this a hero has left the world; the sea floor lies at −12 and the deepest ground at −14.</summary>
    public const float FloorY = -40f;
    public const float WallBottom = -60f, WallTop = 1000f;
    const float WallThickness = 10f;
    /// <summary>How often a grounded hero's spot is written down as the place to come back to.</summary>
    const float SafeSpotEvery = 0.25f;

    SceneObject[] heroes = [];
    Vector3[] safe = [];
    float nextSafeSpot;

    /// <summary>Builds the four walls and the watcher into the active scene.</summary>
    public static WorldBounds Build()
    {
        var root = new SceneObject("World bounds");
        float cx = (X0 + X1) / 2f, cz = (Z0 + Z1) / 2f, cy = (WallBottom + WallTop) / 2f, h = WallTop - WallBottom;
        float w = X1 - X0 + 2f * WallThickness, d = Z1 - Z0 + 2f * WallThickness, t = WallThickness;
        Wall(root, "World edge west", new Vector3(X0 - t / 2f, cy, cz), new Vector3(t, h, d));
        Wall(root, "World edge east", new Vector3(X1 + t / 2f, cy, cz), new Vector3(t, h, d));
        Wall(root, "World edge south", new Vector3(cx, cy, Z0 - t / 2f), new Vector3(w, h, t));
        Wall(root, "World edge north", new Vector3(cx, cy, Z1 + t / 2f), new Vector3(w, h, t));
        return root.Add<WorldBounds>();
    }

    static void Wall(SceneObject root, string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, keepWorld: false);
        o.Transform.Position = centre;
        o.Add<BoxCollider>().Size = size;
    }

    public override void Start()
    {
        heroes = FindAllWithTag(KitHero.PlayerTag);
        safe = new Vector3[heroes.Length];
        for (int i = 0; i < heroes.Length; i++)
            safe[i] = heroes[i] ? heroes[i].Transform.Position : Vector3.Zero;
    }

    public override void PhysicsUpdate()
    {
        bool record = Time.Now >= nextSafeSpot;
        if (record) nextSafeSpot = Time.Now + SafeSpotEvery;
        for (int i = 0; i < heroes.Length; i++)
        {
            var hero = heroes[i];
            if (!hero || !hero.ActiveInHierarchy) continue;
            var p = hero.Transform.Position;
            if (Outside(p))
            {
                PutBack(hero, safe[i]);
                continue;
            }
            if (record && hero.Get<KitMotor>() is { isGrounded: true }) safe[i] = p;
        }
    }

    /// <summary>True for a point a hero cannot be at and still be in the world.</summary>
    public static bool Outside(Vector3 p) =>
        p.Y < FloorY || p.X < X0 - WallThickness || p.X > X1 + WallThickness || p.Z < Z0 - WallThickness || p.Z > Z1 + WallThickness;

    static void PutBack(SceneObject hero, Vector3 spot)
    {
        Log.Info($"{hero.Name} left the world at {hero.Transform.Position}; back to {spot}.");
        // A little above the spot, so the body does not start in the ground it stood on.
        hero.Transform.Position = spot + new Vector3(0f, 0.3f, 0f);
        if (hero.Get<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
