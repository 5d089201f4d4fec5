using System.Net.NetworkInformation;

namespace HeroEngine;

/// <summary>Network state as the game sees it.</summary>
public static class Network
{
    static NetworkReachability? s_override;

    /// <summary>
    /// Read from the operating system on each call unless set; setting it pins the value (tests,
    /// offline play). A desktop never reports carrier data.
    /// </summary>
    public static NetworkReachability Reachability
    {
        get => s_override ?? Detect();
        set => s_override = value;
    }

    /// <summary>Goes back to asking the operating system.</summary>
    public static void ClearOverride() => s_override = null;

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

    internal static void ResetForTests() => s_override = null;
}
