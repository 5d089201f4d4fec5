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

    /// <summary>The riding camera; its values come with the bike's own camera work.</summary>
    public void BikeEnterCamera() { }

    /// <summary>The bike's exit button: the engine stops and the bike stands.</summary>
    public void ExitMotorCycle() => StopBike();

    /// <summary>
    /// The bike's own exit calls this on every get-off: the rider's exit input, the hero's canvas and camera back,
    /// the bike and form buttons hidden, the engine off. The rider itself is left alone.
    /// </summary>
    public void CrashMotorCycle()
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
        Show(SpwanBullButton, false);
        Show(SpwanRobotButton, false);
        Show(GorillaButton, false);
        Show(HelicopterButton, false);
        StopBike();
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
