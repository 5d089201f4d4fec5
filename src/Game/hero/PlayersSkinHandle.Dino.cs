using HeroEngine;

namespace HeroGame.Hero;

// The dinosaur form: the robot's steps with the dinosaur's templates, canvas, kiosk and presets.
public partial class PlayersSkinHandle
{
    /// <summary>Reward code 17: the dinosaur form, or its offer when the reward was not granted.</summary>
    public void SpawnDino()
    {
        if (!RewardVideo_SpawnDino)
        {
            RewardCount = 17;
            Show(DinoRewardPannel, true);
            return;
        }
        EndGorillaOffer();
        if (BuffaloSpawnBool) DisableSpwanBull();
        if (SpwanRobotBool) DisableSpwanRobot();
        PutWeaponAway();
        var powers = _SuperHeroController;
        InstantiatedDino = WearForm(DinoCount >= 0 && DinoCount < Dinos.Length ? Dinos[DinoCount] : null);
        Schedule(nameof(EnableDinoParticle), TransformSeconds);
        Show(ThirdPersonControls, false);
        Show(DuckModelCanvas, false);
        Show(SpwanDinoButton, false);
        SpwanDinoBool = true;
        if (powers) powers!.Enabled = false;
        SetFreeClimb(false);
        MarkKiosk(EnviormentDino, picked: true);
        Show(MotorCycleSpwanButton, false);
        Show(PlayerJoystick, true);
        Dino_Bullets = true;
        _shooterWeapon = FirstGun(InstantiatedDino);
        if (_HeroCamera)
        {
            _HeroCamera!.lockCamera = false;
            _HeroCamera.startSmooth = false;
        }
        Schedule(nameof(SpawnDinoCamera), FormPresetDelay);
        PlayNextAudio();
        Show(DinoRewardPannel, false);
        DesignEvent("Dino" + DinoCount);
    }

    public void SpawnDinoCamera()
    {
        PlayerLocomotionSpeed(1f, 0.1f, 8f, 5f, 10f, 4f);
        FormCamera(5f, 3f, right);
    }

    public void EnableDinoParticle() => EndEffect(DinoCanvas, true);

    /// <summary>Leaves the dinosaur form: the character's mesh, controls, sensor and kiosk come back.</summary>
    public void DisableSpwanDino()
    {
        foreach (var canvas in LeaveCanvases()) Show(canvas, false);
        var powers = _SuperHeroController;
        if (powers)
        {
            powers!.Enabled = true;
            Show(powers.PlayerFbx, true);
            Show(powers.ParticleInstantiatedRobot, true);
        }
        // A leave before the grant's own delayed calls ran must not get the dinosaur's preset afterwards.
        CancelScheduled(nameof(SpawnDinoCamera));
        Schedule(nameof(DisableDinoParticle), TransformSeconds);
        Show(ThirdPersonControls, true);
        Show(SpwanDinoButton, false);
        if (InstantiatedDino) Destroy(InstantiatedDino!);
        InstantiatedDino = null;
        SpwanDinoBool = false;
        if (powers) Show(powers!.CollsionDetection, true);
        Show(DinoCanvas, false);
        SetFreeClimb(true);
        MarkKiosk(EnviormentDino, picked: false);
        MotorbikeBool = false;
        BackFromForm(heroMovementSmooth: 1f, heroAnimationSmooth: 0.1f, heroRotationSpeed: 8f);
        Show(PlayerJoystick, true);
        RewardVideo_SpawnDino = false;
        Dino_Bullets = false;
        HideCarEnterButtons();
    }

    public void DisableDinoParticle() => EndEffect(DinoCanvas, false);
}
