/*
 * Holds the city's fixed places as tables and turns them into named, empty scene objects grouped
 * by purpose. Build makes one group after another; Child creates an object under a parent and
 * Point adds a world position and a yaw. Heights and the road grid come from CityLayout, so moving
 * a street or block there moves its lanes, junctions and waypoints too. The Kiosks table is also
 * read directly by CityKiosks, which finds spots by name, so a renamed row must be renamed there
 * as well.
 */
using HeroEngine;

namespace HeroGame.Scenes;

/// <summary>
/// Empty, named objects that later parts of the game hang their behaviour on: kiosk spots,
/// teleport locations, spawn points, pedestrian waypoint areas, traffic lanes and junctions.
/// </summary>
public static class CityMarkers
{
    public const float G = CityLayout.G;

    /// <summary>Kiosk spots by their sheet names; y is the ground (or deck, or water) under them.</summary>
    public static readonly (string Name, Vector3 At)[] Kiosks =
    [
        ("Robot A", new(-12f, G + CityLayout.CurbHeight, -12f)), ("Robot B", new(12f, G + CityLayout.CurbHeight, -12f)),
        ("Dino A", new(-12f, G + CityLayout.CurbHeight, 12f)), ("Dino B", new(12f, G + CityLayout.CurbHeight, 12f)),
        ("Buffalo", new(70f, G + CityLayout.CurbHeight, 70f)), ("Gorilla", new(90f, G + CityLayout.CurbHeight, 92f)),
        ("Duck model", new(66f, G + CityLayout.CurbHeight, 96f)),
        ("Helicopter 0", new(-235f, G + 0.08f, 120f)), ("Helicopter 1", new(-80f, G + CityLayout.CoastTowerHeight, 155f)),
        ("Dolphin", OnSand(20f, 207f)), ("Crocodile", OnSand(42f, 207f)), ("Shark", OnSand(64f, 207f)),
        ("Fish mission", OnSand(88f, 207f)),
        ("Boat 0", new(163f, 0f, 240f)), ("Boat 1", new(163f, 0f, 262f)),
        ("Boat mission", OnSand(146f, 206f)), ("Heli mission", new(-235f, G + 0.08f, 100f)),
        ("Car mission", new(-111f, G + CityLayout.CurbHeight, 0f)),
        ("Bottles", new(64f, G, -172f)), ("Ducks", new(-125f, G, -270f)),
        ("Mega ramp", new(110f, G, -172f)), ("Car parking", new(230f, G, -172f)),
        ("bike zone", new(272f, G, 20f)), ("Home", new(262f, G, 70f)),
    ];

    /// <summary>Teleport locations by index: name, position and yaw.</summary>
    public static readonly (string Name, Vector3 At, float Yaw)[] Teleports =
    [
        ("Beach", new(30f, 1.1f, 196f), 0f),
        ("Airport", new(-240f, 1.1f, 150f), 180f),
        ("Home", new(262f, 1.1f, 52f), 0f),
        ("BottleShooting", new(60f, 1.1f, -200f), -99f),
        ("OffRoad", new(-150f, 1.1f, -270f), -16f),
        // An alias of 4, so either index reaches the duck range.
        ("DuckShooting", new(-150f, 1.1f, -270f), -16f),
    ];

    /// <summary>
    /// Puts a point on the sloping beach instead of at a fixed height: at z 207 the sand is 1 - 4 *
    /// 7 / 45, about 0.38.
    /// </summary>
    static Vector3 OnSand(float x, float z) => new(x, CityLayout.SurfaceY(x, z), z);

    public static void Build(SceneObject parent)
    {
        var kiosks = Child(parent, "Kiosks");
        foreach (var (name, at) in Kiosks) Point(kiosks, name, at);

        var teleports = Child(parent, "TeleportLocations");
        foreach (var (name, at, yaw) in Teleports) Point(teleports, name, at, yaw);

        Spawns(Child(parent, "SpawnPoints"));
        Pedestrians(Child(parent, "PedestrianAreas"));
        Traffic(Child(parent, "TrafficLanes"), Child(parent, "Junctions"));
    }

