/*
 * Moves the hero from foot to car and back in timed steps, each queued with Schedule.
 * EnterTraficCar hides the traffic car, instantiates its drivable copy and queues enter, which
 * hands over camera, canvas, input and followers. ExitCurrentVehicle queues DelayVehicleExit,
 * which undoes that and in turn queues RemoveTrafficVehicle. The steps pass no arguments: they
 * find the car in LastInstantiatedTrafficCarModel and DropInstantiatedTrafficCarModel, and
 * EnterCarBool tells a late removal that a new drive has begun. UIOnOff flips the car and
 * motorcycle screen sets.
 */
using HeroEngine;
using HeroEngine.Media;
using HeroEngine.Physics;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.Traffic;

namespace HeroGame.Vehicles;

/// <summary>Two sets of screen objects switched together: the first on when the set is on, the second the other way.</summary>
[Serializable]
public class UIOnOff
{
    public SceneObject?[] UI_OnObj = [];
    public SceneObject?[] UI_OffObj = [];

    public void Switch(bool value)
    {
        // Slots may be empty or hold a destroyed object, so each is tested for both before it is
        // switched.
        foreach (var o in UI_OnObj) if (o != null && o) o.SetActive(value);
        foreach (var o in UI_OffObj) if (o != null && o) o.SetActive(!value);
    }
}

/// <summary>
/// Swaps the hero into and out of kit cars: the traffic-car takeover (the traffic car is hidden and a drivable
/// copy takes its place), the drive itself (car camera, canvas and pads, every follower pointed at the car) and
/// the way back on foot beside the car.
/// </summary>
public partial class UIManager : Script
{
    /// <summary>
    /// Seconds between the steps. After an exit press at 0, the hero steps out at 0.5 and the
    /// removal check runs at 2.0, because RemoveDelay starts counting only when DelayVehicleExit
    /// runs.
    /// </summary>
    public const float EnterDelay = 0.5f;
    public const float ExitDelay = 0.5f;
    public const float RemoveDelay = 1.5f;
    public const float WeaponsDelay = 2f;
    /// <summary>How far to the car's left the hero is put down.</summary>
    public const float SpawnSide = 3f;

    /// <summary>
    /// Set to the newest manager created; the static SetKeys reaches the canvas through it.
    /// </summary>
    public static UIManager? instance;
    public static bool UsingScope;

    public SceneObject? CurrentPlayer;
    public SceneObject? CurrentDrexCar;
    public CarKitCamera? DREX_Camera;
    public SceneObject? DREX_Canvas;
    public bool UseDrexCamera = true;
    public UIOnOff CarUI = new();
    public UIOnOff MotorcycleUI = new();
    public SceneObject? TraficCarEnterButton;
    public SceneObject? DREXCarEnterButton;
    public SceneObject? DREXCarExitButton;
    /// <summary>
    /// The source EnterTraficCar instantiates from; it is never driven itself.
    /// </summary>
    public SceneObject? DREXTraficCarModel;
    /// <summary>
    /// The car being entered or driven; enter does nothing unless this holds a live car.
    /// </summary>
    public SceneObject? LastInstantiatedTrafficCarModel;
    /// <summary>
    /// The car being left; SpawnPlayer and RemoveTrafficVehicle both work on this one.
    /// </summary>
    public SceneObject? DropInstantiatedTrafficCarModel;
    public SceneObject? LastTrigerdDoor;
    public SceneObject? DropTraficCarModel;
    public SceneObject? PickedTraficCarModel;
    /// <summary>
    /// The transform of the traffic car itself, not a marker beside it: EnterTraficCar hides the
    /// object it belongs to.
    /// </summary>
    public Transform? TraficCarPos;
    public PlayersSkinHandle? _PlayerSkinsHandler;

    /// <summary>The player drives a car (also set for the whole of a flight).</summary>
    public bool EnterCarBool;
    /// <summary>
    /// The grant for mission cars, those with a CarHandler. Without it EnterTraficCar turns them
    /// down, and removing a mission car ends it.
    /// </summary>
    public bool RewardVideo_SpawnCar;

    /// <summary>
    /// Lets RemoveTrafficVehicle tell the copy made for a picked traffic car from a car that came
    /// some other way.
    /// </summary>
    SceneObject? _copyOfPicked;

