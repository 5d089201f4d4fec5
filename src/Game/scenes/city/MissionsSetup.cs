using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Vehicles;
using com.quorvant.games;

namespace HeroGame.Scenes;

/// <summary>
/// The missions and shooting games in the city: the duck range, the destroy-vehicles mission's HUD and its car by
/// the car-mission kiosk, the shared success panel's buttons, and a LEAVE button on each range's counter.
/// </summary>
public static class MissionsSetup
{
    public static readonly Color MissionPaint = new(0.95f, 0.55f, 0.05f, 1f);

    /// <summary>A ram this fast or faster wrecks a traffic car outright; slower ones only dent it.</summary>
    public const float WreckingSpeed = 9f;

    public static void Build(PlayersSkinHandle hub, GameHud hud)
    {
        if (hub._DuckShootingGameManager) DuckRange.Build(hub._DuckShootingGameManager!, hud);
        var bottles = hub._BottleShootingGameManager;
        if (bottles && bottles!.levelSpawnPoint) bottles.confettiParticle = MakeConfetti(bottles.levelSpawnPoint!);
        var duck = hub._DuckShootingGameManager;
        if (duck && duck!.levelSpawnPoint) duck.confettiParticles = MakeConfetti(duck.levelSpawnPoint!);
        if (hub._HelicopterModeController) HeliMission(hub._HelicopterModeController!, hud);
        MissionCar(hub);
        SeaMissions.Build(hub, hud);
        SuccessButtons(hub, hud);
        LeaveButtons(hub, hud);
        OfferCloseKeys.Wire(hub, hud);
    }

    /// <summary>A burst of bright bits over a spot, off until a level is done.</summary>
    static SceneObject MakeConfetti(SceneObject at)
    {
        var ps = VehicleParts.Puffs(at, "Confetti", new Vector3(0f, 3f, 0f), 60f, 0.15f, new Color(1f, 0.8f, 0.2f, 1f));
        ps.StartSpeed = 4f;
        ps.ConeAngle = 70f;
        ps.EndSize = 0.15f;
        ps.Object.SetActive(false);
        return ps.Object;
    }

    static void HeliMission(HeliModeController mission, GameHud hud)
    {
        mission.uiGroup = hud.Lookup("HeliMissionGroup");
        mission.destroyedCounterText = hud.Text("destroyedCounterText");
        mission.successPanel = hud.Lookup("successPanel");
        mission.popupMessage = hud.Lookup("popupPanel");
        mission.popupText = hud.Text("popupText");
        mission.destructionEffect.Add(WreckSmoke());
        mission.destructionSound = HeroEngine.Media.Synth.Explosion();
        mission.completeSound = HeroEngine.Media.Synth.Sweep("MissionDone", 330f, 990f, 0.8f);
    }

    /// <summary>A puff of dark smoke over a wreck, on top of the car's own blast.</summary>
    static SceneObject WreckSmoke() => Templates.Get("MissionWreckSmoke").Alive() ?? Templates.Create("MissionWreckSmoke", root =>
    {
        var ps = VehicleParts.Puffs(root, "Smoke", Vector3.Zero, 40f, 1.2f, new Color(0.15f, 0.14f, 0.14f, 0.8f));
        ps.Loop = false;
        ps.Duration = 0.6f;
        ps.StartSpeed = 3f;
    });

