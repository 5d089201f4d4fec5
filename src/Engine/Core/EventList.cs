namespace HeroEngine;

/// <summary>Listeners called in add order, each under the guard. Added twice = called twice; one remove takes one away.</summary>
public sealed class EventList : IEventListCopy
{
    private Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0)
            return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        // The array is replaced, never changed, so listeners may add or remove during the call.
        var listeners = _listeners;
        foreach (var l in listeners)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Engine.Report(e, l.Target, l.Method.Name);
            }
        }
    }

    object IEventListCopy.CopyRemapped(IReadOnlyDictionary<object, object> map)
    {
        var copy = new EventList();
        var list = new Action[_listeners.Length];
        for (int i = 0; i < list.Length; i++)
            list[i] = EventListRemap.Remap(_listeners[i], map);
        copy._listeners = list;
        return copy;
    }
}
