using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Physics;
using HeroGame.Hero;

namespace HeroGame.Flow;

/// <summary>On every fish and shark: a touch by the hero's sea animal, or by the hero's boat, is told to the mission
/// that is running.</summary>
public sealed class FishBehavior : Script
{
    public const string PlayerTag = "Player";

    public FishModeControls? fishModeController;
    public BoatModeController? boatModeController;

    public override void Start()
    {
        var hub = PlayersSkinHandle.Instance;
        if (!hub) return;
        fishModeController = hub!._FishModeController;
        boatModeController = hub._BoatModeController;
    }

    public override void OnTriggerBegin(Collider other)
    {
        var hub = PlayersSkinHandle.Instance;
        if (!hub) return;
        var toucher = other.Object;
        if (toucher.CompareTag(PlayerTag) && hub!.CrocodileSpawnBool && fishModeController)
        {
            // A body with no such trigger just bites nothing.
            var animator = toucher.Get<Animator>();
            if (!animator) animator = toucher.Transform.Root.Object.Get<Animator>();
            if (animator && animator!.HasParameter("Attack")) animator.SetTrigger("Attack");
            fishModeController!.OnFishTriggered(Object);
        }
        // The boat reports the sharks it runs into, as the hero's own touch does.
        if (hub!.BoatSpawnBool && boatModeController && (toucher.CompareTag(PlayerTag) || IsTheBoat(hub, toucher)))
            boatModeController!.OnBoatTriggered(Object);
    }

    static bool IsTheBoat(PlayersSkinHandle hub, SceneObject toucher)
    {
        var boat = hub.InstantiatedBoat;
        return boat && (toucher == boat || toucher.Transform.IsChildOf(boat!.Transform));
    }
}
