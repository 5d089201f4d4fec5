using HeroGame.Kits.Traffic;
using HeroEngine;

namespace HeroGame.Hero;

/// <summary>The buffalo's controller (the gorilla's too, in gorilla mode): see <see cref="AnimalFormController"/>.</summary>
public class BuffaloController : AnimalFormController
{
    public static BuffaloController? Instance;

    public override void OnCreate() => Instance = this;

    protected override bool ReportsMissingAnimator => true;

    // A charge finds the car's traffic vehicle on the touched part's parent or anywhere above it.
    protected override TrafficKitVehicle? ChargedVehicle(Transform parent) =>
        parent.Object.Get<TrafficKitVehicle>().Alive() ?? parent.Object.FindInParents<TrafficKitVehicle>();

    protected override void Arm(FootCollider box, float delay) => box.EnableThis(delay);
}
