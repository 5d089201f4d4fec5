using HeroEngine;
using HeroGame.Flow.Services;

namespace HeroGame.Flow;

/// <summary>Clears both banners while its panel is open and puts them back when it closes.</summary>
public class EnableMEdiumBanner : Script
{
    public override void OnEnable()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads == null) return;
        ads.HideSmallBannerEvent();
        ads.HideSecondBanner();
    }

    public override void OnDisable()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads == null) return;
        ads.ShowSmallBanner();
        ads.JustShowSecondBanner();
    }
}
