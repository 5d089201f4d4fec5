using HeroEngine;
using HeroGame.Kits.SdkCommon;

namespace HeroGame.Kits.Adwick;

/// <summary>
/// Local stand-in for the ad-mediation SDK. Loads are simulated (1–3 s, filled unless a unit's fill plan
/// says otherwise), ads are placeholder cards drawn in the window and clearly labelled as such, and
/// nothing leaves the machine. Every callback is queued for a later frame.
/// </summary>
public static partial class AdwickSdk
{
    public const string NetworkName = "LocalPlaceholder";
    public const string Banner = "BANNER", MRec = "MREC", Inter = "INTER", Rewarded = "REWARDED", AppOpen = "APPOPEN";

    enum UnitState { None, Loading, Ready, Showing }

    sealed class Unit
    {
        public string Id = "";
        public string Format = "";
        public string Label = "";
        public string? SlotLabel;
        public UnitState State;
        public bool Shown;
        public AdwickPosition Position;
        public readonly Queue<AdwickFill> Plan = new();
    }

    static readonly Dictionary<string, Unit> s_units = new(StringComparer.Ordinal);
    static readonly Dictionary<string, int> s_perFormat = new(StringComparer.Ordinal);
    static readonly SdkJsonLog s_log = new("ads.jsonl");
    static bool s_initialized, s_initializing, s_hasKey;
    static int s_testDevices;

    public static readonly AdwickAdEvents BannerEvents = new();
    public static readonly AdwickAdEvents MRecEvents = new();
    public static readonly AdwickAdEvents InterstitialEvents = new();
    public static readonly AdwickAdEvents RewardedEvents = new();
    public static readonly AdwickAdEvents AppOpenEvents = new();

    /// <summary>Raised once the simulated initialisation completes.</summary>
    public static event Action? OnSdkInitializedEvent;

    /// <summary>Seconds a load takes; null picks 1–3 s at random.</summary>
    public static float? LoadSeconds { get; set; }

    /// <summary>Seconds the initialisation takes.</summary>
    public static float InitSeconds { get; set; } = 1.5f;

    /// <summary>The outcome of loads with no plan of their own.</summary>
    public static AdwickFill DefaultFill { get; set; } = AdwickFill.Fill;

    /// <summary>The ad log: one line per event, never a key, a unit id or a device id.</summary>
    public static SdkJsonLog EventLog => s_log;

    public static bool IsInitialized() => s_initialized;

    /// <summary>How many test devices were registered (the ids themselves are kept nowhere).</summary>
    public static int TestDeviceCount => s_testDevices;

    public static void SetSdkKey(string? key) => s_hasKey = !string.IsNullOrEmpty(key);

    public static void SetTestDeviceAdvertisingIdentifiers(string[]? ids) => s_testDevices = ids?.Length ?? 0;

    /// <summary>Completes after <see cref="InitSeconds"/> when the network is reachable; otherwise never.</summary>
    public static void InitializeSdk()
    {
        s_log.Write(("event", "InitializeSdk"), ("hasKey", s_hasKey));
        if (s_initializing || s_initialized)
        {
            // A second start reports again, as the real SDK does.
            if (s_initialized) SdkQueue.Post(RaiseInitialized);
            return;
        }
        s_initializing = true;
        SdkQueue.After(InitSeconds, () =>
        {
            s_initializing = false;
            if (Network.Reachability == NetworkReachability.NotReachable) return;
            s_initialized = true;
            RaiseInitialized();
        });
    }

    static void RaiseInitialized()
    {
        s_log.Write(("event", "SdkInitialized"));
        OnSdkInitializedEvent?.Invoke();
    }

    /// <summary>The outcomes of the next loads of a unit, in order; loads beyond the plan use <see cref="DefaultFill"/>.</summary>
    public static void SetFillPlan(string unitId, params AdwickFill[] plan)
    {
        var u = UnitFor(unitId, null);
        u.Plan.Clear();
        foreach (var f in plan) u.Plan.Enqueue(f);
    }

    static Unit UnitFor(string? id, string? format)
    {
        id ??= "";
        if (!s_units.TryGetValue(id, out var u))
        {
            u = new Unit { Id = id };
            s_units[id] = u;
        }
        if (format != null && u.Format != format)
        {
            u.Format = format;
            s_perFormat.TryGetValue(format, out int n);
            s_perFormat[format] = ++n;
            u.Label = LabelOf(format) + (n > 1 ? " " + n : "");
            u.SlotLabel = null;
        }
        return u;
    }

    static string LabelOf(string format) => format switch
    {
        Banner => "banner",
        MRec => "medium rectangle",
        Inter => "interstitial",
        Rewarded => "rewarded",
        AppOpen => "app-open",
        _ => "ad",
    };

    static AdwickAdEvents EventsOf(string format) => format switch
    {
        Banner => BannerEvents,
        MRec => MRecEvents,
        Inter => InterstitialEvents,
        Rewarded => RewardedEvents,
        _ => AppOpenEvents,
    };

    static AdInfo InfoOf(Unit u, double revenue = 0) =>
        new() { AdUnitIdentifier = u.Id, AdFormat = u.Format, Revenue = revenue };

