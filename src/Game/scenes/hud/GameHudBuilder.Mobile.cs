/*
 * Builds the phone: a frame with a grid of icons and, over the same area, one full-size list per
 * category. The frame, icons and lists are kept in the HUD under unique names, while the parts
 * that repeat in each list are made through Hud directly and stay out of that registry.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>The phone.</summary>
public static partial class GameHudBuilder
{
    static void MobileCanvas(Ctx c, SceneObject root)
    {
        // Over the on-foot controls and their touch pad, the minimap and the offers, so its icons take the clicks.
        var canvas = Canvas(c, root, "MobileCanvas", 11, false);
        var frame = Panel(c, canvas, "MobileFrame", 860, 90, 360, 560, true, new Color(0.05f, 0.06f, 0.08f, 0.95f));
        Text(c, frame, "MobileTitle", 0, 10, 360, 40, "PHONE", true, 24f);
        (string Icon, string Label)[] icons =
        [
            ("MobileCarsIcon", "Cars"), ("MobileFunnyIcon", "Funny"), ("MobileBikesIcon", "Bikes"), ("MobileGunsIcon", "Guns"),
            ("MobileHelicoptersIcon", "Helis"), ("MobilePowersIcon", "Powers"), ("MobileBoatsIcon", "Boats"),
            ("MobileSeaIcon", "Sea"), ("MobileRobotsIcon", "Robots"), ("MobilePlacesIcon", "Places"),
        ];
        // Three icons to a row: index 4 lands in column 1, row 1, at (130, 170). The tenth stands
        // alone in the fourth row and ends at y 460, clear of the close button at 500.
        for (int i = 0; i < icons.Length; i++)
            Button(c, frame, icons[i].Icon, 20 + (i % 3) * 110, 70 + (i / 3) * 100, 100, 90, icons[i].Label, true, Round);
        Button(c, frame, "MobileCloseButton", 130, 500, 100, 44, "CLOSE", true, Danger);

        // Lists: child 0 holds [header, scroll] for the cars and [scroll, header] for the rest.
        (string Name, int Items, string Header)[] lists =
        [
            ("MobileCarsPannel", 6, "CARS"), ("MobileFunnyCarsPannel", 4, "FUNNY CARS"), ("MobileBikesPannel", 3, "BIKES"),
            ("MobileGunsPannel", 5, "GUNS"), ("MobileHelicoptersPannel", 2, "HELICOPTERS"), ("MobileAbilitesPannel", 6, "POWERS"),
            ("MobileBoatPannel", 2, "BOATS"), ("MobileSeaPannel", 3, "SEA"), ("MobileRobotsPannel", 2, "ROBOTS"),
            ("MobilePlacesPannel", 6, "PLACES"),
        ];
        foreach (var (name, items, header) in lists)
        {
            // As large as the frame and at its origin, so an open list covers the icons.
            var list = Panel(c, frame, name, 0, 0, 360, 560, false, new Color(0.05f, 0.06f, 0.08f, 1f));
            // Made before the back button, which keeps it at child 0.
            var body = Hud.Fill(list, "Body").Object;
            bool headerFirst = name == "MobileCarsPannel";
            if (headerFirst) Hud.Text(body, "Header", 0, 10, 360, 40, header, 22f);
            // Item i ends at 70 * (i + 1), so the content height is items * 70; six items exactly
            // fill the 420 view.
            var scroll = Hud.ScrollView(body, "Scroll", 10, 60, 340, 420, items * 70f);
            if (!headerFirst) Hud.Text(body, "Header", 0, 10, 360, 40, header, 22f);
            for (int i = 0; i < items; i++)
                Hud.Button(scroll.Content!.Object, $"Item{i}", 10, 10 + i * 70, 320, 60, $"{header} {i + 1}", Round);
            Button(c, list, name + "Back", 130, 500, 100, 44, "BACK", true, Danger);
        }
    }
}
