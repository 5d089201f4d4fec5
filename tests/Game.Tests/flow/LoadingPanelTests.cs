/*
 * Checks two loading bars by ticking the engine and reading back what they show. One test drives a
 * LoadingBarController frame by frame through a whole fill. The others build a
 * Reward_Video_Loading with the Panel helper, switch its object on to start it, and read its
 * timing, its texts or its check flag. Each test creates its FlowFixture first, because the clock,
 * the log and the ad setup it provides are shared by what follows.
 */
using HeroEngine;
using HeroEngine.UI;
using HeroGame.Flow;
using HeroGame.Flow.Services;
using HeroGame.Kits.Adwick;

namespace HeroGame.Tests.Flow;

public sealed class LoadingPanelTests
{
    [Fact]
    public void TheLoadingBar_FillsInFiveSeconds_ChangingItsPictureEveryTwo()
    {
        using var f = new FlowFixture();
        var o = new SceneObject("Loading");
        var bar = o.Add<LoadingBarController>();
        bar.loadingBar = Hud.Slider(Hud.Canvas("C").Object, "Bar", 0, 0, 100, 10);
        bar.loadingMessage = Hud.Text(o, "Msg", 0, 0, 100, 10, "");
        bar.loadingImage = o.Add<Image>();
        bar.imageSprites = [new("A", SpriteShape.Rectangle), new("B", SpriteShape.Rectangle), new("C", SpriteShape.Rectangle)];
        bar.messages = ["one", "two"];
        var pictures = new List<(float, int)>();
        int last = -1;
        // 330 frames of 1/60 s make 5.5 s, half a second more than the fill needs, so the end
        // state is certain to be reached.
        for (int i = 0; i < 330; i++)
        {
            HeroEngine.Engine.Tick(1f / 60f);
            if (bar.currentImageIndex != last)
            {
                // Only changes are recorded, each with the bar's own elapsed time, so the list
                // ends up with one entry per picture: index 1 near 2 s and index 2 near 4 s.
                pictures.Add((bar.elapsedTime, bar.currentImageIndex));
                last = bar.currentImageIndex;
            }
        }
        Assert.Equal(1f, bar.loadingBar.Value, 3);
        Assert.Equal("Loading Complete!", bar.loadingMessage.Value);
        Assert.True(f.Logs.Contains("Game Loaded!"));
        Assert.Equal([0, 1, 2], pictures.Select(p => p.Item2));
        Assert.InRange(pictures[1].Item1, 1.99f, 2.02f);
        Assert.InRange(pictures[2].Item1, 3.99f, 4.02f);
    }

    static Reward_Video_Loading Panel(out SceneObject message, out Text text)
    {
        var o = new SceneObject("RewardLoading");
        // The object stays off while its fields are filled in, so the bar cannot start before Bar,
        // MessagePanel and Notification are set. The caller switches it on.
        o.SetActive(false);
        var p = o.Add<Reward_Video_Loading>();
        p.Bar = o.Add<Image>();
        message = new SceneObject("Message");
        message.SetActive(false);
        p.MessagePanel = message;
        text = Hud.Text(o, "Note", 0, 0, 10, 10, "");
        p.Notification = text;
        return p;
    }

    [Fact]
    public void WithAReadyInterstitial_TheRewardBarFillsInHalfASecondAndShowsIt()
    {
        using var f = new FlowFixture();
        f.ReadyAds();
        var p = Panel(out var message, out var text);
        p.Object.SetActive(true);
        float took = f.RunUntil(() => p.check, 3f);
        Assert.InRange(took, 0.48f, 0.58f);
        Assert.True(AdwickSdk.IsShowingFullScreen);
        Assert.True(message.ActiveSelf);
        Assert.False(p.Object.ActiveSelf);
        Assert.Equal(Reward_Video_Loading.CongratulationsText, text.Value);
    }

    [Fact]
    public void OnlineWithoutAnInterstitial_TheBarAsksForOne_AndSaysNoneCameWhenItDidNot()
    {
        using var f = new FlowFixture();
        var ids = new GameSettings();
        AdwickSdk.SetFillPlan(ids.InterID, AdwickFill.NoFill, AdwickFill.NoFill, AdwickFill.NoFill);
        var ads = AdsManagerSetup.Build();
        f.RunUntil(() => AdsManagerWrapper.iAdStatus == AdLoadingStatus.NoInventory, 5f);
        // Cancels the manager's own scheduled retry, so the Loading status asserted right after
        // the panel opens can only come from the panel's request.
        ads.CancelScheduled(nameof(AdsManagerWrapper.LoadInterstitial));
        var p = Panel(out var message, out var text);
        p.Object.SetActive(true);
        Assert.Equal(AdLoadingStatus.Loading, AdsManagerWrapper.iAdStatus);
        float took = f.RunUntil(() => p.check, 12f);
        Assert.InRange(took, 7.9f, 8.1f);
        Assert.Equal(Reward_Video_Loading.NotAvailableText, text.Value);
        Assert.True(message.ActiveSelf);
    }

    [Fact]
    public void ARewardedLoad_SpeedsTheBarUpToHalfASecondForAFullBar()
    {
        using var f = new FlowFixture(online: false);
        var ads = AdsManagerSetup.Build();
        var p = Panel(out _, out _);
        p.Object.SetActive(true);
        f.Tick();
        Assert.Equal(0.5f, p.Loading_Time);
        // Puts a slow time back first; otherwise the 0.5 left by the offline start would make the
        // last assertion pass without the rewarded load doing anything.
        p.Loading_Time = 8f;
        ads.RewardVideoLoaded();
        Assert.Equal(0.5f, p.Loading_Time);
    }
}