    static void StartLoad(Unit u)
    {
        if (!s_initialized || u.State == UnitState.Loading || u.State == UnitState.Showing) return;
        u.State = UnitState.Loading;
        s_slotsDirty = true;
        var fill = u.Plan.Count > 0 ? u.Plan.Dequeue() : DefaultFill;
        float seconds = LoadSeconds ?? Rand.Float(1f, 3f);
        s_log.Write(("event", "Load"), ("ad", u.Label));
        SdkQueue.After(seconds, () =>
        {
            if (u.State != UnitState.Loading) return;
            s_slotsDirty = true;
            var events = EventsOf(u.Format);
            if (fill == AdwickFill.Fill)
            {
                u.State = UnitState.Ready;
                s_log.Write(("event", "Loaded"), ("ad", u.Label));
                events.Loaded(u.Id, InfoOf(u));
            }
            else
            {
                u.State = UnitState.None;
                s_log.Write(("event", "NoFill"), ("ad", u.Label));
                events.LoadFailed(u.Id, new ErrorInfo { Code = 204, Message = "No fill" });
            }
        });
    }

    // Banners and the rectangle.

    public static void CreateBanner(string unitId, AdwickPosition position) => CreateView(unitId, Banner, position);

    public static void SetBannerWidth(string unitId, float width) { }

    public static void SetBannerExtraParameter(string unitId, string key, string value) { }

    public static void ShowBanner(string unitId) => SetShown(unitId, Banner, true);

    public static void HideBanner(string unitId) => SetShown(unitId, Banner, false);

    public static void CreateMRec(string unitId, AdwickPosition position) => CreateView(unitId, MRec, position);

    public static void ShowMRec(string unitId) => SetShown(unitId, MRec, true);

    public static void HideMRec(string unitId) => SetShown(unitId, MRec, false);

    static void CreateView(string unitId, string format, AdwickPosition position)
    {
        if (!s_initialized) return;
        EnsureViews();
        var u = UnitFor(unitId, format);
        u.Position = position;
        s_slotsDirty = true;
        // Creating a view again keeps what it already loaded.
        if (u.State == UnitState.None) StartLoad(u);
    }

    static void SetShown(string unitId, string format, bool shown)
    {
        if (!s_units.TryGetValue(unitId ?? "", out var u) || u.Format != format) return;
        if (u.Shown != shown) s_log.Write(("event", shown ? "Show" : "Hide"), ("ad", u.Label));
        u.Shown = shown;
        s_slotsDirty = true;
    }

    /// <summary>True while a banner or rectangle is asked to be on screen and has loaded (so its card is drawn).</summary>
    public static bool IsViewOnScreen(string unitId) =>
        s_units.TryGetValue(unitId ?? "", out var u) && u.Shown && u.State == UnitState.Ready;

    // Full-screen kinds.

    public static void LoadInterstitial(string unitId) => LoadFull(unitId, Inter);
    public static bool IsInterstitialReady(string unitId) => IsReady(unitId, Inter);
    public static void ShowInterstitial(string unitId) => ShowFull(unitId, Inter);

    public static void LoadRewardedAd(string unitId) => LoadFull(unitId, Rewarded);
    public static bool IsRewardedAdReady(string unitId) => IsReady(unitId, Rewarded);
    public static void ShowRewardedAd(string unitId) => ShowFull(unitId, Rewarded);

    public static void LoadAppOpenAd(string unitId) => LoadFull(unitId, AppOpen);
    public static bool IsAppOpenAdReady(string unitId) => IsReady(unitId, AppOpen);
    public static void ShowAppOpenAd(string unitId) => ShowFull(unitId, AppOpen);

    static void LoadFull(string unitId, string format)
    {
        if (!s_initialized) return;
        var u = UnitFor(unitId, format);
        if (u.State == UnitState.None) StartLoad(u);
    }

    static bool IsReady(string unitId, string format) =>
        s_units.TryGetValue(unitId ?? "", out var u) && u.Format == format && u.State == UnitState.Ready;

    static void ShowFull(string unitId, string format)
    {
        var u = UnitFor(unitId, format);
        var events = EventsOf(format);
        if (u.State != UnitState.Ready || s_showing != null)
        {
            s_log.Write(("event", "DisplayFailed"), ("ad", u.Label));
            SdkQueue.Post(() => events.DisplayFailed(u.Id, new ErrorInfo { Code = -1, Message = "Ad not ready" }, InfoOf(u)));
            return;
        }
        u.State = UnitState.Showing;
        OpenCard(u);
        double revenue = 0.001 + Rand.Unit() * 0.019;
        s_log.Write(("event", "Displayed"), ("ad", u.Label), ("revenue", revenue));
        SdkQueue.Post(() =>
        {
            events.Displayed(u.Id, InfoOf(u));
            events.RevenuePaid(u.Id, InfoOf(u, revenue));
        });
    }

    /// <summary>Raises revenue-paid for a banner or rectangle now on screen (the game's reporting can be seen).</summary>
    public static void ReportViewImpression(string unitId, double revenue)
    {
        if (!s_units.TryGetValue(unitId ?? "", out var u)) return;
        SdkQueue.Post(() => EventsOf(u.Format).RevenuePaid(u.Id, InfoOf(u, revenue)));
    }

    internal static void ResetForTests()
    {
        s_units.Clear();
        s_perFormat.Clear();
        s_initialized = s_initializing = s_hasKey = false;
        s_testDevices = 0;
        LoadSeconds = null;
        InitSeconds = 1.5f;
        DefaultFill = AdwickFill.Fill;
        OnSdkInitializedEvent = null;
        BannerEvents.Clear();
        MRecEvents.Clear();
        InterstitialEvents.Clear();
        RewardedEvents.Clear();
        AppOpenEvents.Clear();
        s_log.Clear();
        ResetViews();
    }
}
