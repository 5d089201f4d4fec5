/*
 * Turns the spot table in CityMarkers into booths the hero can walk up to, and links the offer
 * panels to the hub's reward calls. Build is the way in: it looks up each row of Stands with Spot,
 * hands the position to Kiosk, adds two tagged zones, passes the booths to the hub's distance
 * checker, then calls WirePanels. Positions come from the static table, so the marker objects in
 * the scene need not exist first. Listeners are added, not replaced, so wiring the same panels a
 * second time would make one click grant twice.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Hero;
using com.quorvant.games;
using HeroGame.Vehicles;

namespace HeroGame.Scenes;

/// <summary>
/// The kiosks at the city's kiosk spots (a booth with a coloured sign and a trigger that opens its offer), the
/// bike zone and the home zone, and the offer panels' buttons.
/// </summary>
public static class CityKiosks
{
    /// <summary>
    /// In metres. Kiosk lifts the box by half its height, so with Y at 3 the centre is 1.5 above
    /// the spot and the box reaches from the ground to 3 m.
    /// </summary>
    public static readonly Vector3 TriggerSize = new(5f, 3f, 5f);
    /// <summary>
    /// Wide enough to ride into, yet the two zones stay apart: around z 20 and z 70, a depth of 12
    /// covers 14 to 26 and 64 to 76.
    /// </summary>
    public static readonly Vector3 ZoneSize = new(12f, 4f, 12f);

    /// <summary>Each kiosk spot's one offer and its model index.</summary>
    public static readonly (string Spot, KioskOffer Offer, int Count)[] Stands =
    [
        ("Robot A", KioskOffer.Robot, 0), ("Robot B", KioskOffer.Robot, 1),
        ("Dino A", KioskOffer.Dino, 0), ("Dino B", KioskOffer.Dino, 1),
        ("Buffalo", KioskOffer.Bull, 0), ("Gorilla", KioskOffer.Gorilla, 0), ("Duck model", KioskOffer.Duck, 0),
        ("Helicopter 0", KioskOffer.Helicopter, 0), ("Helicopter 1", KioskOffer.Helicopter, 1),
        ("Dolphin", KioskOffer.Crocodile, 0), ("Crocodile", KioskOffer.Crocodile, 1), ("Shark", KioskOffer.Crocodile, 2),
        ("Fish mission", KioskOffer.CrocodileMission, 1),
        ("Boat 0", KioskOffer.Boat, 0), ("Boat 1", KioskOffer.Boat, 1),
        ("Boat mission", KioskOffer.BoatMission, 0), ("Heli mission", KioskOffer.HeliMission, 0),
        ("Car mission", KioskOffer.CarMission, 0),
        ("Bottles", KioskOffer.Bottle, 0), ("Ducks", KioskOffer.DuckMode, 0),
        ("Mega ramp", KioskOffer.MegaRamp, 0), ("Car parking", KioskOffer.CarParking, 0),
    ];

    /// <summary>The reload panels' buttons and the code each grants.</summary>
    public static readonly (string Panel, int Code)[] Reloads =
    [
        ("BulletRewardPannel", 8), ("VehicleBulletRewardPannel", 9), ("BikeBulletRewardPannel", 10),
        ("RobotBulletRewardPannel", 11), ("DinoBulletRewardPannel", 11), ("HelicopterBulletRewardPannel", 14),
    ];

    public const string PlaceholderNote = "Stand-in: no video plays here, the reward is given at once.";

    /// <summary>
    /// Returns the booths in the order of Stands, so index i in the array is row i of the table.
    /// The hub's panel fields must be set before this runs, because WirePanels reads them at once.
    /// </summary>
    public static SceneObject[] Build(PlayersSkinHandle hub, GameHud hud)
    {
        var root = new SceneObject("KioskStands");
        var kiosks = new SceneObject[Stands.Length];
        for (int i = 0; i < Stands.Length; i++)
        {
            var (spot, offer, count) = Stands[i];
            kiosks[i] = Kiosk(root, spot, Spot(spot), offer, count);
        }
        Zone(root, "BikeZone", Spot("bike zone"), MotorcycleBuilder.TriggerTag);
        Zone(root, "HomeZone", Spot("Home"), colliiondetection.HomeTag);
        // Only the booths go to the distance checker, not the two zones. A hub without a checker
        // still gets its kiosks and wired panels.
        if (hub._CheckDistance) hub._CheckDistance!.vehicles = kiosks;
        WirePanels(hub, hud);
        return kiosks;
    }

    /// <summary>
    /// Takes the first exact, case-sensitive match, so "bike zone" and "Home" must be spelt as in
    /// the table.
    /// </summary>
    static Vector3 Spot(string name)
    {
        foreach (var (n, at) in CityMarkers.Kiosks)
            if (n == name) return at;
        // A name missing from the table stops the build here, rather than leaving a booth at the
        // origin.
        throw new System.ArgumentException("no kiosk spot " + name);
    }

    /// <summary>
    /// The position is set after parenting and is in world space, so the parent's own place does
    /// not shift the booth.
    /// </summary>
    public static SceneObject Kiosk(SceneObject parent, string name, Vector3 at, KioskOffer offer, int count)
    {
        var o = new SceneObject("Kiosk " + name) { Tag = colliiondetection.KioskTag, Layer = GameLayers.Zone };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.Position = at;
        var marker = o.Add<DummyRobots>();
        // Tells apart kiosks that share an offer: Dolphin, Crocodile and Shark all carry the
        // Crocodile offer, with 0, 1 and 2.
        marker.Count = count;
        SetFlag(marker, offer);
        var trigger = VehicleParts.Box(o, new Vector3(0f, TriggerSize.Y / 2f, 0f), TriggerSize);
        trigger.IsTrigger = true;
        var sign = SignColor(offer);
        // The booth stands on the negative z side of the spot, with the counter from z -1.6 to
        // -0.8. The trigger reaches 2.5 m each way, so it covers the ground in front as well.
        VehicleParts.Piece(o, "Counter", PrimitiveShape.Box, new(0f, 0.55f, -1.2f), new(2.4f, 1.1f, 0.8f), new Color(0.85f, 0.82f, 0.74f, 1f));
        VehicleParts.Piece(o, "PostL", PrimitiveShape.Box, new(-1.15f, 1.25f, -1.5f), new(0.12f, 2.5f, 0.12f), new Color(0.3f, 0.3f, 0.32f, 1f));
        VehicleParts.Piece(o, "PostR", PrimitiveShape.Box, new(1.15f, 1.25f, -1.5f), new(0.12f, 2.5f, 0.12f), new Color(0.3f, 0.3f, 0.32f, 1f));
        VehicleParts.Piece(o, "Awning", PrimitiveShape.Box, new(0f, 2.55f, -1.2f), new(2.8f, 0.12f, 1.4f), sign);
        VehicleParts.Piece(o, "Sign", PrimitiveShape.Box, new(0f, 3.05f, -1.5f), new(2.2f, 0.7f, 0.1f), sign);
        VehicleParts.Piece(o, "Token", PrimitiveShape.Sphere, new(0f, 1.45f, -1.2f), new(0.7f, 0.7f, 0.7f), Color.White);
        return o;
    }

    static void Zone(SceneObject parent, string name, Vector3 at, string tag)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = GameLayers.Zone };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.Position = at;
        var box = VehicleParts.Box(o, new Vector3(0f, ZoneSize.Y / 2f, 0f), ZoneSize);
        box.IsTrigger = true;
    }

    /// <summary>
    /// Raises one flag and clears none, so give it a fresh marker; a second call with another offer
    /// would leave both flags set. An offer with no case leaves the marker unchanged.
    /// </summary>
    public static void SetFlag(DummyRobots k, KioskOffer offer)
    {
        switch (offer)
        {
            case KioskOffer.Robot: k.RobotBool = true; break;
            case KioskOffer.Dino: k.DinoBool = true; break;
            case KioskOffer.Bull: k.BullBool = true; break;
            case KioskOffer.Duck: k.DuckBool = true; break;
            case KioskOffer.Gorilla: k.GorillaBool = true; break;
            case KioskOffer.Helicopter: k.HelicopterBool = true; break;
            case KioskOffer.Crocodile: k.CrocodileBool = true; break;
            case KioskOffer.Boat: k.BoatBool = true; break;
            case KioskOffer.CrocodileMission: k.CrocodileMissionBool = true; break;
            case KioskOffer.Bottle: k.BottleModeBool = true; break;
            case KioskOffer.CarParking: k.CarParkingModeBool = true; break;
            case KioskOffer.MegaRamp: k.MegaRampModeBool = true; break;
            case KioskOffer.CarMission: k.CarMissionBool = true; break;
            case KioskOffer.HeliMission: k.HeliCopterMissionBool = true; break;
            case KioskOffer.BoatMission: k.BoatMissionBool = true; break;
            case KioskOffer.DuckMode: k.DuckModeBool = true; break;
        }
    }

    // Forms in warm colours, rides in blue, missions in green.
    static Color SignColor(KioskOffer offer) => offer switch
    {
        KioskOffer.Robot or KioskOffer.Dino or KioskOffer.Bull or KioskOffer.Duck or KioskOffer.Gorilla => new Color(0.92f, 0.45f, 0.15f, 1f),
        KioskOffer.Helicopter or KioskOffer.Crocodile or KioskOffer.Boat => new Color(0.2f, 0.5f, 0.95f, 1f),
        _ => new Color(0.2f, 0.75f, 0.35f, 1f),
    };

    /// <summary>Every offer panel's watch-video button grants the pending code, its close button just closes it.</summary>
    public static void WirePanels(PlayersSkinHandle hub, GameHud hud)
    {
        // Remembers panels already seen during this call. Several rows share an offer, and without
        // the set a shared panel would gain one grant per row.
        var wired = new HashSet<SceneObject>();
        foreach (var (_, offer, _) in Stands) WireOffer(wired, hub.OfferPanel(offer), hub.WatchVideoReward);
        foreach (var panel in new[] { hub.BikeRewardPannel, hub.GunRewardPannel, hub.AbilitiesRewardPannel, hub.AbilitiesRecountPannel, hub.VehicleRewardPannel })
            WireOffer(wired, panel, hub.WatchVideoReward);
        // Runs last, so a panel already wired above keeps its first grant. Each pass has its own
        // code variable, so every button grants the code of its own row.
        foreach (var (name, code) in Reloads) WireOffer(wired, hud.Lookup(name), () => hub.MobileVideoReward(code));
        var bike = hud.Button("MotorCycleSpwanButton");
        // This button grants directly, with no panel between.
        if (bike) bike!.OnClick.AddListener(hub.WatchVideoReward);
    }

    /// <summary>
    /// Gives null both when the child is missing and when it has no Button, so callers need one
    /// check only.
    /// </summary>
    static Button? ButtonIn(SceneObject panel, string name)
    {
        var t = panel.Transform.Find(name);
        return t ? t!.Object.Get<Button>() : null;
    }

    static void WireOffer(HashSet<SceneObject> wired, SceneObject? maybe, System.Action grant)
    {
        // The null test must come first, as Add would otherwise store a null. Add returns false
        // for a panel already in the set, which ends the repeat visit.
        if (!maybe || !wired.Add(maybe!)) return;
        var panel = maybe!;
        var watch = ButtonIn(panel, "WatchVideoButton");
        // A panel without a watch button is left alone entirely: no close handler and no note.
        if (watch == null) return;
        watch.OnClick.AddListener(grant);
        var close = ButtonIn(panel, "CloseButton");
        if (close != null) close.OnClick.AddListener(() => panel.SetActive(false));
        HeroEngine.UI.Hud.Text(panel, "PlaceholderNote", 0, 290, 520, 26, PlaceholderNote, 16f);
    }
}
