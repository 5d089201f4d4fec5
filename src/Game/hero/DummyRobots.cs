using HeroEngine;
using HeroEngine.Animation;

namespace HeroGame.Hero;

/// <summary>
/// A kiosk: what it offers (one flag), which model of its family (<see cref="Count"/>), and whether that offer is
/// out in the world right now (<see cref="PickedUp"/>), in which case the culling leaves it hidden.
/// </summary>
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
    public Animator? BullAnimator;
    public Animator? DuckAnimator;
    public Animator? GorillaAnimator;

    public const string BullIdleState = "IdleRunAttack";
    public const string GorillaIdleState = "PunchStand";

    // Every time the booth comes back on, its animal picks its idle pose up again.
    public override void OnEnable()
    {
        if (BullBool) BullAnimator = FindInChildren<Animator>();
        if (GorillaBool) GorillaAnimator = FindInChildren<Animator>();
        if (BullBool && BullAnimator) BullAnimator!.Play(BullIdleState);
        if (GorillaBool && GorillaAnimator) GorillaAnimator!.Play(GorillaIdleState);
    }
}
