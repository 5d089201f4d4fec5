using HeroEngine;

namespace HeroGame.Hero;

/// <summary>A kiosk's marker: what it offers, which model of the offer, and whether the offer is in use now.</summary>
public class DummyRobots : Script
{
    public int Count;
    public bool BullBool;
    public bool DuckBool;
    public bool RobotBool;
    public bool DinoBool;
    public bool GorillaBool;
    public bool HelicopterBool;
    public bool BoatBool;
    public bool DolphinBool;
    public bool CrocodileBool;
    public bool CrocodileMissionBool;
    public bool SharkBool;
    public bool FreeHeliCopter;
    public bool PickedUp;
    public bool BottleModeBool;
    public bool DuckModeBool;
    public bool CarParkingModeBool;
    public bool MegaRampModeBool;
    public bool CarMissionBool;
    public bool TankMissionBool;
    public bool HeliCopterMissionBool;
    public bool BoatMissionBool;
}
