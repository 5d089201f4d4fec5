using HeroGame.Hero;
using HeroGame.Vehicles;
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Rendering;

namespace HeroGame.Scenes;

/// <summary>The city scene: layers, light and haze, the city, the heroes and the HUD.</summary>
public static class GameScene
{
    public const string Name = "Game_Scene";
    public const int BuildIndex = Flow.SceneIndexes.GameScene;

    /// <summary>The wind props' ring: its centre this far west of the spawn (the hero faces east), and its radius.</summary>
    public const float WindPropsBehind = 4f, WindPropsRadius = 1.5f;

    /// <summary>The scene's motorcycle stands on the coast road a few steps from the hero, facing east along the shore.</summary>
    public static readonly Vector3 MotorbikeSpot = new(78f, CityLayout.G, 194f);
    public const float MotorbikeYaw = 95f;

    static readonly (string Button, string Name)[] BikeButtons =
    [
        ("BikeBoostButton", "BikeBoost"), ("BikeBrakeButton", "BikeBrake"), ("BikeJumpButton", "BikeJump"),
        ("BikeGunButton", "BikeGun"), ("BikeRocketButton", "BikeRocket"), ("BikeWeaponButton", "BikeWeapon"),
        ("MotorCycleExitButton", "ExitBike"),
    ];

    /// <summary>Builds the scene into the active scene (the scene list runs this with lifecycle calls held).</summary>
    public static void Build() => Build(CityBuilder.DefaultSeed);

    public static void Build(int seed)
    {
        GameLayers.Register();
        HeroGame.Flow.GameScenes.AddCityServices();
        Lighting();
        CityBuilder.Build(seed);
        WorldBounds.Build();
        CityClimbing.Build();
        foreach (var target in HookAndFlightSetup.AddHookTargets()) HookTargetMarker.AddTo(target);
        var heroes = HeroTemplate.BuildAll(CityLayout.PlayerSpawn, CityLayout.PlayerSpawnYaw);
        // The hook and the flight need the kit's character on the hero; until the kit is on, the hero just stands.
        foreach (var hero in heroes)
            if (hero.Get<kxThirdPersonController>() != null)
            {
                HookAndFlightSetup.EquipHero(hero);
                SwimAndWallRunSetup.EquipHero(hero);
                SuperPowerSetup.EquipHero(hero);
                RopeAndLockOnSetup.EquipHero(hero);
            }
        // Crates and bins a few steps behind the hero, off the ways it walks to the city and to the sea, for the
        // take-off gust to blow about.
        var props = CityLayout.PlayerSpawn - new Vector3(WindPropsBehind, 0f, 0f);
        props.Y = CityLayout.SurfaceY(props.X, props.Z - WindPropsRadius);
        HookAndFlightSetup.AddWindProps(props, radius: WindPropsRadius);
        if (!HasCamera()) StandInCamera();
        CityGuns.Build(heroes);
        var hud = GameHudBuilder.Build();
        var buttons = HookAndFlightSetup.AddHud(hud["ThirdPersonControls"], hud.Button("FlyButton"));
        hud.Keep("HookButton", buttons.hookButton!.Object, true);
        hud.Object.Add<DesktopCursor>().Hud = hud;
        SwimAndWallRunSetup.AddHud(hud, heroes);
        SwimAndWallRunSetup.AddWaterProps();
        SwimAndWallRunSetup.AddWaterViews();
        CityLife.Build(ActiveHero(heroes), hud);
        CityWaves.KnowCash(heroes);
        var bike = MotorcycleBuilder.Build(MotorbikeSpot, MotorbikeYaw);
        var hub = GameSceneHub.Build(heroes, hud);
        SuperPowerSetup.AddScene(hub, hud, TrafficCarHooks.Wrecks());
        RopeAndLockOnSetup.AddScene(hub, hud);
        hub.MotorbikePrefab = bike.Object;
        CityKiosks.Build(hub, hud);
        CityCourses.Build(hub, hud);
        MissionsSetup.Build(hub, hud);
        GunButtons.Build(hub, hud);
        HubPlayButtons.Build(hub, hud, heroes);
        MotorbikeHub.Current = hub;
        // Getting on with the rider's own key swaps the hero's HUD for the bike's, as the hub's bike button does;
        // a ride the hub's button started has done that already.
        foreach (var hero in heroes)
        {
            var rider = hero.Get<kxMotorcycleRiderShooter>();
            if (rider) rider!.OnStartGetOn.AddListener(() =>
            {
                if (!hub.MotorbikeBool) hub.EnterMotoBike();
            });
        }
        // The bike canvas's buttons hold the virtual buttons the bike and its rider read.
        foreach (var (button, name) in BikeButtons)
        {
            var o = hud.Lookup(button);
            if (o && o!.Get<HeroEngine.UI.Button>()) o.Add<HeroGame.Kits.CarPhysics.CarKitHudPedal>().buttonName = name;
        }
        AirSeaSetup.Build(hud);
        VehicleWeaponsSetup.AddScene(hub);
        FormsSetup.Build(hub, hud);
        SeaRidesSetup.Build(hub, hud);
        HelicopterRidesSetup.Build(hub, hud);
        CityRides.Build(hub, hud, heroes);
        BoatRidesSetup.Build(hub);
        CityExtras.Build(hud, bike.Object);
        PhoneLists.Build(hub, hud);
    }

    static Transform? ActiveHero(SceneObject[] heroes)
    {
        foreach (var h in heroes)
            if (h.ActiveSelf) return h.Transform;
        return heroes.Length > 0 ? heroes[0].Transform : null;
    }

    static void Lighting()
    {
        Sky.Color = CityPalette.Sky;
        Sky.Ambient = CityPalette.Ambient;
        Fog.Enabled = true;
        Fog.Color = CityPalette.Haze;
        Fog.Density = 0.0022f;

        var sun = new SceneObject("Sun");
        // Afternoon sun from the south-west, so the west and south faces read bright.
        sun.Transform.Rotation = MathX.Euler(48f, 40f, 0f);
        var light = sun.Add<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.05f;
        light.Color = CityPalette.Sun;
    }

    static bool HasCamera()
    {
        foreach (var root in HeroEngine.Scenes.Active.Roots)
            if (root.FindInChildren<Camera>(includeInactive: true) != null)
                return true;
        return false;
    }

    /// <summary>Until the kit brings its own camera: a fixed view over the hero's shoulder along the shore.</summary>
    static void StandInCamera()
    {
        var cam = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        var spawn = CityLayout.PlayerSpawn;
        var forward = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, CityLayout.PlayerSpawnYaw, 0f));
        cam.Transform.Position = spawn - forward * 5.5f + new Vector3(0f, 2.6f, 0f);
        cam.Transform.LookAt(spawn + forward * 12f + new Vector3(0f, 1.2f, 0f));
        var c = cam.Add<Camera>();
        c.FieldOfView = 60f;
        c.Far = 1200f;
    }
}
