/*
 * Turns a revolution share from 0 to 1 into the volume and pitch of looping sources, and plays
 * single clips through a separate source. OnCreate builds the sources that the other methods look
 * up by enum value, so nothing can sound before it has run. StartEngineSound sets the loops
 * running, and each UpdateSound call then reweights them until StopEngineSound. The reverse loop
 * stays outside that blend and is driven through PlaySound.
 */
using HeroEngine;
using HeroEngine.Media;

namespace com.quorvant.games;

/// <summary>
/// A vehicle's engine voice: idle, low, mid and high loops cross-faded by the revolutions, a reverse whine,
/// and one-shot start, stop, brake and gear clips. Each loop plays on its own source under this object.
/// </summary>
public class kxEngineSound : kxBehaviour
{
    public enum AudioSourceType
    {
        EngineStart = 0,
        EngineStop = 1,
        IdleSound = 2,
        LowSound = 3,
        MidSound = 4,
        HighSound = 5,
        ReverseSound = 6,
        Brake = 7,
        GearShifting = 8,
    }

    public AudioClip? acEngineStart;
    public AudioClip? acEngineStop;
    public AudioClip? acIdle;
    public AudioClip? acLow;
    public AudioClip? acMid;
    public AudioClip? acHigh;
    public AudioClip? acReverse;
    public AudioClip? acBrake;
    public AudioClip? acGearShifting;
    public float maxVolume = 0.6f;
    public float minPitch = 0.8f;
    public float maxPitch = 1.6f;

    public bool isEngineSoundOn;
    public float rpmProportion;

    /// <summary>
    /// Indexed by AudioSourceType, so the length must cover its highest value, 8. The stop, brake
    /// and gear slots stay null because those clips share the EngineStart source.
    /// </summary>
    private readonly AudioSource?[] sources = new AudioSource?[9];

    public override void OnCreate()
    {
        MakeLoop(AudioSourceType.IdleSound, acIdle);
        MakeLoop(AudioSourceType.LowSound, acLow);
        MakeLoop(AudioSourceType.MidSound, acMid);
        MakeLoop(AudioSourceType.HighSound, acHigh);
        MakeLoop(AudioSourceType.ReverseSound, acReverse);
        // No clip is bound here; PlayOneShot supplies one per call.
        MakeLoop(AudioSourceType.EngineStart, null, loop: false);
    }

    private void MakeLoop(AudioSourceType type, AudioClip? clip, bool loop = true)
    {
        var o = new SceneObject($"EngineSound {type}");
        o.Transform.SetParent(Transform, false);
        var s = o.Add<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.Volume = 0f;
        s.SpatialBlend = 1f;
        s.MinDistance = 3f;
        s.MaxDistance = 60f;
        sources[(int)type] = s;
    }

    public AudioSource? Source(AudioSourceType type) => sources[(int)type];

    public virtual void StartEngineSound()
    {
        isEngineSoundOn = true;
        PlaySound(AudioSourceType.IdleSound, true);
        PlaySound(AudioSourceType.LowSound, true);
        PlaySound(AudioSourceType.MidSound, true);
        PlaySound(AudioSourceType.HighSound, true);
        // Needs the flag set above, or it would return before setting volumes; at 0 only the idle
        // loop gets any.
        UpdateSound(0f, false);
    }

    public virtual void StopEngineSound()
    {
        isEngineSoundOn = false;
        // Idle to reverse are consecutive enum values. The one-shot source lies outside them, so a
        // stop clip is not cut off here.
        for (int i = (int)AudioSourceType.IdleSound; i <= (int)AudioSourceType.ReverseSound; i++)
        {
            var s = sources[i];
            if (s && s!.IsPlaying) s.Stop();
        }
    }

    /// <summary>Blends the loops by the revolution share: idle at 0, low, mid, then high toward 1.</summary>
    public virtual void UpdateSound(float proportion, bool inside)
    {
        rpmProportion = Math.Clamp(proportion, 0f, 1f);
        // The share is stored even with the engine off; only the loops are left alone.
        if (!isEngineSoundOn) return;
        float scale = inside ? 0.5f : 1f;
        float pitch = minPitch + (maxPitch - minPitch) * rpmProportion;
        SetLoop(AudioSourceType.IdleSound, Bell(rpmProportion, 0f, 0.3f) * scale, pitch);
        SetLoop(AudioSourceType.LowSound, Bell(rpmProportion, 0.3f, 0.3f) * scale, pitch);
        SetLoop(AudioSourceType.MidSound, Bell(rpmProportion, 0.6f, 0.3f) * scale, pitch);
        SetLoop(AudioSourceType.HighSound, Bell(rpmProportion, 1f, 0.3f) * scale, pitch);
    }

    /// <summary>
    /// Triangular weight: 1 at the centre, falling to 0 at width away. At 0.45 the low and mid
    /// loops each get 1 - 0.15 / 0.3 = 0.5.
    /// </summary>
    private static float Bell(float x, float centre, float width) => MathF.Max(0f, 1f - MathF.Abs(x - centre) / width);

    private void SetLoop(AudioSourceType type, float share, float pitch)
    {
        var s = sources[(int)type];
        if (!s) return;
        s!.Volume = share * maxVolume;
        s.Pitch = pitch;
    }

    public virtual void PlaySound(AudioSourceType type, bool play)
    {
        var s = sources[(int)type];
        if (!s || s!.Clip == null) return;
        if (play && !s.IsPlaying) s.Play();
        else if (!play && s.IsPlaying) s.Stop();
        // UpdateSound leaves the reverse loop out, so its volume is set here, even when it is
        // already playing.
        if (type == AudioSourceType.ReverseSound) s.Volume = play ? maxVolume * 0.6f : 0f;
    }

    public virtual void PlayOneShot(AudioSourceType type)
    {
        // Loop types map to null and so play nothing, as does a clip left unset.
        var clip = type switch
        {
            AudioSourceType.EngineStart => acEngineStart,
            AudioSourceType.EngineStop => acEngineStop,
            AudioSourceType.Brake => acBrake,
            AudioSourceType.GearShifting => acGearShifting,
            _ => null,
        };
        var s = sources[(int)AudioSourceType.EngineStart];
        if (clip == null || !s) return;
        s!.Volume = maxVolume;
        s.PlayOnTop(clip);
    }
}
