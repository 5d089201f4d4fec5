/*
 * Calls the script methods that a clip's events name as playback passes over them. FireEvents
 * walks the layers after their slots have advanced, tests events with Crossed against the span a
 * slot just covered, and hands the hits to Dispatch. Dispatch looks up a matching method on the
 * object's scripts and runs it through CallEvent, which takes its arguments from fields.
 */
using System.Reflection;

namespace HeroEngine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Static, so an event shared by several animators is reported once among them until
    /// ResetWarnings.
    /// </summary>
    private static readonly HashSet<ClipEvent> s_warnedEvents = [];
    private readonly List<Script> _scripts = new(8);
    private MethodInfo? _eventMethod;
    private Script? _eventTarget;
    private ClipEvent? _event;
    private Action? _eventCall;

    internal static void ResetWarnings() => s_warnedEvents.Clear();

    private void FireEvents()
    {
        foreach (LayerRuntime l in _layers)
        {
            // A state whose fade ended in this pass also covered a last span, so its events in
            // that span still fire.
            if (l.Finished.State is not null)
            {
                FireEvents(l.Finished);
            }

            FireEvents(l.Current);
            if (l.Next.State is not null)
            {
                FireEvents(l.Next);
            }
        }
    }

    private void FireEvents(in LayerRuntime.Slot s)
    {
        AnimationClip? clip = s.State!.Clip;
        if (clip is null || clip.EventArray.Length == 0)
        {
            return;
        }

        // Playback can run backwards, which leaves From above Time; Crossed needs the lower end
        // first.
        float lo = MathF.Min(s.From, s.Time);
        float hi = MathF.Max(s.From, s.Time);
        foreach (ClipEvent e in clip.EventArray)
        {
            if (Crossed(e.Time, lo, hi, clip.Loop))
            {
                Dispatch(e);
            }
        }
    }

    /// <summary>
    /// Whether (lo, hi] holds the event's time: once for a clip played once, in some loop (counted
    /// from the start) for a looping one. Either way one crossing per pass, however long the frame.
    /// </summary>
    internal static bool Crossed(float time, float lo, float hi, bool loop)
    {
        if (!loop)
        {
            return lo < time && time <= hi;
        }

        // k is the first loop whose event lies past lo. With time 0.25 and a span from 2.9 to 3.3,
        // floor(2.65) + 1 gives 3, and 3.25 is inside the span.
        float k = MathF.Max(0f, MathF.Floor(lo - time) + 1f);
        return k + time > lo && k + time <= hi;
    }

    /// <summary>Calls the event's method on every script of the object that has it.</summary>
    private void Dispatch(ClipEvent e)
    {
        if (!this)
        {
            // An earlier receiver destroyed the animator.
            return;
        }

        Object.GetAll(_scripts);
        bool received = false;
        foreach (Script script in _scripts)
        {
            if (!script)
            {
                continue;
            }

            MethodInfo? m = MethodCache.Find(script.GetType(), e.Method, e.ArgumentType);
            if (m is null)
            {
                continue;
            }

            // Set before the call, so finding the method is enough to hold back the warning,
            // whatever the method does.
            received = true;
            _eventMethod = m;
            _eventTarget = script;
            _event = e;
            Engine.Guard(_eventCall ??= CallEvent, script, e.Method);
        }

        _scripts.Clear();
        _eventTarget = null;
        if (!received && s_warnedEvents.Add(e))
        {
            string arg = e.ArgumentType is null ? "" : e.ArgumentType.Name;
            Log.Warning($"Animator '{Object.Name}': clip event {e.Method}({arg}) has no receiver on the object.");
        }
    }

    /// <summary>
    /// DoNotWrapExceptions lets an exception from the script leave Invoke as thrown, not inside a
    /// TargetInvocationException.
    /// </summary>
    private void CallEvent() =>
        _eventMethod!.Invoke(_eventTarget, BindingFlags.DoNotWrapExceptions, null, _event!.Arguments.Length == 0 ? null : _event.Arguments, null);
}
