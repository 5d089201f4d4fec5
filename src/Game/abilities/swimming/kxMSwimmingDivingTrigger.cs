using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Marks a place to dive from (a pier end): the swim ability's trigger entry finds it and starts the dive.</summary>
public class kxMSwimmingDivingTrigger : KitBehaviour
{
    public string swimDivingAnimation = "Diving_Start";
    public float forwardAngle = 55f;
}
