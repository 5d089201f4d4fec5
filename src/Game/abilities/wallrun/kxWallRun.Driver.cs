using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>
/// The run's step. Each physics step counts the timers down, keeps or loses the side wall, and drives the body
/// along it (or across to the next wall in a wall jump); the wall jump is read each frame. A run starts from the
/// jump beside a wall, or in the air when the hero moves toward or along a tagged wall. On the ground, and in the
/// air after a run until the hero lands, the side walls are only looked for, so walking past a facade never throws
/// the hero onto it and a finished run does not start again by itself.
/// </summary>
public partial class kxWallRun
{
    public override void PhysicsUpdate()
    {
        var hub = Hub;
        if (!IsAvailable || hub == null || tpInput == null || !tpInput.Enabled || hub._rigidbody == null) return;
        float dt = Time.PhysicsStep;
        wallRunTimer -= dt;
        wallExitTimer = MathF.Max(0f, wallExitTimer - dt);

        if (isOnAction)
        {
            if (WallRunState == WallRunStateType.Jump) WallJumpStep(hub);
            else RunStep(hub);
            return;
        }

        if (hub.isGrounded) regrabLocked = false;
        // After a run the hero does not cling straight back to the wall it just left: only a new jump takes it there.
        if (hub.isGrounded || regrabLocked)
        {
            LookForSideWalls();
            return;
        }
        if (!IsMoving(hub) || hub.IsGrapplingHookOnAction || hub.IsGrapplingRopeOnAction) return;
        var self = tr.Alive() ?? Transform;
        if (Physics.Raycast(self.Position, self.Forward, out var ahead, maxWallJumpDistance, wallLayer, QueryTriggers.Ignore) &&
            ahead.Collider.Object.CompareTag(wallRunTag) && WallRunStartCondition())
        {
            EnterActionState(true);
            return;
        }
        CheckForWall();
    }

    private bool regrabLocked;

    private void OnRunEnded() => regrabLocked = true;

    public override void Update()
    {
        if (isOnAction) WallJumpInput();
    }

    private void RunStep(kxThirdPersonMotor hub)
    {
        CheckForWall();
        if (!IsMoving(hub))
        {
            ExitActionState(true);
            return;
        }
        WallRunControl();
        WallRunControlBackup();
    }

    /// <summary>Across to the wall the jump aimed at; once there, the run goes on along it.</summary>
    private void WallJumpStep(kxThirdPersonMotor hub)
    {
        var self = tr.Alive() ?? Transform;
        float y = self.Position.Y;
        var velocity = wallJumpDirection * wallJumpSpeed;
        velocity.Y += TowardTargetHeight(Time.PhysicsStep);
        hub._rigidbody!.Velocity = velocity;

        CheckForWall();
        if (!isOnAction) return;
        if (hasLeftWall || hasRightWall)
        {
            WallRunState = hasLeftWall ? WallRunStateType.RunL : WallRunStateType.RunR;
            AnimationSpeed = 1f;
            hub.RotateToDirection(wallRunDirection, true);
            wallRunTargetHeight = y;
            SetCameraState();
            return;
        }
        if (WallJumpRemainDistance <= 0f) ExitActionState(true);
    }

    /// <summary>The side check without starting a run, so a jump beside a wall knows it is there.</summary>
    private void LookForSideWalls()
    {
        if (wallExitTimer > 0f)
        {
            hasLeftWall = hasRightWall = false;
            return;
        }
        hasLeftWall = CastSide(LeftWallCheckDirection, out var left);
        hasRightWall = CastSide(RightWallCheckDirection, out var right);
        if (hasLeftWall && hasRightWall) hasLeftWall = hasRightWall = false;
        if (!hasLeftWall && !hasRightWall) return;
        wallHit = hasLeftWall ? left : right;
        wallRunDirection = AlongWall(wallHit.Normal);
    }
}
