using HeroGame.Kits.Traffic;
using HeroEngine;

namespace HeroGame.Hero;

/// <summary>
/// The duck model's controller: the buffalo's behaviour, but quiet about a missing animator, and a charge only
/// counts when the car's traffic vehicle sits right on the touched part's parent.
/// </summary>
public class DuckModelController : AnimalFormController
{
    public static DuckModelController? Instance;

    public override void OnCreate() => Instance = this;

    protected override bool ReportsMissingAnimator => false;

    protected override TrafficKitVehicle? ChargedVehicle(Transform parent) => parent.Object.Get<TrafficKitVehicle>();

    protected override void Arm(FootCollider box, float delay) => box.StartRoutine(box.Punch(delay));
}
