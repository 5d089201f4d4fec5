using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// The AI's decisions: walk the waypoint area, notice a target (a tagged body within range and view angle
/// with a clear line to it), and hand it to the combat layer. Pedestrians use this level alone and only walk.
/// Dies once; <see cref="ResetHealth"/> brings a pooled one back alive and killable.
/// </summary>
public class KitControlAI : kxAIMotor
{
    public const string IsDeadParameter = "isDead";

    public bool useNavMeshAgent;
    public int detectionLayer = Layers.DefaultRaycast;
    public List<string> detectionTags = new() { "Player" };
    /// <summary>What blocks the view: walls, cars, props.</summary>
    public int obstacleLayer = Layers.Bit(Layers.Default);
    public Transform? currentTarget;
    public KitWaypointArea? waypointArea;
    public bool removeComponentsAfterDie = true;

    public float maxDetectDistance = 20f;
    /// <summary>Full view angle in degrees; a target behind this is not seen until it hurts the AI.</summary>
    public float fieldOfView = 120f;
    /// <summary>A chased target farther than this is given up.</summary>
    public float lostTargetDistance = 28f;
    public float detectInterval = 0.2f;
    public float eyeHeight = 1.6f;
    public float patrolPace = 0.5f;
    public float chasePace = 1f;

    public KitAIState state = KitAIState.Patrol;
    public int currentWaypoint = -1;

    protected readonly Random random;
    float _detectTimer;
    float _stayTimer;
    float _deadStillTime;
    static readonly Collider[] s_overlaps = new Collider[32];
    static int s_seed = 1;

    public KitControlAI()
    {
        random = new Random(s_seed++);
    }

    /// <summary>Whether this AI looks for targets at all; pedestrians do not.</summary>
    protected virtual bool SeeksTargets => false;

    public Vector3 EyePosition => Transform.Position + Vector3.UnitY * eyeHeight;

    public void ClearTarget()
    {
        currentTarget = null;
        if (state is KitAIState.Chase or KitAIState.Attack) state = KitAIState.Patrol;
    }

    /// <summary>Back to patrolling from the nearest waypoint, with no target.</summary>
    public void ResetFSM()
    {
        currentTarget = null;
        state = isDead ? KitAIState.Dead : KitAIState.Patrol;
        currentWaypoint = waypointArea != null ? waypointArea.Nearest(Transform.Position) : -1;
        _stayTimer = 0f;
        input = Vector3.Zero;
    }

    public override void Start()
    {
        base.Start();
        waypointArea.Alive()?.Collect();
        if (currentWaypoint < 0 && waypointArea != null) currentWaypoint = waypointArea.Nearest(Transform.Position);
    }

    public override void UpdateAI()
    {
        if (state == KitAIState.Dead) return;
        if (SeeksTargets)
        {
            _detectTimer -= Time.Delta;
            if (_detectTimer <= 0f)
            {
                _detectTimer = detectInterval;
                if (currentTarget == null || !StillChasing(currentTarget)) currentTarget = FindTarget();
            }
        }
        if (currentTarget != null && SeeksTargets)
        {
            if (state == KitAIState.Patrol) state = KitAIState.Chase;
            UpdateCombat();
        }
        else
        {
            if (state != KitAIState.Patrol) state = KitAIState.Patrol;
            Patrol();
        }
    }

