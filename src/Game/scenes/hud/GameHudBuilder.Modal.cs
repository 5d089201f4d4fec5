/*
 * Fills the modal canvas with the panels that report on a mission or ask the player to choose.
 * MissionHud makes the counters and the mission result, OfferPanels the offers, and
 * ReloadAndCoursePanels the ammunition refills and the course results. Helpers that take the
 * context keep their object in the HUD by name, and GameHud.Keep throws on a name it already has.
 * Buttons whose names repeat from panel to panel are therefore made through Hud directly and are
 * reached through their panel.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>The modal canvas: the mission HUD, the offers, the reload and course panels.</summary>
public static partial class GameHudBuilder
{
    static void MissionHud(Ctx c, SceneObject modal)
    {
        // The bar itself starts shown but has no colour of its own here; what the player sees
        // comes from the group that is switched on inside it.
        var top = Panel(c, modal, "MissionHud", 440, 58, 400, 64, true);
        (string Group, string Counter, string Value)[] groups =
        [
            ("HeliMissionGroup", "destroyedCounterText", "Vehicles 0/0"), ("BoatMissionGroup", "boatCounterText", "Sharks 0/0"),
            ("FishModeControls", "fishCounterText", "Fish 0/0"), ("VehicleMissionGroup", "distanceCoveredText", "0 KM m"),
            ("BottleMissionGroup", "destroyedBottlesText", "Bottles 0"), ("DuckMissionGroup", "destroyedDucksText", "Ducks 0"),
            ("TankMissionGroup", "tankCounterText", "Tanks 0/0"),
        ];
        // The groups share one rectangle and start hidden, so at most one should be shown at a
        // time or their texts overlap. Each counter starts shown inside its group, so showing the
        // group is enough to reveal it.
        foreach (var (group, counter, value) in groups)
        {
            var g = Panel(c, top, group, 0, 0, 400, 64, false, Hud.PanelColor);
            g.Add<UiGroup>();
            Text(c, g, counter, 0, 0, 400, 64, value, true, 26f);
        }
        // Belongs to the bar and not to the duck group, so it has to be shown and hidden
        // separately. It covers the right-hand quarter, x 300 to 400.
        Text(c, top, "totalDucksText", 300, 0, 100, 64, "/0", false, 22f);
        Text(c, modal, "TextTime", 540, 126, 200, 30, "", false, 22f);
        Text(c, modal, "TextWave", 540, 156, 200, 30, "", false, 22f);
        var popup = Panel(c, modal, "popupPanel", 390, 200, 500, 90, false, Hud.PanelColor);
        Text(c, popup, "popupText", 0, 0, 500, 90, "", true, 26f);
        // Shares its rectangle with popupPanel, so the two cover each other if shown together.
        var instruction = Panel(c, modal, "instructionPanel", 390, 200, 500, 90, false, Hud.PanelColor);
        Text(c, instruction, "instructionText", 0, 0, 500, 90, "", true, 22f);
        var success = Panel(c, modal, "successPanel", 400, 210, 480, 300, false, Hud.PanelColor);
        Text(c, success, "successText", 0, 20, 480, 60, "MISSION COMPLETE", true, 30f);
        // These four take the plain names NextButton, RestartButton, SkipButton and ExitButton in
        // the HUD registry. The course panels further down reuse some of those names, which works
        // only because their buttons are not kept.
        Button(c, success, "NextButton", 40, 120, 190, 56, "NEXT", true);
        Button(c, success, "RestartButton", 250, 120, 190, 56, "RESTART", true);
        Button(c, success, "SkipButton", 40, 200, 190, 56, "SKIP", true);
        Button(c, success, "ExitButton", 250, 200, 190, 56, "EXIT", true, Danger);
    }

    static void OfferPanels(Ctx c, SceneObject modal)
    {
        (string Panel, string? Picture, string Title)[] offers =
        [
            ("RobotRewardPannel", null, "ROBOT"), ("DinoRewardPannel", null, "DINO"), ("BuffaloRewardPannel", null, "BUFFALO"),
            ("DuckModelRewardPannel", null, "DUCK"), ("GorillaRewardPannel", null, "GORILLA"),
            ("HelicopterRewardPannel", "HelicopterRewardImage", "HELICOPTER"), ("CrocodileRewardPannel", "CrocodileRewardImage", "SEA ANIMAL"),
            ("BoatRewardPannel", "BoatRewardPImage", "BOAT"), ("VehicleRewardPannel", "VehicleRewardImage", "CAR"),
            ("BikeRewardPannel", null, "BIKE"), ("GunRewardPannel", "GunRewardImage", "GUN"),
            ("AbilitiesRewardPannel", "AbiltiesImage", "SUPER-POWER"), ("AbilitiesRecountPannel", "AbiltiesRecountImage", "REFILL"),
            ("CrocodileMissionPannel", null, "FISH HUNT"), ("BottleMissionPannel", null, "BOTTLE SHOOTING"),
            ("CarParkingPannel", null, "CAR PARKING"), ("MegaRampPannel", null, "MEGA RAMP"),
            ("VehicleMissionPannel", null, "CAR MISSION"), ("HeliCopterMissionPannel", null, "HELICOPTER MISSION"),
            ("BoatMissionPannel", null, "BOAT MISSION"), ("DuckMissionPannel", null, "DUCK SHOOTING"),
            ("TankMissioPannel", null, "TANK MISSION"), ("missionPanel", null, "SHARK HUNT"),
        ];
        // DesktopCursor treats a child of the modal canvas as an offer when its name ends in
        // "Pannel" and it holds a button. The spelling therefore matters: renaming such a panel
        // would change when the cursor is freed.
        foreach (var (name, picture, title) in offers)
        {
            var p = Panel(c, modal, name, 380, 200, 520, 320, false, Hud.PanelColor);
            Hud.Text(p, "Title", 0, 12, 520, 44, title, 28f);
            // Centred in the panel: 185 plus half of 150 is 260, half of 520.
            var img = Hud.Image(p, "Picture", 185, 64, 150, 150, new Color(0.3f, 0.35f, 0.45f, 1f));
            // Each offer gets a picture tile, but only one with a picture name can be found
            // through the HUD; the others keep a plain tile.
            if (picture != null) c.Keep(picture, img.Object, true);
            // The shark hunt is accepted or declined, so its buttons differ in name as well as in
            // label; code that looks for WatchVideoButton will not find one there.
            bool mission = name == "missionPanel";
            var watch = Hud.Button(p, mission ? "AcceptButton" : "WatchVideoButton", 60, 236, 260, 60, mission ? "ACCEPT" : "WATCH VIDEO", Accent);
            var close = Hud.Button(p, mission ? "DeclineButton" : "CloseButton", 340, 236, 120, 60, mission ? "DECLINE" : "CLOSE", Danger);
            _ = watch;
            _ = close;
        }
    }

    static void ReloadAndCoursePanels(Ctx c, SceneObject modal)
    {
        string[] reloads = ["BulletRewardPannel", "VehicleBulletRewardPannel", "BikeBulletRewardPannel", "RobotBulletRewardPannel",
            "HelicopterBulletRewardPannel", "DinoBulletRewardPannel"];
        // This loop must run before the shared text is made, because that text is placed under
        // BulletRewardPannel and the HUD indexer throws for a name not yet kept.
        foreach (var name in reloads)
        {
            var p = Panel(c, modal, name, 380, 200, 520, 320, false, Hud.PanelColor);
            Hud.Text(p, "Title", 0, 12, 520, 44, "OUT OF AMMO", 28f);
            Hud.Button(p, "WatchVideoButton", 60, 236, 260, 60, "WATCH VIDEO", Accent);
            Hud.Button(p, "CloseButton", 340, 236, 120, 60, "CLOSE", Danger);
        }
        // One text shared by the reload panels; it moves into whichever opens.
        Text(c, c.Hud["BulletRewardPannel"], "BulletText", 0, 120, 520, 60, "Reload 30 bullets", true, 24f);

        (string Course, string Title)[] courses = [("MegaRamp", "MEGA RAMP"), ("CarParking", "CAR PARKING"), ("TankMission", "TANK MISSION")];
        // The course prefix makes the kept names unique, for example MegaRampSuccessPannel,
        // MegaRampFailPannel, MegaRampSkipButton and MegaRampResetButton.
        foreach (var (course, title) in courses)
        {
            var ok = Panel(c, modal, course + "SuccessPannel", 400, 210, 480, 300, false, Hud.PanelColor);
            Hud.Text(ok, "Title", 0, 20, 480, 60, title + " COMPLETE", 28f);
            Hud.Button(ok, "NextButton", 40, 200, 190, 56, "NEXT", Accent);
            Hud.Button(ok, "ExitButton", 250, 200, 190, 56, "EXIT", Danger);
            // Takes the same rectangle as the success panel, with RETRY where NEXT would be, so
            // only one of the two should be open.
            var fail = Panel(c, modal, course + "FailPannel", 400, 210, 480, 300, false, Hud.PanelColor);
            Hud.Text(fail, "Title", 0, 20, 480, 60, title + " FAILED", 28f);
            Hud.Button(fail, "RestartButton", 40, 200, 190, 56, "RETRY", Accent);
            Hud.Button(fail, "ExitButton", 250, 200, 190, 56, "EXIT", Danger);
            // Skip and reset hang on the modal canvas, not on a result panel, so they can show
            // while the course is being driven. All courses place them at the same spot.
            Button(c, modal, course + "SkipButton", 16, 120, 120, 40, "SKIP", false);
            Button(c, modal, course + "ResetButton", 16, 170, 120, 40, "RESET", false);
        }
    }
}