    public override void OnCreate() => instance = this;

    /// <summary>
    /// Set_MotorcycleUI runs before the handler field is filled, which works because Hub falls back
    /// to the shared instance.
    /// </summary>
    public override void Start()
    {
        Set_MotorcycleUI(false);
        _PlayerSkinsHandler = PlayersSkinHandle.Instance;
        var cam = Hub.Alive()?._HeroCamera;
        if (cam) cam!.behindTargetDelay = 0f;
        CurrentPlayer = Hub.Alive()?.SelectedPlayer;
    }

    /// <summary>
    /// Prefers the cached handler while it lives, then the shared instance. The result can still be
    /// null, so callers test it or go through Alive().
    /// </summary>
    PlayersSkinHandle? Hub => _PlayerSkinsHandler != null && _PlayerSkinsHandler ? _PlayerSkinsHandler : PlayersSkinHandle.Instance;

    /// <summary>
    /// The screen sets switch even when there is no hero camera; only the camera settings are
    /// skipped then. Riding doubles the smoothing value from 3 to 6 and keeps the camera behind the
    /// target.
    /// </summary>
    public void Set_MotorcycleUI(bool value)
    {
        MotorcycleUI.Switch(value);
        var cam = Hub.Alive()?._HeroCamera;
        if (!cam) return;
        cam!.behindTargetDelay = 0f;
        cam.behindTargetSmoothRotation = value ? 6f : 3f;
        cam.autoBehindTarget = value;
    }

    public void Set_CarUI(bool value) => CarUI.Switch(value);

    public void AutoBehindTarget(bool Value)
    {
        var cam = Hub.Alive()?._HeroCamera;
        if (cam) cam!.autoBehindTarget = Value;
    }

    public void Restart() => HeroEngine.Scenes.Load(HeroEngine.Scenes.Active.Name);

    /// <summary>
    /// Accepts null and destroyed objects, so callers can pass fields of a hub that may be missing.
    /// </summary>
    static void Show(SceneObject? o, bool on)
    {
        if (o != null && o) o.SetActive(on);
    }

    /// <summary>The first half of a takeover: the traffic car gives way to a drivable copy, the hero's HUD to the car's.</summary>
    public void EnterTraficCar()
    {
        // The blow of the gorilla clears the spot while the button may still show.
        if (TraficCarPos == null || !TraficCarPos || DREXTraficCarModel == null || !DREXTraficCarModel) return;
        var hub = Hub;
        // A mission car is only taken while its grant runs; otherwise the stand offers it first.
        if (!RewardVideo_SpawnCar && TraficCarPos.Object.Get<HeroGame.Flow.CarHandler>() is { } mission && mission)
        {
            if (hub != null)
            {
                hub.RewardCount = 1;
                Show(hub.VehicleRewardPannel, false);
            }
            // Leaves before anything is hidden or instantiated, so a refused mission car stays in
            // traffic as it was.
            return;
        }
        if (hub != null && !hub.SelectMobileCarsBool) hub.CarCounter = 0;
        var picked = TraficCarPos.Object;
        picked.SetActive(false);
        var powers = hub.Alive()?._SuperHeroController;
        if (powers && powers!.currentTarget && powers.currentTarget!.Get<OutlineEffect>() is { } outline && outline) outline.Enabled = false;
        Show(hub.Alive()?.MotorCycleSpwanButton, false);
        // Set before the delay, so a removal still pending from an earlier exit sees a drive under
        // way and gives up.
        EnterCarBool = true;
        // The copy starts one unit above the traffic car's position: a car at height 0 gives a
        // copy at height 1.
        var car = EngineObject.Instantiate(DREXTraficCarModel, TraficCarPos.Position + Vector3.UnitY, TraficCarPos.Rotation);
        car.SetActive(true);
        LastInstantiatedTrafficCarModel = car;
        _copyOfPicked = car;
        var body = car.Get<RigidBody>();
        // Kinematic only until the end of this method; physics has the copy again during the wait
        // for enter.
        if (body) body!.IsKinematic = true;
        Show(TraficCarEnterButton, false);
        Show(DREXCarEnterButton, false);
        if (hub != null)
        {
            Show(hub.SpwanBullButton, false);
            Show(hub.SpwanRobotButton, false);
            Show(hub.GorillaButton, false);
            Show(hub.HelicopterButton, false);
        }
        // Takes the hidden car out of the traffic system's hands; ReturnToTraffic is the way back.
        TrafficKitSystem.Instance.Alive()?.RemoveVehicle(picked);
        HideFootHud(hub);
        Show(DREXCarExitButton, false);
        if (body) body!.IsKinematic = false;
        Schedule(nameof(enter), EnterDelay);
    }

