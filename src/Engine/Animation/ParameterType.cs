/*
 * Parameter kinds; Float values take float slots, the others int slots.
 */
namespace HeroEngine.Animation;

public enum ParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
