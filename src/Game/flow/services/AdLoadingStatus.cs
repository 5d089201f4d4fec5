namespace HeroGame.Flow.Services;

/// <summary>The load state kept per ad unit.</summary>
public enum AdLoadingStatus
{
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
    NoInventory = 3,
}
