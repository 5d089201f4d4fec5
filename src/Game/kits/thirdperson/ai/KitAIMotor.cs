using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroEngine.Rendering;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// The capsule an enemy or a pedestrian walks in. The control layers above say where to go through
/// <see cref="input"/> (a world direction, its length the pace: 0.5 walk, 1 run, above 1 sprint); the body turns
/// toward it and moves at the picked speed. Clips have no root motion, so the animator-move step only sets the
/// body's velocity.
/// </summary>
public class KitAIMotor : kxCharacter
{
    public bool isGrounded = true;
    public bool customAction;
    /// <summary>World direction to move in; its length picks walk, run or sprint.</summary>
    public Vector3 input;
    public bool lockMovement;
    public bool lockRotation;
    public float strafeMagnitude;
    /// <summary>The pace asked for (the input's length); the speed pick reads it.</summary>
    public float speed;
    public KitMovementSpeed freeSpeed = new() { walkSpeed = 1.4f, runningSpeed = 3.5f, sprintSpeed = 5f };
    public KitMovementSpeed strafeSpeed = new() { walkSpeed = 1.2f, runningSpeed = 2.5f, sprintSpeed = 3.5f };
    public bool isCrouching;
    public bool isStrafing;
    public int groundLayer = Layers.DefaultRaycast;

    /// <summary>Beyond this distance from the camera the model is hidden and its animator paused.</summary>
    public float lodDistance = 60f;
    /// <summary>Beyond <see cref="lodDistance"/> a living walker's body also leaves the solver and is slid along
    /// its way instead: nobody sees it bump into anything there.</summary>
    public bool farKinematic = true;

    public CapsuleCollider? _capsuleCollider;

    /// <summary>The child holding the drawn body, hidden far from the camera.</summary>
    public const string ModelName = "Model";
    static readonly int s_inputMagnitude = HeroEngine.Animation.Animator.Hash("InputMagnitude");
    static readonly int s_isGrounded = HeroEngine.Animation.Animator.Hash("IsGrounded");

    Vector3 _desiredVelocity;
    int _groundStep;
    const int GroundCheckEvery = 4;
    float _movementLockTimer;
    SceneObject? _model;
    bool _lodHidden;
    bool _far;

    public override void OnCreate()
    {
        base.OnCreate();
        if (_rigidbody == null) _rigidbody = Get<RigidBody>().Alive() ?? Object.Add<RigidBody>();
        _rigidbody.Constraints |= RigidBodyConstraints.FreezeRotation;
        _capsuleCollider = _capsuleCollider.Alive() ?? Get<CapsuleCollider>();
        if (_capsuleCollider == null)
        {
            _capsuleCollider = Object.Add<CapsuleCollider>();
            _capsuleCollider.Radius = 0.3f;
            _capsuleCollider.Height = 1.8f;
            _capsuleCollider.Center = new Vector3(0f, 0.9f, 0f);
        }
        _model = Transform.Find(ModelName).Alive()?.Object;
    }

    protected override void LockMovementFor(float seconds) => _movementLockTimer = MathF.Max(_movementLockTimer, seconds);

    /// <summary>True while a hit reaction holds the body still.</summary>
    public bool IsHitLocked => _movementLockTimer > 0f;

    public override void Update()
    {
        base.Update();
        if (_movementLockTimer > 0f) _movementLockTimer -= Time.Delta;
        UpdateLod();
        if (isDead || ragdolled) return;
        UpdateAI();
        UpdateAnimator();
    }

    /// <summary>Feeds the walk blend: the pace asked for, or none while held.</summary>
    protected virtual void UpdateAnimator()
    {
        if (animator == null || !animator.Enabled || animator.Graph == null) return;
        float pace = customAction || lockMovement || IsHitLocked ? 0f : MathF.Min(1.5f, new Vector3(input.X, 0f, input.Z).Length());
        animator.SetFloat(s_inputMagnitude, pace, 0.15f, Time.Delta);
        animator.SetBool(s_isGrounded, true);
    }

