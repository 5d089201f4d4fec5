using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Drives the motorcycle: its step every physics step, the effect listeners every frame, and while a rider sits on
/// it the boost, handbrake and jump buttons. The rider's steering and throttle come in through <see cref="MoveInput"/>.
/// </summary>
public class kxMotorcycleInput : kxBehaviour
{
    public delegate void OnUpdateEvent(float deltaTime);

    public KitInput boostInput = new("LeftShift");
    public KitInput handBrakeInput = new("Space");
    public KitInput jumpInput = new("LeftControl");
    public bool lockInput;
    public bool lockMoveInput;
    public event OnUpdateEvent? onUpdate;
    public kxMotorcycle? vc;
    public float deltaTime;

    public override void OnCreate() => vc = Get<kxMotorcycle>();

    public override void Start()
    {
        if (vc) vc!.Init();
    }

    public override void PhysicsUpdate()
    {
        if (!vc || Time.Scale == 0f) return;
        deltaTime = Time.PhysicsStep;
        vc!.UpdateMotor(deltaTime);
        vc.UpdateAnimator(deltaTime);
    }

    public override void Update()
    {
        if (!vc || Time.Scale == 0f) return;
        deltaTime = Time.Delta;
        onUpdate?.Invoke(deltaTime);
        if (vc!.rider) InputHandle();
    }

    public virtual void SetLockAllInput(bool value)
    {
        lockInput = value;
        lockMoveInput = value;
    }

    public virtual void InputHandle()
    {
        if (lockInput) return;
        BoostInput(false);
        HandbrakeInput();
        JumpInput();
    }

    public virtual void MoveInput(Vector3 input)
    {
        if (lockMoveInput || !vc) return;
        vc!.input = input;
        vc.UpdateInput(input, deltaTime);
    }

    public virtual void JumpInput()
    {
        if (jumpInput.GetButtonDown()) vc!.Jump();
    }

    public virtual void BoostInput(bool isManual) => vc!.boostInput = isManual || boostInput.GetButton();

    public virtual void HandbrakeInput() => vc!.handBrakeInput = handBrakeInput.GetButton();

    public virtual void ExternalBrakeInput(float value) => vc!.brakeInput = value;

    public virtual void ExternalHandBrakeInput(bool value) => vc!.handBrakeInput = value;

    /// <summary>
    /// Hooks one of the bike's effects up: the input hub on the effect's object or above it, its per-frame listener
    /// and the bike's dead listener, each subscribed once. None when the effect sits outside a bike.
    /// </summary>
    public static kxMotorcycleInput? Attach(Component effect, OnUpdateEvent onUpdate, Action<SceneObject>? onDead)
    {
        var hub = effect.FindInParents<kxMotorcycleInput>();
        if (!hub) return null;
        hub!.onUpdate -= onUpdate;
        hub.onUpdate += onUpdate;
        var bike = hub.vc;
        if (onDead != null && bike)
        {
            bike!.onDead.RemoveListener(onDead);
            bike.onDead.AddListener(onDead);
        }
        return hub;
    }
}
