using System.Net.NetworkInformation;

namespace HeroEngine;

/// <summary>Network state as the game sees it.</summary>
public static class Network
{
    static NetworkReachability? _override;

    /// <summary>
    /// Read from the operating system on each call unless set; setting it pins the value (tests,
    /// offline play). A desktop never reports carrier data.
    /// </summary>
    public static NetworkReachability Reachability
    {
        get => _override ?? Detect();
        set => _override = value;
    }

    /// <summary>Goes back to asking the operating system.</summary>
    public static void ClearOverride() => _override = null;

    static NetworkReachability Detect()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.LocalNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    internal static void ResetForTests() => _override = null;
}
