using com.quorvant.games;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroGame.Vehicles;
using HeroEngine;
using HeroEngine.Rendering;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>
/// The city's rideable cars: one parked by the coast road to get into through its door, a drivable copy behind every
/// traffic car for the takeover, the car and riding cameras, the car buttons, and the reward car the CAR button puts
/// in front of the hero.
/// </summary>
public static class CityRides
{
    public static readonly Vector3 ParkedCarSpot = new(84f, CityLayout.G, 201.8f);
    public const float ParkedCarYaw = 95f;
    public static readonly Color RewardPaint = new(0.85f, 0.12f, 0.1f, 1f);
    public static readonly Color ParkedPaint = new(0.15f, 0.45f, 0.85f, 1f);

    public static SceneObject Build(PlayersSkinHandle hub, GameHud hud, SceneObject[] heroes)
    {
        var ui = hub._UIManager!;

        var camObject = new SceneObject("DREX_Camera");
        var c = camObject.Add<Camera>();
        c.FieldOfView = 60f;
        c.Far = 1200f;
        ui.DREX_Camera = camObject.Add<CarKitCamera>();
        camObject.SetActive(false);
        // Cars got into through the door use the riding camera with its three views; the takeover the chase camera.
        ui.UseDrexCamera = false;

        var rideCam = new SceneObject("VehicleCamera");
        var rc = rideCam.Add<Camera>();
        rc.FieldOfView = 65f;
        rc.Near = 0.1f;
        rc.Far = 1200f;
        rideCam.Add<kxVehicleCamera>().localCamera = rc;
        rideCam.SetActive(false);

        var reward = RewardCars.Template("RideCar Reward", RewardPaint);
        var parked = EngineObject.Instantiate(Drivable("RideCar Parked", ParkedPaint), ParkedCarSpot, MathX.Euler(0f, ParkedCarYaw, 0f));
        parked.Name = "ParkedCar";
        parked.SetActive(true);

        // Every traffic car is replaced on takeover by a drivable car of its own paint; a taken-over car has no
        // one at the launchers' seat, so it carries none. Its mission handling shoves the enemies it rams, and
        // makes a car left behind go back to being the traffic car it was.
        var traffic = EngineObject.FindFirst<TrafficKitSystem>(includeInactive: true);
        if (traffic != null)
            foreach (var template in traffic.templates)
            {
                var hook = template.Get<TrafficCarSpawner>();
                if (hook == null) continue;
                var paint = template.FindInChildren<MeshRenderer>().Alive()?.SharedMaterial?.Color ?? RewardPaint;
                var twin = Drivable($"RideCar for {template.Name}", paint, armed: false);
                twin.GetOrAdd<CarHandler>();
                hook.NewTrafficCar = twin;
            }

        hub.MobileCars = [reward];
        if (hub._VehicleSpawner) hub._VehicleSpawner!.obstacleLayer = 1 << 0 | 1 << 12 | 1 << 17;

        Wire(hud.Button("TraficCarEnterButton"), ui.EnterTraficCar);
        Wire(hud.Button("DREXCarEnterButton"), ui.enter);
        Wire(hud.Button("DREXCarExitButton"), ui.ExitCurrentVehicle);
        Wire(hud.Button("IngameCarButton"), () => SpawnRewardCar(hub));

        var keys = hud.Object.GetOrAdd<CarKeys>();
        keys.takeOver = hud.Button("TraficCarEnterButton");
        keys.leave = hud.Button("DREXCarExitButton");
        keys.enterOffer = hud.Lookup("DREXCarEnterButton");
        keys.heroes = heroes;

        foreach (var hero in heroes) ConfigureRider(hero);
        DoorRideHud.Build(hub, hud, heroes);
        return parked;
    }

    /// <summary>The hub's CAR button: the car chosen on the phone goes in front of whatever the player controls.</summary>
    public static void SpawnRewardCar(PlayersSkinHandle hub)
    {
        var spawner = hub._VehicleSpawner;
        if (!spawner || hub.MobileCars.Length == 0) return;
        spawner!.vehiclePrefab = hub.MobileCars[Math.Clamp(hub.CarCounter, 0, hub.MobileCars.Length - 1)];
        spawner.SpawnVehicle();
    }

    static SceneObject Drivable(string name, Color paint, bool armed = true) => RideableCarBuilder.Template(name, paint, armed);

    static void Wire(Button? button, Action action)
    {
        if (button) button!.OnClick.AddListener(action);
    }

    /// <summary>The hero's car rider takes E / pad A like the bike's, and goes before it so one press boards one vehicle.</summary>
    static void ConfigureRider(SceneObject hero)
    {
        var rider = hero.Get<kxVehicleRiderShooter>();
        if (rider == null) return;
        rider.enterInput.joystick = "A";
        rider.exitInput.joystick = "View";
        rider.toggleWeaponInput.joystick = "Y";
        rider.doorCheckCaster = new kxOrvikCapsuleCast(new Vector3(0f, 0.4f, 0f), new Vector3(0f, 1.4f, 0f), 0.3f, 1.5f);
        // The enemies' launchers warn the hero they fire at, whatever he rides.
        hero.GetOrAdd<kxVWRocketDetector>();
    }
}

/// <summary>E / pad A takes over the traffic car offered; Q / pad View leaves a taken-over car.</summary>
public sealed class CarKeys : Script
{
    public Button? takeOver;
    public Button? leave;
    public KitInput takeOverInput = new("E", "A");
    public KitInput leaveInput = new("Q", "View");
    public SceneObject? enterOffer;
    public SceneObject[] heroes = [];

