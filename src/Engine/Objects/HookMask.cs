/*
 * Works out by reflection which per-frame hooks a component class overrides and caches the answer
 * per type, so that Lifecycle.Enable adds a component only to the update lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TrailRunner.Engine.Objects;

/// <summary>Which per-frame hooks a component class overrides, so only those get called.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, t =>
    {
        var mask = HookMask.None;
        if (Overrides(t, nameof(Component.Update)))
            mask |= HookMask.Update;
        if (Overrides(t, nameof(Component.LateUpdate)))
            mask |= HookMask.LateUpdate;
        if (Overrides(t, nameof(Component.FixedUpdate)))
            mask |= HookMask.FixedUpdate;
        return mask;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from a class between this type and Component counts too; only the
        // version declared on Component itself is treated as no hook.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
