namespace HeroGame.Hero;

// Codes 18 to 25: the missions and mini-games a kiosk offers. Each grant lives with its own mission.
public partial class PlayersSkinHandle
{
    public void GrantMission(int code)
    {
        switch (code)
        {
            case 18: GrantFishMission(); break;
            case 19: GrantBottleShooting(); break;
            case 20: GrantCarParking(); break;
            case 21: GrantMegaRamp(); break;
            case 22: GrantCarMission(); break;
            case 23: GrantHeliMission(); break;
            case 24: GrantBoatMission(); break;
            case 25: GrantDuckShooting(); break;
        }
    }
}
