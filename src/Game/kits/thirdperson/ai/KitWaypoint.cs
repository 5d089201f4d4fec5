namespace HeroGame.Kits.ThirdPerson;

/// <summary>A stop on a patrol: how long to stay, and how far from the point counts as arrived.</summary>
public class KitWaypoint : KitBehaviour
{
    public float timeToStay;
    public float areaRadius = 1f;
}
