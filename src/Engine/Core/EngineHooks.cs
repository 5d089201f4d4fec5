namespace HeroEngine;

/// <summary>Where the subsystems plug into the frame. Each may be null; the loop calls them at their steps.</summary>
public static class EngineHooks
{
    /// <summary>Step 1: read devices.</summary>
    public static Action? SampleInput;

    /// <summary>Steps 4b and 4c: push transforms, step the world, write poses back, dispatch triggers then contacts.
    /// The argument is the physics step.</summary>
    public static Action<float>? PhysicsStep;

    /// <summary>Step 5: UI pointer events.</summary>
    public static Action? UiPointer;

    /// <summary>Step 9, with the scaled frame delta.</summary>
    public static Action<float>? AnimationPass;

    /// <summary>End of step 10, after AfterUpdate: audio, particles and trails follow this frame's final poses.</summary>
    public static Action? MediaPass;

    /// <summary>Step 11, after the OnOverlayGui pass has recorded its labels. Set by the App.</summary>
    public static Action? Render;

    /// <summary>Before a scene load destroys the old scene.</summary>
    public static Action? SceneUnloading;

    /// <summary>Step 15 (and at quit): the preference store writes itself if it changed.</summary>
    public static Action? SavePreferences;

    /// <summary>Test reset: each module clears its registries.</summary>
    public static Action? Reset;
}
