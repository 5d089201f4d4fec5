using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>The blocks of buildings and the hook points on their roofs.</summary>
public sealed partial class CityBuilder
{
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
}
