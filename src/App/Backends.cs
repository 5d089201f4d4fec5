namespace HeroApp;

/// <summary>
/// Device hooks the window calls each frame; headless runs never call them. Helpers attach theirs
/// with <c>+=</c> from a <c>[ModuleInitializer]</c> in a file of their own under src/App.
/// </summary>
public static class Backends
{
    /// <summary>After the window and its GL context exist (open the audio device, load textures).</summary>
    public static Action? Start;

    /// <summary>Before each <c>Engine.Tick</c>: copy the devices (keys, mouse, pads) into the engine's sample.</summary>
    public static Action? SampleInput;

    /// <summary>After each frame is on screen: feed audio streams, apply cursor state.</summary>
    public static Action? AfterFrame;

    /// <summary>Before the window closes (close the audio device, free textures).</summary>
    public static Action? Stop;

    /// <summary>
    /// Render interpolation: gives the world matrix a transform is drawn with this frame (for bodies
    /// moved in physics steps, blended between the last two steps). Returns false to use the transform's own.
    /// </summary>
    public static DrawnPose? DrawnPose;
}
