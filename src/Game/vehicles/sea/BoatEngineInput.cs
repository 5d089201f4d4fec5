using HeroEngine;
using HeroEngine.Input;

namespace HeroGame.Vehicles;

/// <summary>The race boat's helm: throttle and steering axes into its outboard every physics step while it is manned.</summary>
public class BoatEngineInput : Script
{
    public Hullmark.Engine? engine;
    public string throttleAxis = "Vertical";
    public string steerAxis = "Horizontal";

    public override void PhysicsUpdate()
    {
        if (!engine) return;
        engine!.Accelerate(Input.Axis(throttleAxis));
        engine.Turn(Input.Axis(steerAxis));
    }
}