    /// <summary>
    /// Called by both halves, so enter also clears the on-foot HUD when it is run without
    /// EnterTraficCar. DelayVehicleExit has to reverse what is set here, the touch pads and
    /// VehicleFocus included.
    /// </summary>
    void HideFootHud(PlayersSkinHandle? hub)
    {
        if (hub == null) return;
        hub.UnequipWeapon();
        hub.DisableGamePlayButtons();
        if (hub.PlayerTouchPad) hub.PlayerTouchPad!.Enabled = false;
        if (hub.VehicleTouchPad) hub.VehicleTouchPad!.Object.SetActive(true);
        Show(hub.MotorCycleEnterButton, false);
        Show(hub.MotorCycleExitButton, false);
        Show(hub.UnequipWeapnsButton, false);
        if (hub._SuperHeroController) hub._SuperHeroController!.VehicleFocus = true;
        Show(hub.SpwanRobotButton, false);
        Show(hub.SpwanBullButton, false);
        Show(hub.GorillaButton, false);
    }

    /// <summary>The second half: control, camera, canvas and every follower go to the car.</summary>
    public void enter()
    {
        var car = LastInstantiatedTrafficCarModel;
        if (car == null || !car) return;
        var hub = Hub;
        EnterCarBool = true;
        Show(hub.Alive()?.MotorCycleSpwanButton, false);
        Show(TraficCarEnterButton, false);
        Show(DREXCarEnterButton, false);
        HideFootHud(hub);
        Show(DREXCarExitButton, true);
        Show(hub.Alive()?.VehicleRewardPannel, false);
        CurrentDrexCar = car;
        if (DREX_Camera) DREX_Camera!.Object.SetActive(true);
        var hero = hub.Alive()?.SelectedPlayer;
        Show(hero, false);
        if (hub.Alive()?._HeroCamera) hub!._HeroCamera!.Object.SetActive(false);
        Show(hub.Alive()?.PlayerCanvas, false);
        Show(DREX_Canvas, true);
        var body = car.Get<RigidBody>();
        if (body) body!.IsKinematic = false;
        if (DREX_Camera) DREX_Camera!.SetTarget(car);
        car.Get<HeroGame.Hero.DrexCamPosition>().Alive()?.SetCameraValues();
        var drive = car.Get<CarKitController>();
        if (drive) drive!.enabled = true;
        SetKeys(car, true);
        // The search includes inactive children, so a speedometer that is switched off is still
        // found and given this car.
        var speedometer = DREX_Canvas.Alive()?.FindInChildren<CarKitSpeedometer>(includeInactive: true);
        if (speedometer != null) speedometer.car = drive;
        // The map is centred on this car further down, so the car's own marker goes off; the exit
        // leaves it off.
        var item = car.Get<MiniMapItem>();
        if (item) item!.enabled = false;
        Show(hub.Alive()?.CarShootingButton, car.Get<com.quorvant.games.kxCarAssistantDREX>() is { } c && c && c.HasVehicleWeapon);
        // Must follow the line above: for a mission car its EnableWeapon has the last word on the
        // fire button, so a car with a vehicle weapon but EnableWeapon false ends with the button
        // hidden.
        MissionCarEntered(car, hub);
        if (drive)
        {
            drive!.canControl = true;
            drive.engineRunning = true;
            drive.StartEngine();
        }
        // Lifts any frozen axes, which would otherwise hold the car back once it is driven.
        if (body) body!.Constraints = RigidBodyConstraints.None;
        if (hub != null && hub.SpwanRobotBool) hub.DisableSpwanRobot();
        if (hub != null && hub.BuffaloSpawnBool) hub.DisableSpwanBull();
        Schedule(nameof(EnableWeapons), WeaponsDelay);
        PointFollowers(car.Transform);
        hub.Alive()?.PlayNextAudio();
        var tracker = hub.Alive()?._DistanceTracker.Alive();
        if (tracker != null)
        {
            tracker.carTransform = car.Transform;
            tracker.StartDistanceCount();
        }
        // The hidden hero rides along as a child of the car, keeping its world pose, until
        // SpawnPlayer detaches it.
        if (hero != null && hero) hero.Transform.SetParent(car.Transform, keepWorld: true);
    }

