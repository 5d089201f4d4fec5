/*
 * Starts and ends the helicopter and boat rides. Each spawn method first tests its RewardVideo_
 * flag: with it down it opens the offer and returns, except that a free kiosk lets the helicopter
 * through. Past that gate it hides the character and its controls, places the body chosen by the
 * ride's counter and points the camera at it. The matching Disable method restores the character
 * and lowers the flag, so the next ride is checked again. HelicopterCount and BoatCount must keep
 * their value during a ride, because leaving reads them to find the pad.
 */
using HeroEngine;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Hero;

// The helicopter and boat rides from their kiosks: the character waits hidden while the player flies or steers.
public partial class PlayersSkinHandle
{
    /// <summary>Reward code 13 (or a free kiosk): fly the helicopter of <see cref="HelicopterCount"/>, or open its offer.</summary>
    public void SpawnHelicopter()
    {
        // True only for a ride without the reward flag, from a kiosk whose marker has
        // FreeHeliCopter set. That route skips ShowRewardVideoHelicopter, so the parked copies
        // have to be hidden below; on the reward route they already are.
        bool free = false;
        if (!RewardVideo_SpawnHelicopter)
        {
            var marker = EnviormentHeliCopter ? EnviormentHeliCopter!.Get<DummyRobots>() : null;
            if (!marker || !marker!.FreeHeliCopter)
            {
                // 13 is the code that GrantReward answers with a helicopter. Returning here leaves
                // the character, its weapon and the camera as they were.
                RewardCount = 13;
                Show(HelicopterRewardPannel, true);
                return;
            }
            free = true;
        }
        if (free)
            foreach (var parked in DummyHelicopter) Show(parked, false);
        Show(SelectedPlayer, false);
        Show(ThirdPersonControls, false);
        Show(DuckModelCanvas, false);
        ShowHeroCamera(false);
        var powers = _SuperHeroController;
        if (powers) powers!.Enabled = false;
        PutWeaponAway();
        MarkKiosk(EnviormentHeliCopter, picked: true);
        Show(HelicopterButton, false);
        var heli = At(Helicopter, HelicopterCount);
        Show(heli, true);
        Show(HelicopterCamera, true);
        Show(HelicopterCanvas, true);
        // Hides the chosen body along with the rest, so it is moved while hidden; the Show after
        // the placement brings back just that one.
        foreach (var body in Helicopter) Show(body, false);
        InstantiatedHelicopter = heli;
        var anchor = powers ? powers!.VehicleSpwanPosition : null;
        if (heli && anchor) PlaceBody(heli!, anchor!.Transform);
        Show(heli, true);
        Show(At(DummyHelicopter, HelicopterCount), false);
        var follow = HelicopterCamera ? HelicopterCamera!.Get<HeroGame.Vehicles.FollowTargetCamera>() : null;
        if (follow) follow!.Target = heli ? heli!.Transform : null;
        HelicopterSpawnBool = true;
        Show(powers ? powers!.CollsionDetection : null, false);
        RewardVideo_SpawnHelicopter = true;
        ShowRideMiniMap(false);
        var guns = heli ? heli!.Get<RobotController>() : null;
        // Only the first gun is taken. The weapon becomes null when the helicopter has no
        // RobotController, its gun list is empty or its first slot is unset, and the length test
        // keeps guns[0] from throwing.
        _shooterWeapon = guns && guns!.guns.Length > 0 && guns.guns[0] ? guns.guns[0]!.Get<KitShooterWeapon>() : null;
        HideFormCanvasesForRide(gorillaWithDinoOnly: free);
        PlayNextAudio();
        if (heli)
        {
            RepointTo(heli!.Transform);
            // The hidden character travels in the helicopter, so it gets out wherever it lands.
            if (SelectedPlayer) SelectedPlayer!.Transform.SetParent(heli.Transform, true);
        }
        DesignEvent("Helicopter" + HelicopterCount);
    }

    /// <summary>Leaves the helicopter where it stands: the character gets out there and the helicopter goes back to its pad.</summary>
    public void DisableSpwanHelicopter()
    {
        foreach (var canvas in LeaveCanvases()) Show(canvas, false);
        var heli = InstantiatedHelicopter;
        var hero = SelectedPlayer;
        if (hero)
        {
            // Detached first, since a child would be hidden and parked along with the helicopter.
            // The position is copied while the helicopter still stands where it landed; after
            // ParkRide it would be the pad's.
            hero!.Transform.SetParent(null, true);
            Show(hero, true);
            if (heli) hero.Transform.Position = heli!.Transform.Position;
        }
        Show(HelicopterCanvas, false);
        Show(HelicopterCamera, false);
        Show(HelicopterButton, false);
        Show(heli, false);
        HelicopterSpawnBool = false;
        PowersBackAfterRide(EnviormentHeliCopter);
        RewardVideo_SpawnHelicopter = false;
        if (hero)
        {
            if (_MiniMap) _MiniMap!.target = hero!.Transform;
            RepointTo(hero!.Transform);
        }
        ShowRideMiniMap(true);
        var flight = heli ? heli!.Get<HeroGame.Vehicles.HelicopterController>() : null;
        // Cuts the engine force so that the next flight does not start with what was left from
        // this one.
        if (flight) flight!.EngineForce = 0f;
        // Like every ride, the helicopter is parked back at its copy's pad, which shows again.
        var parked = At(DummyHelicopter, HelicopterCount);
        ParkRide(heli, parked);
        Show(parked, true);
        RestoreFormCanvasesAfterRide();
        if (_HelicopterModeController && _HelicopterModeController!.isHelicopterModeActive) _HelicopterModeController.ExitHelicopterMode();
        // Riding as a child tilts the character with the helicopter, so its rotation is reset to
        // stand upright; the heading is reset with it.
        if (hero) hero!.Transform.Rotation = Quaternion.Identity;
        ShowHeroCamera(true);
    }

