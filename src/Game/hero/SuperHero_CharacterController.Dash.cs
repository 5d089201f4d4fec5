/*
 * Takes a dash from the locked target to the blow. PunchBoolFollow arms it, ForwardToPunch steers
 * it one step per call, and k_OnCollisionEnter ends it: touching the target halts the hero, then
 * ChooseAttak plays the next combo step, or PickNearestVehicle takes over if the dash was for
 * lifting. PunchAttackBool and PickVehicleBool tell the two kinds apart, while attackbool decides
 * whether other cars touched on the way are wrecked. DisableHandAndFootCollider closes an attack,
 * and FreeDashTarget serves both the punch's and the lift's cancel.
 */
using HeroGame.Kits.Traffic;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace HeroGame.Hero;

// The punch dash at the locked target, its four-step combo, and what the hero's sensor touches on the way.
public partial class SuperHero_CharacterController
{
    public const float DashSpeed = 25f;

    /// <summary>Inside this distance the dash stops smashing what it touches on the way.</summary>
    public const float DashContactRange = 4f;

    /// <summary>The combo in order: its animator states and the values their hit delays come from.</summary>
    public static readonly (string State, float Value)[] Combo =
    [
        (nameof(PushBackPunch), 0.86f), (nameof(PushUpPunch), 0.96f), (nameof(PushBackKick), 0.495f), (nameof(PushupKick), 0.75f),
    ];

    public const float RollPunchValue = 0.9f;

    public void PunchBoolFollow()
    {
        if (!currentTarget) return;
        attackbool = true;
        // Keeps the target from being knocked away before the hero arrives; FreeDashTarget or a
        // wall contact undoes it.
        MakeKinematic(currentTarget, true);
        if (DashActive) return;
        PunchAttackBool = true;
        ButtonsState(false);
        var hub = Hub;
        if (hub != null)
        {
            Show(hub.MotorCycleSpwanButton, false);
            Show(hub.PickVehicleButton, false);
            Show(hub.PunchFollowButton, false);
            Show(hub.CancelPunchButton, true);
            if (hub.GorillaSpawnBool) Show(hub.GorillaCanvas, false);
        }
        VehicleFocus = true;
    }

    public void ForwardToPunch()
    {
        if (!currentTarget) return;
        var target = currentTarget!.Transform.Position;
        // With attackbool off, k_OnCollisionEnter no longer calls DashContact, so the last 4 units
        // of the approach wreck nothing.
        if (Vector3.Distance(Transform.Position, target) < DashContactRange) attackbool = false;
        MakeKinematic(currentTarget, true);
        RotateWithCamera(true);
        direction = MathX.Normalize(target - Transform.Position);
        DashAlong(direction);
    }

