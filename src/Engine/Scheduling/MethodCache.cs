using System.Reflection;

namespace HeroEngine;

/// <summary>Finds an instance method by name (any visibility, inherited too) for calls by name: delayed calls and
/// animation events. Results are cached per type.</summary>
internal static class MethodCache
{
    private static readonly Dictionary<(Type, string, Type?), MethodInfo?> s_cache = new();

    /// <summary>A method taking no argument (<paramref name="arg"/> null) or one argument that accepts an
    /// <paramref name="arg"/>; the most derived declaration wins.</summary>
    internal static MethodInfo? Find(Type t, string name, Type? arg)
    {
        var key = (t, name, arg);
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var cached))
                return cached;
        }
        MethodInfo? found = null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var type = t; type is not null && found is null; type = type.BaseType)
        {
            foreach (var m in type.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                    continue;
                var ps = m.GetParameters();
                if (arg is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(arg))
                {
                    found = m;
                    break;
                }
            }
        }
        lock (s_cache)
            s_cache[key] = found;
        return found;
    }
}
