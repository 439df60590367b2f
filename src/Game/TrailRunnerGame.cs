using System.Reflection;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game;

[assembly: GameEntry(typeof(TrailRunnerGame))]

namespace TrailRunner.Game;

/// <summary>The game's scene list and its process-wide state.</summary>
public sealed class TrailRunnerGame : IGame
{
    public void RegisterScenes(SceneRegistry scenes)
    {
        Content.Scenes.Register(scenes);
    }

    /// <summary>
    /// Puts every class's static state back as a fresh process has it. Each class that holds
    /// static state declares its own <c>static void ResetStatics()</c>; they are found here so
    /// that a new class cannot be forgotten in a hand-kept list.
    /// </summary>
    public void ResetProcessState()
    {
        foreach (var reset in StaticResets.Value)
            reset();
    }

    private static readonly Lazy<Action[]> StaticResets = new(FindStaticResets);

    private static Action[] FindStaticResets()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return typeof(TrailRunnerGame).Assembly.GetTypes()
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => t.GetMethod("ResetStatics", flags, Type.EmptyTypes))
            .Where(m => m is not null && m.ReturnType == typeof(void) && !m.ContainsGenericParameters)
            .Select(m => m!.CreateDelegate<Action>())
            .ToArray();
    }
}
