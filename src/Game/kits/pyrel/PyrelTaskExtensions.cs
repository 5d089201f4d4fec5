/*
 * Posts the continuation once the task ends, whether it succeeded, failed or was cancelled, so the
 * continuation must check the task's status before it reads a result.
 */
using HeroEngine;

namespace HeroGame.Kits.Pyrel;

/// <summary>Continuations that run on the main thread, on a later frame.</summary>
public static class PyrelTaskExtensions
{
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation) =>
        task.ContinueWith(t => MainThread.Post(() => continuation(t)), TaskContinuationOptions.ExecuteSynchronously);

    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        task.ContinueWith(t => MainThread.Post(() => continuation(t)), TaskContinuationOptions.ExecuteSynchronously);
}
