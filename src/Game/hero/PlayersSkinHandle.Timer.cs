using HeroGame.Flow.Services;

namespace HeroGame.Hero;

// The timed tick that opens the phone and promotion panels and asks for breaks, and the break itself.
public partial class PlayersSkinHandle
{
    /// <summary>The timed tick; for now it only waits for the next one.</summary>
    public void WaitingLoadingPannel() => AdWaiting();

    /// <summary>Cancels a pending tick and schedules the next one <see cref="InterstitalTimer"/> seconds from now.</summary>
    public void AdWaiting()
    {
        CancelScheduled(nameof(WaitingLoadingPannel));
        Schedule(nameof(WaitingLoadingPannel), InterstitalTimer);
    }

    /// <summary>An interstitial break: the ad manager's sequence (unless ads are off or missing), and 3 s later the cover lifts.</summary>
    public void ShowAdd()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads && !ads!.ADsDisable) ads.showadd_normal_GAmePlay();
        Schedule(nameof(LoadingPannelDIsable), 3f);
    }

    public void LoadingPannelDIsable()
    {
        Show(LoadingPannel, false);
        AdWaiting();
        var ads = AdsManagerWrapper.Instance;
        if (ads && !ads!.ADsDisable && !PauseMediumBanner) ads.HideMediumBanner();
    }
}
