using HeroEngine;
using HeroEngine.Input;

namespace HeroApp;

/// <summary>Ticks the engine with a fixed 1/60 s per frame: no window, no GPU, no devices; a script may stand in for them.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(int frames, InputScript? input = null)
    {
        var player = input == null ? null : new InputScriptPlayer(input);
        for (int n = 0; frames == 0 || n < frames; n++)
        {
            player?.BeforeTick(FrameTime);
            Engine.Tick(FrameTime);
            if (HeroEngine.App.QuitRequested) break;
        }
        return 0;
    }
}
