namespace HeroGame.Kits.CarPhysics;

/// <summary>What a kit car runs on: wheels, or the water.</summary>
public enum CarKitVehicleKind
{
    Car = 0,
    Boat = 1,
}
