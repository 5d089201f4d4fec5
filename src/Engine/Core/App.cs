namespace HeroEngine;

/// <summary>Application state seen by the game. Other parts of the engine add platform members to this class.</summary>
public static partial class App
{
    internal static bool s_quitPending;

    /// <summary>Asks to quit at the end of this frame: OnAppQuit, unload, save, stop.</summary>
    public static void Quit() => s_quitPending = true;

    /// <summary>Set once the quit has run; the host loop stops when it sees it.</summary>
    public static bool QuitRequested { get; internal set; }

    /// <summary>While set (ad overlays), scaled time and physics stand still and only scripts on objects marked
    /// RunsWhileSuspended get Update, AfterUpdate, UI events, delayed calls and routines.</summary>
    public static bool Suspended { get; set; }

    /// <summary>The last pause state delivered to scripts.</summary>
    public static bool IsPaused { get; internal set; }

    /// <summary>The last focus state delivered to scripts.</summary>
    public static bool HasFocus { get; internal set; } = true;

    internal static void ResetCore()
    {
        s_quitPending = false;
        QuitRequested = false;
        Suspended = false;
        IsPaused = false;
        HasFocus = true;
    }
}
