using HeroEngine;

namespace HeroGame.Hero;

// The destroy-vehicles mission's entries: from the helicopter kiosk, from the car-mission kiosk's car, and from the
// mission panels.
public partial class PlayersSkinHandle
{
    /// <summary>The name of the car a car-mission kiosk keeps parked beside it for the mission.</summary>
    public const string MissionCarName = "MissionCar";

    SceneObject? handOverSpot;

    /// <summary>Code 23: the helicopter, and the mission starts with it.</summary>
    void GrantHeliMission()
    {
        RewardVideo_SpawnHelicopter = true;
        Show(HeliCopterMissionPannel, false);
        if (_HelicopterModeController) _HelicopterModeController!.EnterHelicopterMode();
        ShowRewardVideoHelicopter();
    }

    /// <summary>Code 22: the kiosk's mission car is taken over, and the mission starts in it.</summary>
    void GrantCarMission()
    {
        if (_UIManager) _UIManager!.RewardVideo_SpawnCar = true;
        Show(VehicleMissionPannel, false);
        var ui = _UIManager;
        if (!ui) return;
        // Our kiosks are booths, not cars: the car taken over is the one parked beside the booth, so the booth
        // itself is not hidden as if it had been driven off.
        var kiosk = EnviormentBottleShooting;
        var parked = kiosk ? kiosk!.Transform.Find(MissionCarName) : null;
        if (parked != null)
        {
            ui!.TraficCarPos = parked;
            // Left behind, the mission car goes and this one is back by the booth.
            ui.PickedTraficCarModel = parked.Object;
            var hook = parked.Object.Get<Flow.TrafficCarSpawner>();
            if (hook && hook!.NewTrafficCar) ui.DREXTraficCarModel = hook.NewTrafficCar;
        }
        if (!ui!.DREXTraficCarModel && MobileCars.Length > 0) ui.DREXTraficCarModel = MobileCars[Rand.Int(0, MobileCars.Length)];
        ui.EnterTraficCar();
        if (_HelicopterModeController) _HelicopterModeController!.EnterHelicopterMode();
    }

    public void EnterHeliCopterMode()
    {
        RewardVideo_SpawnHelicopter = true;
        Show(HelicopterRewardPannel, false);
        if (_HelicopterModeController) _HelicopterModeController!.EnterHelicopterMode();
        ShowRewardVideoHelicopter();
        Show(MobileCanvas, false);
        ShowAdd();
    }

    public void EnterCarMode()
    {
        if (_UIManager)
        {
            _UIManager!.RewardVideo_SpawnCar = true;
            Show(VehicleRewardPannel, false);
            // The car appears on a spot of our own ahead of the hero; moving whatever the takeover pointed at last
            // (a traffic car, a kiosk) would carry that off and hide it.
            if (SelectedPlayer)
            {
                if (!handOverSpot) handOverSpot = new SceneObject("CarHandOverSpot");
                var t = SelectedPlayer!.Transform;
                handOverSpot!.Transform.SetPositionAndRotation(t.Position + t.Forward * MotorCycle_SpawnDistance, t.Rotation);
                handOverSpot.SetActive(true);
                _UIManager.TraficCarPos = handOverSpot.Transform;
            }
            if (MobileCars.Length > 0) _UIManager.DREXTraficCarModel = MobileCars[Rand.Int(0, MobileCars.Length)];
            _UIManager.EnterTraficCar();
            if (_HelicopterModeController) _HelicopterModeController!.EnterHelicopterMode();
        }
        Show(MobileCanvas, false);
        ShowAdd();
    }
}
