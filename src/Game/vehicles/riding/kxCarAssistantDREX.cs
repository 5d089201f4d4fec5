/*
 * Joins a CarKitController to the riding system of the base class. EnterActionState starts a ride:
 * it sets isOnAction, has SetVehicleController wake the car, moves the view over and turns on the
 * player's input. While isOnAction holds, PhysicsUpdate looks for crashes and Update polls the
 * weapons. ExitActionState and Interrupt release the player's controls before the base class does
 * the rest. A death in OnReceiveDamage removes the controller, after which SetVehicleController
 * does nothing.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;
using HeroGame.Kits.MiniMap;
using HeroGame.Kits.ThirdPerson;
using HeroGame.Vehicles;

namespace com.quorvant.games;

/// <summary>
/// A kit car as a rideable vehicle: taking control starts the engine, leaving lets it roll out, a crash ahead at
/// speed throws the riders out, the guns fire on their inputs, and the view goes from the hero's camera to the car's.
/// </summary>
public class kxCarAssistantDREX : kxVehicleAssistant
{
    public bool useCrashRagdoll = true;
    public KitDamage crashDamage = new() { damageValue = 0, ignoreHitReaction = true };
    public bool crashDamageByVelocity = true;
    public bool crashForceByVelocity = true;
    public float upwardAngle = 30f;
    public float crashRagdollForce = 45f;
    /// <summary>
    /// Its origin is the speed below which an obstacle ahead throws nobody out.
    /// </summary>
    public kxFloatOrigin crashVelocity = new(30f, 30f);
    public KitInput gunInput = new("Mouse0");
    public KitInput rocketInput = new("Mouse1");
    public kxVWLauncher? gunLauncher;
    public kxVWRocketLauncher? rocketLauncher;
    public CarKitController? drex;
    /// <summary>
    /// Holds the lock-on camera that boarding replaced, so that leaving can put it back; null when
    /// there is nothing to restore.
    /// </summary>
    public Camera? oldLockOnCamera;

    public override bool HasVehicleWeapon => gunLauncher != null || rocketLauncher != null;

    public override bool IsGrounded => groundCaster.isDetected && groundCaster.distance <= minGroundDistance;

    public override void OnCreate()
    {
        base.OnCreate();
        drex = Get<CarKitController>();
        if (drex) IsAvailable = true;
        vehicleType = VehicleType.Car;
    }

    public override void Start()
    {
        base.Start();
        if (!IsAvailable) return;
        drex!.canControl = true;
        // With no rider and no autoDrive, this enables the launchers but does not set isOnAction,
        // and Update reads no weapon input until that is set.
        SetVehicleController(null, true, false);
        gunInput.useInput = gunLauncher != null;
        rocketInput.useInput = rocketLauncher != null;
    }

    public override void PhysicsUpdate()
    {
        base.PhysicsUpdate();
        // The ground is looked for every step, so a parked car can be left.
        if (tr != null) groundCaster.Cast(tr, -Vector3.UnitY, tr.Rotation, Vector3.One, groundLayerMask, QueryTriggers.Ignore, this);
        if (!isOnAction || tr == null) return;
        crashCaster.Cast(tr, tr.Forward, tr.Rotation, tr.WorldScale, obstacleLayerMask, QueryTriggers.Ignore, this);
        // With the default threshold of 30, an obstacle detected at speed 25 is ignored, while one
        // at 30 or more throws the riders out.
        if (!crashCaster.isDetected || !useCrashRagdoll || speed < crashVelocity.origin) return;
        float factor = crashVelocity.origin == 0f ? 0f : MathX.Clamp01(speed / crashVelocity.origin);
        if (crashDamageByVelocity) crashDamage.damageValue = (int)(crashDamage.damageValue * factor);
        float force = crashForceByVelocity ? crashRagdollForce * factor : crashRagdollForce;
        crashDamage.sender = crashCaster.hit.Collider != null ? crashCaster.hit.Collider.Transform : null;
        crashDamage.activeRagdoll = true;
        ApplyRagdollForce(crashDamage, OrvikVector.UpAngleDirection(upwardAngle, tr.Forward), force);
    }

    public override void Update()
    {
        if (!IsAvailable || !isOnAction) return;
        GunLaunchInput();
        RocketLaunchInput();
    }

    public virtual void GunLaunchInput()
    {
        if (gunInput.useInput && gunInput.GetButton()) LaunchGun();
    }

    public virtual void RocketLaunchInput()
    {
        // Rockets need the player aboard and UseVehicleWeapon, which the DREX camera branch of
        // SetVehicleCameraController turns on.
        if (!isPlayerOnBoard || !UseVehicleWeapon) return;
        if (rocketInput.useInput && rocketInput.GetButton()) LaunchRocket();
    }

    public virtual void LaunchGun() => gunLauncher.Alive()?.Shoot();

    public virtual void LaunchRocket() => rocketLauncher.Alive()?.Shoot();

    public override void SetVehicleController(kxVehicleRider? rider, bool enable, bool autoDrive)
    {
        if (drex == null || !drex) return;
        if (enable)
        {
            // A car taken over while it is still settling must drop that routine, or its callback
            // would run SetVehicleRigidbody(false, useFreeze) during the drive. The mass is
            // restored here because the callback that would have done it no longer runs.
            if (stabiliseRoutine != null)
            {
                StopRoutine(stabiliseRoutine);
                stabiliseRoutine = null;
                if (rb) rb!.Mass = originMass;
            }
            var entry = VehicleEntryExtension.GetRiderEntry(entryList, rider);
            // A car that nobody has boarded yet counts as not driven: its engine waits.
            if (autoDrive || (entry != null && entry.canDrive))
            {
                if (!drex.engineRunning) drex.StartEngine();
                // For riders EnterActionState sets this flag; a car that drives itself gets it
                // here.
                if (autoDrive) isOnAction = true;
            }
        }
        else
        {
            speed = 0f;
            if (autoDrive) isOnAction = false;
            // The body is switched over in the callback and not at once, which leaves the car time
            // to roll out. A routine that is already held is not started a second time.
            if (!CarKitSettings.autoReset && stabiliseRoutine == null)
            {
                stabiliseRoutine = StartRoutine(WaitUntilStabled(() =>
                {
                    SetVehicleRigidbody(false, useFreeze);
                    if (rb) rb!.Mass = originMass;
                }));
            }
        }
        gunLauncher.Alive()?.SetEnable(tr, rb, enable);
        rocketLauncher.Alive()?.SetEnable(tr, rb, enable);
    }

    public override bool EnterEntryCondition() => IsAvailable && currentHealth > 0f && entryList.Count > 0 && !IsOverturned;

    public override bool ExitEntryCondition()
    {
        // While the controller exists, too much speed keeps the riders in. A death with useHealth
        // on removes the controller, so this test falls away and isDead lets the riders out even
        // in the air.
        if (drex != null && drex && speed > maxExitVehicleSpeed)
        {
            if (debugMode) Log.Warning("[Orvik-CarRider]The current speed exeeds the maxGetOffVehicleSpeed");
            return false;
        }
        return IsGrounded || isDead;
    }

    public override bool EnterEntry(kxVehicleEntry? entry, kxVehicleRider rider)
    {
        bool ok = base.EnterEntry(entry, rider);
        if (ok) rider.vehicleAssistant = this;
        return ok;
    }

    public override void EnterActionState(kxVehicleRider rider)
    {
        isOnAction = true;
        // SetVehicleController looks the rider up in entryList, so the rider must already have an
        // entry there for the engine to start. A rider whose entry cannot drive boards without
        // starting it.
        SetVehicleController(rider, true, false);
        if (rider.isPlayer)
        {
            isPlayerOnBoard = true;
            SetVehicleCameraController(rider, true);
        }
        var seat = rider.Seat;
        if (seat != null) seat.seatState = VehicleSeatState.Occupied;
        if (drex) drex!.enabled = true;
        if (rider.isPlayer) SetPlayerDriving(true);
        // Raised last, so listeners find the camera, the seat and the input already set.
        OnStartAction.Invoke();
    }

    /// <summary>The car's keys and pedals answer only while the player sits at its wheel.</summary>
    public void SetPlayerDriving(bool on)
    {
        var input = Get<CarKitPlayerInput>();
        if (input) input!.Enabled = on;
        // With the player's input off, throttle and steering go to 0 and the brake to full, so the
        // car does not drive on with the last values.
        if (!on && drex)
        {
            drex!.inputs.throttle = 0f;
            drex.inputs.steer = 0f;
            drex.inputs.brake = 1f;
        }
    }

    public override void ExitActionState(kxVehicleEntry? entry, kxVehicleRider rider)
    {
        // Only the player's leaving releases the controls; another rider getting off does not
        // touch them here.
        if (rider.isPlayer) SetPlayerDriving(false);
        base.ExitActionState(entry, rider);
    }

    public override void Interrupt(kxVehicleRider rider)
    {
        if (rider.isPlayer) SetPlayerDriving(false);
        base.Interrupt(rider);
    }

    public override void SetVehicleCameraController(kxVehicleRider? rider, bool enable)
    {
        var ui = UIManager.instance.Alive();
        if (enable)
        {
            if (rider == null || !rider.isPlayer) return;
            // If no vehicle camera is held or found, nothing has been changed yet, so the hero's
            // view stays as it was.
            if ((vehicleCamera == null || !vehicleCamera) && !FindVehicleCamera()) return;
            var lockOn = kxTargetManager.Instance.Alive();
            if (lockOn != null)
            {
                oldLockOnCamera = lockOn.mainCamera;
                lockOn.mainCamera = vehicleCamera!.localCamera;
            }
            if (rb) rb!.Interpolate = true;
            vehicleCamera!.SetMainTarget(tr, defaultCameraMode, rider.Seat?.cameraPivot, outsidePivot, insideModeData, outsideModeData, orbitModeData);
            vehicleCamera.Object.SetActive(true);
            var heroCam = rider.tpInput.Alive()?.tpCamera;
            if (heroCam) heroCam!.Object.SetActive(false);
            if (vehicleCamera.localCamera)
            {
                rider.SetHeadTrackCamera(vehicleCamera.localCamera);
                rider.SetCorvaneCamera(vehicleCamera.localCamera);
            }
            // The vehicle camera is fully set up by now. The rest runs only when the UI uses the
            // DREX camera, which then takes over the view.
            if (ui == null || !ui.UseDrexCamera || ui.DREX_Camera == null || !ui.DREX_Camera) return;
            var preset = Get<HeroGame.Hero.DrexCamPosition>();
            ui.DREX_Camera.Object.SetActive(true);
            if (preset) ui.DREX_Camera.useAutoFocus = false;
            ui.CurrentDrexCar = Object;
            if (rb) rb!.IsKinematic = false;
            ui.DREX_Camera.SetTarget(Object);
            if (preset) preset!.SetCameraValues();
            if (drex) drex!.enabled = true;
            // Switched off but not forgotten: leaving releases the DREX camera only if the
            // vehicleCamera reference is still set.
            vehicleCamera.Object.SetActive(false);
            var item = Get<MiniMapItem>();
            if (item) item!.enabled = false;
            UseVehicleWeapon = true;
            var hub = PlayersSkinHandle.Instance;
            if (hub != null && hub.CarShootingButton) hub.CarShootingButton!.SetActive(HasVehicleWeapon);
            return;
        }
        if (rider != null && rider.isPlayer)
        {
            var lockOn = kxTargetManager.Instance.Alive();
            // Clearing the saved camera afterwards keeps a second call from putting an old one
            // back.
            if (lockOn != null && oldLockOnCamera != null) lockOn.mainCamera = oldLockOnCamera;
            oldLockOnCamera = null;
            if (rb) rb!.Interpolate = false;
            var heroCam = rider.tpInput.Alive()?.tpCamera;
            if (heroCam) heroCam!.Object.SetActive(true);
            if (vehicleCamera != null && vehicleCamera && vehicleCamera.localCamera)
            {
                rider.ResetHeadTrackCamera();
                rider.ResetCorvaneCamera();
            }
        }
        if (vehicleCamera != null && vehicleCamera)
        {
            vehicleCamera.SetMainTarget(null, kxVehicleCamera.VehicleCameraMode.None, null, null, null, null, null);
            vehicleCamera.Object.SetActive(false);
            if (ui != null && ui.UseDrexCamera)
            {
                if (ui.DREX_Camera)
                {
                    ui.DREX_Camera!.RemoveTarget();
                    ui.DREX_Camera.Object.SetActive(false);
                }
                ui.CurrentDrexCar = null;
            }
        }
        // Cleared last, because the resets and the release above depend on it. The next boarding
        // has to find a camera again.
        vehicleCamera = null;
    }

    public override void OnReceiveDamage(KitDamage damage)
    {
        base.OnReceiveDamage(damage);
        if (!useHealth || !isDead || drex == null || !drex) return;
        // The wheels are reached through the controller, so their colliders are turned off before
        // it is destroyed. Setting drex to null makes further hits stop at the check above.
        foreach (var w in drex.allWheelColliders) if (w?.wheelCollider != null && w.wheelCollider) w.wheelCollider.Enabled = false;
        EngineObject.Destroy(drex);
        drex = null;
    }
}
