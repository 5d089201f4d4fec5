/*
 * Handles the rope's aiming for each frame. Update ends everything on death, then reads throw and
 * cancel input, turns the hero and last casts a ray through the crosshair. That ray opens or shuts
 * the gate THrowRopeBool, which the throw input checks on the next frame. A permitted press enters
 * aiming mode through SetAimingMode and schedules ThrowRopeNew.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Hero;

namespace com.quorvant.games;

/// <summary>The rope's frame: inputs, the aim ray through the hub's crosshair and the throw gate.</summary>
public abstract partial class kxGrapplingRope
{
    /// <summary>
    /// Seconds between entering aiming mode and the scheduled call of ThrowRopeNew.
    /// </summary>
    public const float ThrowDelay = 0.3f;
    /// <summary>
    /// Reused by each second ray test, which therefore sees at most 16 hits.
    /// </summary>
    private RaycastHit[] aimHits = new RaycastHit[16];

    public override void Update()
    {
        if (!IsAvailable || cc is not { } hub) return;
        // A custom action stops the rope's frame, except while the hero is free climbing.
        if (!hub.IsVFreeClimbOnAction && hub.customAction) return;
        if (hub.isDead)
        {
            SetAimingMode(false, true);
            ReleaseHook(true);
            return;
        }
        GrapplingRopeUI.Alive()?.SetActive(!useUnlimitedRope);
        WatchThrow();
        // The cancel input is skipped too when stamina is needed and spent; death and WatchThrow
        // have been handled by then.
        if (grapplingStamina > 0f && hub.currentStamina <= 0f) return;
        UpdateThrowInput();
        UpdateCancelInput();
        if (grapplingRopeState == GrapplingRopeStateType.Throw && gravityMultiplier != 1f && hub._rigidbody is { } body)
        {
            var v = body.Velocity;
            v.Y = gravityMultiplier;
            body.Velocity = v;
        }
        MoveAndRotate();
        UpdateAimPosition();
    }

    public virtual void UpdateThrowInput()
    {
        if (grapplingRopeState == GrapplingRopeStateType.GrapplingMove || !aimInput.useInput) return;
        // THrowRopeBool was set by UpdateAimPosition at the end of an earlier frame, so the press
        // is judged by the last aim that was worked out.
        if (!aimInput.GetButtonDown() || !GrapplingRopeAimingCondition() || !THrowRopeBool) return;
        if (!useUnlimitedRope && ropeAmount <= 0)
        {
            OnRopeEmpty.Invoke();
            return;
        }
        if (!string.IsNullOrEmpty(aimingCameraState)) tpInput!.ChangeCameraState(aimingCameraState, false);
        SetAimingMode(true, false);
        Log.Info("Enter AimInput Modeffffffffffffffffffffff");
        Schedule(nameof(ThrowRopeNew), ThrowDelay);
    }

    public virtual void UpdateCancelInput()
    {
        // isOnAction is true from the moment aiming starts, so cancelling works before the rope
        // has been thrown.
        if (cancelInput.useInput && cancelInput.GetButtonDown() && isOnAction) Interrupt();
    }

    /// <summary>
    /// Switching off without isCancled frees movement but leaves isOnAction and the state as they
    /// are, so the action goes on. With isCancled it also returns to None and raises
    /// OnCancelAction.
    /// </summary>
    public virtual void SetAimingMode(bool enable, bool isCancled)
    {
        isAiming = enable;
        tpInput.Alive()?.SetStrafeLocomotion(enable);
        if (enable)
        {
            if (!canMoveOnAiming)
            {
                tpInput.Alive()?.SetLockBasicInput(true);
                if (cc != null) cc.lockMovement = true;
                Log.Info("Eneringggggggggggggggg");
            }
            isOnAction = true;
            GrapplingRopeState = GrapplingRopeStateType.Aiming;
            OnStartAction.Invoke();
            return;
        }
        // While the hero rides, the input and movement locks are left as they are.
        if (cc == null || !cc.IsRiderOnAction)
        {
            tpInput.Alive()?.SetLockBasicInput(false);
            if (cc != null) cc.lockMovement = false;
        }
        if (isCancled)
        {
            isOnAction = false;
            GrapplingRopeState = GrapplingRopeStateType.None;
            OnCancelAction.Invoke();
        }
    }

    public virtual void MoveAndRotate()
    {
        if ((!isAiming && !isThrowing) || cc is not { } hub || hub.IsRiderOnAction) return;
        // The kit keeps reading the move input by itself while the basic input is unlocked.
        if (hub.IsVFreeClimbOnAction) return;
        if (MainCamera is { } cam) hub.RotateToDirection(cam.Transform.Forward, true);
    }

    public virtual void UpdateAimPosition()
    {
        // The default for each frame; only a hit on a building replaces it with the hit point.
        aimPosition = AimPoint;
        var skin = PlayersSkinHandle.Instance;
        // Returning here leaves the gate and the on-screen buttons as the last full pass set them.
        if (skin == null || skin.crosshairBool || !skin.RopeBool) return;
        var cam = skin.targetCamera.Alive() ?? MainCamera;
        if (cam == null) return;
        // Without a crosshair the ray goes through the middle of the display.
        var screen = skin.crosshair ? skin.crosshair!.ScreenRect.Center : new Vector2(Display.Width * 0.5f, Display.Height * 0.5f);
        var ray = cam.ScreenRay(screen);
        float range = distanceLimit.max;

        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, range, targetLayerMask, QueryTriggers.Ignore))
        {
            CloseGate(skin);
            return;
        }
        var self = tr.Alive() ?? Transform;
        if (hit.Collider.Transform.IsChildOf(self))
        {
            // The camera looks over the hero's shoulder, so the crosshair often crosses the hero first: what
            // counts is the nearest thing behind it on the same ray, judged like a first hit.
            int n = Physics.RaycastInto(ray.Origin, ray.Direction, aimHits, range, targetLayerMask, QueryTriggers.Ignore);
            float best = range;
            int found = -1;
            for (int i = 0; i < n; i++)
            {
                var h = aimHits[i];
                // Keeps the nearest hit that is not part of the hero. With the hero at 2, a wall
                // at 15 and a tower at 30, the wall is chosen, whatever order the hits come in.
                if (h.Distance >= best || h.Collider.Object == hit.Collider.Object || h.Collider.Transform.IsChildOf(self)) continue;
                best = h.Distance;
                found = i;
            }
            if (found < 0)
            {
                CloseGate(skin);
                return;
            }
            hit = aimHits[found];
        }
        if (hit.Collider.Object.CompareTag(BuildingsTag))
        {
            if (!PowersBusy())
            {
                aimPosition = hit.Point;
                Show(skin.ThrowRopeButton, true);
                if (skin.crosshairImage) skin.crosshairImage!.Enabled = false;
                Show(skin.RopeImage, true);
                // Opens the gate for UpdateThrowInput. It stays open until CloseGate runs, which
                // happens when the ray finds nothing or something that is not a building.
                THrowRopeBool = true;
            }
        }
        else
        {
            // Anything else is no target: the far point, and the gate shuts, so no throw can pull toward it.
            CloseGate(skin);
            return;
        }

        isValidTarget = true;
        if (cc != null && cc.IsVFreeClimbOnAction && allowFromFreeClimb)
            isValidTarget = MathX.Angle(self.Forward, ray.Direction) <= maxAimingAngleOnFreeClimb;
        ScreenCrosshair.Alive()?.SetAimToCenter(isValidTarget);
    }

    /// <summary>
    /// Undoes what a building hit sets: the normal crosshair returns in green, the rope image and
    /// throw button are hidden, and both the target flag and the gate go false.
    /// </summary>
    private void CloseGate(PlayersSkinHandle skin)
    {
        aimPosition = AimPoint;
        if (skin.crosshairImage)
        {
            skin.crosshairImage!.Enabled = true;
            skin.crosshairImage.Object.SetActive(true);
            if (skin.crosshairSprite != null) skin.crosshairImage.Sprite = skin.crosshairSprite;
            skin.crosshairImage.Color = new Color(0f, 1f, 0f, 1f);
        }
        Show(skin.RopeImage, false);
        Show(skin.ThrowRopeButton, false);
        isValidTarget = false;
        THrowRopeBool = false;
        ScreenCrosshair.Alive()?.SetAimToCenter(false);
    }

    /// <summary>A punch, a car or a stone in the hero's hands keeps the rope off buildings.</summary>
    private bool PowersBusy()
    {
        var powers = Get<SuperHero_CharacterController>();
        // A hero without this component has no powers to be busy with, so it does not hold the
        // rope back.
        if (powers == null) return false;
        return powers.PunchAttackBool || powers.PickVehicleBool || powers.isStonePickedUp || powers.attackbool ||
               powers.heldVehicle || powers.currentStone;
    }

    private static void Show(SceneObject? o, bool active)
    {
        // Accepts a missing object and calls SetActive only on a change, since this runs every
        // frame.
        if (o && o!.ActiveSelf != active) o.SetActive(active);
    }
}
