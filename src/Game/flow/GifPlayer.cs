/*
 * Adds each frame's time to a timer and, once frameTime is reached, moves the Image on the same
 * object to the next sprite, wrapping after the last.
 */
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Flow;

/// <summary>Steps an image through its frames, at most one step per rendered frame.</summary>
public class GifPlayer : Script
{
    public Sprite[] frames = [];
    public float frameTime = 0.1f;
    public Image? spriteRenderer;
    public int currentFrameIndex;
    public float timer;

    public override void Start() => spriteRenderer = Object.Get<Image>();

    public override void Update()
    {
        timer += Time.Delta;
        if (timer < frameTime) return;
        // Subtracting keeps the overshoot: 0.13 s against 0.1 s leaves 0.03 s.
        timer -= frameTime;
        currentFrameIndex = (currentFrameIndex + 1) % frames.Length;
        if (spriteRenderer != null) spriteRenderer.Sprite = frames[currentFrameIndex];
    }
}
