using HeroEngine;
using HeroEngine.Media;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Plays clips on one audio source at a pitch drawn around 1, so repeats do not sound the same.</summary>
public abstract class kxAudioPlayer : KitBehaviour
{
    public AudioSource? Source;
    public float volume = 1f;
    public float pitchRange = 0.2f;
    public bool loop;

    public bool IsPlaying => Source != null && Source.IsPlaying;

    public abstract void Play();

    public virtual void Play(AudioClip clip) => Play(clip, RandomPitch(pitchRange), loop, volume);

    public virtual void Play(AudioClip clip, float pitchRange, float volume) => Play(clip, RandomPitch(pitchRange), loop, volume);

    /// <summary>Starts <paramref name="clip"/> on the source, cutting off whatever it played.</summary>
    public virtual void Play(AudioClip clip, float pitch, bool loop, float volume)
    {
        if (Source == null || clip == null) return;
        Source.Clip = clip;
        Source.Pitch = pitch;
        Source.Loop = loop;
        Source.Volume = volume;
        Source.Play();
    }

    public virtual void StopAudio()
    {
        if (Source != null) Source.Stop();
    }

    public static float RandomPitch(float range) => 1f + Rand.Float(-range, range);
}
