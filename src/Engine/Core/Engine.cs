using System.Runtime.ExceptionServices;

namespace HeroEngine;

/// <summary>The headless engine: one frame per <see cref="Tick"/>, and the guard around every call into game code.</summary>
public static partial class Engine
{
    /// <summary>Tests set this to fail fast: the guard logs, then rethrows.</summary>
    public static bool RethrowExceptions { get; set; }

    /// <summary>This frame's counters.</summary>
    public static EngineStats Stats { get; } = new();

    /// <summary>Runs <paramref name="action"/>; an exception is logged with its type, the object and the method, and the
    /// frame goes on.</summary>
    public static void Guard(Action action, EngineObject? context, string method)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(e, context, method);
        }
    }

    public static void Guard(Action action) => Guard(action, action.Target as EngineObject, action.Method.Name);

    public static void Guard<T>(Action<T> action, T argument, EngineObject? context, string method)
    {
        try
        {
            action(argument);
        }
        catch (Exception e)
        {
            Report(e, context, method);
        }
    }

    /// <summary>Logs an exception caught around game code: "NullReferenceException in Hero.Update on 'Player': …".
    /// Rethrows when <see cref="RethrowExceptions"/> is set.</summary>
    public static void Report(Exception exception, object? context, string method)
    {
        Stats.Exceptions++;
        string where = context switch
        {
            Component c => $"{c.GetType().Name}.{method} on '{(c._object is not null ? c._object.Name : "")}'",
            SceneObject o => $"{method} on '{o.Name}'",
            null => method,
            _ => $"{context.GetType().Name}.{method}",
        };
        Log.Exception(exception, $"{exception.GetType().Name} in {where}: {exception.Message}");
        if (RethrowExceptions)
            ExceptionDispatchInfo.Capture(exception).Throw();
    }

    /// <summary>Window minimise/restore: OnAppPause to every active script in the next frame's <see cref="FramePhase.AppEvents"/> phase.</summary>
    public static void RaisePause(bool paused) => s_appEvents.Enqueue((AppEventKind.Pause, paused));

    /// <summary>Focus change: OnAppFocus to every active script in the next frame's <see cref="FramePhase.AppEvents"/> phase.</summary>
    public static void RaiseFocus(bool focused) => s_appEvents.Enqueue((AppEventKind.Focus, focused));

    /// <summary>Drops every object, template, scene, call, routine and registry, and resets the clocks, so a test
    /// starts from nothing. Hooks stay installed; each module clears itself through <see cref="EngineHooks.Reset"/>.</summary>
    public static void ResetForTests()
    {
        s_inTick = false;
        Destruction.DropEverything();
        Lifecycle.Reset();
        ScriptRegistry.Reset();
        Scheduler.Reset();
        Routines.Reset();
        Scenes.Reset();
        Templates.Reset();
        Time.Reset();
        Stats.Reset();
        App.ResetCore();
        MainThread.Reset();
        s_appEvents.Clear();
        Layers.Reset();
        RethrowExceptions = false;
        Log.Enabled = true;
        var reset = EngineHooks.Reset;
        if (reset is not null)
            foreach (Action a in reset.GetInvocationList())
                Guard(a, null, "Reset");
    }
}
