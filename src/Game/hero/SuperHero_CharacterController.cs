using HeroEngine;

namespace HeroGame.Hero;

/// <summary>
/// The hero's super-powers. For now only what the hub reads and forwards to: the locked target, the focus flag,
/// the hero's mesh and anchors, and the operations the HUD buttons reach through the hub, which do nothing yet.
/// </summary>
public partial class SuperHero_CharacterController : Script
{
    /// <summary>The last controller created.</summary>
    public static SuperHero_CharacterController? instance;

    public CharacterState _CharacterState;
    public SceneObject? currentTarget;
    public bool VehicleFocus;
    public bool PickVehicleBool;
    public bool PunchAttackBool;
    public bool attackbool;
    public bool isVehiclePickedUp;
    public bool isStonePickedUp;
    public SceneObject? heldVehicle;
    public SceneObject? currentStone;
    public SceneObject? CollsionDetection;
    public SceneObject? VehicleSpwanPosition;
    public SceneObject? RobotPosition;
    public SceneObject? PlayerFbx;
    public SceneObject? ParticleInstantiatedRobot;

    public override void OnCreate() => instance = this;

    public void ApplyForwardForceToNearbyVehiclesButton() { }
    public void ForceAppliedUpwardDirectionButton() { }
    public void ApplyForForceToNearbyVehiclesButton() { }
    public void PickUpStone() { }
    public void PicVehicleFollow() { }
    public void PunchBoolFollow() { }
    public void ThrowStone() { }
    public void StartSprint() { }
    public void StopSprint() { }
    public void CancelPunchVehicle() { }
    public void DropVehicleWithDrag() { }
    public void ThrowVehcileButton() { }
    public void CancelVehiclePick() { }
    public void DropStoneWithDrag() { }
    public void StopDelayStonePick() { }
    public void ChekMovmentDelay() { }
}
