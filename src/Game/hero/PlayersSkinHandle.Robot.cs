using HeroEngine;

namespace HeroGame.Hero;

// The built forms' grants and leaves (robot here), with the steps every grant shares.
public partial class PlayersSkinHandle
{
    /// <summary>Seconds the transformation effect shows before the form's controls come up.</summary>
    public const float TransformSeconds = 2f;
    /// <summary>Seconds after a robot or dinosaur grant before its presets apply.</summary>
    public const float FormPresetDelay = 0.5f;

    /// <summary>Reward code 2: the robot form, or its offer when the reward was not granted.</summary>
    public void SpawnRobot()
    {
        if (!RewardVideo_SpawnRobot)
        {
            RewardCount = 2;
            Show(RobotRewardPannel, true);
            if (BulletText) BulletText!.Value = "100";
            return;
        }
        EndGorillaOffer();
        if (BuffaloSpawnBool) DisableSpwanBull();
        if (SpwanDinoBool) DisableSpwanDino();
        PutWeaponAway();
        InstantiatedRobot = WearGunForm(RobotCount >= 0 && RobotCount < Robots.Length ? Robots[RobotCount] : null, RobotParts);
        SpwanRobotBool = true;
        Robot_Bullets = true;
        DesignEvent("Robot" + RobotCount);
    }

    public void SpawnRobotCamera()
    {
        PlayerLocomotionSpeed(1f, 0.1f, 8f, 2f, 6f, 2f);
        FormCamera(3f, 2.3f, right);
    }

    public void EnableRobotParticle() => EndEffect(RobotCanvas, true);

    /// <summary>Leaves the robot form: the character's mesh, controls, sensor and kiosk come back.</summary>
    public void DisableSpwanRobot()
    {
        LeaveGunForm(InstantiatedRobot, RobotParts);
        InstantiatedRobot = null;
        SpwanRobotBool = false;
        RewardVideo_SpawnRobot = false;
        Robot_Bullets = false;
    }

    public void DisableRobotParticle() => EndEffect(RobotCanvas, false);

    GunFormParts RobotParts => new(SpwanRobotButton, RobotCanvas, EnviormentRobot, nameof(EnableRobotParticle), nameof(SpawnRobotCamera),
        nameof(DisableRobotParticle));

    // ---- steps the grants and leaves share -------------------------------------------------------

    /// <summary>What the robot and the dinosaur differ in, for the steps their grants and leaves share.</summary>
    readonly record struct GunFormParts(SceneObject? SpawnButton, SceneObject? Canvas, SceneObject? Kiosk, string EnableEffect,
        string Preset, string DisableEffect);

    /// <summary>
    /// A form with guns goes on: it takes the fire button with its first gun, the powers and climbing rest, its kiosk is
    /// taken, and its presets follow half a second later.
    /// </summary>
    SceneObject? WearGunForm(SceneObject? template, in GunFormParts parts)
    {
        var powers = _SuperHeroController;
        var form = WearForm(template);
        Schedule(parts.EnableEffect, TransformSeconds);
        Show(ThirdPersonControls, false);
        Show(DuckModelCanvas, false);
        Show(parts.SpawnButton, false);
        if (powers) powers!.Enabled = false;
        SetFreeClimb(false);
        MarkKiosk(parts.Kiosk, picked: true);
        Show(MotorCycleSpwanButton, false);
        Show(PlayerJoystick, true);
        _shooterWeapon = FirstGun(form);
        if (_HeroCamera)
        {
            _HeroCamera!.lockCamera = false;
            _HeroCamera.startSmooth = false;
        }
        Schedule(parts.Preset, FormPresetDelay);
        PlayNextAudio();
        return form;
    }

    /// <summary>A form with guns goes: the character's mesh, controls, sensor, powers, climbing and the kiosk come back.</summary>
    void LeaveGunForm(SceneObject? form, in GunFormParts parts)
    {
        foreach (var canvas in LeaveCanvases()) Show(canvas, false);
        var powers = _SuperHeroController;
        if (powers)
        {
            powers!.Enabled = true;
            Show(powers.PlayerFbx, true);
            Show(powers.ParticleInstantiatedRobot, true);
        }
        // A leave before the grant's own delayed calls ran must not get the form's preset afterwards.
        CancelScheduled(parts.Preset);
        Schedule(parts.DisableEffect, TransformSeconds);
        Show(ThirdPersonControls, true);
        Show(parts.SpawnButton, false);
        if (form) Destroy(form!);
        if (powers) Show(powers!.CollsionDetection, true);
        Show(parts.Canvas, false);
        SetFreeClimb(true);
        MarkKiosk(parts.Kiosk, picked: false);
        MotorbikeBool = false;
        BackFromForm(heroMovementSmooth: 1f, heroAnimationSmooth: 0.1f, heroRotationSpeed: 8f);
        Show(PlayerJoystick, true);
        HideCarEnterButtons();
    }

