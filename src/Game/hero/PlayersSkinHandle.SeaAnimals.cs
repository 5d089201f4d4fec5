using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Hero;

// The sea-animal ride (dolphin, crocodile, shark), and the steps every kiosk ride shares.
public partial class PlayersSkinHandle
{
    /// <summary>The ride camera's distance, height and tilt for each animal, by <see cref="CrocodileCount"/>.</summary>
    public static readonly (float Distance, float Height, float Tilt)[] SeaAnimalCameras = [(10f, 5f, 8.61f), (5.5f, 2.87f, 8.61f), (6.83f, 4.94f, 20.83f)];

    /// <summary>The design event of each animal, by <see cref="CrocodileCount"/>.</summary>
    public static readonly string[] SeaAnimalEvents = ["Dolphin", "Crocodile", "Shark"];

    /// <summary>Reward code 15: ride the animal of <see cref="CrocodileCount"/>, or open its offer.</summary>
    public void SpawnCrocodile()
    {
        if (!RewardVideo_SpawnCrocodile)
        {
            RewardCount = 15;
            Show(CrocodileRewardPannel, true);
            return;
        }
        PutWeaponAway();
        Show(SelectedPlayer, false);
        Show(ThirdPersonControls, false);
        Show(DuckModelCanvas, false);
        Show(CrocodileCamera, true);
        var follow = CrocodileCamera ? CrocodileCamera!.Get<DolphineCameraFollow>() : null;
        if (follow && CrocodileCount >= 0 && CrocodileCount < SeaAnimalCameras.Length)
        {
            var (distance, height, tilt) = SeaAnimalCameras[CrocodileCount];
            follow!.distance = distance;
            follow.height = height;
            follow.rotationOffset = new Vector3(tilt, 0f, 0f);
        }
        Show(CrocodileCanvas, true);
        PowersAwayForRide(EnviormentCrocodile);
        var powers = _SuperHeroController;
        Show(CrocodileButton, false);
        foreach (var body in Crocodile) Show(body, false);
        InstantiatedCrocodile = At(Crocodile, CrocodileCount);
        var animal = InstantiatedCrocodile;
        if (follow) follow!.target = animal ? animal!.Transform : null;
        Show(animal, true);
        var parked = At(DummyCrocodile, CrocodileCount);
        if (animal && parked) PlaceBody(animal!, parked!.Transform);
        Show(parked, false);
        CrocodileSpawnBool = true;
        Show(powers ? powers!.CollsionDetection : null, false);
        RewardVideo_SpawnCrocodile = true;
        ShowRideMiniMap(false);
        HideFormCanvasesForRide(gorillaWithDinoOnly: false);
        var exit = CrocodileExitButton ? CrocodileExitButton!.Get<Image>() : null;
        if (exit && CrocodileCount >= 0 && CrocodileCount < CrocodileSprtes.Length) exit!.Sprite = CrocodileSprtes[CrocodileCount];
        if (animal) RepointTo(animal!.Transform);
        // The map and the traffic stay with the character waiting on shore.
        KeepMapAndTrafficOnHero();
        PlayNextAudio();
        if (CrocodileCount >= 0 && CrocodileCount < SeaAnimalEvents.Length) DesignEvent(SeaAnimalEvents[CrocodileCount]);
    }

    /// <summary>Leaves the sea animal: it is parked back at its copy and the character is back on the beach.</summary>
    public void DisableSpwanCrocodile()
    {
        foreach (var canvas in LeaveCanvases()) Show(canvas, false);
        Show(SelectedPlayer, true);
        ShowHeroCamera(true);
        Teleport(0);
        Show(CrocodileCanvas, false);
        Show(CrocodileCamera, false);
        Show(CrocodileButton, false);
        var parked = At(DummyCrocodile, CrocodileCount);
        ParkRide(InstantiatedCrocodile, parked);
        CrocodileSpawnBool = false;
        PowersBackAfterRide(EnviormentCrocodile);
        RewardVideo_SpawnCrocodile = false;
        KeepMapAndTrafficOnHero();
        ShowRideMiniMap(true);
        Show(parked, true);
        RestoreFormCanvasesAfterRide();
        if (SelectedPlayer) RepointTo(SelectedPlayer!.Transform);
        KeepMapAndTrafficOnHero();
        if (_FishModeController && _FishModeController!.isFishModeActive && CrocodileCount is 1 or 2) _FishModeController.ExitFishMode();
    }

    // ---- steps the rides share ------------------------------------------------------------------

    /// <summary>The player is on a helicopter, a sea animal or a boat from a kiosk.</summary>
    public bool OnKioskRide => CrocodileSpawnBool || HelicopterSpawnBool || BoatSpawnBool;

