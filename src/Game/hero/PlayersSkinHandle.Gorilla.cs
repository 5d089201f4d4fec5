using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Kits.Traffic;
using HeroGame.Vehicles;

namespace HeroGame.Hero;

// The gorilla and the duck model: whole characters that take the hero's place, and give it back where they stand.
public partial class PlayersSkinHandle
{
    /// <summary>Reward code 4: the gorilla takes the hero's place, or its offer opens when the reward was not granted.</summary>
    public void SpawnGorilla()
    {
        if (!RewardVideo_SpawnGorilla)
        {
            RewardCount = 4;
            Show(GorillaRewardPannel, true);
            return;
        }
        // Only one whole-body form at a time: the duck model would be left hidden with no way out.
        if (DuckModelSpawnBool) DisableSpawnDuckModel();
        CancelScheduled(nameof(ResetGorillaCamera));
        InstantiatedGorilla = TakeBeastBody(Gorilla);
        Schedule(nameof(EnableGorillaParticle), TransformSeconds);
        Show(ThirdPersonControls, true);
        Show(DuckModelCanvas, false);
        Show(GorillaButton, false);
        GorillaSpawnBool = true;
        MarkKiosk(EnviormentGorilla, picked: true);
        BeastBodyTaken(rider: true);
        Schedule(nameof(SpawnGorillaCamera), FormPresetDelay);
        PointCrowdAt(SelectedPlayer);
        PlayNextAudio();
        DesignEvent("Gorilla");
    }

    public void SpawnGorillaCamera()
    {
        FormCamera(4f, 3f, 0f);
        PlayerLocomotionSpeed(4f, 0.2f, 3f, 6f, 10f, 4f);
    }

    public void EnableGorillaParticle() => EndEffect(GorillaCanvas, true);

    /// <summary>Leaves the gorilla: the hero comes back where the gorilla stands, facing the same way.</summary>
    public void DisableSpwanGorilla()
    {
        LeaveWornForms();
        foreach (var canvas in LeaveCanvases()) Show(canvas, false);
        PutWeaponAway();
        CancelScheduled(nameof(SpawnGorillaCamera));
        BeastBodyLeaving();
        Schedule(nameof(DisableGorillaParticle), TransformSeconds);
        Show(GorillaCanvas, false);
        Show(ThirdPersonControls, true);
        Show(GorillaButton, false);
        Show(InstantiatedGorilla, false);
        GorillaSpawnBool = false;
        BackToHero(InstantiatedGorilla, EnviormentGorilla, ref RewardVideo_SpawnGorilla, nameof(ResetGorillaCamera));
    }

    public void ResetGorillaCamera() => GetDefaultCameraValues();

    public void DisableGorillaParticle() => EndEffect(GorillaCanvas, false);

    /// <summary>Reward code 26: the duck model takes the hero's place, or its offer opens.</summary>
    public void SpawnDuckModel()
    {
        if (!RewardVideo_SpawnDuckModel)
        {
            RewardCount = 26;
            Show(DuckModelRewardPannel, true);
            return;
        }
        if (GorillaSpawnBool) DisableSpwanGorilla();
        CancelScheduled(nameof(ResetDuckModelCamera));
        InstantiatedDuckModel = TakeBeastBody(DuckModel);
        Schedule(nameof(EnableDuckModelParticle), TransformSeconds);
        Show(ThirdPersonControls, false);
        Show(DuckModelCanvas, false);
        DuckModelSpawnBool = true;
        MarkKiosk(EnviormentDuck, picked: true);
        BeastBodyTaken(rider: false);
        Schedule(nameof(SpawnDuckModelCamera), FormPresetDelay);
        PointCrowdAt(SelectedPlayer);
        PlayNextAudio();
        DesignEvent("DuckModel");
    }

    public void SpawnDuckModelCamera()
    {
        FormCamera(4f, 3f, 0f);
        PlayerLocomotionSpeed(4f, 0.2f, 3f, 6f, 10f, 4f);
    }

    public void EnableDuckModelParticle() => EndEffect(DuckModelCanvas, true);

    /// <summary>Leaves the duck model: the hero comes back where it stands.</summary>
    public void DisableSpawnDuckModel()
    {
        LeaveWornForms();
        foreach (var canvas in LeaveCanvases()) Show(canvas, false);
        Show(DuckModelCanvas, false);
        PutWeaponAway();
        CancelScheduled(nameof(SpawnDuckModelCamera));
        CancelScheduled(nameof(DuckModelAttackComplete));
        DuckModelAttackComplete();
        BeastBodyLeaving();
        Schedule(nameof(DisableDuckModelParticle), TransformSeconds);
        Show(ThirdPersonControls, true);
        Show(InstantiatedDuckModel, false);
        DuckModelSpawnBool = false;
        BackToHero(InstantiatedDuckModel, EnviormentDuck, ref RewardVideo_SpawnDuckModel, nameof(ResetDuckModelCamera));
    }

    public void ResetDuckModelCamera() => GetDefaultCameraValues();

    public void DisableDuckModelParticle() => EndEffect(DuckModelCanvas, false);

    // ---- the steps the two share -------------------------------------------------------------------

