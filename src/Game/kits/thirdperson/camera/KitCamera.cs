using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// The third-person follow camera. Look input arrives per frame through <see cref="RotateCamera"/>; the pose
/// is worked out in the physics step so it moves in lock-step with the hero's body. Named states set the arm,
/// limits and field of view; a change blends the working copy <see cref="lerpState"/> toward the chosen entry
/// and then leaves it alone, so values written into the working copy hold until the next change.
/// </summary>
[ExecutionOrder(100)]
public class KitCamera : Script
{
    public const float BlendEpsilon = 1e-3f;
    const float DistanceFollowRate = 10f;
    /// <summary>How far off a wall's face the camera keeps when it is too close for the clip sphere.</summary>
    const float WallSkin = 0.15f;

    // ---- states ----
    public List<KitCameraState> cameraStateList = KitCameraState.CreateDefaultList();
    /// <summary>The chosen list entry itself; writes edit the list.</summary>
    public KitCameraState currentState;
    /// <summary>The working copy the camera reads each step.</summary>
    public KitCameraState lerpState;
    /// <summary>True while <see cref="lerpState"/> is still moving toward <see cref="currentState"/>.</summary>
    public bool isBlending;

    // ---- targets and look ----
    public Transform? mainTarget;
    public Transform? currentTarget;
    public float mouseX;
    public float mouseY;
    public Vector2 offsetMouse;
    public bool lockCamera;

    // ---- arm ----
    /// <summary>Live arm length; follows <c>lerpState.defaultDistance</c>, shortened by obstacles.</summary>
    public float distance = 3f;
    /// <summary>Radius of the sphere that keeps the camera out of walls.</summary>
    public float heightCheckRadius = 0.4f;
    /// <summary>Closest the camera comes to the pivot (the hero's head): nearer than this it would be inside
    /// the body, so a wall that pushes it in makes it rise over the head instead.</summary>
    public float minClearDistance = 1.1f;
    /// <summary>The target's own parts nearer the camera than this are not drawn (a close preset, such as flight's
    /// or the bike's half-metre arm, would otherwise fill the view with the inside of a leg).</summary>
    public float hideTargetWithin = 1f;
    /// <summary>Obstacles the arm is clipped against (bit n = layer n); not what the camera draws.</summary>
    public int cullingLayer = Layers.Bit(Layers.Default);

    // ---- behaviour ----
    public bool autoBehindTarget;
    public float behindTargetDelay = 1.5f;
    public float behindTargetSmoothRotation = 2f;
    public bool startSmooth;
    public float startSmoothFactor = 6f;
    public float smoothCameraRotation = 12f;

    // ---- zoom ----
    public bool useZoom = true;
    /// <summary>Metres per wheel notch.</summary>
    public float zoomStep = 0.5f;
    public float minZoomDistance = 1f;
    public float maxZoomDistance = 12f;

    // ---- lock-on ----
    public Transform? lockTarget;
    public float lockTargetHeightOffset;
    public float lockTargetSpeed = 5f;

    /// <summary>The engine camera this component drives.</summary>
    public Camera? targetCamera;

    /// <summary>The pose before the last step, so drawing can blend between steps.</summary>
    public Vector3 previousPosition;
    public Quaternion previousRotation = Quaternion.Identity;

    /// <summary>The smoothed pivot the arm hangs from.</summary>
    public Vector3 currentPivot;
    Vector3 pivotVelocity;
    readonly RaycastHit[] clipHits = new RaycastHit[8];
    float lastLookInputTime = float.NegativeInfinity;
    bool pivotInitialised;

    public KitCamera()
    {
        currentState = cameraStateList[0];
        lerpState = currentState.Clone();
    }

    public override void OnCreate()
    {
        EnsureStates();
        if (Object.Tag == "Untagged")
            Object.Tag = Camera.MainCameraTag;
        targetCamera = Object.GetOrAdd<Camera>();
        distance = lerpState.defaultDistance;
    }

    // Placed in the physics step like the hero's body, so it is drawn blended between steps as the body is.
    public override void OnEnable() => RenderInterpolation.Track(Transform);

    public override void OnDisable() => RenderInterpolation.Untrack(Transform);

    public override void Start()
    {
        EnsureStates();
        if (mainTarget == null)
        {
            var players = FindAllWithTag("Player");
            if (players.Length > 0)
                SetMainTarget(players[0].Transform);
        }
        distance = lerpState.defaultDistance;
    }

    /// <summary>Makes sure the list has a first entry and both state references point somewhere.</summary>
    void EnsureStates()
    {
        cameraStateList ??= new List<KitCameraState>();
        if (cameraStateList.Count == 0)
            cameraStateList.Add(new KitCameraState("Default"));
        if (currentState == null || !cameraStateList.Contains(currentState))
        {
            // A builder swapped the list: start from its first entry.
            currentState = cameraStateList[0];
            lerpState = currentState.Clone();
            isBlending = false;
        }
        lerpState ??= currentState.Clone();
    }

