namespace HeroGame.Vehicles;

/// <summary>How many tank ships and jeep ships one level sends.</summary>
public class LevelShipConfig
{
    public int level;
    public int tankShips;
    public int jeepShips;
}
