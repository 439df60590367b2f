/*
 * Finds the game at run time: Discover checks assemblies for this attribute and returns a new
 * instance of the type named by the first one found.
 */
using System.Reflection;

namespace TrailRunner.Engine.Scenes;

/// <summary>Names the game's <see cref="IGame"/> in its assembly, so hosts can find it.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class GameEntryAttribute : Attribute
{
    public GameEntryAttribute(Type game) => Game = game;

    public Type Game { get; }

    /// <summary>Looks in the loaded assemblies, then in the ones they reference.</summary>
    public static IGame? Discover()
    {
        var loaded = AppDomain.CurrentDomain.GetAssemblies();
        foreach (var a in loaded)
            if (From(a) is { } game)
                return game;
        var seen = new HashSet<string>(loaded.Select(a => a.GetName().Name ?? ""));
        // Walks the snapshot taken above, so references of assemblies loaded here are not followed
        // further.
        foreach (var a in loaded)
        {
            foreach (var name in a.GetReferencedAssemblies())
            {
                // Seeded with the loaded names, the set lets each simple name through once,
                // whatever its version.
                if (name.Name is null || !seen.Add(name.Name) || name.Name.StartsWith("System", StringComparison.Ordinal) || name.Name.StartsWith("Microsoft", StringComparison.Ordinal))
                    continue;
                // An assembly that cannot be loaded is skipped; a failing game constructor still
                // throws to the caller.
                try
                {
                    if (From(Assembly.Load(name)) is { } game)
                        return game;
                }
                catch (Exception e) when (e is FileNotFoundException or BadImageFormatException or FileLoadException)
                {
                }
            }
        }
        return null;
    }

    private static IGame? From(Assembly a)
    {
        var attr = a.GetCustomAttribute<GameEntryAttribute>();
        // Needs a public parameterless constructor; a type that is not an IGame fails the cast.
        return attr is null ? null : (IGame?)Activator.CreateInstance(attr.Game);
    }
}
