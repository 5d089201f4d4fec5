using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Hero;

// The fly button's flight mode and the rope button, as the hub sees them: HUD, flags and the camera presets.
public partial class PlayersSkinHandle
{
    /// <summary>Seconds after a take-off or a landing before the flight camera changes.</summary>
    public const float FlightCameraDelay = 1.5f;
    /// <summary>Seconds the fly button stays hidden after each press.</summary>
    public const float FlyButtonHiddenSeconds = 2f;
    /// <summary>How long the flight may take to start after the hub's take-off before the hub gives it up.</summary>
    public const float TakeOffGrace = 0.3f;

    kxSoftFlying? HeroFlight
    {
        get
        {
            var motor = _kxThirdPersonMotor;
            var flight = motor ? motor!.orvikSoftFlying : null;
            return flight && flight!.IsAvailable ? flight : null;
        }
    }

    /// <summary>The fly button: takes off when on foot, lands when flying.</summary>
    public void EnableFlying()
    {
        if (!Flying) TakeOff();
        else Land();
    }

    void TakeOff()
    {
        Show(MotorCycleSpwanButton, false);
        // For the whole flight the car's shooting answers "Shoot", and every timed tick takes the break.
        SetFlight(true);
        FlyingButtonDelay();
        VInput.SetButtonUp(JumpButtonName);
        DisableAbilityIntraction();
        Show(IngameBikeButton, false);
        Show(IngameCarButton, false);
        crosshairBool = true;
        RopeBool = true;
        if (crosshair) crosshair!.Object.SetActive(false);
        if (GorillaSpawnBool) Show(GorillaCanvas, false);
        CancelScheduled(nameof(FlyingThree));
        Schedule(EquipGunBool ? nameof(FlyingOne) : nameof(FlyingTwo), FlightCameraDelay);
        if (HeroFlight) Schedule(nameof(CheckTakeOff), TakeOffGrace);
    }

    void Land()
    {
        SetFlight(false);
        FlyingButtonDelay();
        // A landing inside the take-off's camera delay must not leave the flight's flags set on foot.
        CancelScheduled(nameof(FlyingOne));
        CancelScheduled(nameof(FlyingTwo));
        CancelScheduled(nameof(CheckTakeOff));
        Schedule(nameof(FlyingThree), FlightCameraDelay);
        SetInteractable(PickStoneButton, true);
        SetInteractable(ThrowStoneButton, true);
        SetInteractable(ThrowVehicleButton, true);
        SetInteractable(ThunderClapButton, true);
        SetInteractable(AtomicRushButton, true);
        SetInteractable(AreaDamage, true);
        SetInteractable(PickVehicleButton, true);
        SetInteractable(PunchFollowButton, true);
        SetInteractable(PlayerAbilititesButton, true);
        SetInteractable(PlayerGunsButton, true);
        EnableAbilityAnimator();
        EnableAbilityIntracton();
        SpwanRobotBool = false;
        BuffaloSpawnBool = false;
        Show(IngameBikeButton, true);
        Show(IngameCarButton, true);
        crosshairBool = false;
        if (_HeroCamera)
        {
            _HeroCamera!.autoBehindTarget = false;
            _HeroCamera.lockCamera = false;
        }
        if (GorillaSpawnBool) Show(GorillaCanvas, true);
        RopeBool = false;
        if (crosshair) crosshair!.Object.SetActive(true);
    }

    /// <summary>The flight's flags (the car's and the bike's ride along) and the on-foot buttons that make way for it.</summary>
    void SetFlight(bool flying)
    {
        Flying = flying;
        Show(PlayerAbilititesButton, !flying);
        Show(PlayerGunsButton, !flying);
        Show(JumpButton, !flying);
        Show(MobileButton, !flying);
        if (_UIManager) _UIManager!.EnterCarBool = flying;
        MotorbikeBool = flying;
    }

    static void SetInteractable(SceneObject? o, bool state)
    {
        var button = o ? o!.Get<HeroEngine.UI.Button>() : null;
        if (button) button!.Interactable = state;
    }

    /// <summary>The fly button hides for two seconds after each press.</summary>
    public void FlyingButtonDelay()
    {
        Show(FlyButton, false);
        Schedule(nameof(EnableFlyingButton), FlyButtonHiddenSeconds);
    }

