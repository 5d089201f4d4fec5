using HeroEngine;
using HeroEngine.Physics;

namespace com.quorvant.games;

/// <summary>The vehicle side of riding: on the add-on's health layer, so a vehicle is hurt and dies like a character.</summary>
public partial class kxVehicleAssistant : kxHealthController
{
    public enum VehicleType
    {
        None = 0,
        Car = 1,
        Helicopter = 2,
        Motorcycle = 3,
        RowingBoat = 4,
    }

    public VehicleType vehicleType;
    public RigidBody? _rigidbody;

    /// <summary>The vehicle's body, for riders that leave with its speed.</summary>
    public virtual RigidBody? VehicleBody => _rigidbody != null ? _rigidbody : _rigidbody = Get<RigidBody>();

    /// <summary>Lets go of a rider at once, without the exit animation.</summary>
    public virtual void Interrupt(kxVehicleRider rider)
    {
    }
}
