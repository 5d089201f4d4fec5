using System.Reflection;
using com.quorvant.games;
using HeroGame.Flow;
using HeroGame.Flow.Services;
using HeroGame.Hero;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>
/// The city's hub and the scene services it talks to, in the order they must be created: the car manager, the
/// culling, the pedestrians, the reward spawner, the mission controllers and the analytics first, the hub last, so
/// its creation finds them all. The hub's HUD fields are filled from the HUD objects of the same names.
/// </summary>
public static class GameSceneHub
{
    /// <summary>The editor prices of the six super-powers: the first and the last come free.</summary>
    public static readonly int[] AbilityPrices = [0, 1, 1, 1, 1, 0];

    /// <summary>Gun ids 10, 11, 12, 15 and 16: the first comes free.</summary>
    public static readonly int[] GunPrices = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 0, 0, 1, 1];

    public const int StartingPowerUses = 5;

    /// <summary>Seconds between the timed panels.</summary>
    public const float InterstitialPeriod = 60f;

    public const int MusicTracks = 3;

    public static PlayersSkinHandle Build(SceneObject[] heroes, GameHud hud)
    {
        var services = new SceneObject("GameServices");
        var ui = Service<UIManager>(services, "UIManager");
        ui.DREX_Canvas = hud.Lookup("DREX_Canvas");
        ui.TraficCarEnterButton = hud.Lookup("TraficCarEnterButton");
        ui.DREXCarEnterButton = hud.Lookup("DREXCarEnterButton");
        ui.DREXCarExitButton = hud.Lookup("DREXCarExitButton");
        var culling = Service<CheckDistance>(services, "CheckDistance");
        var pedestrians = Service<PedestrianManager>(services, "PedestrianManager");
        CityPeople.StockPool(pedestrians);
        var spawner = Service<VehicleSpawner>(services, "VehicleSpawner");
        var missions = new SceneObject("Missions");
        missions.Transform.SetParent(services.Transform, false);
        Service<Nolt_PyrelHandler>(services, "Nolt_PyrelHandler");

        foreach (var hero in heroes) AddPowers(hero);

        var o = new SceneObject("PlayersSkinHandle");
        var hub = o.Add<PlayersSkinHandle>();
        hub._PlayerHandler = new PlayersSkinHandle.PlayerHandler[heroes.Length];
        for (int i = 0; i < heroes.Length; i++) hub._PlayerHandler[i] = new PlayersSkinHandle.PlayerHandler { Players = heroes[i] };
        hub._UIManager = ui;
        hub._CheckDistance = culling;
        hub._PedestrianManager = pedestrians;
        hub._VehicleSpawner = spawner;
        hub._FishModeController = missions.Add<FishModeControls>();
        hub._BoatModeController = missions.Add<BoatModeController>();
        hub._HelicopterModeController = missions.Add<HeliModeController>();
        hub._DistanceTracker = missions.Add<DistanceTracker>();
        hub._BottleShootingGameManager = missions.Add<BottleShootingGameManager>();
        hub._DuckShootingGameManager = missions.Add<DuckShootingGameManager>();
        hub._HeroEquipCheck = o.Add<KitEquippedItemChecker>();
        hub._HeroCamera = EngineObject.FindFirst<kxThirdPersonCamera>(includeInactive: true);
        if (hub._HeroCamera) hub.targetCamera = hub._HeroCamera!.targetCamera;
        hub.InterstitalTimer = InterstitialPeriod;
        var traffic = EngineObject.FindFirst<TrafficKitSystem>(includeInactive: true);
        if (traffic) hub.TrafficComponenet = traffic!.Object;
        hub._MiniMap = EngineObject.FindFirst<MiniMapKit>(includeInactive: true);
        hub._MiniMapCanvas = EngineObject.FindFirst<MiniMapCanvas>(includeInactive: true);

        WireFromHud(hub, hud);
        Strips(hub, hud);
        hub._AbilitiesButon.AbilititesPrice = (int[])AbilityPrices.Clone();
        hub.GunPrice = (int[])GunPrices.Clone();
        for (int i = 0; i < PlayersSkinHandle.PowerKeys.Length; i++) hub.SetPowerCounter(i, StartingPowerUses);
        Presets(hub, heroes);
        Music(hub, o);
        MuteButton(hub, hud);
        GameScenePhone.Wire(hub, hud);
        BottleRange.Build(hub._BottleShootingGameManager!, hud);
        Teleports(hub);
        var bars = o.Add<HeroStatusBars>();
        bars.healthSlider = hud.Slider("healthSlider");
        bars.staminaSlider = hud.Slider("staminaSlider");
        return hub;
    }

    /// <summary>The mute button shows what it will do next: a note while the music plays, a cross while it is muted.</summary>
    static void MuteButton(PlayersSkinHandle hub, GameHud hud)
    {
        hub.MuteButtonSprite = new Sprite("MusicMuted", SpriteShape.RoundedRectangle, "OFF");
        hub.UnMuteButtonSprite = new Sprite("MusicPlaying", SpriteShape.RoundedRectangle, "ON");
        var button = hud.Button("MuteButton");
        if (button == null) return;
        button.OnClick.AddListener(hub.ToggleSound);
        var label = button.Object.FindInChildren<Text>();
        if (label != null) label.Value = "";
        if (hub.MuteButton) hub.MuteButton!.Sprite = hub.UnMuteButtonSprite;
        hud.Object.GetOrAdd<HudHotkeys>().Bind(HeroEngine.Input.KeyCode.M, button);
    }

    static T Service<T>(SceneObject parent, string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o.Add<T>();
    }

    /// <summary>The super-power component and the anchors it hands the hub.</summary>
    static void AddPowers(SceneObject hero)
    {
        var powers = hero.GetOrAdd<SuperHero_CharacterController>();
        if (hero.Name.Contains("Strong", StringComparison.Ordinal)) powers._CharacterState = CharacterState.Hulk;
        if (!powers.PlayerFbx) powers.PlayerFbx = Named(hero, "PlayerFbx");
        if (!powers.CollsionDetection) powers.CollsionDetection = Named(hero, "CollsionDetection");
        if (!powers.RobotPosition) powers.RobotPosition = Named(hero, "RobotPosition");
        if (!powers.ParticleInstantiatedRobot) powers.ParticleInstantiatedRobot = Named(hero, "ParticleInstantiatedRobot");
        if (!powers.VehicleSpwanPosition) powers.VehicleSpwanPosition = Named(hero, "VehicleSpwanPosition");
    }

    static SceneObject? Named(SceneObject root, string name)
    {
        var t = root.Transform.Find(name);
        return t != null ? t.Object : null;
    }

    /// <summary>
    /// Every public field of the hub named like a HUD object gets that object, or its component of the field's
    /// type (a button, an image, a text, a rect). The HUD keeps the hub's own names, so this is the whole wiring.
    /// </summary>
    public static void WireFromHud(PlayersSkinHandle hub, GameHud hud)
    {
        foreach (var field in typeof(PlayersSkinHandle).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var o = hud.Lookup(field.Name);
            if (o == null) continue;
            if (field.FieldType == typeof(SceneObject)) field.SetValue(hub, o);
            else if (typeof(Component).IsAssignableFrom(field.FieldType))
            {
                foreach (var c in o.Components)
                    if (field.FieldType.IsInstanceOfType(c))
                    {
                        field.SetValue(hub, c);
                        break;
                    }
            }
        }
    }

    static void Strips(PlayersSkinHandle hub, GameHud hud)
    {
        string[] powers = ["ThunderClapButton", "AtomicRushButton", "AreaDamage", "PickStoneButton", "PickVehicleButton", "PunchFollowButton"];
        hub._AbilitiesButon.AbilititesButtons = new SceneObject?[powers.Length];
        hub._AbilitiesButon.AbiltitesScrollerButton = new SceneObject?[powers.Length];
        for (int i = 0; i < powers.Length; i++)
        {
            hub._AbilitiesButon.AbilititesButtons[i] = hud.Lookup(powers[i]);
            hub._AbilitiesButon.AbiltitesScrollerButton[i] = hud.Lookup($"AbiltitesScrollerButton{i}");
        }
        var attacks = new List<SceneObject?>();
        for (int i = 0; hud.Has($"AttackScrollerButton{i}"); i++) attacks.Add(hud.Lookup($"AttackScrollerButton{i}"));
        hub._AttacksButon.AbiltitesScrollerButton = attacks.ToArray();
        hub._AttacksButon.AbilititesButtons = attacks.ToArray();
        hub._AttacksButon.AbilititesPrice = new int[attacks.Count];
    }

    /// <summary>The hero's defaults are the kit's tuning of the city hero, so taking over the presets changes nothing.</summary>
    static void Presets(PlayersSkinHandle hub, SceneObject[] heroes)
    {
        var motor = heroes.Length > 0 ? heroes[0].Get<kxThirdPersonMotor>() : null;
        if (motor != null)
        {
            var s = motor.freeSpeed;
            (hub.movementSmooth, hub.animationSmooth, hub.rotationSpeed) = (s.movementSmooth, s.animationSmooth, s.rotationSpeed);
            (hub.walkSpeed, hub.runningSpeed, hub.crouchSpeed) = (s.walkSpeed, s.runningSpeed, s.crouchSpeed);
        }
        var cam = hub._HeroCamera;
        if (cam)
        {
            var d = cam!.cameraStateList.Count > 0 ? cam.cameraStateList[0] : cam.currentState;
            (hub.Lerp_defaultDistance, hub.default_Distance, hub.distance) = (d.defaultDistance, d.defaultDistance, cam.distance);
            (hub.height, hub.Lerp_height) = (d.height, d.height);
            (hub.rotationOffSet, hub.forward, hub.right, hub.Current_right) = (d.rotationOffSet, d.forward, d.right, d.right);
        }
    }

    /// <summary>The city theme plays from the start; the playlist holds the tracks the big moments move through.</summary>
    static void Music(PlayersSkinHandle hub, SceneObject o)
    {
        var source = o.Add<AudioSource>();
        source.Clip = Synth.MusicLoop("CityTheme", seed: 0);
        source.Loop = true;
        source.Volume = 0.35f;
        source.PlayOnEnable = true;
        hub.backgroundMusic = source;
        hub.audioClips = new AudioClip?[MusicTracks];
        for (int i = 0; i < MusicTracks; i++) hub.audioClips[i] = Synth.MusicLoop($"Track{i + 1}", seed: i + 1);
    }

    static void Teleports(PlayersSkinHandle hub)
    {
        var root = EngineObject.Find("TeleportLocations");
        if (root == null) return;
        hub.teleportLocations = new Transform?[root.Transform.ChildCount];
        for (int i = 0; i < hub.teleportLocations.Length; i++) hub.teleportLocations[i] = root.Transform.GetChild(i);
    }
}
