using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>
/// Builds the city by the sea from a seed: land, streets and sidewalks, blocks of buildings, the
/// beach, the harbour, the sea volume, open ground for the courses, and named markers. Every solid
/// part is a box whose collider is the box drawn; looks that have no body (window bands, lane marks,
/// crossings, roof caps) go straight into the static batch.
/// </summary>
public sealed class CityBuilder
{
    public const int DefaultSeed = 20261227;
    public const float G = CityLayout.G;

    readonly Random rnd;
    /// <summary>The generated pattern facades carry: the backend draws floors of windows on their walls.</summary>
    public const string WindowsTexture = "windows";

    readonly Dictionary<(Color, string?), Material> materials = new();
    readonly StaticBatcher batch = new();

    public SceneObject Root { get; }
    SceneObject ground = null!, roads = null!, buildings = null!, props = null!, harbour = null!, water = null!, markers = null!;

    /// <summary>Every building body made, facades included, for the checks and the hook points.</summary>
    public List<SceneObject> Buildings { get; } = new();

    public SceneObject? Sea { get; private set; }

    CityBuilder(int seed)
    {
        rnd = new Random(seed);
        Root = new SceneObject("City");
    }

    /// <summary>Builds the whole city under a new "City" root and batches its static looks.</summary>
    public static CityBuilder Build(int seed = DefaultSeed)
    {
        var b = new CityBuilder(seed);
        b.ground = b.Group("Ground");
        b.roads = b.Group("Roads");
        b.buildings = b.Group("Buildings");
        b.props = b.Group("Props");
        b.harbour = b.Group("Harbour");
        b.water = b.Group("Water");
        b.markers = b.Group("Markers");

        b.Land();
        b.Streets();
        b.Blocks();
        b.Coast();
        b.Airport();
        b.HomeDistrict();
        b.SouthGround();
        CityMarkers.Build(b.markers);

        b.batch.Collect(b.Root);
        b.batch.Build(b.Group("StaticBatches"));
        return b;
    }

