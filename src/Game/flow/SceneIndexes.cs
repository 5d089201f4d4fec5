namespace HeroGame.Flow;

/// <summary>
/// Every scene's build index in one place, the game's and the demo yards', so two scenes cannot take the same
/// number. The game's own come first (index 0 is where the program starts); the yards sit well above them.
/// </summary>
public static class SceneIndexes
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int GameScene = 2;

    public const int KitDemo = 10;
    public const int KitBodyDemo = 24;
    public const int KitCombatDemo = 31;
    public const int KitCombatDemoAim = 32;
    public const int CarKitDemo = 40;
    public const int CityDriveDemo = 41;
    public const int BikeDemo = 42;
    public const int WeaponsDemo = 43;
    public const int RideHelicopter = 70;
    public const int RideAirplane = 71;
    public const int RideJetSki = 72;
    public const int RideRaceBoat = 73;
    public const int FormRobot = 74;
    public const int HarbourWave = 76;
    public const int FormBuffalo = 84;
    public const int FormGorilla = 85;
    public const int FormDino = 86;
    public const int FormDuckModel = 87;
    public const int MissionBottles = 80;
    public const int MissionDucks = 81;
    public const int MissionCar = 82;
    public const int MissionFish = 88;
    public const int MissionBoat = 89;
    public const int MissionHeli = 75;
    public const int KioskDolphin = 78;
    public const int KioskHelicopter = 79;
    public const int Demo = 90;
    public const int AnimationDemo = 91;
    public const int PrototypeDemo = 92;
    public const int FishFlockDemo = 93;
    public const int SceneBitsDemo = 97;
    public const int WalkerDemo = 98;
}