    public void EnableFlyingButton() => Show(FlyButton, true);

    /// <summary>Flying with a gun: the camera sits higher and wider so the aim stays clear.</summary>
    public void FlyingOne()
    {
        bool g = GorillaSpawnBool;
        float d = g ? 2f : 1f, h = g ? 4.04f : 2.04f;
        PlayerCameraValues(d, d, d, h, h, rotationOffSet, forward, g ? 1f : 0.57f, Current_right);
        SpwanRobotBool = true;
        BuffaloSpawnBool = true;
    }

    /// <summary>Flying empty-handed: the camera pulls back behind the hero.</summary>
    public void FlyingTwo()
    {
        bool g = GorillaSpawnBool;
        PlayerCameraValues(g ? 2f : 0.5f, 5f, 5f, g ? 1.5f : 1f, g ? 1.5f : 0.65f, RotationX(5f), forward, 0.1f, Current_right);
        SpwanRobotBool = true;
        BuffaloSpawnBool = true;
    }

    /// <summary>Back on foot: the walking camera.</summary>
    public void FlyingThree() => GetDefaultCameraValues();

    /// <summary>
    /// A take-off the flight refused (no stamina, no room) leaves the hero on foot, so the hub lands again rather
    /// than keep the flight's HUD and flags on a walking hero.
    /// </summary>
    public void CheckTakeOff()
    {
        var flight = HeroFlight;
        if (Flying && flight && !flight!.isOnAction) Land();
    }

    /// <summary>The flight ended by itself (landed, crashed, out of stamina, ended by another ability).</summary>
    public void FlightEnded()
    {
        if (Flying && !IsScheduled(nameof(CheckTakeOff))) Land();
    }

    /// <summary>The rope button: the on-foot extras make room and the camera moves in for the throw.</summary>
    public void ThrowRope()
    {
        Show(MotorCycleSpwanButton, false);
        Show(PlayerAbilititesButton, false);
        Show(PlayerGunsButton, false);
        Show(MobileButton, false);
        Show(GorillaCanvas, false);
        PlayerCameraValues(3f, 3f, 3f, 1f, Lerp_height, RotationX(5f), forward, 0.1f, 0.1f);
        DisableAbilityIntraction();
        Flying = false;
        ropeHudAway = true;
        CancelScheduled(nameof(CheckRopeHud));
        ScheduleRepeating(nameof(CheckRopeHud), RopeHudFirstCheck, RopeHudCheckPeriod);
    }

    /// <summary>Seconds after the rope button before the hub first looks whether the rope is still at work.</summary>
    public const float RopeHudFirstCheck = 1f;
    public const float RopeHudCheckPeriod = 0.25f;

    bool ropeHudAway;

    /// <summary>
    /// Once the rope has done its work (or never started) the buttons it put away come back, with the walking
    /// camera and clickable powers; otherwise they would stay hidden until the next landing from a flight.
    /// </summary>
    public void CheckRopeHud()
    {
        var motor = _kxThirdPersonMotor;
        bool roping = motor && (motor!.IsGrapplingRopeOnAction || motor.IsGrapplingRopeOnMoveAction);
        if (roping) return;
        CancelScheduled(nameof(CheckRopeHud));
        if (!ropeHudAway) return;
        ropeHudAway = false;
        if (Flying) return;
        Show(PlayerAbilititesButton, true);
        Show(PlayerGunsButton, true);
        Show(MobileButton, true);
        if (GorillaSpawnBool) Show(GorillaCanvas, true);
        EnableAbilityIntracton();
        if (!EquipGunBool) GetDefaultCameraValues();
    }

    /// <summary>The hub's rotation offset with its pitch replaced; yaw and roll stay the hub's.</summary>
    Vector3 RotationX(float x) => new(x, rotationOffSet.Y, rotationOffSet.Z);

    /// <summary>Picks the car HUD's on-screen control set, 0 to 3; any other value is ignored.</summary>
    public void SetMobileController(int index)
    {
        if (index is >= 0 and <= 3) Kits.CarPhysics.CarKitSettings.mobileController = index;
    }
}