    static readonly SceneObject?[] s_noCanvases = new SceneObject?[4];

    SceneObject?[] LeaveCanvases()
    {
        s_noCanvases[0] = BuffaloCanvas;
        s_noCanvases[1] = GorillaCanvas;
        s_noCanvases[2] = RobotCanvas;
        s_noCanvases[3] = HelicopterCanvas;
        return s_noCanvases;
    }

    /// <summary>The transformation effect ends: the effect goes and the form's canvas comes up (or goes).</summary>
    void EndEffect(SceneObject? canvas, bool showCanvas)
    {
        var powers = _SuperHeroController;
        if (powers) Show(powers!.ParticleInstantiatedRobot, false);
        Show(canvas, showCanvas);
    }

    /// <summary>A form's camera preset: one value for the three distances, one for the two heights.</summary>
    void FormCamera(float distance, float height, float lerpRight) =>
        PlayerCameraValues(distance, distance, distance, height, height, rotationOffSet, forward, lerpRight, Current_right);

    /// <summary>After a built form: back to the gorilla when it is still the character, else to the hero.</summary>
    void BackFromForm(float heroMovementSmooth, float heroAnimationSmooth, float heroRotationSpeed)
    {
        if (GorillaSpawnBool)
        {
            FormCamera(4f, 3f, 0f);
            PlayerLocomotionSpeed(4f, 0.2f, 3f, 5f, 6f, 2f);
            Show(GorillaCanvas, true);
            Show(InstantiatedGorilla, true);
            if (_HeroCamera)
            {
                _HeroCamera!.lockCamera = false;
                _HeroCamera.startSmooth = false;
            }
        }
        else
        {
            PlayerLocomotionSpeed(heroMovementSmooth, heroAnimationSmooth, heroRotationSpeed, 2f, 4f, 2f);
            GetDefaultCameraValues();
        }
    }

    /// <summary>
    /// The character's mesh goes and a copy of the form's template hangs under its form anchor, with the
    /// transformation effect showing. None when there is no template or no anchor.
    /// </summary>
    SceneObject? WearForm(SceneObject? template)
    {
        var powers = _SuperHeroController;
        var anchor = powers ? powers!.RobotPosition : null;
        Show(powers ? powers!.PlayerFbx : null, false);
        if (!template || !anchor) return null;
        var form = Instantiate(template!, anchor!.Transform.Position, anchor.Transform.Rotation);
        Show(powers!.ParticleInstantiatedRobot, true);
        form.Transform.SetParent(anchor.Transform, true);
        form.SetActive(true);
        return form;
    }

    /// <summary>The gun the fire button uses while a gun form is worn: the kit weapon on the form's first gun.</summary>
    static HeroGame.Kits.ThirdPerson.KitShooterWeapon? FirstGun(SceneObject? form)
    {
        var controller = form ? form!.Get<RobotController>() : null;
        return controller && controller!.guns.Length > 0 && controller.guns[0]
            ? controller.guns[0]!.Get<HeroGame.Kits.ThirdPerson.KitShooterWeapon>()
            : null;
    }

    /// <summary>Puts a gun in hand away before a form takes over the buttons.</summary>
    void PutWeaponAway()
    {
        if (!EquipGunBool) return;
        UnequipWeapon();
        Show(UnequipWeapnsButton, false);
        var powers = _SuperHeroController;
        if (powers)
        {
            powers!.Enabled = true;
            powers.VehicleFocus = false;
        }
        EquipGunBool = false;
        GunBullets = false;
        Show(PlayerShootingControls, false);
        Show(PlayerMeleeControls, true);
    }

    /// <summary>The gorilla's offer ends; the gorilla itself stays the character and wears the new form.</summary>
    void EndGorillaOffer()
    {
        if (!GorillaSpawnBool) return;
        MarkKiosk(EnviormentGorilla, picked: false);
        Show(GorillaCanvas, false);
        Show(GorillaButton, false);
        PutWeaponAway();
    }

    /// <summary>A kiosk whose offer is in use is hidden and marked; given back, it shows and is free again.</summary>
    static void MarkKiosk(SceneObject? kiosk, bool picked)
    {
        if (!kiosk) return;
        kiosk!.SetActive(!picked);
        var marker = kiosk.Get<DummyRobots>();
        if (marker) marker!.PickedUp = picked;
    }

    void SetFreeClimb(bool on)
    {
        var powers = _SuperHeroController;
        var climb = powers ? powers!.Object.Get<com.quorvant.games.kxFreeClimb>() : null;
        if (climb) climb!.Enabled = on;
    }
}
