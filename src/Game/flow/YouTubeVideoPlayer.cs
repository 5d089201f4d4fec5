using System.Collections;
using HeroEngine;
using HeroEngine.Media;
using HeroGame.Flow.Services;

namespace HeroGame.Flow;

/// <summary>
/// Asks the video data service about one video at start. The service's address and key come from the settings
/// file only; without both nothing leaves the machine, and neither the address nor the key is ever logged.
/// </summary>
public class YouTubeVideoPlayer : Script
{
    public const string Part = "contentDetails";
    public const string NoKey = "No API key configured";

    public string youtubeVideoId = "";
    public string videoUrl = "";
    public VideoPlayer? videoPlayer;

    public override IEnumerator StartRoutine()
    {
        var settings = GameSettings.Current;
        if (string.IsNullOrWhiteSpace(settings.VideoApiKey))
        {
            // The usual state of a build nobody gave a key: worth a line, not a warning.
            Log.Info("Failed to get video URL: " + NoKey);
            yield break;
        }
        var request = WebRequest.Get(WebRequest.BuildUrl(settings.VideoApiUrl,
            ("id", youtubeVideoId), ("key", settings.VideoApiKey), ("part", Part)));
        try
        {
            yield return request.Send();
            if (request.Result != WebRequestResult.Success)
            {
                Log.Warning("Failed to get video URL: " + request.Error);
                yield break;
            }
            string? parsed = ParseVideoUrl(request.Text);
            // Reading the reply into a playable address isn't built, so nothing plays yet.
            if (parsed == null) yield break;
            videoUrl = parsed;
            if (string.IsNullOrEmpty(videoUrl) || !IsPlayable(videoUrl, settings.VideoApiUrl))
            {
                Log.Warning("Failed to parse video URL.");
                yield break;
            }
            if (videoPlayer)
            {
                videoPlayer!.Url = videoUrl;
                videoPlayer.Play();
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>Not built: a reply would have to be read into a playable address.</summary>
    public string? ParseVideoUrl(string jsonResponse) => null;

    /// <summary>Only an https address on the configured service's host may ever be played.</summary>
    public static bool IsPlayable(string url, string serviceUrl) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps
        && Uri.TryCreate(serviceUrl, UriKind.Absolute, out var s)
        && string.Equals(u.Host, s.Host, StringComparison.OrdinalIgnoreCase);
}
