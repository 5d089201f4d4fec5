/*
 * Holds the ad settings as static state, so one set is shared by all callers and no instance is
 * needed. Vey_PyrelHandler raises Check_Pyrel once its dependency check passes, and its Apply
 * overwrites the ten switches from IfUseSmallBanner to IfMRecUseNewRequest after a successful
 * fetch. Until then, or if the fetch fails, readers get the initial values below.
 */
namespace HeroGame.Flow.Services;

/// <summary>The ad switches: built-in defaults until remote config overwrites them.</summary>
public class Nolt_AdIDs
{
    public static bool IfUseSmallBanner = true;
    public static bool IfUseMRec = true;
    public static bool IfUseInetstitial = true;
    public static bool UseCrossPermotion = true;
    public static bool IfUseInterbeforegameplay = true;
    public static bool IfAppOpen = true;
    public static bool IfUseInterinsidegameplay = true;
    public static bool IfUseMRecbeforegameplay = true;
    public static bool IfUseMRecinsidegameplay = true;
    public static bool IfMRecUseNewRequest = true;

    public static bool Check_Banner = true, Check_FullScreen = true, Check_Native = true;
    /// <summary>
    /// Starts false, unlike the three checks above, and turns true in
    /// Vey_PyrelHandler.InitializePyrel, before any remote value has arrived.
    /// </summary>
    public static bool Check_Pyrel;
    public static bool checkAdIcon, icon_firstload, fullinters_firstload, icon_iterate, fullinters_iterate, is_ParsingDone;
    public static List<string> Iconlist = new();
    public static List<string> FullInst_list = new();
    public static bool CanUseCPonfailedtoloadInter = true, CanUseCPonfailedtoloadMRec = true, CanUseCPonfailedtoloadBanner = true;
    public static bool UseCPIcon = true;

    public static string icon_linkKey { get; set; } = "";
    public static string fullinters_linkKey { get; set; } = "";

    /// <summary>Back to the starting values (a fresh run; tests).</summary>
    internal static void Reset()
    {
        // These assignments repeat the field initializers by hand, so a changed default or a new
        // field has to be entered in both places.
        IfUseSmallBanner = IfUseMRec = IfUseInetstitial = UseCrossPermotion = IfUseInterbeforegameplay = IfAppOpen = true;
        IfUseInterinsidegameplay = IfUseMRecbeforegameplay = IfUseMRecinsidegameplay = IfMRecUseNewRequest = true;
        Check_Banner = Check_FullScreen = Check_Native = true;
        Check_Pyrel = false;
        checkAdIcon = icon_firstload = fullinters_firstload = icon_iterate = fullinters_iterate = is_ParsingDone = false;
        // New lists are assigned instead of clearing the old ones, so a caller still holding an
        // earlier list keeps its contents.
        Iconlist = new();
        FullInst_list = new();
        CanUseCPonfailedtoloadInter = CanUseCPonfailedtoloadMRec = CanUseCPonfailedtoloadBanner = UseCPIcon = true;
        icon_linkKey = fullinters_linkKey = "";
    }
}
