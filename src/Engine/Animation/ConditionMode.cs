/*
 * Lists the tests a condition can name: comparisons, boolean checks and a trigger.
 */
namespace HeroEngine.Animation;

public enum ConditionMode
{
    Greater,
    Less,
    Equals,
    NotEqual,
    True,
    False,
    Trigger,
}
