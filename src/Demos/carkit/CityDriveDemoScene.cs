using com.quorvant.games;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.Traffic;
using HeroGame.Scenes;
using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.Rendering;

namespace HeroDemos.CarKit;

/// <summary>
/// The city with a kit car parked on the coast road and the player at its wheel: the hero waits on the beach,
/// the car HUD and the chase camera take over, and the traffic and the minimap follow the car. A stand-in
/// until taking over a car is part of the game.
/// </summary>
public static class CityDriveDemoScene
{
    public const string Name = "CityDriveDemo";
    public const int BuildIndex = HeroGame.Flow.SceneIndexes.CityDriveDemo;

    /// <summary>Where the car waits: the coast road's inner eastbound lane, facing east.</summary>
    public static readonly Vector3 CarStart = new(60f, CityLayout.G + 0.2f, CityLayout.CoastRoadZ - 1.75f);

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Register() => HeroEngine.Scenes.Register(BuildIndex, Name, Build);

    public static void Build()
    {
        GameScene.Build();
        var root = new SceneObject("KitCar") { Tag = "Vehicle", Layer = GameLayers.Vehicle };
        root.Transform.Position = CarStart;
        root.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        var car = CarKitBuilder.Build(root, new Color(0.85f, 0.15f, 0.12f, 1f));
        root.Add<CarKitResetKey>().car = car;
        root.Add<MiniMapItem>().enabled = false;
        new SceneObject("CityDriveDirector").Add<CityDriveDirector>().car = car;
    }

    /// <summary>Once every part has started, hands the controls, the camera and the followers to the car.</summary>
    sealed class CityDriveDirector : Script
    {
        public CarKitController? car;
        int _frames;

        public override void Update()
        {
            if (++_frames != 2 || car == null) return;
            foreach (var hero in EngineObject.FindAll<kxThirdPersonController>())
            {
                hero.Get<kxThirdPersonInput>().Alive()?.SetLockAllInput(true);
                if (hero.Object.ActiveSelf) hero._rigidbody!.Velocity = Vector3.Zero;
            }
            foreach (var cam in EngineObject.FindAll<kxThirdPersonCamera>()) cam.Object.SetActive(false);
            var hud = EngineObject.FindFirst<GameHud>();
            var drex = hud.Alive()?.Lookup("DREX_Canvas");
            foreach (var name in new[] { "PlayerCanvas", "StickCanvas" }) hud.Alive()?.Lookup(name).Alive()?.SetActive(false);
            drex.Alive()?.SetActive(true);
            var input = car.Get<CarKitPlayerInput>();
            if (input != null) input.hud = drex;
            var meter = EngineObject.FindFirst<CarKitSpeedometer>(includeInactive: true);
            if (meter != null) meter.car = car;

            var camObject = new SceneObject("DREX_Camera") { Tag = Camera.MainCameraTag };
            var c = camObject.Add<Camera>();
            c.FieldOfView = 60f;
            c.Far = 1200f;
            camObject.Add<CarKitCamera>().SetTarget(car.Object);
            if (TrafficKitSystem.Instance is { } traffic) traffic.player = car.Transform;
            var map = EngineObject.FindFirst<MiniMapKit>();
            if (map != null) map.target = car.Transform;
        }
    }
}
