using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text;
using TrailRunner.Game.Content;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests;

/// <summary>
/// Hosts share one process, so static state must not leak from one to the next: after a reset,
/// each static field of the game holds what it holds in a process that never ran the game.
/// </summary>
public class ProcessStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_static_field_of_the_game_is_back_to_its_fresh_value_after_a_reset()
    {
        var game = typeof(TrailRunnerGame).Assembly;
        var fresh = FreshValues(game.Location);
        using (var host = GameFixture.Game(seed: 2))
        {
            host.Autoplay = true;
            host.LoadScene(GamePlayScene.Name);
            host.RunFor(20);
        }
        // Also every field the run did not touch, so that a new static without a reset shows at once.
        foreach (var field in StaticFields(game))
            Disturb(field);

        new TrailRunnerGame().ResetProcessState();

        var now = StaticFields(game).ToDictionary(Name, f => Describe(f.GetValue(null), 0));
        var leaks = fresh.Where(f => now[f.Key] != f.Value).Select(f => $"{f.Key}: fresh {f.Value}, after a reset {now[f.Key]}").ToList();
        Assert.True(leaks.Count == 0, "Static state that ResetStatics does not put back:\n" + string.Join('\n', leaks));
    }

    /// <summary>The static fields as a copy of the game assembly loaded on its own sees them.</summary>
    private static Dictionary<string, string> FreshValues(string path)
    {
        var context = new AssemblyLoadContext("Fresh game", isCollectible: true);
        try
        {
            // The engine and the rest come from the test's own context; only the game is new.
            var copy = context.LoadFromAssemblyPath(path);
            return StaticFields(copy).ToDictionary(Name, f => Describe(f.GetValue(null), 0));
        }
        finally
        {
            context.Unload();
        }
    }

    private static IEnumerable<FieldInfo> StaticFields(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters && !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral);

    private static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    private static void Disturb(FieldInfo field)
    {
        var value = field.GetValue(null);
        if (field.IsInitOnly)
        {
            // A read-only collection can still fill up.
            if (value is IList { IsFixedSize: false, IsReadOnly: false } list)
                list.Add(null);
            return;
        }
        var type = field.FieldType;
        object? other = value switch
        {
            bool b => !b,
            int i => i + 1,
            long l => l + 1,
            float f => f + 1f,
            double d => d + 1.0,
            string s => s + "x",
            Enum e => Enum.ToObject(type, Convert.ToInt64(e, CultureInfo.InvariantCulture) + 1),
            null when type == typeof(string) => "x",
            null when type.IsArray => Array.CreateInstance(type.GetElementType()!, 1),
            null when !type.IsAbstract && !type.IsInterface && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
                => Activator.CreateInstance(type, nonPublic: true),
            null => null,
            _ when !type.IsValueType => null,
            _ => Activator.CreateInstance(type),
        };
        if (other is not null || !type.IsValueType)
            field.SetValue(null, other);
    }

    /// <summary>A value as text, deep enough to tell a changed list, record or counter.</summary>
    private static string Describe(object? value, int depth)
    {
        switch (value)
        {
            case null:
                return "null";
            case string s:
                return '"' + s + '"';
            case IFormattable f when value.GetType().IsPrimitive || value is Enum or decimal:
                return f.ToString(null, CultureInfo.InvariantCulture);
            case bool b:
                return b ? "true" : "false";
            case Delegate d:
                return "delegate " + d.Method.Name;
        }
        var type = value.GetType();
        // A lazily computed cache, such as the list of resets itself.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Lazy<>))
            return type.Name;
        if (depth >= 3)
            return type.Name;
        var text = new StringBuilder(type.Name);
        if (value is IEnumerable items)
        {
            text.Append('[');
            foreach (var item in items)
                text.Append(Describe(item, depth + 1)).Append(',');
            return text.Append(']').ToString();
        }
        text.Append('{');
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            text.Append(f.Name).Append('=').Append(Describe(f.GetValue(value), depth + 1)).Append(',');
        return text.Append('}').ToString();
    }
}
