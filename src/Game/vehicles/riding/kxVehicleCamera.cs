/*
 * Drives a vehicle camera that sits at a pivot or circles its target. SetMainTarget checks and
 * stores the target, pivots and settings, and must succeed before anything moves. Each frame
 * Update handles the view key, then adds the player's input to look and clamps it, and the mode
 * methods turn look into a pose. Those methods run from the physics, frame or after-animation
 * pass, whichever the active mode's updateMode names. A failed setup or a lost target ends in
 * Release, which sets the mode to None and so stops the movement.
 */
using HeroEngine;
using HeroEngine.Rendering;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>0 runs a mode in the physics step, 1 in the frame step, 2 after the animation pass.</summary>
public enum kxUpdateMode { Physics = 0, Frame = 1, AfterAnimation = 2 }

[Serializable]
public class kxCameraRotationLimit
{
    public kxFloatOrigin horizontal = new(90f, 0f);
    public kxFloatMinMax vertical = new(-75f, 75f);
    /// <summary>
    /// A blend rate per second rather than an angular speed: at 3 and a 0.02 s step the camera
    /// covers 6% of the remaining turn.
    /// </summary>
    public float rotationSpeed = 3f;
}

/// <summary>What every camera mode's settings share.</summary>
public abstract class kxCameraModeData
{
    public bool useMode = true;
    public kxCameraRotationLimit rotationLimit = new();
    public kxUpdateMode updateMode = kxUpdateMode.AfterAnimation;
}

public class kxInsideModeData : kxCameraModeData
{
    public float positioningSpeed = 10f;
    public float xMoveLookRange = 1.2f;
    /// <summary>
    /// Sideways offsets up to this size are ignored. With a range of 1.2, the lean starts once
    /// look.X passes about 21% of its limit.
    /// </summary>
    public float xMoveLookDeadRange = 0.25f;
    public float yMaxMoveLookRange = 30f;
    /// <summary>
    /// Compared with the scaled vertical offset, not with the angle: 25 out of a range of 30 means
    /// look.Y must pass about 83% of its upper limit.
    /// </summary>
    public float yMoveLookDeadRange = 25f;
}

public class kxOutsideModeData : kxCameraModeData { }

public class kxOrbitModeData : kxCameraModeData
{
    /// <summary>
    /// Added along world axes, so it does not tilt or turn with the target.
    /// </summary>
    public Vector3 mainTargetOffset = new(0f, 1f, 0f);
    public kxFloatMinMax distance = new(2f, 12f, 0f);
    public float zoomSpeed = 10f;
    public float followSpeed = 5f;
}

/// <summary>
/// The riding camera: from a pivot inside the vehicle (the head leans out when the player looks far aside or up),
/// from a pivot outside it, or orbiting it at a zoomable distance. The view key cycles the modes the vehicle allows.
/// </summary>
public class kxVehicleCamera : KitBehaviour
{
    public enum VehicleCameraMode { None = 0, Inside = 1, Outside = 2, Orbit = 3 }

    public KitInput changeCameraViewInput = new("C");
    public KitInput cameraXInput = new("Mouse X", "RightAnalogHorizontal", "Mouse X");
    public KitInput cameraYInput = new("Mouse Y", "RightAnalogVertical", "Mouse Y");
    public KitInput cameraZoomInput = new("Mouse ScrollWheel");
    public bool invertCameraInputHorizontal;
    public bool invertCameraInputVertical = true;
    public bool lockCameraInput;
    public Camera? localCamera;
    public VehicleCameraMode cameraMode;
    public kxInsideModeData? insideModeData;
    public kxOutsideModeData? outsideModeData;
    public kxOrbitModeData? orbitModeData;
    public bool debugMode;
    public Transform? mainTarget;
    public Transform? insidePivot, outsidePivot;
    public Vector2 input;
    /// <summary>
    /// The running sum of input, kept when the view changes and zeroed by SetMainTarget.
    /// </summary>
    public Vector2 look;
    /// <summary>
    /// How far look is towards its limits, written by CameraInput and read by InsideCameraMode: x
    /// runs from -1 to 1 and y from 0 to 1. Both are set to -1 while another mode is active.
    /// </summary>
    public float xLimitProportion, yMaxLimitProportion;

    bool Ready => localCamera != null && localCamera && mainTarget != null && mainTarget;

