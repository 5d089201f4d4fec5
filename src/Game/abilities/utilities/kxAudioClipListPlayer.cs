using HeroEngine;
using HeroEngine.Media;

namespace com.quorvant.games;

/// <summary>An audio player that plays a random clip of a shared list.</summary>
public class kxAudioClipListPlayer : kxAudioPlayer
{
    public kxAudioClipListSO? audioClipList;

    public override void Play()
    {
        if (Source == null || audioClipList == null || audioClipList.list.Count == 0) return;
        Play(audioClipList.list[Rand.Int(0, audioClipList.list.Count)]);
    }

    /// <summary>A random clip of <paramref name="clips"/>; an empty or missing array plays nothing.</summary>
    public virtual void PlayRandom(AudioClip[]? clips, bool loop, float pitchRange, float volume)
    {
        if (clips == null || clips.Length == 0) return;
        Play(clips[Rand.Int(0, clips.Length)], RandomPitch(pitchRange), loop, volume);
    }
}
