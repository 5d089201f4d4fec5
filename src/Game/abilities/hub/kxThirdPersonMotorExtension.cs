using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

public static class kxThirdPersonMotorExtension
{
    /// <summary>A separate copy of the speed set, so saving and restoring speeds never shares one record.</summary>
    public static KitMovementSpeed DeepCopyMovementSpeed(this KitMovementSpeed source) => new()
    {
        movementSmooth = source.movementSmooth,
        animationSmooth = source.animationSmooth,
        rotationSpeed = source.rotationSpeed,
        walkByDefault = source.walkByDefault,
        rotateWithCamera = source.rotateWithCamera,
        walkSpeed = source.walkSpeed,
        runningSpeed = source.runningSpeed,
        sprintSpeed = source.sprintSpeed,
        crouchSpeed = source.crouchSpeed,
    };
}
