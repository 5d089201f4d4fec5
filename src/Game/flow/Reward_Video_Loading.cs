using HeroEngine;
using HeroEngine.UI;
using HeroGame.Flow.Services;

namespace HeroGame.Flow;

/// <summary>
/// The panel before a "video" reward: fills its bar quickly when an interstitial is ready or the device is
/// offline, slowly while it asks for one, then shows the interstitial and the message panel, or says that no
/// video is available. Switches itself off when done.
/// </summary>
public class Reward_Video_Loading : Script
{
    public const string CongratulationsText = "CONGRATULATIONS YOUR REWARDED COINS HAS BEEN ADDED \n ";
    public const string OfflineText = "INTERNET CONNECTION FAILED \n PLEASE CHECK YOUR INTERNET CONNECTION";
    public const string NotAvailableText = "Reward Video Not AVAILABLE  \n PLEASE TRY AGAIN ";

    static Reward_Video_Loading? s_ins;

    /// <summary>The panel enabled last (a destroyed one reads as none).</summary>
    public static Reward_Video_Loading? ins
    {
        get => s_ins != null ? s_ins : null;
        set => s_ins = value;
    }

    public static bool ShowMRECAfterVideo;

    public Image? Bar;
    public float Loading_Time = 8f;
    public bool check;
    public SceneObject? MessagePanel;
    public Text? Notification;
    public bool Reward_2X;
    public int rewardnumber;

    public override void OnEnable()
    {
        ins = this;
        check = false;
        Loading_Time = 8f;
        if (Bar != null) Bar.FillAmount = 0f;
        Time.Scale = 1f;
        var ads = AdsManagerWrapper.Instance;
        if (ads == null) return;
        if (ads.IsInterstitialAdReady())
        {
            Message(CongratulationsText);
            Loading_Time = 0.5f;
        }
        else if (Network.Reachability != NetworkReachability.NotReachable)
        {
            ads.LoadInterstitial();
        }
        else
        {
            Message(OfflineText);
            Loading_Time = 0.5f;
        }
    }

    public override void Update()
    {
        if (check) return;
        if (Bar != null && Bar.FillAmount < 1f)
        {
            Bar.FillAmount += Time.UnscaledDelta / Loading_Time;
            return;
        }
        var ads = AdsManagerWrapper.Instance;
        if (ads != null && ads.IsInterstitialAdReady())
        {
            ads.ShowInterstitial();
            GiveReward();
        }
        else
        {
            Message(ads != null ? NotAvailableText : OfflineText);
            MessagePanel.Alive()?.SetActive(true);
        }
        Object.SetActive(false);
        check = true;
    }

    void Message(string text)
    {
        if (Notification != null) Notification.Value = text;
    }

    public void GiveReward() => MessagePanel.Alive()?.SetActive(true);

    public void GiveReward1() { }

    internal static void ResetStatics()
    {
        s_ins = null;
        ShowMRECAfterVideo = false;
    }
}