    /// <summary>One frame of a dash: the hero flies along <paramref name="dir"/> and turns toward it, the kit's controls off.</summary>
    void DashAlong(Vector3 dir)
    {
        // The whole velocity is replaced, so gravity and earlier motion do not bend the path.
        if (_rigidbody) _rigidbody!.Velocity = dir * DashSpeed;
        // A zero direction has no facing to turn to, which happens when the hero stands exactly on
        // the target.
        if (dir != Vector3.Zero)
            Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(dir), rotationSpeed * Time.Delta);
        SetInputMagnitude(1.5f);
        KitControls(false);
    }

    /// <summary>Every trigger the hero's sensor enters comes here first.</summary>
    public void k_OnCollisionEnter(Collider other)
    {
        if (other == null || !other) return;
        // Read before the blocks below clear the dash flags, so the wall test still knows that
        // this contact began during a dash.
        bool dashOnEntry = DashActive;
        var parent = other.Transform.Parent;

        // The punch wants a collider directly under the target, while the lift also accepts one up
        // to three levels below it.
        if (PunchAttackBool && currentTarget && parent != null && parent.Object == currentTarget)
        {
            // Cleared before the DashContact check further down, so the car about to be punched is
            // not wrecked by the same contact.
            attackbool = false;
            Halt();
            Show(Hub.Alive()?.CancelPunchButton, false);
            ChooseAttak();
        }
        else if (PickVehicleBool && currentTarget && IsAboveWithin(other.Transform, currentTarget!.Transform, 3))
        {
            attackbool = false;
            PickVehicleBool = false;
            Halt();
            Show(Hub.Alive()?.CancelVehicleButton, false);
            PickNearestVehicle();
        }

        if (dashOnEntry && other.CompareTag("WallRun"))
        {
            attackbool = PunchAttackBool = PickVehicleBool = false;
            SetInputMagnitude(0f);
            KitControls(true);
            RotateWithCamera(false);
            // The body is released while currentTarget still points at it; after the next line
            // nothing here could reach it.
            MakeKinematic(currentTarget, false);
            currentTarget = null;
        }

        if (attackbool) DashContact(other, parent);
        if (Hub is { DuckModelSpawnBool: true } && other.CompareTag("TrafficCar")) DuckContact(other);
    }

    public void k_OnCollisionStay(Collider other) { }

    public void k_OnTriggerExit(Collider other) { }

    static bool IsAboveWithin(Transform t, Transform target, int levels)
    {
        // Starts at the parent, so t itself never matches. With 3 levels the parent, grandparent
        // and great-grandparent are compared.
        var p = t.Parent;
        for (int i = 0; i < levels && p != null; i++, p = p.Parent)
            if (p == target) return true;
        return false;
    }

    void Halt()
    {
        SetInputMagnitude(0f);
        if (!_rigidbody) return;
        _rigidbody!.Velocity = Vector3.Zero;
        _rigidbody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>A dash or sprint that runs into a traffic car wrecks it and sends the wreck flying.</summary>
    void DashContact(Collider other, Transform? parent)
    {
        DebugLine($"Dash touched {other.Object.Name}");
        // The touched collider is only a part of the car: its parent must carry both the tag and
        // the body, otherwise nothing is wrecked.
        if (parent != null && parent.Object.CompareTag(TrafficCarTag) && parent.Object.Get<RigidBody>() is { } body && body)
        {
            heldVehicle = body.Object;
            var v = body.Object.Get<TrafficKitVehicle>().Alive() ?? body.Object.FindInParents<TrafficKitVehicle>();
            if (v != null)
            {
                Log.Info($"Smashed {v.name}");
                var copy = WreckCopy(v);
                if (copy != null)
                {
                    heldVehicles.Add(copy);
                    // The push goes to the wreck's body, away from the hero toward the touched
                    // part, with a fixed lift of 1000 on top.
                    var copyBody = copy.Get<RigidBody>();
                    if (copyBody)
                        copyBody!.AddForce(MathX.Normalize(other.Transform.Position - Transform.Position) * CollisonAttackForce + Vector3.UnitY * 1000f,
                            ForceMode.Impulse);
                }
            }
        }
        RemoveHeldAfter(1f);
    }

    void DuckContact(Collider other)
    {
        var body = BodyOf(other);
        if (!body) return;
        // A car that is no longer live traffic is pushed away and removed after two seconds. A
        // live one gets no push and is handed to ExplodeTrafficCar.
        if (!IsLiveTrafficCar(body))
        {
            body!.AddForce(MathX.Normalize(other.Transform.Position - Transform.Position) * 15000f + Vector3.UnitY * 1000f, ForceMode.Impulse);
            Destroy(body.Object, 2f);
            return;
        }
        var v = TrafficVehicleOf(other).Alive() ?? body!.Object.Get<TrafficKitVehicle>();
        if (v == null) return;
        Log.Info($"Crushed {v.name}");
        ExplodeTrafficCar(v);
    }

    public void ChooseAttak()
    {
        var (state, value) = Combo[index];
        Attack(state, value);
        // Wraps after the last step, so successive attacks use 0, 1, 2, 3 and then 0 again; index
        // must stay within Combo.
        index = index >= Combo.Length - 1 ? 0 : index + 1;
    }

    /// <summary>The hit delay of an attack: how long after its start the blow lands.</summary>
    public float HitDelay(float value) => MathF.Abs(value - reduceTime);

    void Attack(string state, float value)
    {
        // The delay is the gap between the step's value and reduceTime. With a reduceTime of 0.2,
        // PushBackPunch lands after 0.66 seconds; with 0.6, PushBackKick's 0.495 gives 0.105, as
        // the sign is dropped.
        float delay = HitDelay(value);
        DebugLine($"{state} lands in {delay:0.###} s");
        var hit = RightHandCollider ? RightHandCollider!.Get<FootCollider>() : null;
        // Armed with the delay as the clip starts, for kicks as well as punches. Without a hit box
        // the animation still plays.
        if (hit) hit!.EnableThis(delay);
        var animator = Get<Animator>();
        if (animator && animator!.HasState(state)) animator.CrossFadeSeconds(state, 0.1f);
    }

    /// <summary>
    /// Plays its step directly and leaves index alone, so the combo later goes on from where it
    /// was.
    /// </summary>
    public void PushBackPunch() => Attack(nameof(PushBackPunch), Combo[0].Value);

    public void PushUpPunch() => Attack(nameof(PushUpPunch), Combo[1].Value);

    public void PushBackKick() => Attack(nameof(PushBackKick), Combo[2].Value);

    public void PushupKick() => Attack(nameof(PushupKick), Combo[3].Value);

    public void PushRollPunch() => Attack(nameof(PushRollPunch), RollPunchValue);

    /// <summary>The end of an attack clip: the controls and every button the dash locked come back.</summary>
    public void DisableHandAndFootCollider()
    {
        var hub = Hub;
        if (hub != null)
        {
            Show(hub.CancelPunchButton, false);
            Show(hub.PunchFollowButton, true);
            // In flight the buttons and the ability animator are not switched back on here.
            if (!hub.Flying)
            {
                ButtonsState(true);
                hub.EnableAbilityAnimator();
            }
            Interactable(hub.PickVehicleButton, true);
            Interactable(hub.PunchFollowButton, true);
        }
        KitControls(true);
        RotateWithCamera(false);
        HitBoxes(false);
        // Stays set from the contact until this point. currentTarget is not cleared, so the next
        // punch can go at the same target.
        PunchAttackBool = false;
        VehicleFocus = false;
    }

    void HitBoxes(bool on)
    {
        foreach (var o in new[] { RightFootCollider, RightHandCollider })
        {
            if (!o) continue;
            var box = o!.Get<BoxCollider>();
            if (box) box!.Enabled = on;
        }
    }

    /// <summary>Any dash ends: the target is let go and the hero's own controls come back.</summary>
    void FreeDashTarget()
    {
        attackbool = PickVehicleBool = PunchAttackBool = false;
        // Must come before currentTarget is cleared, or the car would stay frozen with nothing
        // left to release it.
        MakeKinematic(currentTarget, false);
        RotateWithCamera(false);
        SetInputMagnitude(0f);
        KitControls(true);
        currentTarget = null;
    }

    public void CancelPunchVehicle()
    {
        FreeDashTarget();
        var hub = Hub;
        if (hub != null)
        {
            Show(hub.ThrowVehicleButton, false);
            Show(hub.PunchFollowButton, true);
            Show(hub.CancelPunchButton, false);
            Show(hub.CancelVehicleButton, false);
            Show(hub.FlyButton, true);
            Show(hub.JumpButton, true);
            // The ability animator, default camera and level pitch belong to the hero on the
            // ground, so a cancel in flight leaves them alone.
            if (!hub.Flying)
            {
                hub.EnableAbilityAnimator();
                hub.SetDefaultCamera_Values();
                LevelPitch();
            }
        }
        ButtonsState(true);
        VehicleFocus = false;
        StopIdleCheck();
        if (hub != null) hub.MotorbikeBool = hub.Flying;
    }
}
