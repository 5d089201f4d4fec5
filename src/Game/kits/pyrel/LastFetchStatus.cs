/*
 * Gives ConfigInfo's fetch state, set to Pending explicitly because the zero value is Success.
 */
namespace HeroGame.Kits.Pyrel;

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
