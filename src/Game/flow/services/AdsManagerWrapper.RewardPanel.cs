/*
 * Drives the reward loading panel, Reward_Video_Loading.ins, and skips it when there is none; the
 * static ShowMRECAfterVideo remembers between opening and closing that the rectangle must return.
 */
using HeroEngine;
using HeroGame.Flow;

namespace HeroGame.Flow.Services;

public partial class AdsManagerWrapper
{
    public void RewardVideoLoaded()
    {
        if (Reward_Video_Loading.ins != null) Reward_Video_Loading.ins.Loading_Time = 0.5f;
    }

    public void ShowRewardVideo2x(bool ShowMediumBannerAfterVideo)
    {
        if (ShowMediumBannerAfterVideo)
        {
            HideMediumBanner();
            Reward_Video_Loading.ShowMRECAfterVideo = true;
        }
        if (Reward_Video_Loading.ins != null) Reward_Video_Loading.ins.Reward_2X = true;
    }

    public void CloseRewardVideoNotification()
    {
        if (Reward_Video_Loading.ins != null) Reward_Video_Loading.ins.MessagePanel.Alive()?.SetActive(false);
        if (Reward_Video_Loading.ShowMRECAfterVideo)
        {
            ShowMediumBanner();
            // Cleared so that a second close does not show the rectangle again.
            Reward_Video_Loading.ShowMRECAfterVideo = false;
        }
    }
}
