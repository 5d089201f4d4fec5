using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>The kit's gun with a say in whether its hand placement applies in the crawling and flying poses.</summary>
public class kxShooterWeapon : KitShooterWeapon
{
    public bool useIkOnCrawlingIdle = true;
    public bool useIkOnCrawlingFree = true;
    public bool useIkOnCrawlingStrafe = true;
    public bool useIkOnFlyingIdle = true;
    public bool useIkOnFlyingFree = true;
    public bool useIkOnFlyingStrafe = true;
}