    /// <summary>
    /// Shared by both directions: enter passes the car, the exit passes the hero. A follower missed
    /// here would go on tracking the body just left.
    /// </summary>
    void PointFollowers(Transform body)
    {
        var hub = Hub;
        if (hub == null) return;
        if (hub._PedestrianManager) hub._PedestrianManager!.player = body;
        if (hub._CheckDistance) hub._CheckDistance!.player = body;
        if (hub._VehicleSpawner) hub._VehicleSpawner!.player = body;
        if (hub._MiniMap) hub._MiniMap!.target = body;
        var traffic = hub.TrafficComponenet.Alive()?.Get<TrafficKitSystem>();
        if (traffic) traffic!.player = body;
    }

    /// <summary>
    /// The canvas is handed over only when switching on; switching off leaves the hud reference in
    /// place. Cars without CarKitPlayerInput are left alone.
    /// </summary>
    static void SetKeys(SceneObject car, bool on)
    {
        var keys = car.Get<CarKitPlayerInput>();
        if (!keys) return;
        keys!.Enabled = on;
        var drex = instance.Alive()?.DREX_Canvas;
        if (on && drex != null) keys.hud = drex;
    }

    /// <summary>A mission car's own kind: a tank crushes traffic, a boat shows its wake, a gun car its fire button.</summary>
    static void MissionCarEntered(SceneObject car, PlayersSkinHandle? hub)
    {
        // For a car without a CarHandler, the fire button stays as enter set it.
        var handler = car.Get<HeroGame.Flow.CarHandler>();
        if (handler == null || !handler) return;
        if (handler.TankBool) handler.EnableCollision = true;
        if (handler.BoatBool) Show(handler.BoatParticle, true);
        Show(hub.Alive()?.CarShootingButton, handler.EnableWeapon);
        Show(hub.Alive()?.TankMissionButton, handler.TankBool);
    }

    /// <summary>
    /// Touches no weapon: it only points LastInstantiatedTrafficCarModel back at the current car if
    /// that reference was lost.
    /// </summary>
    public void EnableWeapons()
    {
        if (LastInstantiatedTrafficCarModel == null || !LastInstantiatedTrafficCarModel) LastInstantiatedTrafficCarModel = CurrentDrexCar;
    }

    /// <summary>
    /// Hides the exit button at once, so it cannot be pressed again during the delay; the real work
    /// is in DelayVehicleExit.
    /// </summary>
    public void ExitCurrentVehicle()
    {
        EnterCarBool = false;
        Show(DREXCarExitButton, false);
        Show(Hub.Alive()?.VehicleRewardPannel, false);
        Schedule(nameof(DelayVehicleExit), ExitDelay);
    }

