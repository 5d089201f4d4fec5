namespace HeroGame.Hero;

// Taking a kiosk ride or mission, or the phone's helicopter, sea animal, boat or bike, while on the bike: the rider
// gets off first, or the bike keeps a hidden hero and its flag, and after the ride he cannot walk.
public partial class PlayersSkinHandle
{
    /// <summary>The offers whose grant puts the hero into another ride or vehicle.</summary>
    static bool BoardsAnotherRide(int code) => code is 13 or 15 or 16 or 18 or 22 or 23 or 24;

    void GetOffBike()
    {
        if (!MotorbikeBool) return;
        var rider = _kxMotorcycleRiderShooter;
        if (rider && rider!.isOnAction) rider.ExitByForce(false);
        CrashMotorCycle();
    }
}
