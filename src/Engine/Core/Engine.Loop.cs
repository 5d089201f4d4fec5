/*
 * Runs the game one frame at a time and keeps a failing script or hook from ending the frame. Tick
 * goes through the phases in a fixed order, and Enter times each one. Script callbacks go through
 * RunPass over the lists of ScriptRegistry, subsystem delegates through CallHook or a try block of
 * their own, and both give exceptions to Report, which rethrows only if RethrowExceptions is set.
 * Pause and focus changes wait in s_appEvents until DeliverAppEvents, and RunQuit handles a
 * pending quit near the end of the frame.
 */
using System.Runtime.CompilerServices;

namespace HeroEngine;

public static partial class Engine
{
    private static bool s_inTick;

    /// <summary>True while a frame runs.</summary>
    internal static bool InTick => s_inTick;
    /// <summary>
    /// Filled by RaisePause and RaiseFocus, and delivered in the order raised.
    /// </summary>
    private static readonly Queue<(AppEventKind Kind, bool Value)> s_appEvents = new();

    /// <summary>One frame: every <see cref="FramePhase"/> in its order, from reading the devices to counting the frame.
    /// <see cref="EngineStats.PhaseTicks"/> holds how long each phase took.</summary>
    public static void Tick(float realDelta)
    {
        if (s_inTick)
            throw new InvalidOperationException("Engine.Tick cannot run inside a frame.");
        s_inTick = true;
        try
        {
            Stats.Reset();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            // Read once, ahead of the app events, so all passes of this frame agree; a change made
            // during the frame reaches them in the next one.
            bool suspended = App.Suspended;

            Enter(FramePhase.Input);
            CallHook(EngineHooks.SampleInput, "SampleInput");
            Time.Advance(realDelta, suspended);

            Enter(FramePhase.AppEvents);
            DeliverAppEvents();
            MainThread.Drain();

            Enter(FramePhase.StartPoint);
            ScriptRegistry.RunStartPoint();

            Enter(FramePhase.Physics);
            float step = Time.PhysicsStep;
            // Runs as many fixed steps as the saved-up time covers: with a step of 0.02 and 0.05
            // saved, two steps run and 0.01 stays for later frames. The small tolerance lets a
            // step run when rounding leaves the sum just short.
            while (Time.Accumulator + 1e-6 >= step)
            {
                Time.Accumulator -= step;
                Stats.PhysicsSteps++;
                Time.EnterPhysics();
                // The finally block leaves physics mode even when Report rethrows.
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
                // Gives scripts waiting for their start point a turn before the next step or the
                // Update pass.
                ScriptRegistry.RunStartPoint();
                // Read again because game code may have changed the step length.
                step = Time.PhysicsStep;
            }

            Enter(FramePhase.Pointer);
            CallHook(EngineHooks.UiPointer, "UiPointer");

            Enter(FramePhase.Update);
            RunPass<UpdateCall>(ScriptRegistry.UpdatePass, suspended);

            Enter(FramePhase.DelayedCalls);
            Scheduler.RunDue(suspended);

            Enter(FramePhase.Routines);
            Routines.ResumeFrame(suspended);

            Enter(FramePhase.Animation);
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

            Enter(FramePhase.AfterUpdate);
            RunPass<AfterUpdateCall>(ScriptRegistry.AfterUpdatePass, suspended);
            CallHook(EngineHooks.MediaPass, "MediaPass");

            Enter(FramePhase.Render);
            // Passing false skips the RunsWhileSuspended test, so overlay callbacks run in a
            // suspended frame too.
            RunPass<OverlayGuiCall>(ScriptRegistry.OverlayPass, false);
            CallHook(EngineHooks.Render, "Render");

            Enter(FramePhase.EndOfFrame);
            Routines.ResumeEndOfFrame(suspended);

            Enter(FramePhase.Destruction);
            // Comes after the end-of-frame routines, so these can still use objects marked during
            // the frame.
            Destruction.Flush();

            Enter(FramePhase.SceneLoad);
            // A pending quit takes the place of a scene load in this frame.
            if (App.s_quitPending)
                RunQuit();
            else
                Scenes.RunPendingLoad();

            Enter(FramePhase.Preferences);
            CallHook(EngineHooks.SavePreferences, "SavePreferences");

            Enter(FramePhase.FrameEnd);
            Time.FrameCount++;
            Stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // Closes the FrameEnd bucket, which would otherwise get no time.
            Enter(null);
        }
        finally
        {
            // Also reached when an exception is rethrown, so the next Tick is not refused.
            s_inTick = false;
            s_phase = null;
        }
    }

    private static FramePhase? s_phase;
    private static long s_phaseStart;

    /// <summary>The phase the running frame is in; null between frames.</summary>
    public static FramePhase? Phase => s_phase;

    // Closes the running phase's timing bucket and opens the next one.
    private static void Enter(FramePhase? phase)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        // The first Enter of a frame finds no running phase and only starts the clock. A phase
        // opened at 1000 and closed at 1400 adds 400 ticks.
        if (s_phase is FramePhase running) Stats.PhaseTicks[(int)running] += now - s_phaseStart;
        s_phase = phase;
        s_phaseStart = now;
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
        // The list is brought up to date first; the array and count are then fixed for the whole
        // pass.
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
                        // Tested right before the call, so a script destroyed earlier in this pass
                        // is skipped.
                        if (s._runnable)
                        {
                            ran++;
                            // TCall is a struct, so the JIT compiles each pass on its own and the
                            // call needs no boxing or interface dispatch.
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
                // i lives outside the try block and still points at the script that threw.
                // Stepping past it lets the while loop resume with the next one: if item 2 of 5
                // throws, the pass goes on at 3. Without the step the same script would be called
                // again.
                var s = items[i];
                i++;
                Report(e, s, default(TCall).Name);
            }
        }
        Stats.ScriptsRun += ran;
    }

    private static void DeliverAppEvents()
    {
        // An event raised by a handler joins the queue and is delivered in this same phase, after
        // the current one.
        while (s_appEvents.Count > 0)
        {
            var (kind, value) = s_appEvents.Dequeue();
            // The state changes before the callbacks, so handlers read the new value from App.
            if (kind == AppEventKind.Pause)
                App.IsPaused = value;
            else
                App.HasFocus = value;
            var flag = kind == AppEventKind.Pause ? ScriptCallbacks.AppPause : ScriptCallbacks.AppFocus;
            var scripts = ScriptRegistry.Snapshot(out int n);
            for (int i = 0; i < n; i++)
            {
                var s = scripts[i];
                // Checked at each turn, because an earlier handler may have disabled or destroyed
                // this script.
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
        // OnAppQuit runs while the scenes still exist. Preferences are saved after the unload, so
        // values written during teardown are included, and QuitRequested is set last.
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
