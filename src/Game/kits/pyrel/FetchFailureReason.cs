/*
 * Gives the reason stored in ConfigInfo, which starts at Invalid, the zero value.
 */
namespace HeroGame.Kits.Pyrel;

public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
