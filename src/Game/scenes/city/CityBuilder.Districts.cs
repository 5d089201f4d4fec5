/*
 * Furnishes the land outside the city grid: airport to the west, houses to the east, hills and
 * lone buildings to the south. Most bodies come from Building with fromGround set, because no
 * raised block lies under them, and some are then passed to HookOnRoof. Its choice of edge or
 * corner follows the running hook count, so the order of these calls decides where each hook
 * lands.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>The airport, the home district and the open ground to the south.</summary>
public sealed partial class CityBuilder
{
    void Airport()
    {
        Slab(roads, "Runway", -290, -250, G - 0.3f, G + CityLayout.CurbHeight, -110, 150, CityPalette.Runway);
        // Each dash covers z to z + 6 and leaves a 6 m gap; the last starts at 140 and ends at
        // 146, inside the runway's end at 150. The height is taken from the raised runway, not
        // from G.
        for (float z = -100f; z < 145f; z += 12f)
            Mark(new Vector3(-270f, 0, z + 3f), 0.6f, 6f, true, CityPalette.LaneWhite, G + CityLayout.CurbHeight + 0.03f);
        foreach (float z in new[] { 100f, 120f })
            Slab(roads, $"Heli pad {z}", -241, -229, G - 0.3f, G + 0.08f, z - 6f, z + 6f, CityPalette.Pad);
        var tower = Building("Control tower", -229, -221, 36, 44, 24f, CityPalette.White, fromGround: true);
        Box(props, "Control tower cab", new Vector3(-225f, G + 25.5f, 40f), new Vector3(10f, 3f, 10f), CityPalette.Glass);
        var tp = tower.Transform.Position;
        // The cab covers the tower's own roof, so HookOnRoof, which reads the body's top at G +
        // 24, would not fit. The cab's top is G + 27 and its low-z edge is 5 m from the centre.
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
                // Range rounds to whole metres, so h is 6, 7, 8 or 9. The height is drawn before
                // the colour; swapping the two draws changes the houses for a given seed.
                float h = Range(6f, 9f);
                var house = Building($"House {n}", x - 6f, x + 6f, z - 6f, z + 6f, h, CityPalette.OuterFacades[rnd.Next(CityPalette.OuterFacades.Length)], fromGround: true);
                Box(props, $"House {n} roof", new Vector3(x, G + h + 0.75f, z), new Vector3(10f, 1.5f, 10f), CityPalette.Red);
                // The z loop is the inner one with seven values, so house 9 is the third of the
                // second column, at x 262, z -40.
                if (n == 9) HookOnRoof(house);
                n++;
            }
        var (hx, hz) = CityLayout.HomeHouse;
        // The layout point is not the house's centre: the walls start 6 m from it along z, leaving
        // it in the open.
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
            // The 9 degree tilt makes a ramp of the box. Its top centre is about G + 2 and the 13
            // m half depth adds or takes 2 m, so one edge lies just under the ground and the other
            // near G + 4.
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
