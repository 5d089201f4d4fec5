/*
 * Fills the hub's car, funny car and bike arrays, then ties the numbered buttons of each phone
 * list to the hub's select methods. A button's number is the index handed on, so array order
 * decides what an entry grants. The arrays must be complete before the buttons are wired, because
 * their lengths are read at that moment to hide surplus entries.
 */
using HeroEngine;
using HeroEngine.UI;
using HeroGame.Hero;
using HeroGame.Vehicles;

namespace HeroGame.Scenes;

/// <summary>
/// The phone's lists and what each entry grants: cars and funny cars in front of the hero, the bike, the wheel's
/// guns, helicopters, super-powers, boats, sea animals and robots. An entry the scene has nothing for is hidden.
/// </summary>
public static class PhoneLists
{
    public static readonly Color[] CarPaints =
    [
        new(0.1f, 0.1f, 0.12f, 1f), new(0.95f, 0.95f, 0.95f, 1f), new(0.1f, 0.35f, 0.8f, 1f), new(0.2f, 0.6f, 0.3f, 1f),
        new(0.95f, 0.75f, 0.1f, 1f),
    ];

    public static readonly Color[] FunnyPaints =
    [
        new(1f, 0.4f, 0.75f, 1f), new(0.6f, 1f, 0.2f, 1f), new(0.2f, 0.95f, 0.95f, 1f), new(0.7f, 0.3f, 1f, 1f),
    ];

    /// <summary>
    /// Call once per hub: a second call would append the paints again and make each press fire
    /// twice.
    /// </summary>
    public static void Build(PlayersSkinHandle hub, GameHud hud)
    {
        // The painted cars go after the hub's own, whose indices stay put: with two cars already
        // there, paint 0 becomes index 2, chosen by Item2.
        var cars = new List<SceneObject?>(hub.MobileCars);
        for (int i = 0; i < CarPaints.Length; i++) cars.Add(Drivable($"RideCar Phone {i}", CarPaints[i]));
        hub.MobileCars = cars.ToArray();
        hub.MobileFunnyCars = FunnyPaints.Select((p, i) => (SceneObject?)Drivable($"RideCar Funny {i}", p)).ToArray();
        if (hub.MobileBikes.Length == 0 && hub.MotorbikePrefab) hub.MobileBikes = [hub.MotorbikePrefab];

        Items(hud, "MobileCarsPannel", hub.MobileCars.Length, hub.SelectMobileCars);
        Items(hud, "MobileFunnyCarsPannel", hub.MobileFunnyCars.Length, hub.SelectMobileFunnyCars);
        Items(hud, "MobileBikesPannel", hub.MobileBikes.Length, hub.SelectMobileBikes);
        // Passes the gun entry found at the index, not the index itself.
        Items(hud, "MobileGunsPannel", GunButtons.WheelGuns.Length, i => hub.SelectMobileGuns(GunButtons.WheelGuns[i]));
        // With int.MaxValue as the count, no numbered entry is hidden.
        Items(hud, "MobileHelicoptersPannel", int.MaxValue, hub.SelectMobileHelicopter);
        Items(hud, "MobileAbilitesPannel", hub._AbilitiesButon.AbilititesPrice.Length, hub.SelectMobileAbilities);
        Items(hud, "MobileBoatPannel", int.MaxValue, hub.SelectMobileBoat);
        Items(hud, "MobileSeaPannel", int.MaxValue, hub.SelectMobileCrocodile);
        Items(hud, "MobileRobotsPannel", int.MaxValue, i =>
        {
            // The choice must reach the hub here, as the reward call below gets only a fixed 2.
            hub.MobileRobotCount(i);
            Hide(hud, "MobileRobotsPannel");
            hub.MobileVideoReward(2);
        });

        // The three lists the hub has no open operation for open and close from the phone like the others.
        foreach (var (icon, list) in new[] { ("MobileBoatsIcon", "MobileBoatPannel"), ("MobileSeaIcon", "MobileSeaPannel"), ("MobileRobotsIcon", "MobileRobotsPannel") })
        {
            On(hud, icon, () => { var p = hud.Lookup(list); if (p) p!.SetActive(true); });
            On(hud, list + "Back", () => Hide(hud, list));
        }
    }

    static SceneObject Drivable(string name, Color paint) => RewardCars.Template(name, paint);

    /// <summary>
    /// With a count of 3, "Item2" calls choose(2), "Item3" is hidden, and a name without a number
    /// after "Item" is left untouched.
    /// </summary>
    static void Items(GameHud hud, string list, int count, Action<int> choose)
    {
        var panel = hud.Lookup(list);
        if (!panel) return;
        foreach (var b in panel!.FindAllInChildren<Button>(includeInactive: true))
        {
            var name = b.Object.Name;
            if (!name.StartsWith("Item", StringComparison.Ordinal) || !int.TryParse(name.AsSpan(4), out int i)) continue;
            if (i >= count) { b.Object.SetActive(false); continue; }
            // Each pass has its own i, so every listener keeps its button's number.
            b.OnClick.AddListener(() => choose(i));
        }
    }

    static void Hide(GameHud hud, string name)
    {
        var p = hud.Lookup(name);
        if (p) p!.SetActive(false);
    }

    static void On(GameHud hud, string name, Action action)
    {
        var b = hud.Button(name);
        if (b) b!.OnClick.AddListener(action);
    }
}
