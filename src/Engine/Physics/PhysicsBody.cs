using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace HeroEngine.Physics;

/// <summary>
/// One Jitter2 body and the colliders riding on it: either an engine <see cref="RigidBody"/> or the
/// static body of an object whose colliders have no body above them. Jitter2 keeps its body origin
/// at the centre of mass, so shapes are shifted by <see cref="LocalCom"/>.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly JBody J;
    public readonly RigidBody? Component;
    public readonly SceneObject Owner;
    public readonly Transform Transform;
    public readonly List<Collider> Colliders = new(2);

    /// <summary>Centre of mass in the body transform's frame.</summary>
    public Vector3 LocalCom;

    /// <summary>Transform state last pushed to or read from Jitter2.</summary>
    public uint SyncedVersion;
    public Vector3 SyncedLocalPosition;
    public Quaternion SyncedLocalRotation;
    public Transform? SyncedParent;
    public Vector3 SyncedScale;

    /// <summary>Kinematic pose at the end of the last step, kept when a query moved the body early.</summary>
    public Vector3 SteppedPosition;
    public Quaternion SteppedRotation = Quaternion.Identity;
    public bool QueryMoved;

    /// <summary>Enabled wheels on this body, counted each half step.</summary>
    public int WheelCount;

    /// <summary>Index in the world's list of moving or static bodies.</summary>
    public int ListIndex = -1;

    public PhysicsBody(JBody j, SceneObject owner, RigidBody? component)
    {
        J = j;
        Owner = owner;
        Transform = owner.Transform;
        Component = component;
        j.Tag = this;
    }

    public bool IsStatic => Component == null;

    public bool IsDynamic => J.MotionType == MotionType.Dynamic;

    /// <summary>Pose of the body's transform, as Jitter2 has it now.</summary>
    public void ReadPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = J.Orientation.ToN();
        position = J.Position.ToN() - Vector3.Transform(LocalCom, rotation);
    }

    public Vector3 CentreOf(Vector3 position, Quaternion rotation) => position + Vector3.Transform(LocalCom, rotation);

    /// <summary>Moves the Jitter2 body to the transform pose (position of the transform, not the centre of mass).</summary>
    public void PushPose(Vector3 position, Quaternion rotation)
    {
        J.Orientation = rotation.ToJ();
        J.Position = CentreOf(position, rotation).ToJ();
    }

    /// <summary>Takes the transform's current state as the synced one.</summary>
    public void MarkSynced()
    {
        var t = Transform;
        SyncedVersion = t.Version;
        SyncedLocalPosition = t.LocalPosition;
        SyncedLocalRotation = t.LocalRotation;
        SyncedParent = t.Parent;
    }

    /// <summary>Offset and turn of a collider's shape centre relative to this body's transform.</summary>
    public void RelativePose(Collider c, out Vector3 offset, out Quaternion rotation, out Vector3 scale)
    {
        var ct = c.Transform;
        scale = ct.WorldScale;
        if (ReferenceEquals(ct, Transform))
        {
            offset = c.Center * scale;
            rotation = Quaternion.Identity;
            return;
        }
        var inv = Quaternion.Conjugate(Transform.Rotation);
        offset = Vector3.Transform(ct.ToWorldPoint(c.Center) - Transform.Position, inv);
        rotation = Quaternion.Normalize(inv * ct.Rotation);
    }

    public void AddShapes(Collider c)
    {
        RelativePose(c, out var offset, out var rotation, out var scale);
        c.SyncedVersion = c.Transform.Version;
        c.SyncedScale = scale;
        c.BuildShapes(this, offset, rotation, scale);
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            J.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            PhysicsWorld.ShapeOwners[c.Shapes[i].ShapeId] = c;
        }
    }

    public void RemoveShapes(Collider c)
    {
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            var s = c.Shapes[i];
            PhysicsWorld.ShapeOwners.Remove(s.ShapeId);
            if (s.RigidBody == J) J.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
    }

    /// <summary>
    /// A child collider whose object moved on the body (or was rescaled) gets its offset refreshed;
    /// a changed scale rebuilds it.
    /// </summary>
    public void RefreshChildCollider(Collider c)
    {
        var ct = c.Transform;
        if (ct.Version == c.SyncedVersion) return;
        c.SyncedVersion = ct.Version;
        RelativePose(c, out var offset, out var rotation, out var scale);
        if (scale != c.SyncedScale)
        {
            PhysicsWorld.Rebuild(c);
            return;
        }
        bool changed = false;
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            if (c.Shapes[i] is not ColliderShape cs) continue;
            var rot = rotation * c.AxisTurn;
            if (Vector3.DistanceSquared(cs.Offset, offset) < 1e-12f && MathF.Abs(Quaternion.Dot(cs.LocalRotation, rot)) > 0.9999999f) continue;
            cs.Offset = offset;
            cs.LocalRotation = rot;
            cs.Translation = (offset - LocalCom).ToJ();
            cs.Transformation = JitterConvert.ToMatrix(rot);
            changed = true;
        }
        if (c.Shapes.Count > 0 && c.Shapes[0] is MeshTriangle)
        {
            PhysicsWorld.Rebuild(c);
            return;
        }
        if (changed)
        {
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                c.Shapes[i].UpdateWorldBoundingBox();
                J.World.DynamicTree.Update(c.Shapes[i]);
            }
        }
    }

    /// <summary>Recomputes centre of mass and inertia from the solid colliders and the body's mass.</summary>
    public void UpdateMass()
    {
        if (Component == null) return;

        Vector3 com = Vector3.Zero;
        if (Component.HasCustomCenterOfMass)
        {
            com = Component.CustomCenterOfMass;
        }
        else
        {
            float total = 0f;
            foreach (var c in Colliders)
            {
                if (!c.IsSolidVolume) continue;
                for (int i = 0; i < c.Shapes.Count; i++)
                {
                    if (c.Shapes[i] is not ColliderShape cs) continue;
                    float v = c.Volume(Vector3.Abs(c.SyncedScale));
                    com += cs.Offset * v;
                    total += v;
                }
            }
            if (total > 0f) com /= total;
        }

        if (Vector3.DistanceSquared(com, LocalCom) > 1e-14f) ShiftCentre(com);

        float mass = Component.Mass;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var c in Colliders)
        {
            if (!c.IsSolidVolume) continue;
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                c.Shapes[i].CalculateMassInertia(out var si, out _, out var sm);
                inertia += si;
                volume += sm;
            }
        }
        if (volume <= 0f)
        {
            // No solid shape: a unit sphere's spread keeps the rotation response sane.
            inertia = JSymmetricMatrix.Identity * (0.4f * mass * 0.25f);
        }
        else
        {
            inertia *= mass / volume;
        }
        J.SetMassInertia(inertia, mass);
    }

    private void ShiftCentre(Vector3 com)
    {
        ReadPose(out var pos, out var rot);
        LocalCom = com;
        bool rebuildMeshes = false;
        foreach (var c in Colliders)
        {
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                if (c.Shapes[i] is ColliderShape cs) cs.Translation = (cs.Offset - com).ToJ();
                else rebuildMeshes = true;
            }
        }
        PushPose(pos, rot);
        if (!rebuildMeshes) return;
        foreach (var c in Colliders.ToArray())
            if (c is MeshCollider) { RemoveShapes(c); AddShapes(c); }
    }

    /// <summary>Friction and bounce are the averages of the colliders' materials.</summary>
    public void UpdateMaterial()
    {
        if (Colliders.Count == 0) return;
        float f = 0f, b = 0f;
        foreach (var c in Colliders)
        {
            var m = c.EffectiveMaterial;
            f += m.Friction;
            b += m.Bounciness;
        }
        J.Friction = MathF.Max(0f, f / Colliders.Count);
        J.Restitution = Math.Clamp(b / Colliders.Count, 0f, 1f);
    }

    /// <summary>Applies a force at a world point as an immediate velocity change over dt (no one-step lag).</summary>
    public void ApplyForceNow(Vector3 force, Vector3 point, float dt)
    {
        if (!IsDynamic) return;
        var j = J;
        float invMass = 1f / j.Mass;
        var com = j.Position.ToN();
        var dv = force * (invMass * dt);
        var torque = (Vector3.Cross(point - com, force) * dt).ToJ();
        var invInertia = j.Data.InverseInertiaWorld;
        var dw = JVector.Transform(torque, invInertia).ToN();
        j.Velocity = (j.Velocity.ToN() + dv).ToJ();
        j.AngularVelocity = (j.AngularVelocity.ToN() + dw).ToJ();
    }

    /// <summary>Velocity of a world point fixed to this body, from Jitter2's current state.</summary>
    public Vector3 PointVelocity(Vector3 point)
    {
        if (IsStatic) return Vector3.Zero;
        return J.Velocity.ToN() + Vector3.Cross(J.AngularVelocity.ToN(), point - J.Position.ToN());
    }

    /// <summary>Velocity change along <paramref name="dir"/> at <paramref name="point"/> per unit impulse there (1 / effective mass).</summary>
    public float InverseMassAt(Vector3 point, Vector3 dir)
    {
        if (!IsDynamic) return 0f;
        var r = point - J.Position.ToN();
        var arm = Vector3.Cross(r, dir).ToJ();
        var invInertia = J.Data.InverseInertiaWorld;
        var spin = JVector.Transform(arm, invInertia).ToN();
        return 1f / J.Mass + Vector3.Dot(dir, Vector3.Cross(spin, r));
    }
}