    SceneObject Group(string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Root.Transform, false);
        return o;
    }

    Material MaterialFor(Color c, string? texture = null)
    {
        if (!materials.TryGetValue((c, texture), out var m))
        {
            m = new Material(c, "City " + materials.Count) { Texture = texture };
            materials[(c, texture)] = m;
        }
        return m;
    }

    // ---- parts ----------------------------------------------------------------------------------

    /// <summary>A solid static box: drawn, collided, marked for batching.</summary>
    SceneObject Box(SceneObject parent, string name, Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null,
        int layer = GameLayers.Default, string? tag = null, string? texture = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = centre;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = size;
        o.Layer = layer;
        if (tag != null) o.Tag = tag;
        var r = o.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = MaterialFor(color, texture);
        o.Add<StaticGeometry>();
        o.Add<BoxCollider>();
        return o;
    }

    /// <summary>A box from its min and max corners.</summary>
    SceneObject Slab(SceneObject parent, string name, float x0, float x1, float yBottom, float yTop, float z0, float z1, Color color,
        int layer = GameLayers.Default, string? tag = null, string? texture = null) =>
        Box(parent, name, new Vector3((x0 + x1) / 2f, (yBottom + yTop) / 2f, (z0 + z1) / 2f),
            new Vector3(x1 - x0, yTop - yBottom, z1 - z0), color, null, layer, tag, texture);

    void Mark(Vector3 centre, float w, float l, bool alongZ, Color color, float y)
    {
        var size = alongZ ? new Vector2(w, l) : new Vector2(l, w);
        // A flat mark faces up; its second side runs along z.
        batch.AddQuad(new Vector3(centre.X, y, centre.Z), Vector3.UnitY, Vector3.UnitZ, size, color);
    }

    // ---- land -----------------------------------------------------------------------------------

    void Land()
    {
        const float bottom = CityLayout.SeabedY;
        Slab(roads, "Road: city grid", -210, 210, bottom, G, -130, 180, CityPalette.Asphalt);
        Slab(roads, "Road: coast road", -320, 320, bottom, G, 180, 200, CityPalette.Asphalt);
        Slab(ground, "Airport ground", -320, -210, bottom, G, -130, 180, CityPalette.Grass);
        Slab(ground, "Home ground", 210, 320, bottom, G, -130, 180, CityPalette.Grass);
        Slab(ground, "Yard ground", 20, 320, bottom, G, -320, -130, CityPalette.Concrete);
        // Off-road ground round the pond hole.
        var (px0, px1, pz0, pz1) = CityLayout.PondRect;
        Slab(ground, "Off-road ground W", -320, px0, bottom, G, -320, -130, CityPalette.Earth);
        Slab(ground, "Off-road ground E", px1, 20, bottom, G, -320, -130, CityPalette.Earth);
        Slab(ground, "Off-road ground S", px0, px1, bottom, G, -320, pz0, CityPalette.Earth);
        Slab(ground, "Off-road ground N", px0, px1, bottom, G, pz1, -130, CityPalette.Earth);
        Slab(ground, "Pond bed", px0, px1, bottom, CityLayout.PondBedY, pz0, pz1, CityPalette.Seabed);
        Slab(ground, "Quay", CityLayout.QuayX0, 320, bottom, G, 200, CityLayout.QuayZ1, CityPalette.Concrete);

        // The beach runs down from the promenade into the sea, then steeper to the seabed.
        Slope(ground, "Beach", -320, CityLayout.QuayX0, 200, G, CityLayout.BeachFootZ, CityLayout.BeachFootY, CityPalette.Sand);
        Slope(ground, "Shelf", -320, CityLayout.QuayX0, CityLayout.BeachFootZ, CityLayout.BeachFootY, CityLayout.ShelfFootZ, CityLayout.SeabedY, CityPalette.WetSand);
        Slab(ground, "Seabed", -320, 320, CityLayout.SeabedY - 2f, CityLayout.SeabedY, CityLayout.BeachFootZ, 640, CityPalette.Seabed);

        // The sea: a trigger whose origin is the surface, and a flat face drawn at that height.
        var sea = new SceneObject("Sea");
        sea.Transform.SetParent(water.Transform, false);
        sea.Transform.LocalPosition = CityLayout.SeaOrigin;
        sea.Tag = "Water";
        sea.Layer = GameLayers.Water;
        var seaBox = sea.Add<BoxCollider>();
        seaBox.Size = CityLayout.SeaSize;
        seaBox.Center = new Vector3(0f, -CityLayout.SeaSize.Y / 2f, 0f);
        seaBox.IsTrigger = true;
        Sea = sea;
        // Drawn out to the horizon all round, so the city reads as a stretch of coast.
        Surface(water, "Sea surface", new Vector3(0f, 0f, 160f), new Vector2(2600f, 2600f), CityPalette.Sea);

        var floor = new SceneObject("BoatFloor");
        floor.Transform.SetParent(water.Transform, false);
        floor.Transform.LocalPosition = new Vector3(0f, CityLayout.BoatFloorY - 0.05f, 427.5f);
        floor.Layer = GameLayers.BoatFloor;
        floor.Add<BoxCollider>().Size = new Vector3(640f, 0.1f, 425f);

        var pond = new SceneObject("Pond");
        pond.Transform.SetParent(water.Transform, false);
        pond.Transform.LocalPosition = new Vector3((px0 + px1) / 2f, CityLayout.PondSurfaceY, (pz0 + pz1) / 2f);
        pond.Tag = "Water";
        pond.Layer = GameLayers.Water;
        var pondBox = pond.Add<BoxCollider>();
        float depth = CityLayout.PondSurfaceY - CityLayout.PondBedY;
        pondBox.Size = new Vector3(px1 - px0, depth, pz1 - pz0);
        pondBox.Center = new Vector3(0f, -depth / 2f, 0f);
        pondBox.IsTrigger = true;
        Surface(water, "Pond surface", pond.Transform.Position, new Vector2(px1 - px0, pz1 - pz0), CityPalette.Pond);
    }

    /// <summary>A slab whose top runs from (z0, y0) down to (z1, y1) across x0..x1.</summary>
    void Slope(SceneObject parent, string name, float x0, float x1, float z0, float y0, float z1, float y1, Color color)
    {
        const float thickness = 2f;
        float dz = z1 - z0, dy = y0 - y1;
        float length = MathF.Sqrt(dz * dz + dy * dy) + 0.2f;
        float pitch = MathF.Atan2(dy, dz) * 180f / MathF.PI;
        var rot = MathX.Euler(pitch, 0f, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var topCentre = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, (z0 + z1) / 2f);
        Box(parent, name, topCentre - up * (thickness / 2f), new Vector3(x1 - x0, thickness, length), color, rot);
    }

    void Surface(SceneObject parent, string name, Vector3 centre, Vector2 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = centre;
        o.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        var r = o.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Plane;
        r.SharedMaterial = MaterialFor(color);
    }

    // ---- streets --------------------------------------------------------------------------------

    void Streets()
    {
        const float top = G + CityLayout.CurbHeight;
        // Outer sidewalks of the grid; the blocks carry the inner ones.
        Slab(roads, "Sidewalk W", -210, -207, G - 0.3f, top, -130, 180, CityPalette.Sidewalk);
        Slab(roads, "Sidewalk E", 207, 210, G - 0.3f, top, -130, 180, CityPalette.Sidewalk);
        Slab(roads, "Sidewalk S", -207, 207, G - 0.3f, top, -130, -127, CityPalette.Sidewalk);
        Slab(roads, "Sidewalk coast S", -320, -210, G - 0.3f, top, 180, 183, CityPalette.Sidewalk);
        Slab(roads, "Sidewalk coast S east", 210, 320, G - 0.3f, top, 180, 183, CityPalette.Sidewalk);
        Slab(roads, "Promenade", -320, 320, G - 0.3f, top, 197, 200, CityPalette.Plaza);

        float markY = G + 0.03f;
        foreach (float ax in CityLayout.AvenueX)
        {
            for (float z = -125f; z < 178f; z += 9f)
            {
                if (NearStreet(z, 11f)) continue;
                Mark(new Vector3(ax - 0.2f, 0, z + 1.5f), 0.15f, 3f, true, CityPalette.LaneYellow, markY);
                Mark(new Vector3(ax + 0.2f, 0, z + 1.5f), 0.15f, 3f, true, CityPalette.LaneYellow, markY);
                Mark(new Vector3(ax - 3.5f, 0, z + 1.5f), 0.15f, 3f, true, CityPalette.LaneWhite, markY);
                Mark(new Vector3(ax + 3.5f, 0, z + 1.5f), 0.15f, 3f, true, CityPalette.LaneWhite, markY);
            }
        }
        foreach (float sz in CityLayout.StreetZ)
        {
            for (float x = -205f; x < 205f; x += 9f)
            {
                if (NearAvenue(x, 11f)) continue;
                Mark(new Vector3(x + 1.5f, 0, sz - 0.2f), 0.15f, 3f, false, CityPalette.LaneYellow, markY);
                Mark(new Vector3(x + 1.5f, 0, sz + 0.2f), 0.15f, 3f, false, CityPalette.LaneYellow, markY);
                Mark(new Vector3(x + 1.5f, 0, sz - 3.5f), 0.15f, 3f, false, CityPalette.LaneWhite, markY);
                Mark(new Vector3(x + 1.5f, 0, sz + 3.5f), 0.15f, 3f, false, CityPalette.LaneWhite, markY);
            }
        }
        for (float x = -318f; x < 318f; x += 9f)
        {
            Mark(new Vector3(x + 1.5f, 0, CityLayout.CoastRoadZ - 0.2f), 0.15f, 3f, false, CityPalette.LaneYellow, markY);
            Mark(new Vector3(x + 1.5f, 0, CityLayout.CoastRoadZ + 0.2f), 0.15f, 3f, false, CityPalette.LaneYellow, markY);
        }

        // Zebra crossings on the four approaches of every junction.
        foreach (float ax in CityLayout.AvenueX)
            foreach (float sz in CityLayout.StreetZ)
                for (int k = 0; k < 7; k++)
                {
                    float o = -6f + k * 2f;
                    Mark(new Vector3(ax + o, 0, sz + 12f), 0.9f, 3f, true, CityPalette.LaneWhite, markY);
                    Mark(new Vector3(ax + o, 0, sz - 12f), 0.9f, 3f, true, CityPalette.LaneWhite, markY);
                    Mark(new Vector3(ax + 12f, 0, sz + o), 0.9f, 3f, false, CityPalette.LaneWhite, markY);
                    Mark(new Vector3(ax - 12f, 0, sz + o), 0.9f, 3f, false, CityPalette.LaneWhite, markY);
                }

        // Lamp posts every 40 m, on the obstacle layer.
        int lamp = 0;
        foreach (float ax in CityLayout.AvenueX)
            for (float z = -110f; z <= 170f; z += 40f)
                if (!NearStreet(z, 12f)) LampPost(ref lamp, new Vector3(ax + 8.6f, 0, z), true);
        foreach (float sz in CityLayout.StreetZ)
            for (float x = -180f; x <= 180f; x += 40f)
                if (!NearAvenue(x, 12f)) LampPost(ref lamp, new Vector3(x, 0, sz - 8.6f), false);
        for (float x = -300f; x <= 300f; x += 40f)
            LampPost(ref lamp, new Vector3(x, 0, 198.5f), false);
    }

    static bool NearStreet(float z, float d)
    {
        foreach (float sz in CityLayout.StreetZ) if (MathF.Abs(z - sz) < d) return true;
        return false;
    }

    static bool NearAvenue(float x, float d)
    {
        foreach (float ax in CityLayout.AvenueX) if (MathF.Abs(x - ax) < d) return true;
        return false;
    }

    void LampPost(ref int n, Vector3 at, bool alongZ)
    {
        float baseY = G + CityLayout.CurbHeight;
        Box(props, $"LampPost {n}", new Vector3(at.X, baseY + 3f, at.Z), new Vector3(0.25f, 6f, 0.25f), CityPalette.Steel,
            layer: GameLayers.Obstacle);
        var head = alongZ ? new Vector3(1.4f, 0.25f, 0.5f) : new Vector3(0.5f, 0.25f, 1.4f);
        var offset = alongZ ? new Vector3(-0.6f, 0, 0) : new Vector3(0, 0, 0.6f);
        Box(props, $"LampHead {n}", new Vector3(at.X, baseY + 6.1f, at.Z) + offset, head, CityPalette.White, layer: GameLayers.Obstacle);
        n++;
    }

    // ---- blocks ---------------------------------------------------------------------------------

    enum Side { East, West, North, South }

    void Blocks()
    {
        for (int col = 0; col < CityLayout.BlockCols.Length; col++)
            for (int row = 0; row < CityLayout.BlockRows.Length; row++)
                Block(col, row);
    }

    void Block(int col, int row)
    {
        var (x0, x1) = CityLayout.BlockCols[col];
        var (z0, z1) = CityLayout.BlockRows[row];
        const float sw = 3f;
        const float top = G + CityLayout.CurbHeight;
        bool plaza = col == CityLayout.PlazaBlock.Col && row == CityLayout.PlazaBlock.Row;
        bool park = col == CityLayout.ParkBlock.Col && row == CityLayout.ParkBlock.Row;
        string id = $"{col},{row}";
        Slab(roads, $"Block {id}", x0 - sw, x1 + sw, G - 0.3f, top, z0 - sw, z1 + sw, plaza ? CityPalette.Plaza : CityPalette.Sidewalk);
        if (plaza)
        {
            Box(props, "Plaza fountain", new Vector3(0f, top + 0.4f, 0f), new Vector3(6f, 0.8f, 6f), CityPalette.White);
            return;
        }
        if (park)
        {
            Slab(ground, "Park lawn", x0, x1, top - 0.05f, top + 0.02f, z0, z1, CityPalette.Grass);
            for (int i = 0; i < 10; i++)
            {
                float tx = x0 + 6f + (float)rnd.NextDouble() * (x1 - x0 - 12f);
                float tz = z0 + 6f + (float)rnd.NextDouble() * (z1 - z0 - 12f);
                // Keep the kiosk spots clear.
                if (MathF.Abs(tx - 70) < 5 && MathF.Abs(tz - 70) < 5 || MathF.Abs(tx - 90) < 5 && MathF.Abs(tz - 92) < 5 ||
                    MathF.Abs(tx - 66) < 5 && MathF.Abs(tz - 96) < 5) continue;
                Box(props, $"Tree trunk {i}", new Vector3(tx, top + 1.5f, tz), new Vector3(0.5f, 3f, 0.5f), CityPalette.Trunk, layer: GameLayers.Obstacle);
                Box(props, $"Tree crown {i}", new Vector3(tx, top + 4.2f, tz), new Vector3(3.2f, 2.6f, 3.2f), CityPalette.Leaves, layer: GameLayers.Obstacle);
            }
            return;
        }

        bool coast = row == 3;
        bool core = !coast && row is 1 or 2 && MathF.Max(MathF.Abs(x0), MathF.Abs(x1)) <= 110f;
        (float lo, float hi) heights = coast ? (8f, 20f) : core ? (30f, 80f) : (12f, 30f);
        var palette = coast ? CityPalette.CoastFacades : core ? CityPalette.CoreFacades : CityPalette.OuterFacades;

        // The free part of the block after the wall-run facades take their sides.
        float fx0 = x0, fx1 = x1, fz0 = z0, fz1 = z1;
        int made = 0;
        const float depth = 14f;
        foreach (var side in WallRunSides(col, row))
        {
            float h = Range(25f, 40f);
            var color = CityPalette.WallRunFacades[made % CityPalette.WallRunFacades.Length];
            SceneObject facade = side switch
            {
                Side.East => Building($"Facade {id} E", fx1 - depth, fx1, fz0, fz1, h, color),
                Side.West => Building($"Facade {id} W", fx0, fx0 + depth, fz0, fz1, h, color),
                Side.North => Building($"Facade {id} N", fx0, fx1, fz1 - depth, fz1, h, color),
                _ => Building($"Facade {id} S", fx0, fx1, fz0, fz0 + depth, h, color),
            };
            facade.AddTag("WallRun");
            switch (side)
            {
                case Side.East: fx1 -= depth; break;
                case Side.West: fx0 += depth; break;
                case Side.North: fz1 -= depth; break;
                default: fz0 += depth; break;
            }
            made++;
        }
        // Ordinary buildings keep a 4 m passage from the facades.
        const float gap = 4f;
        if (col == 1 && row == 3) fx1 = MathF.Min(fx1, CityLayout.CoastTower.X - 8f);
        if (fx1 < x1) fx1 -= gap;
        if (fx0 > x0) fx0 += gap;
        if (fz1 < z1) fz1 -= gap;
        if (fz0 > z0) fz0 += gap;

        int total = 2 + rnd.Next(3);
        int rest = Math.Max(1, total - made);
        var lots = new List<(float X0, float X1, float Z0, float Z1)> { (fx0, fx1, fz0, fz1) };
        while (lots.Count < rest)
        {
            int biggest = 0;
            for (int i = 1; i < lots.Count; i++)
                if (Area(lots[i]) > Area(lots[biggest])) biggest = i;
            var l = lots[biggest];
            lots.RemoveAt(biggest);
            float t = 0.4f + 0.2f * (float)rnd.NextDouble();
            if (l.X1 - l.X0 >= l.Z1 - l.Z0)
            {
                float cut = l.X0 + (l.X1 - l.X0) * t;
                lots.Add((l.X0, cut - gap / 2f, l.Z0, l.Z1));
                lots.Add((cut + gap / 2f, l.X1, l.Z0, l.Z1));
            }
            else
            {
                float cut = l.Z0 + (l.Z1 - l.Z0) * t;
                lots.Add((l.X0, l.X1, l.Z0, cut - gap / 2f));
                lots.Add((l.X0, l.X1, cut + gap / 2f, l.Z1));
            }
        }

        SceneObject? tallest = null;
        float tallestH = 0f;
        for (int i = 0; i < lots.Count; i++)
        {
            var l = lots[i];
            float h = Range(heights.lo, heights.hi);
            var b = Building($"Building {id}.{i}", l.X0, l.X1, l.Z0, l.Z1, h, palette[rnd.Next(palette.Length)]);
            if (h > tallestH) { tallest = b; tallestH = h; }
        }
        if (col == 1 && row == 3)
        {
            var tower = CityLayout.CoastTower;
            var t = Building("Coast tower", tower.X - 8f, tower.X + 8f, tower.Z - 8f, tower.Z + 8f, CityLayout.CoastTowerHeight,
                CityPalette.CoreFacades[2], fromGround: true);
            Box(props, "Helipad", new Vector3(tower.X, G + CityLayout.CoastTowerHeight + 0.05f, tower.Z), new Vector3(12f, 0.1f, 12f), CityPalette.Pad);
            tallest = t;
        }
        if (tallest != null) HookOnRoof(tallest);
    }

    static float Area((float X0, float X1, float Z0, float Z1) l) => (l.X1 - l.X0) * (l.Z1 - l.Z0);

    float Range(float lo, float hi) => MathF.Round(lo + (hi - lo) * (float)rnd.NextDouble());

    static IEnumerable<Side> WallRunSides(int col, int row)
    {
        // Avenue x −40 from z −30 to the coast, and street z 40 from x −110 to 110.
        if (col == 1 && row >= 1) yield return Side.East;
        if (col == 2 && row >= 2) yield return Side.West;
        if (row == 1 && col is 1 or 3) yield return Side.North;
        if (row == 2 && col is 1 or 2) yield return Side.South;
    }

    /// <summary>A building body tagged "Buildings", its walls patterned with floors of windows.</summary>
    SceneObject Building(string name, float x0, float x1, float z0, float z1, float height, Color color, bool fromGround = false)
    {
        float baseY = fromGround ? G : G + CityLayout.CurbHeight;
        var b = Slab(buildings, name, x0, x1, baseY, baseY + height, z0, z1, color, GameLayers.Default, "Buildings", WindowsTexture);
        Buildings.Add(b);
        return b;
    }

    int hookCount;

    /// <summary>
    /// A hook point on a roof: by turns at the middle of an edge or on a corner, the rope's end on an anchor post
    /// just inside that edge and the other end 2 m inside the roof.
    /// </summary>
    void HookOnRoof(SceneObject building)
    {
        var t = building.Transform;
        var p = t.Position;
        var s = t.LocalScale;
        float top = p.Y + s.Y / 2f;
        var centre = new Vector3(p.X, top, p.Z);
        int turn = hookCount % 4;
        Vector3 hook, inward;
        if (hookCount % 2 == 0)
        {
            // Alternate the edge, so the points face different streets.
            var edgeDir = turn == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            hook = centre + edgeDir * (s.Z / 2f);
            inward = -edgeDir;
        }
        else
        {
            float sx = turn == 1 ? 1f : -1f, sz = turn == 1 ? -1f : 1f;
            hook = centre + new Vector3(sx * s.X / 2f, 0f, sz * s.Z / 2f);
            inward = Vector3.Normalize(new Vector3(-sx, 0f, -sz));
        }
        EdgeHookPoint(hook, inward);
    }

    /// <summary>Rope end of an edge hook point: this far in from every edge it sits on, and this high above the roof.</summary>
    public const float AnchorInset = 0.5f, AnchorHeight = 1f;

    /// <summary>
    /// A hook point on the edge of a flat top. Pulls take turns between the two ends, and a pull stops one body
    /// radius short of its end, coming in from outside: so the rope's end stands on a post just in from the edge
    /// (high enough to be seen from the street below), and a pull to it leaves the hero on the roof, not on the lip.
    /// </summary>
    void EdgeHookPoint(Vector3 edge, Vector3 inward)
    {
        float along = MathF.Max(MathF.Abs(inward.X), MathF.Abs(inward.Z));
        var anchor = edge + inward * (AnchorInset / along) + Vector3.UnitY * AnchorHeight;
        var point = HookPoint(edge, edge + inward * 2f, anchor);
        // Looks only: the hero lands beside it and the sight line runs over it.
        var post = new SceneObject("Anchor post");
        post.Transform.SetParent(point.Transform, false);
        post.Transform.Position = new Vector3(anchor.X, edge.Y + AnchorHeight / 2f, anchor.Z);
        post.Transform.LocalScale = new Vector3(0.12f, AnchorHeight, 0.12f);
        var r = post.Add<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = MaterialFor(CityPalette.CraneYellow);
    }

    SceneObject HookPoint(Vector3 hook, Vector3 destination, Vector3? ropeEnd = null)
    {
        var o = new SceneObject($"HookPoint {hookCount++}");
        o.Transform.SetParent(markers.Transform, false);
        o.Transform.LocalPosition = hook;
        o.Tag = "GrapplingTarget";
        var h = new SceneObject("hookTargetTransform");
        h.Transform.SetParent(o.Transform, false);
        if (ropeEnd is { } end) h.Transform.Position = end;
        var d = new SceneObject("destinationTransform");
        d.Transform.SetParent(o.Transform, false);
        d.Transform.Position = destination;
        return o;
    }

    // ---- coast ----------------------------------------------------------------------------------

    void Coast()
    {
        // The pier starts level with the promenade.
        float deckTop = G + CityLayout.CurbHeight;
        Slab(harbour, "Pier deck", CityLayout.PierX0, CityLayout.PierX1, deckTop - 0.4f, deckTop, 200, CityLayout.PierZ1, CityPalette.Wood);
        int pile = 0;
        for (float z = 215f; z <= CityLayout.PierZ1; z += 15f)
        {
            float bottom = CityLayout.SeabedY;
            Slab(harbour, $"Pile {pile++}", CityLayout.PierX0 + 0.2f, CityLayout.PierX0 + 0.8f, bottom, deckTop - 0.4f, z - 0.3f, z + 0.3f, CityPalette.Trunk);
            Slab(harbour, $"Pile {pile++}", CityLayout.PierX1 - 0.8f, CityLayout.PierX1 - 0.2f, bottom, deckTop - 0.4f, z - 0.3f, z + 0.3f, CityPalette.Trunk);
        }

        // Port cranes on the quay, containers, a breakwater and its lighthouse.
        for (int i = 0; i < 3; i++)
        {
            float x = 225f + i * 32f, z = CityLayout.QuayZ1 - 8f;
            Box(harbour, $"Crane {i} leg W", new Vector3(x - 4f, G + 12f, z), new Vector3(1f, 24f, 1f), CityPalette.CraneYellow);
            Box(harbour, $"Crane {i} leg E", new Vector3(x + 4f, G + 12f, z), new Vector3(1f, 24f, 1f), CityPalette.CraneYellow);
            Box(harbour, $"Crane {i} beam", new Vector3(x, G + 24.5f, z), new Vector3(9f, 1f, 1.2f), CityPalette.CraneYellow);
            Box(harbour, $"Crane {i} boom", new Vector3(x, G + 25.5f, z + 10f), new Vector3(1.4f, 1.2f, 34f), CityPalette.CraneYellow);
            Box(harbour, $"Crane {i} cab", new Vector3(x, G + 23f, z + 1.5f), new Vector3(3f, 2.4f, 2.4f), CityPalette.White);
            var tip = new Vector3(x, G + 26.1f, z + 26f);
            HookPoint(tip, tip - new Vector3(0f, 0f, 2f));
        }
        for (int i = 0; i < 12; i++)
        {
            float x = 212f + (i % 6) * 14f, z = 210f + (i / 6) * 12f;
            int stack = 1 + rnd.Next(3);
            for (int k = 0; k < stack; k++)
                Box(harbour, $"Container {i}.{k}", new Vector3(x, G + 1.3f + k * 2.6f, z), new Vector3(12f, 2.6f, 2.5f),
                    CityPalette.Containers[rnd.Next(CityPalette.Containers.Length)]);
        }
        var (bx, bz1) = CityLayout.Breakwater;
        Slab(harbour, "Breakwater", bx - 4f, bx + 4f, CityLayout.SeabedY, 2.5f, CityLayout.QuayZ1, bz1, CityPalette.Rock);
        Box(harbour, "Lighthouse", new Vector3(bx, 2.5f + 9f, bz1 - 4f), new Vector3(5f, 18f, 5f), CityPalette.White, tag: "Buildings");
        Box(harbour, "Lighthouse lamp", new Vector3(bx, 2.5f + 19.5f, bz1 - 4f), new Vector3(4f, 3f, 4f), CityPalette.Red);
        var gallery = new Vector3(bx, 2.5f + 21f, bz1 - 6f);
        EdgeHookPoint(gallery, Vector3.UnitZ);
    }

    // ---- districts ------------------------------------------------------------------------------

    void Airport()
    {
        Slab(roads, "Runway", -290, -250, G - 0.3f, G + CityLayout.CurbHeight, -110, 150, CityPalette.Runway);
        for (float z = -100f; z < 145f; z += 12f)
            Mark(new Vector3(-270f, 0, z + 3f), 0.6f, 6f, true, CityPalette.LaneWhite, G + CityLayout.CurbHeight + 0.03f);
        foreach (float z in new[] { 100f, 120f })
            Slab(roads, $"Heli pad {z}", -241, -229, G - 0.3f, G + 0.08f, z - 6f, z + 6f, CityPalette.Pad);
        var tower = Building("Control tower", -229, -221, 36, 44, 24f, CityPalette.White, fromGround: true);
        Box(props, "Control tower cab", new Vector3(-225f, G + 25.5f, 40f), new Vector3(10f, 3f, 10f), CityPalette.Glass);
        var tp = tower.Transform.Position;
        EdgeHookPoint(new Vector3(tp.X, G + 27f, tp.Z - 5f), Vector3.UnitZ);
        HookOnRoof(Building("Hangar", -245, -215, -60, -30, 14f, CityPalette.Steel, fromGround: true));
        Building("Terminal", -235, -215, 160, 176, 8f, CityPalette.CoastFacades[1], fromGround: true);
    }

    void HomeDistrict()
    {
        int n = 0;
        foreach (float x in new[] { 232f, 262f, 292f })
            foreach (float z in new[] { -100f, -70f, -40f, -10f, 110f, 140f, 165f })
            {
                float h = Range(6f, 9f);
                var house = Building($"House {n}", x - 6f, x + 6f, z - 6f, z + 6f, h, CityPalette.OuterFacades[rnd.Next(CityPalette.OuterFacades.Length)], fromGround: true);
                Box(props, $"House {n} roof", new Vector3(x, G + h + 0.75f, z), new Vector3(10f, 1.5f, 10f), CityPalette.Red);
                if (n == 9) HookOnRoof(house);
                n++;
            }
        var (hx, hz) = CityLayout.HomeHouse;
        var home = Building("Home house", hx - 7f, hx + 7f, hz + 6f, hz + 18f, 8f, CityPalette.CoastFacades[0], fromGround: true);
        HookOnRoof(home);
    }

    void SouthGround()
    {
        // Off-road hills, away from the arena, the pond and the duck range.
        (float X, float Z, float Yaw)[] hills = [(-60f, -190f, 20f), (-30f, -290f, -35f), (-300f, -150f, 10f), (-90f, -300f, 60f)];
        for (int i = 0; i < hills.Length; i++)
        {
            var (x, z, yaw) = hills[i];
            Box(ground, $"Hill {i}", new Vector3(x, G - 1f, z), new Vector3(34f, 6f, 26f), CityPalette.Earth, MathX.Euler(-9f, yaw, 0f));
        }
        Building("Barracks W", -310, -290, -190, -170, 7f, CityPalette.Steel, fromGround: true);
        Building("Barracks E", -200, -180, -200, -185, 7f, CityPalette.Steel, fromGround: true);
        var t1 = Building("Watchtower W", -302, -298, -302, -298, 12f, CityPalette.Wood, fromGround: true);
        var t2 = Building("Watchtower E", -202, -198, -172, -168, 12f, CityPalette.Wood, fromGround: true);
        HookOnRoof(t1);
        HookOnRoof(t2);
        var a = Building("Warehouse A", 285, 315, -150, -136, 14f, CityPalette.Concrete, fromGround: true);
        var b = Building("Warehouse B", 85, 115, -318, -304, 14f, CityPalette.Concrete, fromGround: true);
        HookOnRoof(a);
        HookOnRoof(b);
    }
}