    public void SetMainTarget(Transform? target, VehicleCameraMode mode, Transform? inside, Transform? outside,
        kxInsideModeData? insideData, kxOutsideModeData? outsideData, kxOrbitModeData? orbitData)
    {
        // A null target while one is held means letting go, whatever mode is passed, so this test
        // comes before the settings are checked.
        if (mainTarget != null && target == null)
        {
            Release();
            return;
        }
        if (target == null && mode == VehicleCameraMode.None)
        {
            Release();
            return;
        }
        if (insideData == null && outsideData == null && orbitData == null)
        {
            Fail("All camera modes are not available. Please set at least one!");
            return;
        }
        // Checks what the chosen mode needs before any field is stored, so a rejected call leaves
        // the earlier target, pivots and settings in place. Mode None passes with a target, but
        // then no mode method runs.
        switch (mode)
        {
            case VehicleCameraMode.Orbit when orbitData == null:
                Fail("Camera OrbitModeData is null");
                return;
            case VehicleCameraMode.Outside when outside == null || outsideData == null:
                Fail("Camera OutsidePivot or OutsideModeData is null");
                return;
            case VehicleCameraMode.Inside when inside == null || insideData == null:
                Fail("Camera InsidePivot or InsideModeData is null");
                return;
        }
        mainTarget = target;
        insidePivot = inside;
        outsidePivot = outside;
        insideModeData = insideData;
        outsideModeData = outsideData;
        orbitModeData = orbitData;
        // Always the inside pivot first, whatever the mode.
        if (inside != null) OrvikTransform.SetLocalParent(Transform, inside);
        cameraMode = mode;
        if (orbitData != null)
        {
            float near = localCamera != null && localCamera ? localCamera.Near : 0f;
            // Starts the zoom halfway, less the near plane: a range of 2 to 12 with a near plane
            // of 0.1 gives 6.9.
            orbitData.distance.current = (orbitData.distance.min + orbitData.distance.max) / 2f - near;
        }
        input = Vector2.Zero;
        look = Vector2.Zero;
    }

    void Fail(string message)
    {
        // The message depends on debugMode, but the release happens either way.
        if (debugMode) Log.Error(message);
        Release();
    }

    void Release()
    {
        // Keeps the world pose, so the camera stays where it was instead of jumping when it leaves
        // the vehicle.
        Transform.SetParent(null, keepWorld: true);
        cameraMode = VehicleCameraMode.None;
    }

    public override void PhysicsUpdate() => UpdateCameraMode(kxUpdateMode.Physics);

    public override void Update()
    {
        if (!Ready) return;
        // The key comes first so that CameraInput clamps look and works out the lean for the new
        // mode before any mode method uses them.
        ChangeCameraViewInput();
        CameraInput();
        UpdateCameraMode(kxUpdateMode.Frame);
    }

    public override void AfterUpdate() => UpdateCameraMode(kxUpdateMode.AfterAnimation);

    /// <summary>
    /// Called from three passes with different values, so a mode runs only in the pass its own
    /// settings name. Running it in two would apply the smoothing twice a frame.
    /// </summary>
    public virtual void UpdateCameraMode(kxUpdateMode pass)
    {
        if (!Ready) return;
        switch (cameraMode)
        {
            case VehicleCameraMode.Inside when insideModeData != null && insideModeData.updateMode == pass:
                InsideCameraMode();
                break;
            case VehicleCameraMode.Outside when outsideModeData != null && outsideModeData.updateMode == pass:
                OutsideCameraMode();
                break;
            case VehicleCameraMode.Orbit when orbitModeData != null && orbitModeData.updateMode == pass:
                OrbitCameraMode();
                break;
        }
    }

    static bool Allowed(kxCameraModeData? data) => data != null && data.useMode;

    public void ChangeCameraViewInput()
    {
        if (lockCameraInput || cameraMode == VehicleCameraMode.None || !changeCameraViewInput.GetButtonDown()) return;
        CycleMode();
    }

    /// <summary>Inside, Outside, Orbit, Inside: the next mode the vehicle allows, or the same one.</summary>
    public void CycleMode()
    {
        // Each arm tries the other two modes in cycle order and falls back to the current one. A
        // mode is skipped when its settings are null or useMode is off.
        var next = cameraMode switch
        {
            VehicleCameraMode.Inside when insideModeData != null =>
                Allowed(outsideModeData) ? VehicleCameraMode.Outside : Allowed(orbitModeData) ? VehicleCameraMode.Orbit : cameraMode,
            VehicleCameraMode.Outside when outsideModeData != null =>
                Allowed(orbitModeData) ? VehicleCameraMode.Orbit : Allowed(insideModeData) ? VehicleCameraMode.Inside : cameraMode,
            VehicleCameraMode.Orbit when orbitModeData != null =>
                Allowed(insideModeData) ? VehicleCameraMode.Inside : Allowed(outsideModeData) ? VehicleCameraMode.Outside : cameraMode,
            _ => cameraMode,
        };
        if (next == cameraMode) return;
        cameraMode = next;
        // The pivot modes work in local space and need the matching parent, while orbit writes
        // world poses and is detached. With a null pivot the current parent stays.
        if (next == VehicleCameraMode.Inside && insidePivot != null) OrvikTransform.SetLocalParent(Transform, insidePivot);
        else if (next == VehicleCameraMode.Outside && outsidePivot != null) OrvikTransform.SetLocalParent(Transform, outsidePivot);
        else if (next == VehicleCameraMode.Orbit) Transform.SetParent(null, keepWorld: true);
    }

