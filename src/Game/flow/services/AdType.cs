namespace HeroGame.Flow.Services;

/// <summary>Ad kinds as the second analytics service counts them.</summary>
public enum AdType
{
    Other = 0,
    Rewarded_Video_Ads = 1,
    AppOpen_Ads_Splash = 2,
    Interstitial_Ads = 3,
    Full_Screen_Videos = 4,
    Banner_Ads = 5,
    Native = 6,
    Native_Video = 7,
    Banner_MPU = 8,
    Instream_Video = 9,
    Mrec_Ads = 10,
}
