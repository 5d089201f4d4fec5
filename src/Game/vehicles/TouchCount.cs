namespace HeroGame.Vehicles;

/// <summary>
/// How many things a vehicle's colliders touch right now. A plane stands on three wheels and a helicopter can set
/// down on sole and cabin at once; one of them lifting must not count the vehicle as airborne while others still touch.
/// </summary>
public struct TouchCount
{
    private int count;

    public readonly bool Touching => count > 0;

    public void Begin() => count++;

    public void End() => count = Math.Max(0, count - 1);
}
