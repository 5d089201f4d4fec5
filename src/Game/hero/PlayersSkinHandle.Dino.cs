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
        InstantiatedDino = WearGunForm(DinoCount >= 0 && DinoCount < Dinos.Length ? Dinos[DinoCount] : null, DinoParts);
        SpwanDinoBool = true;
        Dino_Bullets = true;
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
        LeaveGunForm(InstantiatedDino, DinoParts);
        InstantiatedDino = null;
        SpwanDinoBool = false;
        RewardVideo_SpawnDino = false;
        Dino_Bullets = false;
    }

    GunFormParts DinoParts => new(SpwanDinoButton, DinoCanvas, EnviormentDino, nameof(EnableDinoParticle), nameof(SpawnDinoCamera),
        nameof(DisableDinoParticle));

    public void DisableDinoParticle() => EndEffect(DinoCanvas, false);
}
