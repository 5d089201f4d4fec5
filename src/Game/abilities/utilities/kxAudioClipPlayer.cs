using HeroEngine.Media;

namespace com.quorvant.games;

/// <summary>An audio player with one clip of its own.</summary>
public class kxAudioClipPlayer : kxAudioPlayer
{
    public AudioClip? clip;

    public override void Play()
    {
        if (Source == null || clip == null) return;
        Play(clip);
    }
}
