using com.quorvant.games;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Hero;

/// <summary>
/// The hero's animator states for the motorcycle: the get-on and get-off clips the rider cross-fades into on the
/// base layer, the riding state they lead to, and an IK layer through which hands and feet reach the bike.
/// </summary>
public static class MotorcycleRiderAnimator
{
    public const string RidingState = "RideMotorcycle";
    public const string IkLayer = "MotorcycleIK";
    public const string EmptyState = "Empty";
    public const string RiderStateParameter = "RiderState";

    public const float NearGetOnLength = 1.1f;
    public const float FarGetOnLength = 1.5f;
    public const float GetOffLength = 1.0f;

    /// <summary>The clips and the riding state on the base layer; call it before any other layer is added.</summary>
    public static StateGraphBuilder AddBaseStates(StateGraphBuilder b, Func<string, bool>? alreadyDeclared = null)
    {
        if (alreadyDeclared?.Invoke(RiderStateParameter) != true) b.Int(RiderStateParameter);
        GetOn(b, kxMotorcycleRiderBasic.GETON_L_NEAR, NearGetOnLength);
        GetOn(b, kxMotorcycleRiderBasic.GETON_R_NEAR, NearGetOnLength);
        GetOn(b, kxMotorcycleRiderBasic.GETON_L_FAR, FarGetOnLength);
        GetOn(b, kxMotorcycleRiderBasic.GETON_R_FAR, FarGetOnLength);
        GetOn(b, kxMotorcycleRiderBasic.GETON_DUMMY, 0.05f, Poses.RideBike);
        GetOff(b, kxMotorcycleRiderBasic.GETOFF_L);
        GetOff(b, kxMotorcycleRiderBasic.GETOFF_R);
        GetOff(b, kxMotorcycleRiderBasic.GETOFF_DUMMY, 0.05f, Poses.Idle);
        b.State(RidingState).Clip(RidingState, 1f, Poses.RideBike)
            .To(KitHumanoidController.Locomotion).WhenEquals(RiderStateParameter, kxMotorcycleRider.StateNone).FadeSeconds(0.2f);
        return b;
    }

    /// <summary>The IK layer: it shows no clip of its own, so the bones stay with the layers below.</summary>
    public static StateGraphBuilder AddIkLayer(StateGraphBuilder b)
    {
        b.Layer(IkLayer, 1f, BoneMask.Full, ik: true);
        b.State(EmptyState).Default();
        return b;
    }

    private static void GetOn(StateGraphBuilder b, string name, float length, string pose = Poses.GetOn) =>
        b.State(name).Once(name, length, pose)
            .To(RidingState).ExitTime(1f).FadeSeconds(0.1f)
            // Thrown off on the way up.
            .To(KitHumanoidController.Locomotion).WhenEquals(RiderStateParameter, kxMotorcycleRider.StateNone).FadeSeconds(0.2f);

    private static void GetOff(StateGraphBuilder b, string name, float length = GetOffLength, string pose = Poses.GetOff) =>
        b.State(name).Once(name, length, pose)
            .To(KitHumanoidController.Locomotion).ExitTime(1f).FadeSeconds(0.15f);
}