    public override void Update()
    {
        // At a car door or a traffic car the key is the car's: the bike, which listens from far off, keeps out of it.
        bool atCar = (takeOver && takeOver!.Object.ActiveInHierarchy) || (enterOffer != null && enterOffer && enterOffer.ActiveInHierarchy);
        foreach (var hero in heroes)
        {
            if (hero == null || !hero || !hero.ActiveSelf) continue;
            var car = hero.Get<kxVehicleRider>();
            var bike = hero.Get<kxMotorcycleRider>();
            if (bike) bike!.enterInput.useInput = !atCar && !(car && (car!.vehicleAssistant != null || car.isOnAction));
        }
        if (takeOver && takeOver!.Object.ActiveInHierarchy && takeOverInput.GetButtonDown()) takeOver.Click();
        else if (leave && leave!.Object.ActiveInHierarchy && leaveInput.GetButtonDown()) leave.Click();
    }
}

/// <summary>
/// A car got into through its door drives from the car HUD, as a taken-over one does: pedals, steering, FIRE, ROCKET
/// and MODE for the car's weapons, and an EXIT that climbs out through the door. It switches only when the hero
/// sits down or leaves, so it costs nothing in between.
/// </summary>
public sealed class DoorRideHud : Script
{
    public const string ExitName = "ExitCar";
    public const string GunName = "CarGun";
    public const string RocketName = "CarRocket";
    public const string WeaponName = "CarWeapon";

    public PlayersSkinHandle? hub;
    public SceneObject? carCanvas;
    public SceneObject? takeoverExit;
    public SceneObject? doorExit;
    public SceneObject? rocketButton;
    public SceneObject? weaponButton;
    public CarKitSpeedometer? speedometer;
    public kxCarAssistantDREX? car;

    public static DoorRideHud? Build(PlayersSkinHandle hub, GameHud hud, SceneObject[] heroes)
    {
        var canvas = hud.Lookup("DREX_Canvas");
        if (canvas == null) return null;
        var ride = hud.Object.GetOrAdd<DoorRideHud>();
        ride.hub = hub;
        ride.carCanvas = canvas;
        ride.takeoverExit = hud.Lookup("DREXCarExitButton");
        ride.doorExit = Pedal(canvas, "CarDoorExitButton", 1200, 250, "EXIT", ExitName, 64f);
        ride.rocketButton = Pedal(canvas, "CarRocketButton", 1060, 470, "ROCKET", RocketName, 64f);
        ride.weaponButton = Pedal(canvas, "CarWeaponButton", 980, 520, "MODE", WeaponName, 56f);
        // Only a door ride has a seat at the launchers; a taken-over car shows none of these.
        ride.doorExit.SetActive(false);
        ride.rocketButton.SetActive(false);
        ride.weaponButton.SetActive(false);
        ride.speedometer = canvas.FindInChildren<CarKitSpeedometer>(includeInactive: true);
        if (ride.speedometer != null) ride.speedometer.follow = hub._UIManager.Alive()?.DREX_Camera;
        var fire = hud.Lookup("CarShootingButton");
        if (fire != null && fire.Get<Button>()) fire.GetOrAdd<CarKitHudPedal>().buttonName = GunName;
        foreach (var hero in heroes)
        {
            var rider = hero.Get<kxVehicleRiderShooter>();
            if (rider == null) continue;
            rider.exitInput.mobile = ExitName;
            rider.toggleWeaponInput.mobile = WeaponName;
            rider.OnStartAction.AddListener(() => ride.Seated(rider));
            rider.OnFinishAction.AddListener(ride.Left);
            rider.OnInterruptedAction.AddListener(ride.Left);
        }
        return ride;
    }

    static SceneObject Pedal(SceneObject canvas, string name, float x, float y, string label, string buttonName, float size)
    {
        var button = Hud.ButtonAt(canvas, name, x, y, size, size, label, new Color(0.85f, 0.25f, 0.2f, 0.9f), Hud.RoundSprite, 14f);
        button.Object.Add<CarKitHudPedal>().buttonName = buttonName;
        return button.Object;
    }

    /// <summary>The hero is at the wheel of a car he climbed into: the car HUD replaces his own.</summary>
    public void Seated(kxVehicleRider rider)
    {
        if (!rider.isPlayer || rider.vehicleAssistant is not kxCarAssistantDREX c || !c) return;
        car = c;
        var keys = c.Get<CarKitPlayerInput>();
        if (keys) keys!.hud = carCanvas;
        Show(hub.Alive()?.PlayerCanvas, false);
        Show(carCanvas, true);
        Show(takeoverExit, false);
        Show(doorExit, true);
        Show(hub.Alive()?.CarShootingButton, c.gunLauncher != null);
        Show(rocketButton, c.rocketLauncher != null);
        Show(weaponButton, c.rocketLauncher != null);
        if (speedometer != null) speedometer.car = c.drex;
    }

    public void Left()
    {
        if (car == null) return;
        var keys = car ? car.Get<CarKitPlayerInput>() : null;
        if (keys && keys!.hud == carCanvas) keys.hud = null;
        car = null;
        Show(doorExit, false);
        Show(rocketButton, false);
        Show(weaponButton, false);
        Show(carCanvas, false);
        Show(hub.Alive()?.PlayerCanvas, true);
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o != null && o) o.SetActive(on);
    }
}
