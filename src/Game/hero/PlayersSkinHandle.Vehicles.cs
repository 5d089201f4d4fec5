using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Hero;

// Getting on and off the scene motorcycle, as the hub sees it: canvases, buttons, flags and the camera.
public partial class PlayersSkinHandle
{
    public const string EnterBikeButton = "EnterBike";
    public const string ExitBikeButton = "ExitBike";

    /// <summary>The bike's enter button: the bike canvas replaces the hero's, and the rider gets on half a second later.</summary>
    public void EnterMotoBike()
    {
        MotorbikeBool = true;
        crosshairBool = true;
        Show(MotorCycleCanvas, true);
        Show(PlayerCanvas, false);
        if (_HeroCamera)
        {
            _HeroCamera!.autoBehindTarget = true;
            _HeroCamera.startSmooth = true;
        }
        Show(MotorCycleExitButton, false);
        Show(MotorCycleSpwanButton, false);
        if (_UIManager)
        {
            Show(_UIManager!.TraficCarEnterButton, false);
            Show(_UIManager.DREXCarEnterButton, false);
        }
        if (_kxMotorcycleRiderShooter) _kxMotorcycleRiderShooter!.isVehicleWeaponMode = true;
        if (GorillaSpawnBool) Show(GorillaCanvas, false);
        if (EquipGunBool) UnquipWeapons_Reference();
        Schedule(nameof(BikeInputEnter), 0.5f);
        Schedule(nameof(WaitExitBike), 2f);
        Schedule(nameof(BikeEnterCamera), 3f);
        TargetOutline(false);
        StopSprint();
        var bike = Motorcycle;
        if (bike) bike!.LaunchGun();
        PlayNextAudio();
    }

    /// <summary>The rider's enter input, pressed and released in one go.</summary>
    public void BikeInputEnter()
    {
        VInput.SetButtonDown(EnterBikeButton);
        VInput.SetButtonUp(EnterBikeButton);
    }

    public void WaitExitBike() => Show(MotorCycleExitButton, true);

    /// <summary>The riding camera: low and close over the bars (the gorilla sits further back).</summary>
    public void BikeEnterCamera()
    {
        bool g = GorillaSpawnBool;
        float h = g ? 1.2f : 0.65f;
        PlayerCameraValues(g ? 3.5f : 0.5f, 0.5f, 0.5f, h, h, RotationX(-10f), forward, 0f, Current_right);
        var cam = _HeroCamera;
        if (!cam) return;
        cam!.startSmoothFactor = 2f;
        cam.offsetMouse = new Vector2(cam.offsetMouse.X, g ? 10f : 25f);
        SetStateSmoothing(g ? 2f : 0f);
    }

    /// <summary>The walking camera again, half a second after getting off.</summary>
    public void BikeExitCamera()
    {
        SetStateSmoothing(2f);
        if (GorillaSpawnBool) PlayerCameraValues(4f, 4f, 4f, 3f, 3f, rotationOffSet, forward, right, Current_right);
        else GetDefaultCameraValues();
    }

    void SetStateSmoothing(float smooth)
    {
        var cam = _HeroCamera;
        if (!cam) return;
        cam!.lerpState.smooth = smooth;
        cam.currentState.smooth = smooth;
    }

    /// <summary>
    /// The bike's exit button (and the home zone, the shooting games): the rider's exit input, the hero's canvas and
    /// camera back, the engine off, the sensor on again.
    /// </summary>
    public void ExitMotorCycle()
    {
        LeaveBikeHud();
        StopBike();
        AfterBike();
        Schedule(nameof(BikeExitCamera), 0.5f);
        if (GorillaSpawnBool) Show(GorillaCanvas, true);
    }

    /// <summary>
    /// The bike's own exit calls this on every get-off: the rider's exit input, the hero's canvas and camera back,
    /// the bike and form buttons hidden, the engine off. The rider itself is left alone.
    /// </summary>
    public void CrashMotorCycle()
    {
        LeaveBikeHud();
        Show(SpwanBullButton, false);
        Show(SpwanRobotButton, false);
        Show(GorillaButton, false);
        Show(HelicopterButton, false);
        StopBike();
        AfterBike();
        // Any get-off that did not come through the exit button (Q, a crash) still needs the walking camera back.
        if (!IsScheduled(nameof(BikeExitCamera))) Schedule(nameof(BikeExitCamera), 0.5f);
    }

    void LeaveBikeHud()
    {
        VInput.SetButtonDown(ExitBikeButton);
        VInput.SetButtonUp(ExitBikeButton);
        Show(PlayerCanvas, true);
        Show(MotorCycleCanvas, false);
        if (_HeroCamera)
        {
            _HeroCamera!.autoBehindTarget = false;
            _HeroCamera.startSmooth = false;
            _HeroCamera.startSmoothFactor = 1f;
            _HeroCamera.offsetMouse = new Vector2(_HeroCamera.offsetMouse.X, 0f);
        }
        MotorbikeBool = false;
        crosshairBool = false;
        Show(MotorCycleEnterButton, false);
        Show(MotorCycleExitButton, false);
        // A get-off before the get-on's delayed steps ran must not put the rider back on or bring the riding camera.
        CancelScheduled(nameof(BikeInputEnter));
        CancelScheduled(nameof(WaitExitBike));
        CancelScheduled(nameof(BikeEnterCamera));
    }

    void AfterBike()
    {
        Schedule(nameof(SpwanBikeButtonDelay), 3f);
        SpwanRobotBool = false;
        BuffaloSpawnBool = false;
        var sensor = _SuperHeroController ? _SuperHeroController!.CollsionDetection : null;
        if (sensor) sensor!.SetActive(true);
    }

    /// <summary>Does nothing: the spawn button comes back through the kiosks and forms.</summary>
    public void SpwanBikeButtonDelay() { }

    kxMotorcycle? Motorcycle => MotorbikePrefab ? MotorbikePrefab!.Get<kxMotorcycle>() : null;

    void StopBike()
    {
        var bike = Motorcycle;
        if (!bike) return;
        bike!.EngineOff();
        bike.isGrounded = true;
    }
}
