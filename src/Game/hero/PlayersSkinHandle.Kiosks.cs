using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Hero;

/// <summary>What a kiosk offers; the order of the sensor's list is the order it tests them in.</summary>
public enum KioskOffer
{
    Robot, Dino, Bull, Duck, Gorilla, Helicopter, Crocodile, Boat,
    CrocodileMission, Bottle, CarParking, MegaRamp, CarMission, HeliMission, BoatMission, DuckMode,
}

// The kiosks' offers as the hub shows them: which panel opens, which code it grants, which kiosk it remembers.
public partial class PlayersSkinHandle
{
    /// <summary>After the robot (offered alongside anything else), the sensor takes the first of these that is set.</summary>
    public static readonly KioskOffer[] SensorOrder =
    [
        KioskOffer.Dino, KioskOffer.Bull, KioskOffer.Duck, KioskOffer.Gorilla, KioskOffer.Helicopter, KioskOffer.Crocodile,
        KioskOffer.Boat, KioskOffer.CrocodileMission, KioskOffer.Bottle, KioskOffer.CarParking, KioskOffer.MegaRamp,
        KioskOffer.CarMission, KioskOffer.HeliMission, KioskOffer.BoatMission, KioskOffer.DuckMode,
    ];

    public static bool Offers(DummyRobots k, KioskOffer offer) => offer switch
    {
        KioskOffer.Robot => k.RobotBool,
        KioskOffer.Dino => k.DinoBool,
        KioskOffer.Bull => k.BullBool,
        KioskOffer.Duck => k.DuckBool,
        KioskOffer.Gorilla => k.GorillaBool,
        KioskOffer.Helicopter => k.HelicopterBool,
        KioskOffer.Crocodile => k.CrocodileBool,
        KioskOffer.Boat => k.BoatBool,
        KioskOffer.CrocodileMission => k.CrocodileMissionBool,
        KioskOffer.Bottle => k.BottleModeBool,
        KioskOffer.CarParking => k.CarParkingModeBool,
        KioskOffer.MegaRamp => k.MegaRampModeBool,
        KioskOffer.CarMission => k.CarMissionBool,
        KioskOffer.HeliMission => k.HeliCopterMissionBool,
        KioskOffer.BoatMission => k.BoatMissionBool,
        KioskOffer.DuckMode => k.DuckModeBool,
        _ => false,
    };

    /// <summary>The reward code each offer's watch-video button grants.</summary>
    public static int RewardCode(KioskOffer offer) => offer switch
    {
        KioskOffer.Robot => 2, KioskOffer.Dino => 17, KioskOffer.Bull => 3, KioskOffer.Duck => 26, KioskOffer.Gorilla => 4,
        KioskOffer.Helicopter => 13, KioskOffer.Crocodile => 15, KioskOffer.Boat => 16, KioskOffer.CrocodileMission => 18,
        KioskOffer.Bottle => 19, KioskOffer.CarParking => 20, KioskOffer.MegaRamp => 21, KioskOffer.CarMission => 22,
        KioskOffer.HeliMission => 23, KioskOffer.BoatMission => 24, KioskOffer.DuckMode => 25,
        _ => -1,
    };

    public SceneObject? OfferPanel(KioskOffer offer) => offer switch
    {
        KioskOffer.Robot => RobotRewardPannel, KioskOffer.Dino => DinoRewardPannel, KioskOffer.Bull => BuffaloRewardPannel,
        KioskOffer.Duck => DuckModelRewardPannel, KioskOffer.Gorilla => GorillaRewardPannel,
        KioskOffer.Helicopter => HelicopterRewardPannel, KioskOffer.Crocodile => CrocodileRewardPannel,
        KioskOffer.Boat => BoatRewardPannel, KioskOffer.CrocodileMission => CrocodileMissionPannel,
        KioskOffer.Bottle => BottleMissionPannel, KioskOffer.CarParking => CarParkingPannel, KioskOffer.MegaRamp => MegaRampPannel,
        KioskOffer.CarMission => VehicleMissionPannel, KioskOffer.HeliMission => HeliCopterMissionPannel,
        KioskOffer.BoatMission => BoatMissionPannel, KioskOffer.DuckMode => DuckMissionPannel,
        _ => null,
    };

