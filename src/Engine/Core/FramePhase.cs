namespace HeroEngine;

/// <summary>The phases of one <see cref="Engine.Tick"/>, in the order they run. Docs name a phase rather than a number.</summary>
public enum FramePhase
{
    /// <summary>Devices are read, then the clocks advance.</summary>
    Input,
    /// <summary>App pause and focus events, then work posted from other threads.</summary>
    AppEvents,
    /// <summary>OnCreate, OnEnable, Start and start routines of what was added since the last start point.</summary>
    StartPoint,
    /// <summary>Fixed steps: PhysicsUpdate, the physics step, routines waiting for the step, a start point.</summary>
    Physics,
    /// <summary>UI pointer events from this frame's mouse and touches.</summary>
    Pointer,
    /// <summary>Update on every running script.</summary>
    Update,
    /// <summary>Delayed calls that are due.</summary>
    DelayedCalls,
    /// <summary>Routines resume (after <c>yield return null</c>, timed waits, conditions).</summary>
    Routines,
    /// <summary>Animators and clip players pose their rigs.</summary>
    Animation,
    /// <summary>AfterUpdate, then audio, particles and trails on the final poses.</summary>
    AfterUpdate,
    /// <summary>Overlay labels, then the frame is drawn.</summary>
    Render,
    /// <summary>Routines waiting for the end of the frame.</summary>
    EndOfFrame,
    /// <summary>Objects marked for destruction whose delay has passed.</summary>
    Destruction,
    /// <summary>A pending scene load, or quitting.</summary>
    SceneLoad,
    /// <summary>Preferences write themselves if they changed.</summary>
    Preferences,
    /// <summary>The frame is counted.</summary>
    FrameEnd,
}
