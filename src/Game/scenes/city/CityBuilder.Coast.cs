/*
 * Lays the waterfront over the ground that Land made: a pier on piles, three cranes, stacked
 * containers, and a breakwater with its lighthouse. Coast runs once, after the blocks, and hangs
 * its solid parts on the harbour group through Box and Slab. It draws from the shared random
 * generator and advances the shared hook counter, so an extra draw or hook here changes the houses
 * and roof hooks built later.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>The beach, the harbour and the sea.</summary>
public sealed partial class CityBuilder
{
    void Coast()
    {
        // The pier starts level with the promenade.
        float deckTop = G + CityLayout.CurbHeight;
        Slab(harbour, "Pier deck", CityLayout.PierX0, CityLayout.PierX1, deckTop - 0.4f, deckTop, 200, CityLayout.PierZ1, CityPalette.Wood);
        int pile = 0;
        for (float z = 215f; z <= CityLayout.PierZ1; z += 15f)
        {
            float bottom = CityLayout.SeabedY;
            // Piles end at the deck's underside, 0.4 m below its top, and stand 0.2 m in from its
            // sides.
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
            // The boom is 1.2 m thick round G + 25.5 and reaches z + 27, so the tip lies on its
            // top face, 1 m short of the end. The pull ends 2 m back along the boom.
            var tip = new Vector3(x, G + 26.1f, z + 26f);
            HookPoint(tip, tip - new Vector3(0f, 0f, 2f));
        }
        for (int i = 0; i < 12; i++)
        {
            float x = 212f + (i % 6) * 14f, z = 210f + (i / 6) * 12f;
            // One to three containers; their centres rise by one box height, 2.6 m, from G + 1.3,
            // so the lowest rests on the quay.
            int stack = 1 + rnd.Next(3);
            for (int k = 0; k < stack; k++)
                Box(harbour, $"Container {i}.{k}", new Vector3(x, G + 1.3f + k * 2.6f, z), new Vector3(12f, 2.6f, 2.5f),
                    CityPalette.Containers[rnd.Next(CityPalette.Containers.Length)]);
        }
        var (bx, bz1) = CityLayout.Breakwater;
        Slab(harbour, "Breakwater", bx - 4f, bx + 4f, CityLayout.SeabedY, 2.5f, CityLayout.QuayZ1, bz1, CityPalette.Rock);
        Box(harbour, "Lighthouse", new Vector3(bx, 2.5f + 9f, bz1 - 4f), new Vector3(5f, 18f, 5f), CityPalette.White, tag: "Buildings");
        Box(harbour, "Lighthouse lamp", new Vector3(bx, 2.5f + 19.5f, bz1 - 4f), new Vector3(4f, 3f, 4f), CityPalette.Red);
        // The lamp's top is 21 m above the breakwater and its low-z face is at bz1 - 6, so the
        // hook sits on that edge and inward points along +z.
        var gallery = new Vector3(bx, 2.5f + 21f, bz1 - 6f);
        EdgeHookPoint(gallery, Vector3.UnitZ);
    }
}