    public KitCameraState? FindState(string name)
    {
        if (cameraStateList == null)
            return null;
        foreach (var s in cameraStateList)
            if (s != null && s.Name == name)
                return s;
        return null;
    }

    /// <summary>Switches to the named entry. Unknown names and the entry already current do nothing, so input
    /// code may call this every frame. Without <paramref name="smooth"/> the entry is copied at once.</summary>
    public virtual void ChangeState(string name, bool smooth)
    {
        EnsureStates();
        var next = FindState(name);
        if (next == null || ReferenceEquals(next, currentState))
            return;
        currentState = next;
        if (smooth)
        {
            lerpState.Name = next.Name;
            isBlending = true;
        }
        else
        {
            lerpState.CopyFrom(next);
            isBlending = false;
        }
    }

    public virtual void ResetState()
    {
        EnsureStates();
        ChangeState(cameraStateList[0].Name, true);
    }

    /// <summary>Follows <paramref name="target"/> and turns to look the way it faces.</summary>
    public virtual void SetMainTarget(Transform? target)
    {
        mainTarget = target;
        currentTarget = target;
        if (target == null)
            return;
        mouseX = target.EulerAngles.Y;
        mouseY = 0f;
        pivotInitialised = false;
    }

    /// <summary>Look input for one frame (mouse or stick deltas).</summary>
    public virtual void RotateCamera(float x, float y)
    {
        if (lockCamera || lockTarget != null)
            return;
        EnsureStates();
        if (x != 0f || y != 0f)
            lastLookInputTime = Time.Now;
        mouseX += x * lerpState.xMouseSensitivity;
        // Positive pitch looks down, so pushing up lowers it.
        mouseY -= y * lerpState.yMouseSensitivity;
    }

    public void SetLockTarget(Transform target, float heightOffset, float speed)
    {
        lockTarget = target;
        lockTargetHeightOffset = heightOffset;
        lockTargetSpeed = speed;
    }

    public void RemoveLockTarget() => lockTarget = null;

    /// <summary>Mouse-wheel zoom: changes the working arm length within the zoom limits.</summary>
    public virtual void Zoom(float scroll)
    {
        if (!useZoom || scroll == 0f)
            return;
        EnsureStates();
        lerpState.defaultDistance = MathX.Clamp(lerpState.defaultDistance - scroll * zoomStep, minZoomDistance, maxZoomDistance);
    }

    public override void Update()
    {
        if (!lockCamera)
            Zoom(Input.MouseScroll);
    }

    /// <summary>Runs one camera step now, even while the object is inactive (cut-scenes place the camera so).</summary>
    public void RunFixedStepOnce() => PhysicsUpdate();

    public override void PhysicsUpdate() => CameraStep(Time.PhysicsStep);

    /// <summary>One camera step of <paramref name="dt"/> seconds.</summary>
    protected void CameraStep(float dt)
    {
        EnsureStates();
        BlendStates(dt);
        if (currentTarget == null)
            currentTarget = mainTarget;
        if (currentTarget == null)
            return;

        if (lockTarget != null)
            TurnToLockTarget(dt);

        mouseX = ClampAngle(mouseX, lerpState.xMinLimit, lerpState.xMaxLimit);
        mouseY = ClampAngle(mouseY, lerpState.yMinLimit, lerpState.yMaxLimit);

        if (autoBehindTarget && lockTarget == null && Time.Now - lastLookInputTime >= behindTargetDelay)
            mouseX = MathX.LerpAngle(mouseX, currentTarget.EulerAngles.Y, behindTargetSmoothRotation * dt);

        var pivotGoal = currentTarget.Position + Vector3.UnitY * lerpState.height;
        if (!pivotInitialised || lerpState.smoothDamp <= 0f)
        {
            currentPivot = pivotGoal;
            pivotVelocity = Vector3.Zero;
            pivotInitialised = true;
        }
        else
        {
            currentPivot = MathX.SmoothDamp(currentPivot, pivotGoal, ref pivotVelocity, lerpState.smoothDamp, float.PositiveInfinity, dt);
        }

        var rot = MathX.Euler(
            mouseY + offsetMouse.Y + lerpState.rotationOffSet.X,
            mouseX + offsetMouse.X + lerpState.rotationOffSet.Y,
            lerpState.rotationOffSet.Z);

        distance = MathX.Lerp(distance, lerpState.defaultDistance, DistanceFollowRate * dt);
        var arm = Vector3.Transform(new Vector3(lerpState.right, 0f, lerpState.forward - distance), rot);
        float armLength = arm.Length();
        var position = currentPivot + arm;
        if (armLength > 1e-4f)
        {
            var dir = arm / armLength;
            float allowed = ClipArm(currentPivot, dir, armLength);
            if (allowed < armLength)
            {
                position = currentPivot + dir * allowed;
                // Pull the live length in too, so it eases back out once the way is clear.
                distance = MathF.Max(0f, distance - (armLength - allowed));
                if (allowed < minClearDistance) position = RiseOverHead(dir, allowed, ref rot);
            }
        }

        previousPosition = Transform.Position;
        previousRotation = Transform.Rotation;
        if (startSmooth)
            position = MathX.Lerp(previousPosition, position, startSmoothFactor * dt);
        Transform.Position = position;
        Transform.Rotation = rot;
        if (targetCamera != null)
        {
            targetCamera.FieldOfView = lerpState.fov;
            targetCamera.HideNearRoot = currentTarget;
            targetCamera.HideNearRadius = hideTargetWithin;
        }
    }

