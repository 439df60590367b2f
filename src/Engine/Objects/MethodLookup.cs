/*
 * Resolves a name to a parameterless void method on a component's type, caches it per type and
 * name, and binds it to one instance as an Action.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TrailRunner.Engine.Objects;

/// <summary>Finds a component's parameterless method by name, for calls named in content.</summary>
internal static class MethodLookup
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> Cache = new();

    public static MethodInfo Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), key =>
        {
            // Reflection on a derived type leaves out private methods of its base classes, so each
            // level is searched by itself, most derived first.
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null && m.ReturnType == typeof(void))
                    return m;
            }
            throw new MissingMethodException(key.Item1.Name, key.Item2);
        });

    public static Action Bind(Component target, string name) => Find(target.GetType(), name).CreateDelegate<Action>(target);
}
