/*
 * Calls a changeable set of listeners with one argument and lets a failing listener not stop the
 * rest. Each change builds a new array and swaps it in, so Invoke can walk the one it started with
 * while listeners add or remove. CopyRemapped gives a copied object its own list.
 */
namespace HeroEngine;

/// <summary>Listeners with one argument, called in add order, each under the guard.</summary>
public sealed class EventList<T> : IEventListCopy
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by target and method, and the latest match goes: removing A from A, B, A
        // leaves A, B.
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0)
            return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T argument)
    {
        var listeners = _listeners;
        foreach (var l in listeners)
        {
            try
            {
                l(argument);
            }
            catch (Exception e)
            {
                Engine.Report(e, l.Target, l.Method.Name);
            }
        }
    }

    object IEventListCopy.CopyRemapped(IReadOnlyDictionary<object, object> map)
    {
        var copy = new EventList<T>();
        var list = new Action<T>[_listeners.Length];
        // Listeners bound to copied engine objects now call the copies; the source list stays
        // unchanged.
        for (int i = 0; i < list.Length; i++)
            list[i] = EventListRemap.Remap(_listeners[i], map);
        copy._listeners = list;
        return copy;
    }
}