    /// <summary>The AI's decisions, once a frame; the control layers fill it in.</summary>
    public virtual void UpdateAI()
    {
    }

    public override void PhysicsUpdate()
    {
        if (isDead || ragdolled || _rigidbody == null) return;
        CheckGround();
        // Without an animator there is no animator-move step, so the body is driven here.
        if (animator == null || !animator.Enabled || !animator.Object.ActiveInHierarchy) ApplyMovement();
    }

    /// <summary>A short ray from the hips: the walker is on the ground when it finds something under the feet.</summary>
    protected virtual void CheckGround()
    {
        // Walkers keep to level streets; a look every few steps is enough and saves most of the rays.
        if (++_groundStep < GroundCheckEvery && isGrounded) return;
        _groundStep = 0;
        var p = Transform.Position + Vector3.UnitY * 0.5f;
        isGrounded = Physics.Raycast(p, -Vector3.UnitY, out var hit, 0.8f, groundLayer, QueryTriggers.Ignore)
            && hit.Collider != null && hit.Collider.AttachedBody != _rigidbody;
    }

    public override void OnRootMotion()
    {
        if (animator == null || ragdolled || !isGrounded) return;
        ApplyMovement();
    }

    /// <summary>Turns toward the input and moves at the speed its length picks.</summary>
    protected void ApplyMovement()
    {
        if (_rigidbody == null || ragdolled || isDead) return;
        var flat = new Vector3(input.X, 0f, input.Z);
        speed = flat.Length();
        if (customAction || lockMovement || IsHitLocked || speed < 0.1f)
        {
            ControlSpeed(0f);
            return;
        }
        var set = isStrafing ? strafeSpeed : freeSpeed;
        float m = isStrafing ? MathF.Abs(strafeMagnitude) : speed;
        float pace = m <= 0.5f ? set.walkSpeed : m <= 1f ? set.runningSpeed : set.sprintSpeed;
        if (isCrouching) pace = set.crouchSpeed;
        if (!lockRotation) RotateTo(flat);
        ControlSpeed(pace);
    }

    /// <summary>Sets the body's ground velocity to the input's direction at <paramref name="value"/> m/s.</summary>
    public virtual void ControlSpeed(float value)
    {
        if (_rigidbody == null) return;
        var flat = new Vector3(input.X, 0f, input.Z);
        _desiredVelocity = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) * value : Vector3.Zero;
        if (_rigidbody.IsKinematic)
        {
            if (_far && _desiredVelocity != Vector3.Zero) _rigidbody.MoveTo(Transform.Position + _desiredVelocity * Time.PhysicsStep);
            return;
        }
        var v = _rigidbody.Velocity;
        _rigidbody.Velocity = new Vector3(_desiredVelocity.X, v.Y, _desiredVelocity.Z);
    }

    /// <summary>Turns the body toward a flat direction at the speed set's rotation speed.</summary>
    public void RotateTo(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f) return;
        var want = MathX.LookRotation(Vector3.Normalize(direction));
        float t = MathF.Min(1f, freeSpeed.rotationSpeed * Time.Delta);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, want, t);
    }

    /// <summary>Far walkers are not drawn or animated: the city holds many and the camera sees few.</summary>
    void UpdateLod()
    {
        if (_model == null) return;
        var cam = Camera.Main;
        bool hide = cam != null && Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) > lodDistance * lodDistance;
        if (hide == _lodHidden) return;
        _lodHidden = hide;
        _model.SetActive(!hide);
        if (animator != null) animator.Enabled = !hide && !ragdolled;
        SetFar(hide && farKinematic && !isDead && !ragdolled);
    }

    void SetFar(bool far)
    {
        if (far == _far || _rigidbody == null) return;
        // A body someone else holds kinematic is left to them.
        if (far && _rigidbody.IsKinematic) return;
        _far = far;
        _rigidbody.IsKinematic = far;
        if (!far) _rigidbody.Velocity = Vector3.Zero;
    }
}
