/*
 * Fills a bar by elapsed time alone, with no real loading behind it. Start resets the bar and the
 * picture, then starts Fill, which advances once per frame until loadingDuration is reached.
 */
using System.Collections;
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Flow;

/// <summary>A cosmetic loading screen: the bar fills in five seconds while messages and pictures change.</summary>
public class LoadingBarController : Script
{
    public Slider? loadingBar;
    public Text? loadingMessage;
    public Image? loadingImage;
    public float loadingDuration = 5f;
    public List<Sprite> imageSprites = new();
    public List<string> messages = new();
    public float currentProgress;
    public int currentImageIndex;
    public float elapsedTime;

    public override void Start()
    {
        if (loadingBar != null) loadingBar.Value = 0f;
        if (loadingImage != null && imageSprites.Count > 0) loadingImage.Sprite = imageSprites[0];
        StartRoutine(Fill());
    }

    IEnumerator Fill()
    {
        while (true)
        {
            // Tested before time is added, so the full bar stays up for a frame before the closing
            // message.
            if (elapsedTime >= loadingDuration)
            {
                if (loadingMessage != null) loadingMessage.Value = "Loading Complete!";
                Log.Info("Game Loaded!");
                yield break;
            }
            elapsedTime += Time.Delta;
            currentProgress = Math.Clamp(elapsedTime / loadingDuration, 0f, 1f);
            if (loadingBar != null) loadingBar.Value = currentProgress;
            // True on the frame that crosses a whole second: with 0.02 s frames, 2.99 becomes
            // 3.01, and the remainder 0.01 is below 0.02.
            if (Time.Delta > elapsedTime % 1f && loadingMessage != null)
                loadingMessage.Value = messages[Rand.Int(0, messages.Count)];
            // The same test for every second second; pictures go in order, while messages are
            // drawn at random.
            if (Time.Delta > elapsedTime % 2f && imageSprites.Count > 0)
            {
                currentImageIndex = (currentImageIndex + 1) % imageSprites.Count;
                if (loadingImage != null) loadingImage.Sprite = imageSprites[currentImageIndex];
            }
            yield return null;
        }
    }
}
