/*
 * Finds an instance method by name and parameter count whose return type is or implements
 * IEnumerator, and caches each answer, misses included, under one lock.
 */
using System.Collections;
using System.Reflection;

namespace Flipside.Platform;

internal static class RoutineMethods
{
    private static readonly Dictionary<(Type, string, int), MethodInfo?> _cache = new();

    public static MethodInfo? Find(Type type, string name, int args = 0)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue((type, name, args), out var m)) return m;
            m = null;
            // Walking up with DeclaredOnly lets the most derived match win and also reaches
            // private methods of base classes.
            for (var t = type; t is not null && m is null; t = t.BaseType)
            {
                foreach (var cand in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (cand.Name == name && cand.GetParameters().Length == args && typeof(IEnumerator).IsAssignableFrom(cand.ReturnType)) { m = cand; break; }
            }
            _cache[(type, name, args)] = m;
            return m;
        }
    }
}