    public void CameraInput()
    {
        // Locking stops new movement but keeps look, so the camera holds its angle and is still
        // clamped below.
        if (lockCameraInput) input = Vector2.Zero;
        else
        {
            input.X = cameraXInput.GetAxis();
            input.Y = cameraYInput.GetAxis();
            if (invertCameraInputHorizontal) input.X = -input.X;
            if (invertCameraInputVertical) input.Y = -input.Y;
        }
        look += input;
        var limit = cameraMode switch
        {
            VehicleCameraMode.Inside => insideModeData?.rotationLimit,
            VehicleCameraMode.Outside => outsideModeData?.rotationLimit,
            VehicleCameraMode.Orbit => orbitModeData?.rotationLimit,
            _ => null,
        };
        if (limit == null) return;
        // Orbit may circle without end, so only its vertical angle is limited. Coming from orbit
        // with look.X at 200 and a limit of 90, the view is cut to 90 here.
        if (cameraMode != VehicleCameraMode.Orbit) look.X = Math.Clamp(look.X, -limit.horizontal.origin, limit.horizontal.origin);
        look.Y = Math.Clamp(look.Y, limit.vertical.min, limit.vertical.max);
        if (cameraMode == VehicleCameraMode.Inside)
        {
            float h = limit.horizontal.origin;
            // With a limit of 90, a look.X of -45 gives -0.5. A zero limit would divide by zero,
            // so it gives 0.
            xLimitProportion = h == 0f ? 0f : MathF.Sign(look.X) * MathX.Clamp01(MathF.Abs(look.X) / h);
            yMaxLimitProportion = look.Y > 0f && limit.vertical.max != 0f ? MathX.Clamp01(look.Y / limit.vertical.max) : 0f;
        }
        else
        {
            xLimitProportion = -1f;
            yMaxLimitProportion = -1f;
        }
    }

    public void InsideCameraMode()
    {
        var d = insideModeData!;
        float ox = xLimitProportion * d.xMoveLookRange;
        float oy = yMaxLimitProportion * d.yMaxMoveLookRange;
        bool up = MathF.Abs(oy) > d.yMoveLookDeadRange;
        // Inside the dead ranges the target is the pivot's own origin, so the head returns there.
        // Past them it takes the full scaled offset at once, and the Lerp below smooths the jump.
        var target = new Vector3(
            MathF.Abs(ox) > d.xMoveLookDeadRange ? MathF.Min(ox, d.xMoveLookRange) : 0f,
            up ? MathF.Min(oy, d.yMaxMoveLookRange) : 0f,
            up && insidePivot != null ? insidePivot.LocalPosition.Z : 0f);
        var tr = Transform;
        tr.LocalPosition = Vector3.Lerp(tr.LocalPosition, target, MathX.Clamp01(d.positioningSpeed * Time.Delta));
        tr.LocalRotation = MathX.Lerp(tr.LocalRotation, MathX.Euler(look.Y, look.X, 0f), d.rotationLimit.rotationSpeed * Time.Delta);
    }

    public void OutsideCameraMode()
    {
        // Only the rotation is set here; the position follows from the parent.
        var tr = Transform;
        tr.LocalRotation = MathX.Lerp(tr.LocalRotation, MathX.Euler(look.Y, look.X, 0f), outsideModeData!.rotationLimit.rotationSpeed * Time.Delta);
    }

    public void OrbitCameraMode()
    {
        var d = orbitModeData!;
        var tr = Transform;
        var want = mainTarget!.Rotation * MathX.Euler(look.Y, look.X, 0f);
        // Rotation is updated before position because the offset below is taken along the new
        // rotation, which keeps the target in view.
        tr.Rotation = MathX.Slerp(tr.Rotation, want, d.rotationLimit.rotationSpeed * Time.Delta);
        CameraZoomInput();
        // With an unrotated target, look at zero, an offset of (0, 1, 0) and a distance of 7, the
        // camera settles at the target plus (0, 1, -7).
        var desired = mainTarget.Position + d.mainTargetOffset + Vector3.Transform(-Vector3.UnitZ, tr.Rotation) * d.distance.current;
        tr.Position = Vector3.Lerp(tr.Position, desired, MathX.Clamp01(d.followSpeed * Time.Delta));
    }

    public virtual void CameraZoomInput()
    {
        if (!cameraZoomInput.useInput || cameraMode != VehicleCameraMode.Orbit || orbitModeData == null) return;
        var dist = orbitModeData.distance;
        // A positive axis moves closer: 0.1 at a zoomSpeed of 10 takes a distance of 7 to 6, never
        // past min or max.
        dist.current = Math.Clamp(dist.current - cameraZoomInput.GetAxis() * orbitModeData.zoomSpeed, dist.min, dist.max);
    }
}
