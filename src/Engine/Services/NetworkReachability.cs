namespace HeroEngine;

/// <summary>How the device can reach the internet.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    CarrierData = 1,
    LocalNetwork = 2,
}
