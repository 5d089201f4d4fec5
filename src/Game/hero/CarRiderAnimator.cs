using com.quorvant.games;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Hero;

/// <summary>
/// The hero's animator states for cars: the clips the car rider plays to climb in through a low door and out again,
/// and the seated state between them. The rider follows the clips with target matching; the seated state keeps
/// him at the wheel until the rider's state drops back to none.
/// </summary>
public static class CarRiderAnimator
{
    public const string SeatedState = "DriveCar";
    /// <summary>The walk up to a left-hand door, played before the climb in.</summary>
    public const string ApproachLeft = "Low_Approach_L";
    public const string RiderStateParameter = "VehicleRiderState";
    public const string RidingModeParameter = "VehicleRidingMode";

    public const float EnterLength = 1.2f;
    public const float ExitLength = 1.0f;
    public const float ApproachLength = 0.6f;

    /// <summary>The clips and the seated state on the base layer; call it before any other layer is added.</summary>
    public static StateGraphBuilder AddBaseStates(StateGraphBuilder b, Func<string, bool>? alreadyDeclared = null)
    {
        if (alreadyDeclared?.Invoke(RiderStateParameter) != true) b.Int(RiderStateParameter);
        if (alreadyDeclared?.Invoke(RidingModeParameter) != true) b.Float(RidingModeParameter);
        int none = (int)VehicleRidingState.None;
        // No way on by itself: the rider cross-fades to the seat's clip once the hero stands at the door.
        b.State(ApproachLeft).Once(ApproachLeft, ApproachLength, Poses.Walk)
            .To(KitHumanoidController.Locomotion).WhenEquals(RiderStateParameter, none).FadeSeconds(0.2f);
        foreach (var clip in new[] { EnterAnimation.Low_Enter_L, EnterAnimation.Low_Enter_R })
            b.State(clip.ToString()).Once(clip.ToString(), EnterLength, Poses.GetOn)
                .To(SeatedState).ExitTime(1f).FadeSeconds(0.15f)
                // Pulled out on the way in.
                .To(KitHumanoidController.Locomotion).WhenEquals(RiderStateParameter, none).FadeSeconds(0.2f);
        b.State(SeatedState).Clip(SeatedState, 1f, Poses.Drive)
            .To(KitHumanoidController.Locomotion).WhenEquals(RiderStateParameter, none).FadeSeconds(0.2f);
        foreach (var clip in new[] { ExitAnimation.Low_Exit_L, ExitAnimation.Low_Exit_R })
            b.State(clip.ToString()).Once(clip.ToString(), ExitLength, Poses.GetOff)
                .To(KitHumanoidController.Locomotion).ExitTime(1f).FadeSeconds(0.15f);
        return b;
    }
}