    static SceneObject? At(SceneObject?[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;

    /// <summary>The ride's body goes back to its parked copy's place, switched off.</summary>
    static void ParkRide(SceneObject? body, SceneObject? parked)
    {
        Show(body, false);
        if (body && parked) PlaceBody(body!, parked!.Transform);
    }

    /// <summary>Onto a sea animal or a boat: the character's camera, powers and guns are put away and its kiosk is taken.</summary>
    void PowersAwayForRide(SceneObject? kiosk)
    {
        ShowHeroCamera(false);
        var powers = _SuperHeroController;
        if (powers)
        {
            powers!.Enabled = false;
            powers.VehicleFocus = false;
        }
        Show(PlayerShootingControls, false);
        Show(PlayerMeleeControls, true);
        MarkKiosk(kiosk, picked: true);
    }

    /// <summary>Off a ride: the powers and the sensor are the character's again, and the kiosk is free.</summary>
    void PowersBackAfterRide(SceneObject? kiosk)
    {
        var powers = _SuperHeroController;
        if (powers)
        {
            powers!.Enabled = true;
            Show(powers.CollsionDetection, true);
        }
        MarkKiosk(kiosk, picked: false);
    }

    /// <summary>A body is put at a place, its motion stopped, so a parked or placed ride does not carry on drifting.</summary>
    static void PlaceBody(SceneObject body, Transform place)
    {
        var rb = body.Get<HeroEngine.Physics.RigidBody>();
        if (rb)
        {
            rb!.Position = place.Position;
            rb.Rotation = place.Rotation;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        else body.Transform.SetPositionAndRotation(place.Position, place.Rotation);
    }

    void ShowHeroCamera(bool shown)
    {
        if (_HeroCamera) _HeroCamera!.Object.SetActive(shown);
    }

    /// <summary>The minimap goes with its parent object, as the map's frame does.</summary>
    void ShowRideMiniMap(bool shown)
    {
        if (!_MiniMap) return;
        var parent = _MiniMap!.Transform.Parent;
        Show(parent ? parent!.Object : _MiniMap.Object, shown);
    }

    /// <summary>The pedestrians, the kiosk culling and the reward spawner follow <paramref name="body"/>.</summary>
    void RepointTo(Transform body)
    {
        if (_PedestrianManager) _PedestrianManager!.player = body;
        if (_CheckDistance) _CheckDistance!.player = body;
        if (_VehicleSpawner) _VehicleSpawner!.player = body;
    }

    void KeepMapAndTrafficOnHero()
    {
        if (!SelectedPlayer) return;
        var hero = SelectedPlayer!.Transform;
        if (_MiniMap) _MiniMap!.target = hero;
        PointTrafficAt(hero);
    }

    void PointTrafficAt(Transform body)
    {
        if (!TrafficComponenet) return;
        var system = TrafficComponenet!.Get<HeroGame.Kits.Traffic.TrafficKitSystem>();
        if (system) system!.player = body;
    }

    /// <summary>A form worn into a ride has its canvas put away for the ride.</summary>
    void HideFormCanvasesForRide(bool gorillaWithDinoOnly)
    {
        bool gorilla = GorillaSpawnBool && !BuffaloSpawnBool && !SpwanRobotBool && (!gorillaWithDinoOnly || SpwanDinoBool);
        if (gorilla) Show(GorillaCanvas, false);
        if (BuffaloSpawnBool) Show(BuffaloCanvas, false);
        if (SpwanRobotBool) Show(RobotCanvas, false);
        if (SpwanDinoBool) Show(DinoCanvas, false);
    }

    /// <summary>Back from a ride: the worn form's canvas, or the on-foot controls, come back.</summary>
    void RestoreFormCanvasesAfterRide()
    {
        if (!BuffaloSpawnBool && !SpwanRobotBool)
        {
            Show(ThirdPersonControls, true);
            Show(PlayerJoystick, true);
            Show(GorillaCanvas, GorillaSpawnBool);
        }
        if (BuffaloSpawnBool) Show(BuffaloCanvas, true);
        if (SpwanRobotBool) Show(RobotCanvas, true);
        if (SpwanDinoBool)
        {
            Show(DinoCanvas, true);
            Show(ThirdPersonControls, false);
            Show(DuckModelCanvas, false);
            Show(PlayerJoystick, true);
        }
        if (DuckModelSpawnBool)
        {
            Show(BuffaloCanvas, false);
            Show(RobotCanvas, false);
            Show(DuckModelCanvas, true);
            Show(ThirdPersonControls, false);
            Show(PlayerJoystick, true);
        }
        HideCarEnterButtons();
    }
}
