/*
 * Carries the callbacks of an ad kind from the SDK to the game: AdwickSdk holds one instance per
 * format and calls the internal methods from queued actions, which invoke the public events the
 * game subscribes to.
 */
namespace HeroGame.Kits.Adwick;

/// <summary>The callbacks of one ad kind. Each receives the unit id. A handler added twice runs twice.</summary>
public sealed class AdwickAdEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, ErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, ErrorInfo, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    /// <summary>
    /// AdwickSdk fills in Revenue only for this event; its other callbacks report 0.
    /// </summary>
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, AdInfo>? OnAdReceivedRewardEvent;

    /// <summary>
    /// C# lets only the declaring class invoke an event, so the SDK raises through these methods;
    /// without subscribers the delegate is null and nothing runs.
    /// </summary>
    internal void Loaded(string id, AdInfo info) => OnAdLoadedEvent?.Invoke(id, info);
    internal void LoadFailed(string id, ErrorInfo error) => OnAdLoadFailedEvent?.Invoke(id, error);
    internal void Displayed(string id, AdInfo info) => OnAdDisplayedEvent?.Invoke(id, info);
    internal void DisplayFailed(string id, ErrorInfo error, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(id, error, info);
    internal void Clicked(string id, AdInfo info) => OnAdClickedEvent?.Invoke(id, info);
    internal void Hidden(string id, AdInfo info) => OnAdHiddenEvent?.Invoke(id, info);
    internal void RevenuePaid(string id, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(id, info);
    internal void ReceivedReward(string id, AdInfo info) => OnAdReceivedRewardEvent?.Invoke(id, info);

    /// <summary>
    /// The instances sit in static fields, so handlers would outlive a reset unless dropped here; a
    /// newly added event needs its own line.
    /// </summary>
    internal void Clear()
    {
        OnAdLoadedEvent = null;
        OnAdLoadFailedEvent = null;
        OnAdDisplayedEvent = null;
        OnAdDisplayFailedEvent = null;
        OnAdClickedEvent = null;
        OnAdHiddenEvent = null;
        OnAdRevenuePaidEvent = null;
        OnAdReceivedRewardEvent = null;
    }
}
