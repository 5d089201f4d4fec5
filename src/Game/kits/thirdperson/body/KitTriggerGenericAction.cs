using HeroEngine;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// A place where the character can do something: a trigger volume that offers an action, optionally with an
/// animation, started by the action input (or at once with <see cref="autoAction"/>).
/// </summary>
public class KitTriggerGenericAction : KitBehaviour
{
    /// <summary>Animator state played as a custom action; empty plays nothing.</summary>
    public string playAnimation = "";
    public bool autoAction;
    /// <summary>How long the action lasts when no animation plays it.</summary>
    public float actionDuration = 0.5f;
    public bool destroyAfter;
    public float destroyDelay;

    /// <summary>Raised when a character in range takes this as its current action.</summary>
    public EventList OnValidate = new();
    public EventList onPressActionInput = new();
    public EventList onEndAction = new();
}