    /// <summary>Walks to the current waypoint, waits there its time, then goes on to the next.</summary>
    protected virtual void Patrol()
    {
        if (waypointArea == null || waypointArea.waypoints.Count == 0)
        {
            input = Vector3.Zero;
            return;
        }
        if (currentWaypoint < 0 || currentWaypoint >= waypointArea.waypoints.Count) currentWaypoint = waypointArea.Next(-1, random);
        var wp = waypointArea.waypoints[currentWaypoint];
        if (wp == null)
        {
            currentWaypoint = waypointArea.Next(currentWaypoint, random);
            return;
        }
        var to = wp.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.Length() <= MathF.Max(0.3f, wp.areaRadius))
        {
            input = Vector3.Zero;
            _stayTimer += Time.Delta;
            if (_stayTimer >= wp.timeToStay)
            {
                _stayTimer = 0f;
                currentWaypoint = waypointArea.Next(currentWaypoint, random);
            }
            return;
        }
        input = Vector3.Normalize(to) * patrolPace;
    }

    /// <summary>What to do with a target; the combat layer chases and attacks.</summary>
    protected virtual void UpdateCombat()
    {
        input = Vector3.Zero;
    }

    /// <summary>The nearest tagged body in range that <see cref="CanSee"/> finds, or none.</summary>
    protected virtual Transform? FindTarget()
    {
        int n = Physics.OverlapSphereInto(EyePosition, maxDetectDistance, s_overlaps, detectionLayer, QueryTriggers.Ignore);
        Transform? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var c = s_overlaps[i];
            s_overlaps[i] = null!;
            if (c == null) continue;
            var t = TaggedRoot(c.Transform);
            if (t == null || t == Transform || !IsAlive(t)) continue;
            float d = Vector3.DistanceSquared(t.Position, Transform.Position);
            if (d >= bestD || !CanSee(t, checkAngle: true)) continue;
            best = t;
            bestD = d;
        }
        return best;
    }

    /// <summary>The transform carrying one of the detection tags: the collider's own or a parent's.</summary>
    protected Transform? TaggedRoot(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (detectionTags.Contains(p.Object.Tag)) return p;
        return null;
    }

    static bool IsAlive(Transform t)
    {
        var h = t.Object.Get<KitHealthController>();
        return h == null || !h.isDead;
    }

    /// <summary>Within the detection range, inside the view angle (when asked), and nothing solid in between.</summary>
    public bool CanSee(Transform target, bool checkAngle)
    {
        var eye = EyePosition;
        var aim = target.Position + Vector3.UnitY * 1f;
        var to = aim - eye;
        float dist = to.Length();
        if (dist > maxDetectDistance) return false;
        if (checkAngle)
        {
            var flat = new Vector3(to.X, 0f, to.Z);
            if (flat.LengthSquared() > 1e-6f && MathX.Angle(Transform.Forward, flat) > fieldOfView * 0.5f) return false;
        }
        if (dist < 1e-3f) return true;
        if (Physics.Raycast(eye, to / dist, out var hit, dist, obstacleLayer, QueryTriggers.Ignore))
        {
            var body = hit.Collider != null ? hit.Collider.Transform : null;
            if (body != null && (body == target || body.IsChildOf(target))) return true;
            if (hit.Collider != null && hit.Collider.AttachedBody == _rigidbody) return true;
            return false;
        }
        return true;
    }

    /// <summary>A chased target is kept while it lives, stays within the give-up distance and in sight (any angle).</summary>
    protected virtual bool StillChasing(Transform target)
    {
        if (target == null || !target.Object.ActiveInHierarchy || !IsAlive(target)) return false;
        if (Vector3.Distance(target.Position, Transform.Position) > lostTargetDistance) return false;
        float saved = maxDetectDistance;
        maxDetectDistance = lostTargetDistance;
        bool seen = CanSee(target, checkAngle: false);
        maxDetectDistance = saved;
        return seen;
    }

    public override void TakeDamage(KitDamage damage)
    {
        if (damage == null || isDead) return;
        base.TakeDamage(damage);
        if (isDead)
        {
            OnDeath();
            return;
        }
        // A hit from behind still gives the attacker away.
        if (SeeksTargets && currentTarget == null && damage.sender != null)
        {
            var t = TaggedRoot(damage.sender);
            if (t != null && t != Transform) currentTarget = t;
        }
    }

    /// <summary>Stops the AI where it fell; the ragdoll and the death animation take over.</summary>
    protected virtual void OnDeath()
    {
        state = KitAIState.Dead;
        currentTarget = null;
        input = Vector3.Zero;
        _deadStillTime = 0f;
        if (_rigidbody != null && !_rigidbody.IsKinematic) _rigidbody.Velocity = new Vector3(0f, _rigidbody.Velocity.Y, 0f);
    }

    public override void DeadAnimation()
    {
        if (animator == null) return;
        if (animator.HasParameter(IsDeadParameter)) animator.SetBool(IsDeadParameter, true);
        if (animator.HasState(KitCharacter.DeadState)) animator.CrossFadeSeconds(KitCharacter.DeadState, 0.15f);
    }

    public override void PhysicsUpdate()
    {
        base.PhysicsUpdate();
        // A body that has come to rest after dying stops costing the solver anything.
        if (!isDead || !removeComponentsAfterDie || _rigidbody == null || _rigidbody.IsKinematic) return;
        _deadStillTime = _rigidbody.Velocity.LengthSquared() < 0.04f ? _deadStillTime + Time.PhysicsStep : 0f;
        if (_deadStillTime > 1.5f) _rigidbody.IsKinematic = true;
    }

    /// <summary>Full health and alive again: the dead state, the animator's "isDead" and the ragdoll are cleared.</summary>
    public override void ResetHealth()
    {
        base.ResetHealth();
        isDead = false;
        ragdolled = false;
        if (_rigidbody != null)
        {
            _rigidbody.IsKinematic = false;
            _rigidbody.Velocity = Vector3.Zero;
        }
        var rag = Get<KitRagdoll>();
        if (rag != null && rag.isActive) rag.ResetRagdoll();
        if (animator != null)
        {
            animator.Enabled = true;
            if (animator.HasParameter(IsDeadParameter)) animator.SetBool(IsDeadParameter, false);
            if (animator.HasState(KitHumanoidController.Locomotion)) animator.Play(KitHumanoidController.Locomotion);
        }
        ResetFSM();
    }
}
