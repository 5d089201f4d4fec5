using HeroEngine.Animation;

namespace com.quorvant.games;

// The riding state lives on the hero's animator ("VehicleRiderState"); the motorcycle rider reads it to keep
// out of the way while a car is boarded or left.
public partial class kxVehicleRider
{
    public const int RidingStateNone = 0;
    public const int RidingStateEnter = 1;
    public const int RidingStateExit = 7;

    private static readonly int VehicleRiderStateHash = Animator.Hash("VehicleRiderState");

    public virtual int VehicleRiderState
    {
        get
        {
            var a = Get<Animator>();
            return a && a!.Graph != null && a.HasParameter(VehicleRiderStateHash) ? a.GetInt(VehicleRiderStateHash) : RidingStateNone;
        }
    }
}