    /// <summary>The hero (or whoever is selected) steps aside for a whole-body form, which takes its place.</summary>
    SceneObject? TakeBeastBody(SceneObject? beast)
    {
        if (SpwanRobotBool) DisableSpwanRobot();
        if (BuffaloSpawnBool) DisableSpwanBull();
        if (SpwanDinoBool) DisableSpwanDino();
        PutWeaponAway();
        var was = SelectedPlayer;
        var powers = _SuperHeroController;
        if (was) was!.SetActive(false);
        if (powers) Show(powers!.PlayerFbx, true);
        if (beast && was)
        {
            beast!.Transform.Position = was!.Transform.Position;
            beast.Transform.Rotation = was.Transform.Rotation;
        }
        if (powers) Show(powers!.ParticleInstantiatedRobot, true);
        SelectedPlayer = beast;
        if (beast) beast!.SetActive(true);
        return beast;
    }

    /// <summary>The HUD, the camera and the minimap take the new body; the duck model keeps the hero's rider and body refs.</summary>
    void BeastBodyTaken(bool rider)
    {
        Show(MotorCycleSpwanButton, false);
        Show(PlayerJoystick, true);
        if (SelectedPlayer) TakeReferences(SelectedPlayer!, rider);
        if (SelectedPlayer)
        {
            if (_MiniMap) _MiniMap!.target = SelectedPlayer!.Transform;
            if (_HeroCamera) _HeroCamera!.SetMainTarget(SelectedPlayer!.Transform);
        }
        if (_HeroCamera)
        {
            _HeroCamera!.lockCamera = false;
            _HeroCamera.startSmooth = false;
        }
    }

    /// <summary>The form's own effect and mesh show as it goes; its sensor comes back for the next time.</summary>
    void BeastBodyLeaving()
    {
        var powers = _SuperHeroController;
        if (!powers) return;
        Show(powers!.ParticleInstantiatedRobot, true);
        Show(powers.PlayerFbx, true);
        Show(powers.CollsionDetection, true);
    }

    /// <summary>The hero stands where the form stood, takes the HUD, the camera and every follower back.</summary>
    void BackToHero(SceneObject? beast, SceneObject? kiosk, ref bool grantFlag, string resetCamera)
    {
        MarkKiosk(kiosk, picked: false);
        MotorbikeBool = false;
        Schedule(nameof(SpwanBikeButtonDelay), 3f);
        grantFlag = false;
        if (beast) beast!.Transform.SetParent(null, true);
        int index = HeroVariants.InRange(CharacterCounter, _PlayerHandler.Length);
        var hero = _PlayerHandler.Length > 0 ? _PlayerHandler[index].Players : null;
        SelectedPlayer = hero;
        if (hero)
        {
            if (beast)
            {
                hero!.Transform.Position = beast!.Transform.Position;
                hero.Transform.Rotation = beast.Transform.Rotation;
            }
            hero!.SetActive(true);
            TakeReferences(hero, rider: true);
            var traffic = TrafficComponenet ? TrafficComponenet!.Get<TrafficKitSystem>() : null;
            if (traffic) traffic!.player = hero.Transform;
            if (_MiniMap) _MiniMap!.target = hero.Transform;
            if (_HeroCamera) _HeroCamera!.SetMainTarget(hero.Transform);
        }
        PlayerLocomotionSpeed(1f, 0.1f, 8f, 2f, 4f, 2f);
        Schedule(resetCamera, FormPresetDelay);
        HideCarEnterButtons();
        PointCrowdAt(hero);
    }

    /// <summary>The components the hub drives, read again from the body now selected.</summary>
    void TakeReferences(SceneObject body, bool rider)
    {
        _SuperHeroController = body.Get<SuperHero_CharacterController>();
        _kxThirdPersonMotor = body.Get<kxThirdPersonMotor>();
        _HeroController = body.Get<kxThirdPersonController>();
        _thirdPersonAnimator = body.Get<kxThirdPersonAnimator>();
        cc = body.Get<kxThirdPersonInput>();
        _HeroActionAnimation = body.Get<KitGenericAnimation>();
        if (rider)
        {
            _kxMotorcycleRiderShooter = body.Get<kxMotorcycleRiderShooter>();
            _rigidbody = body.Get<RigidBody>();
        }
        itemManager = body.Get<KitItemManager>();
        _kxVehicleRider = body.Get<kxVehicleRider>();
        if (_HeroEquipCheck) _HeroEquipCheck!.itemManager = itemManager;
    }

    /// <summary>The pedestrians, the culling and the reward spawner follow a whole-body form; the traffic stays with the hero.</summary>
    void PointCrowdAt(SceneObject? body)
    {
        if (!body) return;
        var t = body!.Transform;
        if (_PedestrianManager) _PedestrianManager!.player = t;
        if (_CheckDistance) _CheckDistance!.player = t;
        if (_VehicleSpawner) _VehicleSpawner!.player = t;
    }

    /// <summary>A form the beast still wears goes first, so its flag and body do not outlive the beast.</summary>
    void LeaveWornForms()
    {
        if (SpwanRobotBool) DisableSpwanRobot();
        if (BuffaloSpawnBool) DisableSpwanBull();
        if (SpwanDinoBool) DisableSpwanDino();
    }
}
