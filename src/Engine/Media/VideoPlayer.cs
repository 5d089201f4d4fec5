/*
 * Keeps a URL, a loop flag and a playing flag; Play is ignored unless the component is active and
 * enabled, and deactivation clears the flag, so reactivating does not resume playback.
 */
namespace HeroEngine.Media;

/// <summary>Video playback state only: nothing decodes or draws a video.</summary>
public sealed class VideoPlayer : Behaviour
{
    [Persist] string _url = "";
    [Persist] bool _loop;

    public string Url { get => _url; set => _url = value ?? ""; }

    public bool Loop { get => _loop; set => _loop = value; }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (IsActiveAndEnabled) IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    public void Stop() => IsPlaying = false;

    internal override void OnDeactivate() => IsPlaying = false;
}
