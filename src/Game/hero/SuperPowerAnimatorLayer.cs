using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Hero;

/// <summary>
/// The super-powers' clips on the hero's controller. Each counted power's clip carries the event that calls its
/// effect, so a power does its work at the moment the animation shows it: the clap in the base layer (the kit's
/// generic animation plays it there), the whole-body slams and the dash combo in one layer, and the lifts,
/// carries and throws of the arms in another, so the legs keep walking under a carried car.
/// </summary>
public static class SuperPowerAnimatorLayer
{
    public const string BodyLayer = "SuperPowers";
    public const string ArmsLayer = "SuperPowerArms";
    public const string EmptyState = "Empty";
    public const string PickCarState = "PickCar";
    public const string CarryCarState = "CarryCar";

    /// <summary>Clip lengths and where in them the power lands (normalised time).</summary>
    public const float ClapLength = 0.9f, ClapHitTime = 0.45f;
    public const float AreaRageLength = 1.1f, AreaRageHitTime = 0.55f;
    public const float GroundHitLength = 1.0f, GroundHitTime = 0.5f;
    public const float PickCarLength = 0.7f, PickCarGrabTime = 0.6f;
    public const float AttackEndTime = 0.95f;

    /// <summary>The combo's clips: state, pose and length; each ends by handing the controls back.</summary>
    public static readonly (string State, string Pose, float Length)[] Attacks =
    [
        (nameof(SuperHero_CharacterController.PushBackPunch), Poses.Punch, 0.9f),
        (nameof(SuperHero_CharacterController.PushUpPunch), Poses.Punch, 1.0f),
        (nameof(SuperHero_CharacterController.PushBackKick), Poses.Kick, 0.7f),
        (nameof(SuperHero_CharacterController.PushupKick), Poses.Kick, 0.8f),
        (nameof(SuperHero_CharacterController.PushRollPunch), Poses.Punch, 0.9f),
    ];

    /// <summary>The clap, in the base layer; call while the builder is still there.</summary>
    public static StateGraphBuilder AddBaseStates(StateGraphBuilder b)
    {
        b.State(SuperHero_CharacterController.ClapClip).Once(SuperHero_CharacterController.ClapClip, ClapLength, Poses.Throw)
            .Event(ClapHitTime, nameof(SuperHero_CharacterController.ApplyForwardForceToObjectsInArea))
            .To(KitHumanoidController.Locomotion).ExitTime(1f).FadeSeconds(0.15f);
        return b;
    }

    /// <summary>The "Pick" parameter (unless declared) and both power layers.</summary>
    public static StateGraphBuilder AddTo(StateGraphBuilder b, Func<string, bool>? alreadyDeclared = null)
    {
        if (alreadyDeclared?.Invoke(SuperHero_CharacterController.PickBool) != true) b.Bool(SuperHero_CharacterController.PickBool);

        b.Layer(BodyLayer);
        b.State(EmptyState).Default();
        b.State(SuperHero_CharacterController.AreaRageState).Once(SuperHero_CharacterController.AreaRageState, AreaRageLength, Poses.Crouch)
            .Event(AreaRageHitTime, nameof(SuperHero_CharacterController.ApplyForceToNearbyVehicles))
            .To(EmptyState).ExitTime(1f).FadeSeconds(0.15f);
        b.State(SuperHero_CharacterController.GroundHitState).Once(SuperHero_CharacterController.GroundHitState, GroundHitLength, Poses.Roll)
            .Event(GroundHitTime, nameof(SuperHero_CharacterController.ForceAppliedUpwardDirection))
            .To(EmptyState).ExitTime(1f).FadeSeconds(0.15f);
        foreach (var (state, pose, length) in Attacks)
            b.State(state).Once(state, length, pose).Tag(KitCombatAnimator.AttackTag)
                .Event(AttackEndTime, nameof(SuperHero_CharacterController.DisableHandAndFootCollider))
                .To(EmptyState).ExitTime(1f).FadeSeconds(0.1f);

        b.Layer(ArmsLayer, mask: BoneMask.UpperBody);
        // Only from rest, so a car already lifted is not lifted again every frame.
        b.State(EmptyState).Default()
            .To(PickCarState).WhenTrue(SuperHero_CharacterController.PickBool).FadeSeconds(0.1f);
        b.State(SuperHero_CharacterController.PickStoneState).Once(SuperHero_CharacterController.PickStoneState, 0.5f, Poses.Pick)
            .To(EmptyState).ExitTime(1f).FadeSeconds(0.1f);
        b.State(SuperHero_CharacterController.ThrowStoneState).Once(SuperHero_CharacterController.ThrowStoneState, 0.6f, Poses.Throw)
            .To(EmptyState).ExitTime(1f).FadeSeconds(0.1f);
        b.State(PickCarState).Once(PickCarState, PickCarLength, Poses.Pick)
            .Event(PickCarGrabTime, nameof(SuperHero_CharacterController.PickUpNearestVehicle))
            .To(CarryCarState).ExitTime(1f).FadeSeconds(0.1f)
            .To(EmptyState).WhenFalse(SuperHero_CharacterController.PickBool).FadeSeconds(0.15f);
        b.State(CarryCarState).Clip(CarryCarState, 1f, Poses.Pick)
            .To(EmptyState).WhenFalse(SuperHero_CharacterController.PickBool).FadeSeconds(0.2f);
        return b;
    }
}
