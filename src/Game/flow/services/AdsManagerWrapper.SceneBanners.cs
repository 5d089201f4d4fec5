using HeroGame.Kits.Adwick;

namespace HeroGame.Flow.Services;

public partial class AdsManagerWrapper
{
    /// <summary>
    /// The banners a scene opens with: the rectangle hidden, the small banner and the second banner shown (or
    /// loaded and made first), and the rectangle loaded at the bottom left for later.
    /// </summary>
    public void PlaceSceneBanners()
    {
        HideMediumBanner();
        if (isSmallBannerLoaded) ShowSmallBanner();
        else LoadSmallBanner(AdwickPosition.TopRight);
        if (isSmallBanner_2Loaded) JustShowSecondBanner();
        else ShowSecondBanner();
        if (!isMediumBannerLoaded) LoadMediumBanner(AdwickPosition.BottomLeft);
    }
}