    /// <summary>
    /// Pressed closer than <see cref="minClearDistance"/>, the camera climbs a quarter circle of that radius
    /// round the pivot (as far as the room overhead allows) and tips down to keep the hero and the way ahead
    /// in view: it never ends inside the hero's head, and the climb starts from zero so nothing jumps.
    /// </summary>
    Vector3 RiseOverHead(Vector3 dir, float allowed, ref Quaternion rot)
    {
        float r = minClearDistance;
        float rise = MathF.Sqrt(MathF.Max(0f, r * r - allowed * allowed));
        rise = ClipArm(currentPivot, Vector3.UnitY, rise);
        var raised = currentPivot + Vector3.UnitY * rise;
        var position = raised + dir * ClipArm(raised, dir, allowed);
        var lookAt = currentPivot - dir * (2f * r);
        var toLook = lookAt - position;
        if (toLook.LengthSquared() > 1e-8f)
            rot = Quaternion.Slerp(rot, MathX.LookRotation(toLook), rise / r);
        return position;
    }

    /// <summary>How far along the arm the camera may sit before the clip sphere meets an obstacle.</summary>
    protected virtual float ClipArm(Vector3 pivot, Vector3 dir, float length)
    {
        if (cullingLayer == 0)
            return length;
        int n = Physics.SphereCastInto(pivot, heightCheckRadius, dir, clipHits, length, cullingLayer, QueryTriggers.Ignore);
        float allowed = length;
        bool touching = false;
        for (int i = 0; i < n; i++)
        {
            ref var h = ref clipHits[i];
            // The hero's own body never pushes the camera.
            if (IsOwnCollider(h.Collider))
                continue;
            if (h.Distance <= 0f) touching = true;
            else allowed = MathF.Min(allowed, h.Distance);
        }
        if (!touching)
            return allowed;
        // The sphere starts in a wall the hero stands against: a thin ray finds how far the wall's face is.
        n = Physics.RaycastInto(pivot, dir, clipHits, allowed, cullingLayer, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++)
        {
            ref var h = ref clipHits[i];
            if (!IsOwnCollider(h.Collider))
                allowed = MathF.Min(allowed, MathF.Max(0f, h.Distance - WallSkin));
        }
        return allowed;
    }

    bool IsOwnCollider(Collider c)
    {
        if (c == null || currentTarget == null)
            return false;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t == currentTarget)
                return true;
        return false;
    }

    void BlendStates(float dt)
    {
        if (!isBlending)
            return;
        float t = MathX.Clamp01(currentState.smooth * dt);
        if (t <= 0f)
            return;
        if (lerpState.BlendToward(currentState, t, BlendEpsilon))
        {
            lerpState.CopyFrom(currentState);
            isBlending = false;
        }
    }

    void TurnToLockTarget(float dt)
    {
        var from = Transform.Position;
        var to = lockTarget!.Position + Vector3.UnitY * lockTargetHeightOffset;
        var dir = to - from;
        if (dir.LengthSquared() < 1e-8f)
            return;
        var e = MathX.ToEuler(MathX.LookRotation(dir));
        float pitch = e.X > 180f ? e.X - 360f : e.X;
        float t = MathX.Clamp01(lockTargetSpeed * dt);
        mouseX = MathX.LerpAngle(mouseX, e.Y, t);
        mouseY = MathX.LerpAngle(mouseY, pitch, t);
    }

    /// <summary>Clamps an angle; limits of ±360 leave it free (it only wraps back inside one turn).</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        while (angle < -360f)
            angle += 360f;
        while (angle > 360f)
            angle -= 360f;
        return MathX.Clamp(angle, min, max);
    }
}