    /// <summary>The hero steps out on the car's left; the car stays parked, its engine off.</summary>
    public void DelayVehicleExit()
    {
        var hub = Hub;
        var car = DropInstantiatedTrafficCarModel != null && DropInstantiatedTrafficCarModel ? DropInstantiatedTrafficCarModel : LastInstantiatedTrafficCarModel;
        // A destroyed car becomes plain null, so the tests below need only check for null. With no
        // car the hero still gets camera and HUD back, but is not moved.
        if (car != null && !car) car = null;
        // Must be stored before SpawnPlayer, which reads the car from this field.
        DropInstantiatedTrafficCarModel = car;
        CurrentDrexCar = car;
        var drive = car.Alive()?.Get<CarKitController>();
        if (drive)
        {
            drive!.canControl = false;
            drive.engineRunning = false;
            drive.KillEngine();
        }
        var hero = hub.Alive()?.SelectedPlayer;
        if (car != null) SetKeys(car, false);
        if (car != null) SpawnPlayer();
        var cam = hub.Alive()?._HeroCamera;
        // Comes after SpawnPlayer, so the hero camera starts at the new spot and not where it was
        // switched off.
        if (cam && hero != null && hero) cam!.Transform.SetPositionAndRotation(hero.Transform.Position, hero.Transform.Rotation);
        if (DREX_Camera) DREX_Camera!.Object.SetActive(false);
        Show(hero, true);
        if (cam) cam!.Object.SetActive(true);
        Show(hub.Alive()?.PlayerCanvas, true);
        Show(DREX_Canvas, false);
        if (hub != null)
        {
            if (hub.VehicleTouchPad) hub.VehicleTouchPad!.Object.SetActive(false);
            if (hub.PlayerTouchPad) hub.PlayerTouchPad!.Enabled = true;
            if (hub._SuperHeroController) hub._SuperHeroController!.VehicleFocus = false;
            Show(hub.MotorCycleEnterButton, false);
            hub.RestoreGamePlayButtons();
            hub.crosshairBool = false;
        }
        EnterCarBool = false;
        if (car != null)
        {
            if (drive)
            {
                // Only a car with a CarKitController is frozen in place; its engine was already
                // stopped above, while the controller was still enabled.
                drive!.enabled = false;
                var body = car.Get<RigidBody>();
                if (body) body!.IsKinematic = true;
            }
            var item = car.Get<MiniMapItem>();
            if (item) item!.enabled = false;
        }
        if (hub != null)
        {
            Show(hub.UnequipWeapnsButton, false);
            hub.SpwanRobotBool = false;
            hub.BuffaloSpawnBool = false;
            hub.MotorbikeBool = false;
        }
        Schedule(nameof(RemoveTrafficVehicle), RemoveDelay);
        if (hub != null)
        {
            hub.SelectMobileCarsBool = false;
            hub.CarCounter = 0;
            if (hero != null && hero) PointFollowers(hero.Transform);
            // EnterCarBool also covers flights, so this exit ends helicopter mode too if it is
            // active.
            var heli = hub._HelicopterModeController;
            if (heli && heli!.isHelicopterModeActive) heli.ExitHelicopterMode();
            hub._DistanceTracker.Alive()?.StopDistanceCount();
        }
        // SpawnPlayer has already detached the hero when there was a car; this covers the path
        // without one.
        if (hero != null && hero) hero.Transform.SetParent(null, keepWorld: true);
    }

    public void SpawnPlayer()
    {
        var hero = Hub.Alive()?.SelectedPlayer;
        var car = DropInstantiatedTrafficCarModel;
        if (hero == null || !hero || car == null || !car) return;
        hero.Transform.SetParent(null, keepWorld: true);
        // With the car at (10, 0, 5) and its right along +X, the hero lands at (7, 0, 5). Rotation
        // is reset to the world axes, not matched to the car, and leftover velocity is cleared.
        hero.Transform.Position = car.Transform.Position - car.Transform.Right * SpawnSide;
        hero.Transform.Rotation = Quaternion.Identity;
        var body = hero.Get<RigidBody>();
        if (body) body!.Velocity = Vector3.Zero;
    }

    public void RemoveTrafficVehicle()
    {
        // An exit pressed at 0 queues this for 2.0; a takeover at 1.8 sets the flag again, so
        // nothing is destroyed under the new drive.
        if (EnterCarBool) return;
        // Cars without mission handling stay parked where they were left; the door zone takes the hero back in.
        var dropped = DropInstantiatedTrafficCarModel;
        if (dropped != null && dropped && dropped.Get<HeroGame.Flow.CarHandler>() is { } mission && mission)
        {
            // Only the copy of the picked car brings it back: a phone car left behind would show whatever car the
            // sensor met last, even one wrecked since.
            if (dropped == _copyOfPicked && PickedTraficCarModel != null && PickedTraficCarModel)
            {
                PickedTraficCarModel.SetActive(true);
                // It drives on from where it was taken rather than blocking its lane for good.
                TrafficKitSystem.Instance.Alive()?.ReturnToTraffic(PickedTraficCarModel);
            }
            // The grant goes with the car, so the next mission car needs a new one.
            Destroy(dropped);
            RewardVideo_SpawnCar = false;
        }
        Show(DREXCarEnterButton, false);
    }

    /// <summary>Does nothing: the car's guns fire from their own launchers.</summary>
    public void StartShooting() { }

    public void EnableBikeButton() { }

    public void BackToTraffic() { }
}
