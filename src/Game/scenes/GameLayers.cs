using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Scenes;

/// <summary>
/// The game's layer names and who meets whom. Pairs the table leaves out are ignored, so a hit box
/// never bumps its own hero and two static things never bother the solver.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Pedestrian = 10;
    public const int Zone = 11;
    public const int Obstacle = 12;
    public const int BoatFloor = 13;
    public const int Boat = 14;
    public const int Vehicle = 17;
    public const int Door = 29;
    public const int Motorcycle = 30;

    /// <summary>Every named layer.</summary>
    public static readonly (int Index, string Name)[] Names =
    [
        (Default, "Default"), (IgnoreRaycast, "IgnoreRaycast"), (Water, "Water"), (Player, "Player"),
        (Enemy, "Enemy"), (Pedestrian, "Pedestrian"), (Zone, "Zone"), (Obstacle, "Obstacle"),
        (BoatFloor, "BoatFloor"), (Boat, "Boat"), (Vehicle, "Vehicle"), (Door, "Door"), (Motorcycle, "Motorcycle"),
    ];

    /// <summary>Per layer: the layers it meets solidly, and those it only reports triggers with.</summary>
    public static readonly (int Layer, int[] Solid, int[] Triggers)[] Rows =
    [
        (Default, [0, 2, 8, 9, 10, 14, 17, 30], []),
        (IgnoreRaycast, [9, 10, 12, 17], []),
        (Player, [0, 9, 10, 12, 17, 30], [4, 11, 29]),
        (Enemy, [0, 8, 9, 10, 12, 17, 30], []),
        (Pedestrian, [0, 8, 12, 17], []),
        (Obstacle, [8, 9, 10, 14, 17, 30], []),
        (BoatFloor, [14], []),
        (Boat, [0, 12, 13, 14, 17], [4, 11]),
        (Vehicle, [0, 2, 8, 9, 10, 12, 14, 17, 30], [4, 11]),
        (Motorcycle, [0, 8, 9, 12, 17], [11]),
    ];

    /// <summary>How a pair meets according to the table: solid beats trigger-only, unlisted is ignored.</summary>
    public static LayerCollision Expected(int a, int b)
    {
        bool solid = false, trigger = false;
        foreach (var (layer, solids, triggers) in Rows)
        {
            if (layer == a)
            {
                solid |= Array.IndexOf(solids, b) >= 0;
                trigger |= Array.IndexOf(triggers, b) >= 0;
            }
            if (layer == b)
            {
                solid |= Array.IndexOf(solids, a) >= 0;
                trigger |= Array.IndexOf(triggers, a) >= 0;
            }
        }
        return solid ? LayerCollision.Collide : trigger ? LayerCollision.TriggersOnly : LayerCollision.Ignore;
    }

    /// <summary>Names the layers and fills the whole 32×32 matrix.</summary>
    public static void Register()
    {
        foreach (var (index, name) in Names)
            Layers.Register(index, name);
        for (int a = 0; a < 32; a++)
            for (int b = a; b < 32; b++)
                Physics.SetLayerCollision(a, b, Expected(a, b));
    }
}
