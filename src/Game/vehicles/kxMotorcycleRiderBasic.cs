/*
 * Supplies the clips, root movement, steering and limb placement for the rider cycle of the base
 * class. EnterEntry and ExitEntry let the base change the state, then either cross-fade to
 * ChosenClip or, for an entry point without animation, place the hero and finish at once. While a
 * clip runs, the two Evaluate methods pull the root toward the seat or the exit point. During the
 * ride Update reads the buttons, PhysicsUpdate passes the axes to the bike, and OnIkPass sets the
 * limb goals.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>
/// The first concrete rider: plays the get-on and get-off clips and leads the hero's root along them onto the seat
/// and back to the entry point, steers the bike from the move axes, and puts hands and feet on the bike.
/// </summary>
public partial class kxMotorcycleRiderBasic : kxMotorcycleRider
{
    /// <summary>
    /// These must equal the state names on the animator's base layer. InActionAnimation compares
    /// their hashes, and with a wrong name a get-on or get-off clip would not be recognized, so the
    /// move would not finish.
    /// </summary>
    public const string GETON_L_NEAR = "GetOnMotorcycle_L_Near";
    public const string GETON_R_NEAR = "GetOnMotorcycle_R_Near";
    public const string GETON_L_FAR = "GetOnMotorcycle_L_Far";
    public const string GETON_R_FAR = "GetOnMotorcycle_R_Far";
    public const string GETOFF_L = "GetOffMotorcycle_L";
    public const string GETOFF_R = "GetOffMotorcycle_R";
    public const string GETON_DUMMY = "GetOnMotorcycle_Dummy";
    public const string GETOFF_DUMMY = "GetOffMotorcycle_Dummy";

    /// <summary>Extra height of a far get-on by clip time, scaled by how far away it started.</summary>
    public Curve farGetInYCurve = new(new CurveKey(0f, 0f), new CurveKey(0.1f, 0.01f, 0.25f, 0.25f), new CurveKey(0.4f, 0.2f),
        new CurveKey(0.8f, 0f), new CurveKey(1f, 0f));
    public bool useTachometer = true;
    /// <summary>
    /// Set in EnterEntry and not cleared on exit, so its users also test isOnAction.
    /// </summary>
    public kxMotorcycleInput? vcBikeInput;

    // The matched height without the far lift, so the lift rides on it once instead of piling up every pass.
    private float matchedY;

    public override IEnumerator StartRoutine()
    {
        yield return base.StartRoutine();
        // Without a ready ability the clip hashes stay at their default of 0.
        if (!IsAvailable) yield break;
        getOnNearLeftAnimation = new AnimationHash(GETON_L_NEAR);
        getOnNearRightAnimation = new AnimationHash(GETON_R_NEAR);
        getOnFarLeftAnimation = new AnimationHash(GETON_L_FAR);
        getOnFarRightAnimation = new AnimationHash(GETON_R_FAR);
        getOffLeftAnimation = new AnimationHash(GETOFF_L);
        getOffRightAnimation = new AnimationHash(GETOFF_R);
        getOnDummyAnimation = new AnimationHash(GETON_DUMMY);
        getOffDummyAnimation = new AnimationHash(GETOFF_DUMMY);
    }

    /// <summary>The clip this entry point plays in the present state.</summary>
    protected AnimationHash ChosenClip
    {
        // Any state but getting on yields a get-off clip, so callers must set the state first. For
        // example, getting on from the left with isNearGetOn false gives GETON_L_FAR, while
        // getting off ignores near and far.
        get
        {
            var p = entryPoint;
            if (p == null) return default;
            if (riderState == StateGettingOn)
            {
                if (!p.useAnimation) return getOnDummyAnimation;
                bool left = p.side == EntryPoint.EntrySide.Left;
                return p.isNearGetOn
                    ? left ? getOnNearLeftAnimation : getOnNearRightAnimation
                    : left ? getOnFarLeftAnimation : getOnFarRightAnimation;
            }
            if (!p.useAnimation) return getOffDummyAnimation;
            return p.side == EntryPoint.EntrySide.Left ? getOffLeftAnimation : getOffRightAnimation;
        }
    }

    public override bool InActionAnimation
    {
        get
        {
            if (riderState != StateGettingOn && riderState != StateGettingOff) return false;
            var a = Animator;
            return a != null && a.Graph != null && a.CurrentState(0).Hash == ChosenClip.animationHash;
        }
    }

    public override bool HasWeapon => HasLeftHandWeapon || HasRightHandWeapon;
    public override bool HasLeftHandWeapon => false;
    public override bool HasRightHandWeapon => false;

    public override void PhysicsUpdate()
    {
        if (!IsAvailable || !isOnAction || !vcBikeInput) return;
        deltaTime = Time.PhysicsStep;
        InputHandle();
        UpdateAnimator(deltaTime);
    }

    public override void Update()
    {
        if (!IsAvailable) return;
        // Button presses are read per frame, because a press lasts one frame and a physics step
        // could miss it.
        EnterInput();
        ExitInput();
        if (!isOnAction || !vcBikeInput) return;
        deltaTime = Time.Delta;
        // Repeated every frame of the ride, so changes to riderCenter and riderHeight take effect
        // at once.
        SetRiderCapsuleCollider();
    }

    public override void MoveInput()
    {
        // While locked, input keeps its last value and the bike gets no new call.
        if (lockMoveInput) return;
        input.X = horizontalInput.GetAxisRaw();
        input.Z = verticallInput.GetAxisRaw();
        if (vcBikeInput) vcBikeInput!.MoveInput(input);
    }

    protected bool RidingWithBike => IsAvailable && isOnAction && riderState == StateRiding && vcBikeInput && motorcycle;

    public override void OnIkPass(int layer)
    {
        if (!RidingWithBike) return;
        var bike = motorcycle!;
        var a = Animator;
        if (a == null) return;
        Hand(a, IkLimb.LeftHand, bike.ikLeftHand, true);
        Hand(a, IkLimb.RightHand, bike.ikRightHand, true);
        // Feet go to the bike only under forward throttle. At full throttle from rest, a rate of 3
        // and steps of 0.02 s, inputSmooth.Z is 0.06 and then 0.116, so they go on at the second
        // step; braking or reversing releases them.
        bool feet = inputSmooth.Z >= 0.1f;
        Foot(a, IkLimb.LeftFoot, bike.ikLeftFoot, feet);
        Foot(a, IkLimb.RightFoot, bike.ikRightFoot, feet);
    }

    protected static void Hand(Animator a, IkLimb limb, Transform? target, bool free)
    {
        if (!target || !free)
        {
            a.SetIkWeights(limb, 0f, 0f);
            return;
        }
        a.SetIkWeights(limb, 1f, 1f);
        a.SetIkGoal(limb, target!.Position, target.Rotation);
    }

    protected static void Foot(Animator a, IkLimb limb, Transform? target, bool on)
    {
        // Unlike Hand, a missing target leaves the foot's present weights as they are.
        if (!target) return;
        if (!on)
        {
            a.SetIkWeights(limb, 0f, 0f);
            return;
        }
        a.SetIkWeights(limb, 1f, 1f);
        a.SetIkGoal(limb, target!.Position, target.Rotation);
    }

    public override void EvaluateToTargetPosition(float t)
    {
        var p = entryPoint;
        if (p == null || !p.seat || (riderState != StateGettingOn && riderState != StateGettingOff)) return;
        var bike = motorcycle;
        float xz, y;
        Vector3 target;
        if (riderState == StateGettingOn)
        {
            xz = p.matchGetInXZCurve.Evaluate(t);
            y = p.matchGetInYCurve.Evaluate(t);
            target = bike ? bike!.Transform.ToWorldPoint(bike.Transform.ToLocalPoint(p.seat!.Position)) : p.seat!.Position;
        }
        else
        {
            xz = p.matchGetOutXZCurve.Evaluate(t);
            y = p.matchGetOutYCurve.Evaluate(t);
            target = exitWorldPoint;
        }
        var a = Animator;
        // Starting from the animator's root keeps the clip's own motion; the curves only pull that
        // motion toward the target.
        var r = a != null ? a.RootPosition : Transform.Position;
        if (finishMatchYPosition) r.Y = matchedY;
        // Below 1 the curve value is the share of the remaining gap closed in this pass: at 0.25,
        // a root 2 units away ends 1.5 away. The first pass at 1 snaps onto the target, and later
        // passes leave the clip's motion alone.
        if (xz < 1f)
        {
            finishMatchXZPosition = true;
            float k = Math.Clamp(xz, 0f, 1f);
            r.X += (target.X - r.X) * k;
            r.Z += (target.Z - r.Z) * k;
        }
        else if (finishMatchXZPosition)
        {
            finishMatchXZPosition = false;
            r.X = target.X;
            r.Z = target.Z;
        }
        float lift = 0f;
        if (y < 1f)
        {
            r.Y += (target.Y - r.Y) * Math.Clamp(y, 0f, 1f);
            matchedY = r.Y;
            // Worked example: at clip time 0.4 the default curve gives 0.2, and a proportion of
            // 0.6 makes a lift of 0.12. It is added only to the written position, after matchedY
            // has been stored.
            if (riderState == StateGettingOn) lift = farGetInYCurve.Evaluate(t) * enterDistanceProportion;
            finishMatchYPosition = true;
        }
        else if (finishMatchYPosition)
        {
            finishMatchYPosition = false;
            r.Y = target.Y;
        }
        Transform.Position = new Vector3(r.X, r.Y + lift, r.Z);
    }

    public override void EvaluateToTargetRotation(float t)
    {
        var p = entryPoint;
        if (p == null || !p.seat || (riderState != StateGettingOn && riderState != StateGettingOff)) return;
        var a = Animator;
        var q = a != null ? a.RootRotation : Transform.Rotation;
        var e = Transform.EulerAngles;
        bool on = riderState == StateGettingOn;
        float goalYaw = on ? p.seat!.EulerAngles.Y : p.point ? p.point!.EulerAngles.Y : e.Y;
        // Only the heading is matched; pitch and roll stay as they are.
        var settled = MathX.Euler(e.X, goalYaw, e.Z);
        if (t < towardVehicleRotationThreshold)
        {
            Quaternion goal;
            if (on)
            {
                var d = p.seat!.Position - Transform.Position;
                d.Y = 0f;
                // Directly above or below the seat there is no level direction to face, so the
                // rotation is kept.
                goal = d.LengthSquared() > 1e-8f ? MathX.LookRotation(d) : q;
            }
            else goal = settled;
            // The clip time itself is the blend factor, so at 0.2 each pass covers a fifth of the
            // remaining turn and the pull grows as the clip runs.
            q = MathX.Slerp(q, goal, t);
        }
        else if (t < 1f)
        {
            q = MathX.Slerp(q, settled, t);
            finishMatchRotation = true;
        }
        else if (finishMatchRotation)
        {
            finishMatchRotation = false;
            q = settled;
        }
        Transform.Rotation = q;
    }

    public override void EnterEntry(EntryPoint point)
    {
        // The base call comes first because it sets the state and vcInput that ChosenClip and the
        // next line depend on.
        base.EnterEntry(point);
        vcBikeInput = vcInput;
        IgnoreBike(true);
        // A move that was cut short can leave these set; the new one would then snap too early or
        // start from an old matchedY.
        finishMatchXZPosition = finishMatchYPosition = finishMatchRotation = false;
        var a = Animator;
        if (point.useAnimation)
        {
            IsPlayingAnimation = true;
            if (a != null && a.Graph != null) a.CrossFadeSeconds(ChosenClip.animationHash, 0.25f, 0);
            OnStartGetOn.Invoke();
        }
        else
        {
            if (point.seat)
            {
                Transform.Position = point.seat!.Position;
                Transform.Rotation = point.seat.Rotation;
            }
            if (a != null && a.Graph != null && a.HasState(GETON_DUMMY, 0)) a.CrossFadeSeconds(getOnDummyAnimation.animationHash, 0f, 0);
            // Without a clip OnRootMotion has nothing to end the move, so it ends here. This path
            // fires the finish events but not OnStartGetOn.
            FinishEnterExitAction();
        }
    }

    public override void ExitEntry(bool ragdolled)
    {
        // Repeats the base check, because a return inside the base method would not stop the code
        // below from starting the get-off again.
        if (riderState == StateNone || riderState == StateGettingOff) return;
        base.ExitEntry(ragdolled);
        // ExitByForce continues with ExitActionState, so no clip or placement is wanted here.
        if (ragdolled) return;
        finishMatchXZPosition = finishMatchYPosition = finishMatchRotation = false;
        var p = entryPoint;
        var a = Animator;
        if (p != null && p.useAnimation)
        {
            IsPlayingAnimation = true;
            if (a != null && a.Graph != null) a.CrossFadeSeconds(ChosenClip.animationHash, 0.25f, 0);
            OnStartGetOff.Invoke();
        }
        else
        {
            if (p != null && p.point)
            {
                Transform.Position = p.point!.Position;
                Transform.Rotation = p.point.Rotation;
            }
            FinishEnterExitAction();
        }
    }

    public override void EnterActionState()
    {
        base.EnterActionState();
        var bike = motorcycle;
        if (!bike) return;
        bike!.EnterActionState(this);
        // Riding starts by settling the bike onto its wheels.
        if (bike.rb) bike.rb!.AddForce(-bike.Transform.Up, ForceMode.VelocityChange);
    }

    public override void ExitActionState(bool byRagdoll)
    {
        if (!isOnAction) return;
        // Fetched before the base call, which clears vcInput on an exit without ragdoll and with
        // it the motorcycle property.
        var bike = motorcycle;
        base.ExitActionState(byRagdoll);
        if (bike) bike!.ExitActionState(byRagdoll);
        IgnoreBike(false, bike);
        // The goals outlive the ride otherwise: hands and feet would keep reaching for a bike that has gone.
        var a = Animator;
        if (a == null) return;
        a.SetIkWeights(IkLimb.LeftHand, 0f, 0f);
        a.SetIkWeights(IkLimb.RightHand, 0f, 0f);
        a.SetIkWeights(IkLimb.LeftFoot, 0f, 0f);
        a.SetIkWeights(IkLimb.RightFoot, 0f, 0f);
    }

    /// <summary>The hero's capsule and the bike's body pass through each other while he is on it.</summary>
    protected void IgnoreBike(bool ignore, kxMotorcycle? bike = null)
    {
        // The exit passes its bike in because the property may already be null by then. Each call
        // with true needs a later one with false, or the pair would go on ignoring each other.
        if (!bike) bike = motorcycle;
        var hub = Hub;
        if (!bike || hub == null || !hub._capsuleCollider || !bike!.capsuleCollider) return;
        Physics.IgnoreCollision(hub._capsuleCollider!, bike.capsuleCollider!, ignore);
    }
}
