/*
 * Carries the state of one routine between resumes: a stack of nested iterators, innermost last,
 * and the wait that Routines records and later tests.
 */
using System.Collections;

namespace HeroEngine;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class RoutineHandle
{
    internal Script? Host;
    internal readonly List<IEnumerator> Stack = new(2);
    internal RoutineWaitKind Kind;
    internal double WaitUntilTime;
    internal Func<bool>? Condition;
    internal RoutineHandle? Awaited;
    internal IRoutineWait? External;
    internal int YieldFrame;
    internal int ResumeFrame;
    internal long YieldPass;

    internal RoutineHandle(Script? host)
    {
        Host = host;
    }

    public bool IsRunning { get; internal set; }

    internal string MethodName
    {
        get
        {
            if (Stack.Count == 0)
                return "routine";
            string n = Stack[^1].GetType().Name;
            // Compiler iterators are named "<Method>d__N".
            int a = n.IndexOf('<'), b = n.IndexOf('>');
            // "<Blink>d__3" has a = 0 and b = 6, which gives "Blink"; a name without such brackets
            // is returned whole.
            return a >= 0 && b > a + 1 ? n.Substring(a + 1, b - a - 1) : n;
        }
    }
}
