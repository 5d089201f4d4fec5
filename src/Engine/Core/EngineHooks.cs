namespace HeroEngine;

/// <summary>Where the subsystems plug into the frame. Each may be null; the loop calls them at their steps.</summary>
public static class EngineHooks
{
    /// <summary>The <see cref="FramePhase.Input"/> phase: read devices.</summary>
    public static Action? SampleInput;

    /// <summary>Steps 4b and 4c: push transforms, step the world, write poses back, dispatch triggers then contacts.
    /// The argument is the physics step.</summary>
    public static Action<float>? PhysicsStep;

    /// <summary>The <see cref="FramePhase.Pointer"/> phase: UI pointer events.</summary>
    public static Action? UiPointer;

    /// <summary>The <see cref="FramePhase.Animation"/> phase, with the scaled frame delta.</summary>
    public static Action<float>? AnimationPass;

    /// <summary>End of the <see cref="FramePhase.AfterUpdate"/> phase: audio, particles and trails follow this frame's final poses.</summary>
    public static Action? MediaPass;

    /// <summary>The <see cref="FramePhase.Render"/> phase, after the OnOverlayGui pass has recorded its labels. Set by the App.</summary>
    public static Action? Render;

    /// <summary>Before a scene load destroys the old scene.</summary>
    public static Action? SceneUnloading;

    /// <summary>The <see cref="FramePhase.Preferences"/> phase (and at quit): the preference store writes itself if it changed.</summary>
    public static Action? SavePreferences;

    /// <summary>Test reset: each module clears its registries.</summary>
    public static Action? Reset;
}