    /// <summary>Opens one offer of <paramref name="kiosk"/>: its panel, its code, and the kiosk (and its model index) kept for the grant.</summary>
    public void OpenOffer(KioskOffer offer, DummyRobots kiosk)
    {
        Show(OfferPanel(offer), true);
        RewardCount = RewardCode(offer);
        var o = kiosk.Object;
        int count = kiosk.Count;
        switch (offer)
        {
            case KioskOffer.Robot: EnviormentRobot = o; RobotCount = count; break;
            case KioskOffer.Dino: EnviormentDino = o; DinoCount = count; break;
            case KioskOffer.Bull: EnviormentBull = o; break;
            case KioskOffer.Duck: EnviormentDuck = o; break;
            case KioskOffer.Gorilla: EnviormentGorilla = o; break;
            case KioskOffer.Helicopter:
                EnviormentHeliCopter = o; HelicopterCount = count; Picture(HelicopterRewardImage, HelicopterRewardSprite, count); break;
            case KioskOffer.Crocodile:
                EnviormentCrocodile = o; CrocodileCount = count; Picture(CrocodileRewardImage, CrocodileRewardSprite, count); break;
            case KioskOffer.Boat: EnviormentBoat = o; BoatCount = count; Picture(BoatRewardPImage, BoatRewardSprite, count); break;
            case KioskOffer.CrocodileMission: EnviormentCrocodile = o; CrocodileCount = count; break;
            case KioskOffer.CarMission:
                EnviormentBottleShooting = o;
                if (_UIManager) _UIManager!.TraficCarPos = o.Transform;
                break;
            default: EnviormentBottleShooting = o; break;
        }
    }

    // A picture list shorter than the scene's counts leaves the panel's picture as it was.
    static void Picture(Image? image, Sprite?[] sprites, int index)
    {
        if (image && index >= 0 && index < sprites.Length) image!.Sprite = sprites[index];
    }

    /// <summary>The hero walked into a kiosk: no offer while flying or in the robot, buffalo or gorilla form.</summary>
    public void OpenKiosk(SceneObject kioskObject)
    {
        if (Flying || SpwanRobotBool || BuffaloSpawnBool || GorillaSpawnBool) return;
        CloseOffersForKiosk();
        var kiosk = kioskObject.Get<DummyRobots>();
        if (kiosk == null) return;
        if (kiosk.RobotBool) OpenOffer(KioskOffer.Robot, kiosk);
        foreach (var offer in SensorOrder)
            if (Offers(kiosk, offer))
            {
                OpenOffer(offer, kiosk);
                break;
            }
    }

    /// <summary>A kiosk's offer replaces the robot, gorilla, helicopter, ammo, car and buffalo offers on screen.</summary>
    public void CloseOffersForKiosk()
    {
        foreach (var p in new[] { RobotRewardPannel, GorillaRewardPannel, HelicopterRewardPannel, BulletRewardPannel, VehicleRewardPannel, BuffaloRewardPannel, SpwanRobotButton })
            Show(p, false);
    }

    /// <summary>Every kiosk panel but the duck model's closes when the hero walks away (that one waits to be taken).</summary>
    public void CloseKioskPanels()
    {
        foreach (var panel in new[]
        {
            DuckMissionPannel, BottleMissionPannel, GorillaRewardPannel, HelicopterRewardPannel, BulletRewardPannel,
            RobotRewardPannel, SpwanRobotButton, VehicleRewardPannel, BuffaloRewardPannel, DinoRewardPannel, BoatRewardPannel,
            CrocodileRewardPannel, CrocodileMissionPannel, CarParkingPannel, MegaRampPannel, HeliCopterMissionPannel,
            VehicleMissionPannel, BoatMissionPannel,
        })
            Show(panel, false);
    }

    /// <summary>The hero walked out of a kiosk: its panels close and the forms' kiosk references settle.</summary>
    public void LeaveKiosk(SceneObject kioskObject)
    {
        if (SpwanRobotBool || BuffaloSpawnBool || GorillaSpawnBool) return;
        CloseKioskPanels();
        var kiosk = kioskObject.Get<DummyRobots>();
        if (kiosk == null) return;
        if (kiosk.RobotBool)
        {
            EnviormentRobot = kioskObject;
            RobotCount = kiosk.Count;
        }
        if (kiosk.DinoBool)
        {
            EnviormentDino = kioskObject;
            DinoCount = kiosk.Count;
        }
        else if (kiosk.BullBool || kiosk.DuckBool) EnviormentRobot = null;
        else if (kiosk.GorillaBool)
        {
            Show(GorillaButton, false);
            EnviormentRobot = null;
        }
        else if (kiosk.HelicopterBool)
        {
            EnviormentHeliCopter = null;
            HelicopterCount = kiosk.Count;
        }
    }

    /// <summary>The bike's zone: its spawn button while nobody rides it (code 0), and the gorilla's canvas makes room.</summary>
    public void OfferBike(bool entering)
    {
        if (entering)
        {
            if (MotorbikeBool) return;
            Show(MotorCycleSpwanButton, true);
            foreach (var p in new[] { HelicopterRewardPannel, BulletRewardPannel, RobotRewardPannel, SpwanRobotButton, VehicleRewardPannel, BuffaloRewardPannel })
                Show(p, false);
            RewardCount = 0;
            if (GorillaSpawnBool) Show(GorillaCanvas, false);
        }
        else
        {
            Show(MotorCycleSpwanButton, false);
            if (GorillaSpawnBool) Show(GorillaCanvas, true);
        }
    }
}
