using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Flow;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Hero;

// A whole run of the tank mission: the arena's booth hands the player a tank, a run rings it with enemies, a wreck
// or a cleared ring ends it with its panel, and RETRY / NEXT play again or EXIT / LEAVE give the city back.
public partial class PlayersSkinHandle
{
    public const string TankMissionName = "Tank";

    /// <summary>The tank the booth hands out when the player comes on foot.</summary>
    public SceneObject? TankMissionTankTemplate;
    /// <summary>The mission's counter on the mission HUD, shown for a run.</summary>
    public SceneObject? TankMissionGroup;
    /// <summary>The player came to the booth on foot, so leaving gets him out of the tank again.</summary>
    public bool TankMissionOnFoot;
    /// <summary>Where the last run's ring starts in <see cref="InstantiatedTankMissionVehicles"/>.</summary>
    public int TankMissionRingStart;

    /// <summary>The booth's start button: the popup closes and the player sits in a tank at the arena's gate for a run.
    /// Only a free hero (on foot, or already in a tank) takes it; anyone else keeps what they are in.</summary>
    public void EnterTankMission()
    {
        var popups = PopupPanelManager.Instance;
        if (popups && popups!.activePanel != null) popups.CloseActivePopup();
        var ui = _UIManager;
        if (!ui) return;
        if (!DrivingTank())
        {
            if (!FreeForTank() || !TankMissionTankTemplate) return;
            var at = TankMissionSpwanPoint;
            var tank = EngineObject.Instantiate(TankMissionTankTemplate!, at ? at!.Position : Vector3.Zero, at ? at!.Rotation : Quaternion.Identity);
            tank.Name = "TankMissionTank";
            tank.SetActive(true);
            ui!.LastInstantiatedTrafficCarModel = tank;
            ui.enter();
            TankMissionOnFoot = true;
        }
        PlayTankMission();
    }

    /// <summary>One run: the last ring is cleared away, the tank is mended and set at the gate, a fresh ring comes out.</summary>
    public void PlayTankMission()
    {
        ClearTankRing();
        var ui = _UIManager;
        var tank = ui ? ui!.LastInstantiatedTrafficCarModel : null;
        MendTank(tank);
        TankMissionRingStart = InstantiatedTankMissionVehicles.Count;
        StartTankMission();
        HideAll(TankMissionSuccessPannel, TankMissionFailPannel, TankMissionButton, TankMissioPannel);
        ShowAll(TankMissionGroup, TankMissionSkipButton, TankMissionResetButton);
        // The counter takes the distance task's place at the top of the screen for the run.
        if (_DistanceTracker) Show(_DistanceTracker!.uiGroup, false);
    }

    /// <summary>Leaving the mission, mid-way or from its panels: the ring goes, the city is as it was before the run.</summary>
    public void LeaveTankMission()
    {
        ClearTankRing();
        Show(TankMission, false);
        TankMissionBool = false;
        HideAll(TankMissionSuccessPannel, TankMissionFailPannel, TankMissionGroup, TankMissionSkipButton, TankMissionResetButton);
        var ui = _UIManager;
        var tank = TankMissionSpawnVehicle;
        bool driven = ui && ui!.EnterCarBool && tank && ui.CurrentDrexCar == tank;
        MendTank(tank);
        if (driven && TankMissionOnFoot) ui!.ExitCurrentVehicle();
        else if (driven)
        {
            Show(ui!.DREXCarExitButton, true);
            Show(TankMissionButton, true);
            Show(CarShootingButton, true);
        }
        TankMissionOnFoot = false;
        if (_DistanceTracker && _DistanceTracker!.isTracking && ui && ui!.EnterCarBool) Show(_DistanceTracker.uiGroup, true);
    }

    /// <summary>The player's tank was wrecked: it stops where it is and the fail panel offers RETRY or EXIT.</summary>
    public void FailTankMission()
    {
        var drive = TankMissionSpawnVehicle ? TankMissionSpawnVehicle!.Get<CarKitController>() : null;
        if (drive) drive!.canControl = false;
        HideAll(TankMissionSkipButton, TankMissionResetButton);
        Show(TankMissionFailPannel, true);
    }

    /// <summary>Every enemy of the run is down: the success panel offers NEXT (another ring) or EXIT.</summary>
    public void WinTankMission()
    {
        HideAll(TankMissionSkipButton, TankMissionResetButton);
        Show(TankMissionSuccessPannel, true);
    }

    bool DrivingTank()
    {
        var ui = _UIManager;
        return ui && ui!.EnterCarBool && ui.CurrentDrexCar && IsTank(ui.CurrentDrexCar);
    }

    // The robot and the buffalo are let go by the takeover itself; every other form or ride would be left behind.
    bool FreeForTank() =>
        !((_UIManager && _UIManager!.EnterCarBool) || GorillaSpawnBool || CrocodileSpawnBool || BoatSpawnBool || SpwanDinoBool
          || MotorbikeBool || HelicopterSpawnBool || DuckModelSpawnBool || MegaRampBool || CarParkingBool || BottleShootingBool || DuckShootingBool);

    // Earlier rings, standing or wrecked, leave the arena; the list of every enemy made keeps growing.
    void ClearTankRing()
    {
        foreach (var enemy in InstantiatedTankMissionVehicles)
            if (enemy) EngineObject.Destroy(enemy!);
    }

    static void MendTank(SceneObject? tank)
    {
        if (!tank) return;
        var health = tank!.Get<KitHealthController>();
        if (health)
        {
            health!.isDead = false;
            health.ResetHealth();
        }
        var drive = tank.Get<CarKitController>();
        if (drive) drive!.canControl = true;
    }
}
