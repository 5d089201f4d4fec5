using HeroEngine;
using HeroGame.Kits.Traffic;

namespace HeroGame.Hero;

// The buffalo form: worn under the character like the robot, but it keeps the powers and has its presets at once.
public partial class PlayersSkinHandle
{
    /// <summary>Reward code 3: the buffalo form, or its offer when the reward was not granted.</summary>
    public void SpawnBull()
    {
        if (!RewardVideo_SpawnBull)
        {
            RewardCount = 3;
            Show(BuffaloRewardPannel, true);
            return;
        }
        EndGorillaOffer();
        if (SpwanRobotBool) DisableSpwanRobot();
        if (SpwanDinoBool) DisableSpwanDino();
        PutWeaponAway();
        InstantiatedBuffalo = WearForm(Buffalo);
        Schedule(nameof(EnableBuffaloParticle), TransformSeconds);
        Show(ThirdPersonControls, false);
        Show(DuckModelCanvas, false);
        Show(SpwanBullButton, false);
        BuffaloSpawnBool = true;
        if (_HeroCamera)
        {
            _HeroCamera!.lockCamera = true;
            _HeroCamera.startSmooth = true;
        }
        FormCamera(5f, 3f, right);
        PlayerLocomotionSpeed(5f, 0.2f, 2f, 6f, 12f, 2f);
        SetFreeClimb(false);
        MarkKiosk(EnviormentBull, picked: true);
        Show(MotorCycleSpwanButton, false);
        Show(PlayerJoystick, true);
        PlayNextAudio();
        if (InstantiatedBuffalo) PointWorldAt(InstantiatedBuffalo!.Transform);
        DesignEvent("Bull");
    }

    public void EnableBuffaloParticle() => EndEffect(BuffaloCanvas, true);

    /// <summary>Leaves the buffalo form: the character and its controls come back, and the world follows it again.</summary>
    public void DisableSpwanBull()
    {
        foreach (var canvas in LeaveCanvases()) Show(canvas, false);
        var powers = _SuperHeroController;
        if (powers)
        {
            powers!.Enabled = true;
            Show(powers.ParticleInstantiatedRobot, true);
            Show(powers.PlayerFbx, true);
        }
        Schedule(nameof(DisableBuffaloParticle), TransformSeconds);
        Show(BuffaloCanvas, false);
        Show(DuckModelSpawnBool ? DuckModelCanvas : ThirdPersonControls, true);
        Show(SpwanBullButton, false);
        if (InstantiatedBuffalo) Destroy(InstantiatedBuffalo!);
        InstantiatedBuffalo = null;
        if (_HeroCamera)
        {
            _HeroCamera!.lockCamera = false;
            _HeroCamera.startSmoothFactor = 1f;
            _HeroCamera.startSmooth = false;
        }
        BuffaloSpawnBool = false;
        if (powers) Show(powers!.CollsionDetection, true);
        MotorbikeBool = false;
        MarkKiosk(EnviormentBull, picked: false);
        Schedule(nameof(SpwanBikeButtonDelay), 3f);
        BackFromForm(heroMovementSmooth: 8f, heroAnimationSmooth: 0.1f, heroRotationSpeed: 10f);
        SetFreeClimb(true);
        Show(PlayerJoystick, true);
        RewardVideo_SpawnBull = false;
        HideCarEnterButtons();
        if (SelectedPlayer) PointWorldAt(SelectedPlayer!.Transform);
    }

    public void DisableBuffaloParticle() => EndEffect(BuffaloCanvas, false);

    /// <summary>The followers a worn form takes along: the reward spawner, the culling, the pedestrians and the traffic
    /// (the minimap keeps to the character).</summary>
    void PointWorldAt(Transform body)
    {
        if (_VehicleSpawner) _VehicleSpawner!.player = body;
        if (_CheckDistance) _CheckDistance!.player = body;
        if (_PedestrianManager) _PedestrianManager!.player = body;
        var traffic = TrafficComponenet ? TrafficComponenet!.Get<TrafficKitSystem>() : null;
        if (traffic) traffic!.player = body;
    }
}
