/*
 * Dresses the asphalt laid by Land with raised sidewalks, painted lines, zebra crossings and lamp
 * posts. Sidewalks and lamps are boxes with colliders, while paint goes through Mark into the
 * static batch as bare quads, so Streets has to run before Build closes that batch. Avenues run
 * along z and streets along x; NearStreet and NearAvenue break the lines and lamp rows where the
 * two meet.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>Streets, avenues, sidewalks, marks and lamp posts.</summary>
public sealed partial class CityBuilder
{
    void Streets()
    {
        const float top = G + CityLayout.CurbHeight;
        // Outer sidewalks of the grid; the blocks carry the inner ones.
        Slab(roads, "Sidewalk W", -210, -207, G - 0.3f, top, -130, 180, CityPalette.Sidewalk);
        // Sidewalks start 0.3 m below the road surface, so no gap shows under the curb. The W and
        // E strips own the corners and S stops at x -207 and 207, which keeps their tops from
        // overlapping.
        Slab(roads, "Sidewalk E", 207, 210, G - 0.3f, top, -130, 180, CityPalette.Sidewalk);
        Slab(roads, "Sidewalk S", -207, 207, G - 0.3f, top, -130, -127, CityPalette.Sidewalk);
        Slab(roads, "Sidewalk coast S", -320, -210, G - 0.3f, top, 180, 183, CityPalette.Sidewalk);
        Slab(roads, "Sidewalk coast S east", 210, 320, G - 0.3f, top, 180, 183, CityPalette.Sidewalk);
        Slab(roads, "Promenade", -320, 320, G - 0.3f, top, 197, 200, CityPalette.Plaza);

        // Paint floats 3 cm above the asphalt so that the two faces don't flicker. Mark replaces
        // the Y of its centre with this height, hence the zeros below.
        float markY = G + 0.03f;
        foreach (float ax in CityLayout.AvenueX)
        {
            for (float z = -125f; z < 178f; z += 9f)
            {
                // Tests the start of a 3 m dash, not its middle. For a street at z 40 the dash
                // from 28 is kept (12 m away), those from 37 and 46 are dropped, and 55 is kept
                // again.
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
        // The coast road's centre line has no junction test, so its dashes run on past the
        // avenues.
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
                    // Seven stripes, 2 m apart from -6 to 6 across the road; each is 0.9 m wide,
                    // leaving 1.1 m between them.
                    float o = -6f + k * 2f;
                    Mark(new Vector3(ax + o, 0, sz + 12f), 0.9f, 3f, true, CityPalette.LaneWhite, markY);
                    Mark(new Vector3(ax + o, 0, sz - 12f), 0.9f, 3f, true, CityPalette.LaneWhite, markY);
                    Mark(new Vector3(ax + 12f, 0, sz + o), 0.9f, 3f, false, CityPalette.LaneWhite, markY);
                    Mark(new Vector3(ax - 12f, 0, sz + o), 0.9f, 3f, false, CityPalette.LaneWhite, markY);
                }

        // Lamp posts every 40 m, on the obstacle layer.
        int lamp = 0;
        // The counter runs on through all three loops, so lamp names stay unique. With a street at
        // z 40, the post due at z 50 is left out, being only 10 m away.
        foreach (float ax in CityLayout.AvenueX)
            for (float z = -110f; z <= 170f; z += 40f)
                if (!NearStreet(z, 12f)) LampPost(ref lamp, new Vector3(ax + 8.6f, 0, z), true);
        foreach (float sz in CityLayout.StreetZ)
            for (float x = -180f; x <= 180f; x += 40f)
                if (!NearAvenue(x, 12f)) LampPost(ref lamp, new Vector3(x, 0, sz - 8.6f), false);
        for (float x = -300f; x <= 300f; x += 40f)
            LampPost(ref lamp, new Vector3(x, 0, 198.5f), false);
    }

    /// <summary>
    /// True when z is closer than d to some street's centre line; a distance of exactly d does not
    /// count.
    /// </summary>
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

    /// <summary>
    /// Takes only X and Z from the given point and stands the post at curb height, so the point
    /// must lie on a sidewalk. The flag gives the direction of the road, not of the lamp head.
    /// </summary>
    void LampPost(ref int n, Vector3 at, bool alongZ)
    {
        float baseY = G + CityLayout.CurbHeight;
        Box(props, $"LampPost {n}", new Vector3(at.X, baseY + 3f, at.Z), new Vector3(0.25f, 6f, 0.25f), CityPalette.Steel,
            layer: GameLayers.Obstacle);
        var head = alongZ ? new Vector3(1.4f, 0.25f, 0.5f) : new Vector3(0.5f, 0.25f, 1.4f);
        // The head reaches out over the road. Avenue posts stand on the +x side, so theirs goes
        // towards -x; grid street posts stand on the -z side, so theirs goes towards +z.
        var offset = alongZ ? new Vector3(-0.6f, 0, 0) : new Vector3(0, 0, 0.6f);
        Box(props, $"LampHead {n}", new Vector3(at.X, baseY + 6.1f, at.Z) + offset, head, CityPalette.White, layer: GameLayers.Obstacle);
        n++;
    }
}
