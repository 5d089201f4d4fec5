using System.Collections.Concurrent;

namespace HeroEngine;

/// <summary>Work posted from any thread runs on the main thread in the next frame's <see cref="FramePhase.AppEvents"/> phase, never inside the post.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> s_queue = new();

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        s_queue.Enqueue(action);
    }

    internal static void Drain()
    {
        // Only what was queued before this point: a post from a posted action waits a frame.
        int n = s_queue.Count;
        for (int i = 0; i < n && s_queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Engine.Report(e, action.Target, action.Method.Name);
            }
        }
    }

    internal static void Reset() => s_queue.Clear();
}
