using HeroEngine;

namespace com.quorvant.games;

/// <summary>
/// The hub's side of a motorcycle in a yard that has no gameplay hub (the demo yard): it names the bike for the rider,
/// swaps the on-foot HUD for the bike's while someone rides, and on every exit stops the engine and marks the bike
/// grounded, as the hub's crash call does.
/// </summary>
public class SceneMotorbikeLink : Script, IMotorbikeHub
{
    public SceneObject? motorbike;
    public SceneObject? playerCanvas;
    public SceneObject? motorCycleCanvas;

    public SceneObject? MotorbikePrefab => motorbike ? motorbike : null;

    public void Bind(kxMotorcycle bike, SceneObject? onFoot, SceneObject? riding)
    {
        motorbike = bike.Object;
        playerCanvas = onFoot;
        motorCycleCanvas = riding;
        bike.OnStartAction.AddListener(OnRiderSeated);
    }

    public override void OnCreate()
    {
        // A hub registered before keeps its place.
        if (MotorbikeHub.Current == null) MotorbikeHub.Current = this;
    }

    private void OnRiderSeated(SceneObject rider)
    {
        if (motorCycleCanvas) motorCycleCanvas!.SetActive(true);
        if (playerCanvas) playerCanvas!.SetActive(false);
    }

    public void CrashMotorCycle()
    {
        if (playerCanvas) playerCanvas!.SetActive(true);
        if (motorCycleCanvas) motorCycleCanvas!.SetActive(false);
        var bike = motorbike ? motorbike!.Get<kxMotorcycle>() : null;
        if (!bike) return;
        bike!.EngineOff();
        bike.isGrounded = true;
    }
}