    /// <summary>The car-mission kiosk keeps an orange car parked beside it: the mission takes it over, and it
    /// wrecks the traffic it rams hard enough.</summary>
    static void MissionCar(PlayersSkinHandle hub)
    {
        var kiosk = EngineObject.Find("Kiosk Car mission");
        if (!kiosk) return;
        var drivable = Templates.Get("RideCar Mission").Alive() ?? Templates.Create("RideCar Mission", root =>
        {
            RideableCarBuilder.Build(root, MissionPaint);
            root.Add<CarHandler>();
            var ram = root.Add<RamDamage>();
            ram.dealTriggerType = kxVWDealDamage.DealTriggerType.Collider;
            ram.targetLayerMask = ~0;
            ram.targetTagMask.Add(TrafficCarModels.Tag);
            ram.damageVelocity = new kxFloatMinMax(WreckingSpeed * 0.5f, WreckingSpeed);
            ram.damage = new HeroGame.Kits.ThirdPerson.KitDamage(150) { ignoreHitReaction = true };
        });
        var parked = new SceneObject(PlayersSkinHandle.MissionCarName);
        parked.Transform.SetParent(kiosk!.Transform, false);
        parked.Transform.LocalPosition = new Vector3(-4.5f, 0f, 0f);
        VehicleParts.Piece(parked, "Body", PrimitiveShape.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.7f, 4.2f), MissionPaint);
        VehicleParts.Piece(parked, "Cabin", PrimitiveShape.Box, new Vector3(0f, 1.2f, -0.3f), new Vector3(1.6f, 0.55f, 2f), new Color(0.2f, 0.25f, 0.3f, 1f));
        foreach (var (x, z) in new[] { (-0.9f, 1.3f), (0.9f, 1.3f), (-0.9f, -1.3f), (0.9f, -1.3f) })
            VehicleParts.Piece(parked, "Wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.34f, z), new Vector3(0.68f, 0.12f, 0.68f),
                new Color(0.08f, 0.08f, 0.09f, 1f), MathX.Euler(0f, 0f, 90f));
        parked.Add<TrafficCarSpawner>().NewTrafficCar = drivable;
    }

    /// <summary>The success panel's keys and pad buttons, in the panel's own layout: NEXT, RESTART / SKIP, EXIT.</summary>
    public static readonly (string Button, KeyCode Key, string Pad)[] SuccessKeys =
    [
        ("NextButton", KeyCode.N, "A"), ("RestartButton", KeyCode.B, "X"), ("SkipButton", KeyCode.H, "Y"), ("ExitButton", KeyCode.O, "B"),
    ];

    /// <summary>The one success panel answers for whichever game or mission is on.</summary>
    static void SuccessButtons(PlayersSkinHandle hub, GameHud hud)
    {
        var keys = hud.Object.GetOrAdd<HudHotkeys>();
        foreach (var (name, key, pad) in SuccessKeys)
        {
            keys.Bind(key, hud.Button(name));
            keys.Bind(pad, hud.Button(name));
        }
        void On(string name, Action a)
        {
            var b = hud.Button(name);
            if (b) b!.OnClick.AddListener(a);
        }
        var bottles = hub._BottleShootingGameManager;
        var ducks = hub._DuckShootingGameManager;
        var heli = hub._HelicopterModeController;
        var boat = hub._BoatModeController;
        var fish = hub._FishModeController;
        On("NextButton", () =>
        {
            if (hub.BottleShootingBool) bottles.Alive()?.NextLevelBottleShooting();
            else if (hub.DuckShootingBool) ducks.Alive()?.NextLevelDuckShooting();
            else if (heli && heli!.isHelicopterModeActive) heli.NextMission();
            else if (boat && boat!.isBoatModeActive) boat.NextMission();
            else if (fish && fish!.isFishModeActive) fish.ContinueMission();
        });
        On("RestartButton", () =>
        {
            if (hub.BottleShootingBool) bottles.Alive()?.RestartBottleShooting();
            else if (hub.DuckShootingBool) ducks.Alive()?.RestartDuckShooting();
            else if (heli && heli!.isHelicopterModeActive) heli.RestartMission();
            else if (boat && boat!.isBoatModeActive) boat.RestartMission();
            else if (fish && fish!.isFishModeActive) fish.ContinueMission();
        });
        On("SkipButton", () =>
        {
            if (hub.BottleShootingBool) bottles.Alive()?.ExitBottleShooting();
            else if (hub.DuckShootingBool) ducks.Alive()?.ExitDuckShooting();
            else if (heli && heli!.isHelicopterModeActive) heli.SkipMission();
            else if (boat && boat!.isBoatModeActive) boat.SkipMission();
            else if (fish && fish!.isFishModeActive) fish.SkipMission();
        });
        On("ExitButton", () =>
        {
            if (hub.BottleShootingBool) bottles.Alive()?.LeaveBottleShooting();
            else if (hub.DuckShootingBool) ducks.Alive()?.LeaveDuckShooting();
            else if (heli && heli!.isHelicopterModeActive) heli.ExitMission();
            else if (boat && boat!.isBoatModeActive) boat.ExitMission();
            else if (fish && fish!.isFishModeActive) fish.LeaveMission();
        });
    }

    /// <summary>Each range's counter carries a LEAVE button (Backspace, pad View), so a level can be left before it is done.</summary>
    static void LeaveButtons(PlayersSkinHandle hub, GameHud hud)
    {
        var keys = hud.Object.GetOrAdd<HudHotkeys>();
        void Leave(string group, Action a)
        {
            var g = hud.Lookup(group);
            if (!g) return;
            var b = Hud.Button(g!, "LeaveButton", 410, 10, 100, 44, "LEAVE", new Color(0.85f, 0.25f, 0.2f, 0.9f), null, 18f);
            b.OnClick.AddListener(a);
            keys.Bind(KeyCode.Backspace, b);
            keys.Bind("View", b);
        }
        Leave("BottleMissionGroup", () => hub._BottleShootingGameManager.Alive()?.LeaveBottleShooting());
        Leave("DuckMissionGroup", () => hub._DuckShootingGameManager.Alive()?.LeaveDuckShooting());
        // The ranges' and the missions' offers are taken with E or pad A too, like the ride offers. Not the fish
        // hunt's: the beach bike parked by its kiosk takes the same press, and the hero would board both.
        foreach (var panel in new[]
                 {
                     hub.BottleMissionPannel, hub.DuckMissionPannel, hub.HeliCopterMissionPannel, hub.VehicleMissionPannel,
                     hub.BoatMissionPannel,
                 })
        {
            var watch = panel ? panel!.Transform.Find("WatchVideoButton") : null;
            var button = watch ? watch!.Object.Get<Button>() : null;
            keys.Bind(KeyCode.E, button);
            keys.Bind("A", button);
        }
    }
}
