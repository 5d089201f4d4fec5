using Jitter2.Dynamics;

namespace HeroEngine.Physics;

internal static partial class PhysicsWorld
{
    /// <summary>Kinematic motion faster than this in one step is a teleport, not a push.</summary>
    private const float KinematicTeleportSpeed = 200f;

    private static int s_querySyncStamp = -1;
    private static int s_stepCount;

    /// <summary>The length of the last Jitter2 substep: what its precomputed velocity changes were made for.</summary>
    internal static float LastSubstep { get; private set; }

    /// <summary>
    /// One physics step: transforms → bodies, drag, pending forces, wheels and springs before each of
    /// the two half steps, poses → transforms, then triggers and contacts.
    /// </summary>
    public static void Step(float dt)
    {
        if (s_world == null || dt <= 0f) return;
        var world = s_world;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();

        PushTransforms(dt);
        for (int i = 0; i < Moving.Count; i++)
        {
            var b = Moving[i];
            if (b.IsDynamic) b.Component!.BeforeStep(b.J, dt);
        }

        float half = dt * 0.5f;
        LastSubstep = half / world.SubstepCount;
        ContactTracker.BeginStep();
        for (int k = 0; k < 2; k++)
        {
            for (int i = 0; i < Springs.Count; i++) Springs[i].Apply(half);
            WheelCollider.CountWheels(Wheels);
            for (int i = 0; i < Wheels.Count; i++) Wheels[i].Prepare(half);
            for (int i = 0; i < Wheels.Count; i++) Wheels[i].Apply(half);
            world.Step(half, multiThread: false);
        }

        PullPoses(dt);
        s_stepCount++;
        HeroEngine.Rendering.RenderInterpolation.RecordStep();
        Engine.Stats.Bodies = Moving.Count + Statics.Count;

        TriggerTracker.Update();
        ContactTracker.Update();
        TriggerTracker.Dispatch();
        ContactTracker.Dispatch();
        Engine.Stats.PhysicsTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    /// <summary>Statics whose transform changed since their last sync move there.</summary>
    private static void PushStatics()
    {
        for (int i = 0; i < Statics.Count; i++)
        {
            var b = Statics[i];
            var t = b.Transform;
            if (t.Version == b.SyncedVersion) continue;
            b.PushPose(t.Position, t.Rotation);
            b.MarkSynced();
            RefreshColliders(b);
        }
    }

    /// <summary>Statics and kinematic bodies follow their transforms; a dynamic body whose own transform was written is teleported.</summary>
    private static void PushTransforms(float dt)
    {
        PushStatics();

        for (int i = 0; i < Moving.Count; i++)
        {
            var b = Moving[i];
            var rb = b.Component!;
            var t = b.Transform;
            if (!b.IsDynamic)
            {
                Vector3 targetPos = rb.MoveTarget ?? t.Position;
                Quaternion targetRot = rb.RotateTarget ?? t.Rotation;
                Vector3 pos;
                Quaternion rot;
                if (b.QueryMoved)
                {
                    // A query already showed the new pose; the step still travels from the old one.
                    pos = b.SteppedPosition;
                    rot = b.SteppedRotation;
                    b.PushPose(pos, rot);
                    b.QueryMoved = false;
                }
                else b.ReadPose(out pos, out rot);
                var v = (targetPos - pos) / dt;
                if (v.LengthSquared() > KinematicTeleportSpeed * KinematicTeleportSpeed)
                {
                    b.PushPose(targetPos, targetRot);
                    b.J.Velocity = default;
                    b.J.AngularVelocity = default;
                }
                else
                {
                    // The body starts where it is and arrives at the target by the end of the step,
                    // so whatever it meets on the way is pushed.
                    var com = b.CentreOf(pos, rot);
                    var targetCom = b.CentreOf(targetPos, targetRot);
                    b.J.Velocity = ((targetCom - com) / dt).ToJ();
                    b.J.AngularVelocity = AngularVelocity(rot, targetRot, dt).ToJ();
                }
                RefreshColliders(b);
                continue;
            }

            if (rb.MoveTarget.HasValue || rb.RotateTarget.HasValue)
            {
                b.PushPose(rb.MoveTarget ?? t.Position, rb.RotateTarget ?? t.Rotation);
                rb.MoveTarget = null;
                rb.RotateTarget = null;
            }
            else if (t.Version != b.SyncedVersion)
            {
                bool ownWrite = t.LocalPosition != b.SyncedLocalPosition || t.LocalRotation != b.SyncedLocalRotation
                                || !ReferenceEquals(t.Parent, b.SyncedParent);
                // Only a write to the body's own transform moves it; a moving parent does not carry it.
                if (ownWrite)
                {
                    b.PushPose(t.Position, t.Rotation);
                    // Put somewhere, not moved there: drawing blends on from the new place only.
                    HeroEngine.Rendering.RenderInterpolation.Restart(t);
                }
            }
            // Child colliders may move on the body (animated hit boxes) while the body itself rests.
            RefreshColliders(b);
        }
    }

    private static void RefreshColliders(PhysicsBody b)
    {
        var cs = b.Colliders;
        for (int i = 0; i < cs.Count; i++) b.RefreshChildCollider(cs[i]);
    }

    /// <summary>World angular velocity that turns <paramref name="from"/> into <paramref name="to"/> over dt.</summary>
    internal static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var dq = to * Quaternion.Conjugate(from);
        if (dq.W < 0f) dq = -dq;
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, dq.W);
        return axis / s * (angle / dt);
    }

    /// <summary>Dynamic bodies write their pose back; kinematic ones moved by MoveTo land on the target.</summary>
    private static void PullPoses(float dt)
    {
        for (int i = 0; i < Moving.Count; i++)
        {
            var b = Moving[i];
            var rb = b.Component!;
            var t = b.Transform;
            if (!b.IsDynamic)
            {
                if (rb.MoveTarget.HasValue || rb.RotateTarget.HasValue)
                {
                    if (rb.MoveTarget.HasValue) t.Position = rb.MoveTarget.Value;
                    if (rb.RotateTarget.HasValue) t.Rotation = rb.RotateTarget.Value;
                    rb.MoveTarget = null;
                    rb.RotateTarget = null;
                }
                b.ReadPose(out b.SteppedPosition, out b.SteppedRotation);
                b.MarkSynced();
                continue;
            }
            rb.AfterStep(b.J, dt);
            b.ReadPose(out var pos, out var rot);
            if (t.Position != pos) t.Position = pos;
            if (t.Rotation != rot) t.Rotation = rot;
            b.MarkSynced();
        }
    }

    /// <summary>
    /// Before a query, statics and kinematic bodies catch up with transforms moved since the last
    /// step. Done once per frame and after any registration; <see cref="Physics.SyncTransforms"/> forces it.
    /// </summary>
    public static void SyncForQuery()
    {
        if (s_world == null) return;
        int stamp = HashCode.Combine(Time.FrameCount, RegistrationEpoch, s_stepCount);
        if (stamp == s_querySyncStamp) return;
        SyncTransformsNow();
        s_querySyncStamp = stamp;
    }

    public static void SyncTransformsNow()
    {
        if (s_world == null) return;
        PushStatics();
        for (int i = 0; i < Moving.Count; i++)
        {
            var b = Moving[i];
            var t = b.Transform;
            if (t.Version == b.SyncedVersion) continue;
            if (b.IsDynamic)
            {
                bool ownWrite = t.LocalPosition != b.SyncedLocalPosition || t.LocalRotation != b.SyncedLocalRotation
                                || !ReferenceEquals(t.Parent, b.SyncedParent);
                if (!ownWrite) continue;
            }
            // Shapes move for queries; a kinematic body's push is still worked out at the next step.
            var v = b.J.Velocity;
            var w = b.J.AngularVelocity;
            if (!b.IsDynamic && !b.QueryMoved)
            {
                b.ReadPose(out b.SteppedPosition, out b.SteppedRotation);
                b.QueryMoved = true;
            }
            b.PushPose(t.Position, t.Rotation);
            b.J.Velocity = v;
            b.J.AngularVelocity = w;
            if (b.IsDynamic) HeroEngine.Rendering.RenderInterpolation.Restart(t);
            if (b.IsDynamic) b.MarkSynced();
            else b.SyncedVersion = t.Version;
            RefreshColliders(b);
        }
        s_querySyncStamp = HashCode.Combine(Time.FrameCount, RegistrationEpoch, s_stepCount);
    }
}
