namespace HeroGame.Kits.CarPhysics;

/// <summary>What the driver asks of the car this step. Throttle −1..1 (negative reverses), the rest 0..1 or −1..1.</summary>
public class CarKitInputs
{
    public float throttle;
    public float brake;
    public float steer;
    public float handbrake;
}