    /// <summary>
    /// Positions here are in world space. Where a group object is itself moved, that happens before
    /// its points are added, since moving it later would carry them along.
    /// </summary>
    static void Spawns(SceneObject root)
    {
        Point(root, "PlayerSpawn", CityLayout.PlayerSpawn, CityLayout.PlayerSpawnYaw);
        Point(root, "HomeYardStart", new Vector3(262f, 1.1f, 30f), 0f);
        Point(root, "SceneBike", new Vector3(276f, G, 30f), 0f);
        Point(root, "levelSpawnPoint", new Vector3(40f, G, -203f), 81f);
        Point(root, "MegaRampVehiclePoint", new Vector3(150f, 31f, -300f), 0f);
        Point(root, "CarParkingStartPoint", new Vector3(260f, G, -300f), 0f);
        Point(root, "TankMissionSpwanPoint", new Vector3(-250f, G, -290f), 0f);
        Point(root, "ParkedTankPoint", new Vector3(-205f, G, -290f), 0f);
        TankColumn(Child(root, "TankMissionVehiclePoints"));
        // Half a metre under the sea surface, which is at y 0.
        Ring(Child(root, "SharkPoints"), "Point", new Vector3(150f, -0.5f, 370f), 60f, 8);
        var fish = Child(root, "FishPoints");
        // Since 7 and 10 share no factor, (i * 7) % 10 gives each of 0 to 9 once: 0, 7, 4, 1 and
        // so on. The fish therefore step evenly in x from 20 to 110 while z jumps about between
        // 240 and 300 without repeating. At z 240 the sand lies near -2.6, so y -1 is still above
        // it.
        for (int i = 0; i < 10; i++)
            Point(fish, $"Point {i}", new Vector3(20f + 10f * i, -1f, 240f + 60f * ((i * 7) % 10) / 9f));
        Ring(Child(root, "EnemySpawnerA"), "Point", new Vector3(80f, G + CityLayout.CurbHeight, 80f), 12f, 4);
        Ring(Child(root, "EnemySpawnerB"), "Point", new Vector3(-250f, G, -165f), 15f, 6);
        var ships = Child(root, "ShipLanes");
        // The x of each lane, 60 m apart. Yaw 180 faces -z, so ships head from the open sea toward
        // the shore.
        float[] lanes = [-240f, -180f, -120f, -60f];
        for (int i = 0; i < lanes.Length; i++)
        {
            var lane = Child(ships, $"Lane {i}");
            lane.Transform.Position = new Vector3(lanes[i], 0f, 430f);
            Point(lane, "Spawn 0", new Vector3(lanes[i], 0f, 420f), 180f);
            Point(lane, "Spawn 1", new Vector3(lanes[i], 0f, 440f), 180f);
            Point(lane, "Destination", new Vector3(lanes[i], 0f, 224f), 180f);
            Point(lane, "VehicleDestination", new Vector3(lanes[i], G, 190f), 180f);
        }
    }

    static void Pedestrians(SceneObject root)
    {
        // Five columns by four rows give 20 areas; the plaza and park blocks are included.
        for (int c = 0; c < CityLayout.BlockCols.Length; c++)
            for (int r = 0; r < CityLayout.BlockRows.Length; r++)
            {
                var (x0, x1) = CityLayout.BlockCols[c];
                var (z0, z1) = CityLayout.BlockRows[r];
                var area = Child(root, $"PedestrianArea {c},{r}");
                area.Transform.Position = new Vector3((x0 + x1) / 2f, G + CityLayout.CurbHeight, (z0 + z1) / 2f);
                // Round the block on its sidewalk, 1.5 m out from the building line.
                float ax = x0 - 1.5f, bx = x1 + 1.5f, az = z0 - 1.5f, bz = z1 + 1.5f, mx = (x0 + x1) / 2f, mz = (z0 + z1) / 2f;
                // Corners and side midpoints in walking order, starting at the south-west corner
                // and going east first. For block 0,0 that is (-191.5, -111.5), then (-160,
                // -111.5), then (-128.5, -111.5). Keep neighbours adjacent, or a path following
                // the indices would cut across the block.
                Vector3[] ring =
                [
                    new(ax, 0, az), new(mx, 0, az), new(bx, 0, az), new(bx, 0, mz),
                    new(bx, 0, bz), new(mx, 0, bz), new(ax, 0, bz), new(ax, 0, mz),
                ];
                // The ring is laid out flat at y 0; the sidewalk height of 1.05 is filled in here.
                for (int i = 0; i < ring.Length; i++)
                    Point(area, $"Waypoint {i}", ring[i] with { Y = G + CityLayout.CurbHeight });
            }
        // An open line rather than a ring: x runs from -165 to 165 in 30 m steps, 1.5 m short of
        // where the beach begins at z 200.
        var line = Child(root, "PromenadeLine");
        for (int i = 0; i < 12; i++)
            Point(line, $"Waypoint {i}", new Vector3(-165f + 30f * i, G + CityLayout.CurbHeight, 198.5f));
    }

