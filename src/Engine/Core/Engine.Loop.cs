using System.Runtime.CompilerServices;

namespace HeroEngine;

public static partial class Engine
{
    private static bool s_inTick;

    /// <summary>True while a frame runs.</summary>
    internal static bool InTick => s_inTick;
    private static readonly Queue<(AppEventKind Kind, bool Value)> s_appEvents = new();

    /// <summary>One frame in the fixed order: input and clocks, app events and posts, start point, physics steps,
    /// UI pointer, Update, delayed calls, routines, animation, AfterUpdate, overlay and render, end-of-frame routines,
    /// destruction, scene load or quit, preferences, frame count.</summary>
    public static void Tick(float realDelta)
    {
        if (s_inTick)
            throw new InvalidOperationException("Engine.Tick cannot run inside a frame.");
        s_inTick = true;
        try
        {
            Stats.Reset();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            bool suspended = App.Suspended;

            // 1
            CallHook(EngineHooks.SampleInput, "SampleInput");
            Time.Advance(realDelta, suspended);

            // 2
            DeliverAppEvents();
            MainThread.Drain();

            // 3
            ScriptRegistry.RunStartPoint();

            // 4
            float step = Time.PhysicsStep;
            while (Time.Accumulator + 1e-6 >= step)
            {
                Time.Accumulator -= step;
                Stats.PhysicsSteps++;
                Time.EnterPhysics();
                try
                {
                    RunPass<PhysicsUpdateCall>(ScriptRegistry.PhysicsPass, false);
                    var physics = EngineHooks.PhysicsStep;
                    if (physics is not null)
                    {
                        try
                        {
                            physics(step);
                        }
                        catch (Exception e)
                        {
                            Report(e, null, "PhysicsStep");
                        }
                    }
                    Time.PhysicsTimePrecise += step;
                    Routines.ResumePhysics();
                }
                finally
                {
                    Time.LeavePhysics();
                }
                ScriptRegistry.RunStartPoint();
                step = Time.PhysicsStep;
            }

            // 5
            CallHook(EngineHooks.UiPointer, "UiPointer");

            // 6
            RunPass<UpdateCall>(ScriptRegistry.UpdatePass, suspended);

            // 7
            Scheduler.RunDue(suspended);

            // 8
            Routines.ResumeFrame(suspended);

            // 9
            if (!suspended)
            {
                var anim = EngineHooks.AnimationPass;
                if (anim is not null)
                {
                    try
                    {
                        anim(Time.Delta);
                    }
                    catch (Exception e)
                    {
                        Report(e, null, "AnimationPass");
                    }
                }
            }

            // 10
            RunPass<AfterUpdateCall>(ScriptRegistry.AfterUpdatePass, suspended);
            CallHook(EngineHooks.MediaPass, "MediaPass");

            // 11
            RunPass<OverlayGuiCall>(ScriptRegistry.OverlayPass, false);
            CallHook(EngineHooks.Render, "Render");

            // 12
            Routines.ResumeEndOfFrame(suspended);

            // 13
            Destruction.Flush();

            // 14
            if (App.s_quitPending)
                RunQuit();
            else
                Scenes.RunPendingLoad();

            // 15
            CallHook(EngineHooks.SavePreferences, "SavePreferences");

            // 16
            Time.FrameCount++;
            Stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        finally
        {
            s_inTick = false;
        }
    }

    private static void CallHook(Action? hook, string name)
    {
        if (hook is null)
            return;
        try
        {
            hook();
        }
        catch (Exception e)
        {
            Report(e, null, name);
        }
    }

    /// <summary>The per-frame script pass: a tight loop over the cached array, one try block for the whole run.</summary>
    // Optimised from the first frame: tiering would time the early frames on unoptimised code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunPass<TCall>(PassList pass, bool suspended) where TCall : struct, IScriptCall
    {
        pass.Refresh();
        var items = pass.Items;
        int n = pass.Count;
        int ran = 0;
        int i = 0;
        while (i < n)
        {
            try
            {
                if (!suspended)
                {
                    for (; i < n; i++)
                    {
                        var s = items[i];
                        if (s._runnable)
                        {
                            ran++;
                            default(TCall).Call(s);
                        }
                    }
                }
                else
                {
                    for (; i < n; i++)
                    {
                        var s = items[i];
                        if (s._runnable && s._object!.RunsWhileSuspended)
                        {
                            ran++;
                            default(TCall).Call(s);
                        }
                    }
                }
            }
            catch (Exception e)
            {
                var s = items[i];
                i++;
                Report(e, s, default(TCall).Name);
            }
        }
        Stats.ScriptsRun += ran;
    }

    private static void DeliverAppEvents()
    {
        while (s_appEvents.Count > 0)
        {
            var (kind, value) = s_appEvents.Dequeue();
            if (kind == AppEventKind.Pause)
                App.IsPaused = value;
            else
                App.HasFocus = value;
            var flag = kind == AppEventKind.Pause ? ScriptCallbacks.AppPause : ScriptCallbacks.AppFocus;
            var scripts = ScriptRegistry.Snapshot(out int n);
            for (int i = 0; i < n; i++)
            {
                var s = scripts[i];
                if (!s._effective || !s._type.Has(flag))
                    continue;
                try
                {
                    if (kind == AppEventKind.Pause)
                        s.OnAppPause(value);
                    else
                        s.OnAppFocus(value);
                }
                catch (Exception e)
                {
                    Report(e, s, kind == AppEventKind.Pause ? nameof(Script.OnAppPause) : nameof(Script.OnAppFocus));
                }
            }
        }
    }

    private static void RunQuit()
    {
        App.s_quitPending = false;
        var scripts = ScriptRegistry.Snapshot(out int n);
        for (int i = 0; i < n; i++)
        {
            var s = scripts[i];
            if (!s._effective || !s._type.Has(ScriptCallbacks.AppQuit))
                continue;
            try
            {
                s.OnAppQuit();
            }
            catch (Exception e)
            {
                Report(e, s, nameof(Script.OnAppQuit));
            }
        }
        Scenes.UnloadAll();
        CallHook(EngineHooks.SavePreferences, "SavePreferences");
        App.QuitRequested = true;
    }
}