    /// <summary>Reward code 16: steer the boat of <see cref="BoatCount"/> from its berth, or open its offer.</summary>
    public void SpawnBoat()
    {
        if (!RewardVideo_SpawnBoat)
        {
            RewardCount = 16;
            Show(BoatRewardPannel, true);
            return;
        }
        PutWeaponAway();
        Show(SelectedPlayer, false);
        Show(ThirdPersonControls, false);
        Show(DuckModelCanvas, false);
        Show(PlayerJoystick, false);
        Show(BoatRewardPannel, false);
        var ui = _UIManager;
        // The boat shows the shooting button only in boat mode; an ordinary ride hides it, and
        // DisableSpwanBoat shows it again in both cases.
        bool mission = _BoatModeController && _BoatModeController!.isBoatModeActive;
        if (ui)
        {
            Show(ui!.DREX_Canvas, true);
            Show(ui.DREXCarEnterButton, false);
            Show(ui.DREXCarExitButton, false);
        }
        Show(CarShootingButton, mission);
        PowersAwayForRide(EnviormentBoat);
        var powers = _SuperHeroController;
        Show(BoatButton, false);
        Show(BoatExitButton, true);
        foreach (var body in Boat) Show(body, false);
        var boat = At(Boat, BoatCount);
        InstantiatedBoat = boat;
        if (boat && EnviormentBoat) PlaceBody(boat!, EnviormentBoat!.Transform);
        var view = boat ? boat!.Get<DrexCamPosition>() : null;
        if (view) view!.SetCameraValues();
        // The boat borrows the DREX canvas and camera, so DisableSpwanBoat has to switch both off
        // again.
        if (ui && ui!.DREX_Camera)
        {
            ui.DREX_Camera!.Object.SetActive(true);
            ui.DREX_Camera.SetTarget(boat);
        }
        Show(boat, true);
        Show(At(DummyBoat, BoatCount), false);
        BoatSpawnBool = true;
        Show(powers ? powers!.CollsionDetection : null, false);
        if (boat)
        {
            if (_MiniMap) _MiniMap!.target = boat!.Transform;
            PointTrafficAt(boat!.Transform);
        }
        RewardVideo_SpawnBoat = true;
        ShowRideMiniMap(false);
        HideFormCanvasesForRide(gorillaWithDinoOnly: false);
        if (boat) RepointTo(boat!.Transform);
        // Off for the ride and switched on again in DisableSpwanBoat; a new way of leaving the
        // boat has to do the same.
        if (PlayerTouchPad) PlayerTouchPad!.Enabled = false;
        PlayNextAudio();
        DesignEvent("Boat" + BoatCount);
    }

    /// <summary>Leaves the boat: it goes back to its berth and the character is back on the beach.</summary>
    public void DisableSpwanBoat()
    {
        foreach (var canvas in LeaveCanvases()) Show(canvas, false);
        var ui = _UIManager;
        if (ui)
        {
            Show(ui!.DREX_Canvas, false);
            if (ui.DREX_Camera) ui.DREX_Camera!.Object.SetActive(false);
        }
        Show(SelectedPlayer, true);
        ShowHeroCamera(true);
        Show(BoatButton, false);
        Show(BoatExitButton, false);
        var parked = At(DummyBoat, BoatCount);
        ParkRide(InstantiatedBoat, parked);
        BoatSpawnBool = false;
        PowersBackAfterRide(EnviormentBoat);
        RewardVideo_SpawnBoat = false;
        KeepMapAndTrafficOnHero();
        ShowRideMiniMap(true);
        Show(parked, true);
        Show(PlayerJoystick, true);
        Show(CarShootingButton, true);
        SetMobileController(0);
        RestoreFormCanvasesAfterRide();
        if (SelectedPlayer) RepointTo(SelectedPlayer!.Transform);
        if (PlayerTouchPad) PlayerTouchPad!.Enabled = true;
        if (_BoatModeController && _BoatModeController!.isBoatModeActive) _BoatModeController.ExitBoatMode();
        // Unlike the helicopter, the boat does not carry the character along as a child, so
        // leaving needs this explicit move; it comes after the boat-mode exit.
        Teleport(0);
    }
}
