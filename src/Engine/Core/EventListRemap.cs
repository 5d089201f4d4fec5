namespace HeroEngine;

internal static class EventListRemap
{
    /// <summary>A listener bound to a copied object is rebound to its copy; closures and outside targets are shared.</summary>
    public static TDelegate Remap<TDelegate>(TDelegate listener, IReadOnlyDictionary<object, object> map)
        where TDelegate : Delegate
    {
        if (listener.Target is EngineObject target && map.TryGetValue(target, out var copy))
            return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), copy, listener.Method);
        return listener;
    }
}
