using HeroEngine;

namespace HeroApp;

/// <summary>Ticks the engine with a fixed 1/60 s per frame: no window, no GPU, no devices.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(int frames)
    {
        for (int n = 0; frames == 0 || n < frames; n++)
        {
            Engine.Tick(FrameTime);
            if (HeroEngine.App.QuitRequested) break;
        }
        return 0;
    }
}
