using System.Collections;
using HeroEngine;

namespace HeroGame.Hero;

// The background music: the next track on every big moment, the mute button, the rotation after an unmute, and
// the phone list's automatic scroll.
public partial class PlayersSkinHandle
{
    public const string MuteKey = "M";

    // Set while the rotation's own step plays the next track, so it does not stop itself.
    bool rotationStep;

    /// <summary>The next track; an event also unmutes the music and ends a running rotation.</summary>
    public void PlayNextAudio()
    {
        StopCurrentClip();
        PlaySequentialClip();
        if (isMuted) ToggleSound();
        if (!rotationStep && audioCoroutine != null)
        {
            StopRoutine(audioCoroutine);
            audioCoroutine = null;
        }
    }

    public void StopCurrentClip()
    {
        if (backgroundMusic && backgroundMusic!.IsPlaying) backgroundMusic.Stop();
    }

    /// <summary>Plays the track at <see cref="currentClipIndex"/> and moves the index on, wrapping.</summary>
    public void PlaySequentialClip()
    {
        // An empty playlist or a missing source is a scene without music: nothing to play.
        if (!backgroundMusic || audioClips.Length == 0) return;
        backgroundMusic!.Clip = audioClips[currentClipIndex];
        currentClipIndex = (currentClipIndex + 1) % audioClips.Length;
        backgroundMusic.Play();
    }

    /// <summary>A track picked at random; the playlist's place is kept.</summary>
    public void PlayRandomClip()
    {
        if (!backgroundMusic || audioClips.Length == 0) return;
        backgroundMusic!.Clip = audioClips[random.Next(audioClips.Length)];
        backgroundMusic.Play();
    }

    /// <summary>The mute button: pauses the music and locks the rotation, or resumes and starts the rotation.</summary>
    public void ToggleSound()
    {
        isMuted = !isMuted;
        if (!isMuted)
        {
            if (backgroundMusic) backgroundMusic!.Resume();
            if (MuteButton) MuteButton!.Sprite = UnMuteButtonSprite;
            UnlockAudioClip();
        }
        else
        {
            if (backgroundMusic) backgroundMusic!.Pause();
            if (MuteButton) MuteButton!.Sprite = MuteButtonSprite;
            isLocked = true;
            StopRotation();
        }
    }

    /// <summary>Stops the rotation and keeps it from starting again until an unmute.</summary>
    public void LockAudioClip()
    {
        isLocked = true;
        StopRotation();
    }

    public void UnlockAudioClip()
    {
        if (!isLocked) return;
        isLocked = false;
        audioCoroutine = StartRoutine(PlayRandomAudioCoroutine());
    }

    void StopRotation()
    {
        if (audioCoroutine == null) return;
        StopRoutine(audioCoroutine);
        audioCoroutine = null;
    }

    /// <summary>The rotation: the next track at once, then one every <see cref="changeInterval"/> seconds until locked.</summary>
    public IEnumerator PlayRandomAudioCoroutine()
    {
        while (!isLocked && audioClips.Length > 0)
        {
            rotationStep = true;
            try
            {
                PlayNextAudio();
            }
            finally
            {
                rotationStep = false;
            }
            yield return Wait.Seconds(changeInterval);
        }
    }

    /// <summary>Scrolls the open phone list from the bottom to the top in half of <see cref="scrollDuration"/>.</summary>
    public void StartScroll() => StartRoutine(ScrollRectVertically());

    /// <summary>Nothing keeps the scroll's handle, so there is nothing to stop; the list simply finishes its scroll.</summary>
    public void StopScrolling()
    {
        if (scrollingCoroutine == null) return;
        StopRoutine(scrollingCoroutine);
        scrollingCoroutine = null;
    }

    public IEnumerator ScrollRectVertically()
    {
        float half = scrollDuration * 0.5f, elapsed = 0f;
        while (elapsed < half)
        {
            elapsed += Time.Delta;
            if (scrollRect) scrollRect!.ScrollY = Math.Clamp(elapsed / half, 0f, 1f);
            yield return null;
        }
    }
}
