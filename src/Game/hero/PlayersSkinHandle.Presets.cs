using HeroEngine;

namespace HeroGame.Hero;

// The locomotion and camera presets every form, ride and weapon passes through, and the shooting ranges' limits.
public partial class PlayersSkinHandle
{
    /// <summary>The bottle range's camera yaw limits, in degrees.</summary>
    public const float BottleMinYaw = -140.0837f, BottleMaxYaw = -58.74477f;

    /// <summary>The duck range's camera yaw limits, in degrees.</summary>
    public const float DuckMinYaw = -67.80571f, DuckMaxYaw = 35.7726f;

    /// <summary>Writes one speed set into both of the motor's sets, free and strafe; the sprint speed is left alone.</summary>
    public void PlayerLocomotionSpeed(float movementSmooth, float animationSmooth, float rotationSpeed, float walkSpeed,
        float runningSpeed, float crouchSpeed)
    {
        var motor = _kxThirdPersonMotor;
        if (!motor) return;
        Write(motor!.freeSpeed);
        Write(motor.strafeSpeed);

        void Write(Kits.ThirdPerson.KitMovementSpeed set)
        {
            set.movementSmooth = movementSmooth;
            set.animationSmooth = animationSmooth;
            set.rotationSpeed = rotationSpeed;
            set.walkSpeed = walkSpeed;
            set.runningSpeed = runningSpeed;
            set.crouchSpeed = crouchSpeed;
        }
    }

    /// <summary>
    /// Writes a camera preset: the blended state's default distance, height, rotation, forward and side offsets,
    /// the current state's default distance, height and side offset, and the live distance.
    /// </summary>
    public void PlayerCameraValues(float Lerp_defaultDistance, float default_Distance, float distance, float height, float Lerp_height,
        Vector3 rotationOffSet, float forward, float right, float CurrentRight)
    {
        var cam = _HeroCamera;
        if (!cam) return;
        cam!.lerpState.defaultDistance = Lerp_defaultDistance;
        cam.currentState.defaultDistance = default_Distance;
        cam.distance = distance;
        cam.currentState.height = height;
        cam.lerpState.height = Lerp_height;
        cam.lerpState.rotationOffSet = rotationOffSet;
        cam.lerpState.forward = forward;
        cam.lerpState.right = right;
        cam.currentState.right = CurrentRight;
    }

    /// <summary>The hero's own camera, or the gorilla's wider one while that form is on.</summary>
    public void GetDefaultCameraValues()
    {
        if (GorillaSpawnBool)
            PlayerCameraValues(4f, 4f, 4f, 3f, 3f, rotationOffSet, forward, 0f, Current_right);
        else
            PlayerCameraValues(Lerp_defaultDistance, default_Distance, distance, height, Lerp_height, rotationOffSet, forward, right,
                Current_right);
    }

    public void SetDefault_Controller() =>
        PlayerLocomotionSpeed(movementSmooth, animationSmooth, rotationSpeed, walkSpeed, runningSpeed, crouchSpeed);

    public void SetDefaultCamera_Values() => GetDefaultCameraValues();

    /// <summary>
    /// The camera's look limits for the shooting ranges: the bottle range's or the duck range's yaw window with
    /// sensitivity 1, or free with sensitivity 2. At creation the free case keeps the sensitivities it has.
    /// </summary>
    public void ApplyShootingCameraLimits(bool keepSensitivities)
    {
        var cam = _HeroCamera;
        if (!cam) return;
        var state = cam!.lerpState;
        float min, max, sensitivity;
        if (BottleShootingBool) (min, max, sensitivity) = (BottleMinYaw, BottleMaxYaw, 1f);
        else if (DuckShootingBool) (min, max, sensitivity) = (DuckMinYaw, DuckMaxYaw, 1f);
        else (min, max, sensitivity) = (-360f, 360f, keepSensitivities ? float.NaN : 2f);
        state.xMinLimit = min;
        state.xMaxLimit = max;
        if (float.IsNaN(sensitivity)) return;
        state.xMouseSensitivity = sensitivity;
        state.yMouseSensitivity = sensitivity;
    }
}
