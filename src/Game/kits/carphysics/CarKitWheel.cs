using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Kits.CarPhysics;

/// <summary>One wheel of a kit car: the engine's wheel collider, what the wheel does (steer, drive, handbrake)
/// and the model that shows it.</summary>
[Serializable]
public class CarKitWheel
{
    public WheelCollider? wheelCollider;
    public bool steer;
    public bool power;
    public bool handbrake;
    public Transform? model;
}
