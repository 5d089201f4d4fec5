namespace HeroGame.Kits.Pyrel;

/// <summary>What the next fetch does; tests set it on <see cref="PyrelSdk.NextFetch"/>.</summary>
public enum PyrelFetchOutcome
{
    Success,
    Error,
    Throttled,
    Invalid,
    Pending,
    Canceled,
}