    static void Traffic(SceneObject lanes, SceneObject junctions)
    {
        // Two lanes each way, driving on the right: facing +z, right is +x; facing +x, right is −z.
        float[] offsets = [1.75f, 5.25f];
        foreach (float ax in CityLayout.AvenueX)
            foreach (float o in offsets)
            {
                // For the avenue at x 40, northbound lanes lie at 41.75 and 45.25, southbound ones
                // at 38.25 and 34.75. They run from 6 m beyond the southernmost street to just
                // short of the coast road's nearest lane.
                Lane(lanes, $"Avenue {ax} north {o}", new Vector3(ax + o, G, -126f), new Vector3(ax + o, G, 183f));
                Lane(lanes, $"Avenue {ax} south {o}", new Vector3(ax - o, G, 183f), new Vector3(ax - o, G, -126f));
            }
        foreach (float sz in CityLayout.StreetZ)
            foreach (float o in offsets)
            {
                // Eastbound traffic has -z on its right, hence the minus: the street at z 40 has
                // its eastbound lanes at 38.25 and 34.75. Both ends pass the outer avenues by 6 m.
                Lane(lanes, $"Street {sz} east {o}", new Vector3(-206f, G, sz - o), new Vector3(206f, G, sz - o));
                Lane(lanes, $"Street {sz} west {o}", new Vector3(206f, G, sz + o), new Vector3(-206f, G, sz + o));
            }
        foreach (float o in offsets)
        {
            Lane(lanes, $"Coast road east {o}", new Vector3(-318f, G, CityLayout.CoastRoadZ - o), new Vector3(318f, G, CityLayout.CoastRoadZ - o));
            Lane(lanes, $"Coast road west {o}", new Vector3(318f, G, CityLayout.CoastRoadZ + o), new Vector3(-318f, G, CityLayout.CoastRoadZ + o));
        }
        // Covers avenue and street crossings, 6 by 4; where avenues meet the coast road no
        // junction point is made.
        foreach (float ax in CityLayout.AvenueX)
            foreach (float sz in CityLayout.StreetZ)
                Point(junctions, $"Junction {ax},{sz}", new Vector3(ax, G, sz));
    }

    /// <summary>
    /// The lane object sits at the midpoint and looks from start to end, so its own rotation gives
    /// the driving direction. The Start and End points keep yaw 0 and do not show it. The two ends
    /// must differ, or there is no direction to look along.
    /// </summary>
    static void Lane(SceneObject parent, string name, Vector3 from, Vector3 to)
    {
        var lane = Child(parent, name);
        lane.Transform.Position = (from + to) / 2f;
        lane.Transform.Rotation = MathX.LookRotation(to - from);
        Point(lane, "Start", from);
        Point(lane, "End", to);
    }

    /// <summary>The tank arena's enemies: a staggered column up the arena's middle, facing the gate the player's tank
    /// comes in by, so a charge down the line meets every one of them.</summary>
    static void TankColumn(SceneObject parent)
    {
        // The group's place is fixed and does not follow the column when its count or spacing
        // changes.
        parent.Transform.Position = new Vector3(-250f, G, -230f);
        for (int i = 0; i < TankColumnCount; i++)
            Point(parent, $"Point {i}", new Vector3(-250f + (i % 2 == 0 ? -1.2f : 1.2f), G, -262f + i * TankColumnSpacing), 180f);
    }

    /// <summary>
    /// Together with the spacing this sets how far the column reaches: the sixth point is at z -262
    /// + 5 * 12 = -202, and a seventh would stand at -190.
    /// </summary>
    public const int TankColumnCount = 6;
    public const float TankColumnSpacing = 12f;

    /// <summary>
    /// Spaces the points evenly on a level circle. A count of zero makes no points and never
    /// reaches the division.
    /// </summary>
    static void Ring(SceneObject parent, string prefix, Vector3 centre, float radius, int count)
    {
        parent.Transform.Position = centre;
        for (int i = 0; i < count; i++)
        {
            // The angle starts at +z and turns toward +x, matching yaw. With count 4 and radius 12
            // around (80, 80), the points are (80, 92), (92, 80), (80, 68) and (68, 80); the first
            // gets yaw 180 and the second -90, both looking inward.
            float a = MathF.PI * 2f * i / count;
            var at = centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius;
            // Each point faces the centre.
            Point(parent, $"{prefix} {i}", at, MathF.Atan2(centre.X - at.X, centre.Z - at.Z) * 180f / MathF.PI);
        }
    }

    /// <summary>
    /// Passing false keeps the new object's local values, so it starts at its parent's position and
    /// rotation.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    /// <summary>
    /// Position and rotation are set after parenting, in world space, so a moved or turned parent
    /// such as a lane does not displace the point.
    /// </summary>
    static SceneObject Point(SceneObject parent, string name, Vector3 at, float yaw = 0f)
    {
        var o = Child(parent, name);
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        return o;
    }
}
