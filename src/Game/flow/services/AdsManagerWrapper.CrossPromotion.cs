/*
 * Shows the house promotion panels that stand in for network ads, with one set each for the small
 * banner, the rectangle and the full screen. ShowSmallBanner and ShowMediumBanner call in here
 * when their unit is not loaded, and two of the timed sequences open the full-screen panel when no
 * interstitial was shown. Each set keeps its last shown index, and the isCP flags tell the hide
 * and restore code whether a panel or the SDK's ad occupies a slot.
 */
using HeroEngine;
using HeroGame.Kits.Adwick;

namespace HeroGame.Flow.Services;

public partial class AdsManagerWrapper
{
    public void ShowCrossPermotion_SmallBanner()
    {
        if (!Nolt_AdIDs.UseCrossPermotion || CPSmallBanner.Length == 0) return;
        // The index starts at -1 and wraps: with 3 panels, successive calls give 0, 1, 2, 0.
        int index = (CP_SM_lastShownIndex + 1) % CPSmallBanner.Length;
        CPSmallBanner[index].Alive()?.SetActive(true);
        CP_SM_lastShownIndex = index;
        isCP_SM_Showing = true;
    }

    public void Hide_CP_SmallBanner()
    {
        if (!isCP_SM_Showing) return;
        foreach (var p in CPSmallBanner) p.Alive()?.SetActive(false);
        isCP_SM_Showing = false;
    }

    public void ShowCrossPermotion_MediumBanner()
    {
        if (!Nolt_AdIDs.UseCrossPermotion || CPMRec.Length == 0) return;
        int index = (CP_MRec_lastShownIndex + 1) % CPMRec.Length;
        CPMRec[index].Alive()?.SetActive(true);
        CP_MRec_lastShownIndex = index;
        isCP_MRec_Showing = true;
    }

    public void Hide_CP_MediumBanner()
    {
        if (!isCP_MRec_Showing) return;
        foreach (var p in CPMRec) p.Alive()?.SetActive(false);
        isCP_MRec_Showing = false;
    }

    public void ShowCrossPermotion_Interstitial()
    {
        if (!Nolt_AdIDs.UseCrossPermotion || CPinter.Length == 0) return;
        HideAllBannersOn_CpInterstitial();
        int index = (CP_Interstitial_lastShownIndex + 1) % CPinter.Length;
        CPinter[index].Alive()?.SetActive(true);
        CP_Interstitial_lastShownIndex = index;
        Time.Scale = 0f;
    }

    public void HideAllBannersOn_CpInterstitial()
    {
        // The displayed flags stay true here, because Close_CP_Interstitial reads them to decide
        // which SDK banners to bring back.
        if (isSBannerDisplayed && !isCP_SM_Showing) AdwickSdk.HideBanner(BannerID);
        if (isMBannerDisplayed && !isCP_MRec_Showing) AdwickSdk.HideMRec(RectBannerID);
        if (isCP_MRec_Showing) isMBannerDisplayed = false;
        if (isCP_SM_Showing) isSBannerDisplayed = false;
    }

    public void Close_CP_Interstitial(SceneObject? panel)
    {
        panel.Alive()?.SetActive(false);
        // Goes to 1 whatever the scale was before the panel opened.
        Time.Scale = 1f;
        if (isSBannerDisplayed && !isCP_SM_Showing && isSmallBannerLoaded) AdwickSdk.ShowBanner(BannerID);
        if (isCP_MRec_Showing) isMBannerDisplayed = true;
        if (isCP_SM_Showing) isSBannerDisplayed = true;
        if (isMBannerDisplayed && !isCP_MRec_Showing && isMediumBannerLoaded) AdwickSdk.ShowMRec(RectBannerID);
    }
}
