using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A ladder whose entry point may follow the climber's height.</summary>
public class kxTriggerLadderAction : KitLadderTrigger
{
    public bool isStaticEnterMatchTarget = true;
    public float enterMatchTargetYOffset = 0.1f;
}
