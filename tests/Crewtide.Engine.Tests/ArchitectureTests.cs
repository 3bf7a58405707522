/*
 * Checks two structural rules by reflection over the engine, game and content assemblies:
 * references point only downward, and no static field can change after it is set. Both tests read
 * the shared `_layers` array. The first compares compiled references with a list of forbidden
 * names, and the second collects offending fields so that a failure lists them together.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Tests;

public sealed class ArchitectureTests
{
    /// <summary>
    /// Ordered from the bottom layer up, because the reference test picks its forbidden names by
    /// the same index. Adding or moving an entry needs the same change there.
    /// </summary>
    private static readonly Assembly[] _layers =
    [
        typeof(EngineContext).Assembly,
        Assembly.Load("Crewtide.Game"),
        typeof(Crewtide.Content.GameContent).Assembly,
    ];

    [Fact]
    public void only_the_desktop_host_references_raylib_and_nothing_below_references_what_is_above()
    {
        string[][] forbidden =
        [
            ["Raylib-cs", "Crewtide.Game", "Crewtide.Content", "Crewtide"],
            ["Raylib-cs", "Crewtide.Content", "Crewtide"],
            ["Raylib-cs", "Crewtide"],
        ];
        for (var i = 0; i < _layers.Length; i++)
        {
            var references = _layers[i].GetReferencedAssemblies().Select(a => a.Name).ToList();
            Assert.DoesNotContain(references, name => forbidden[i].Contains(name));
        }
    }

    [Fact]
    public void engine_game_and_content_hold_no_mutable_static_state()
    {
        var offenders = new List<string>();
        foreach (var type in _layers.SelectMany(a => a.GetTypes()))
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsDefined(typeof(CompilerGeneratedAttribute)) || type.IsDefined(typeof(CompilerGeneratedAttribute)))
                    continue;
                // The one allowed slot: which context is current on a thread.
                if (field.IsDefined(typeof(ThreadStaticAttribute)) && type == typeof(EngineContext))
                    continue;
                // A readonly field still fails if it holds a container, since readonly fixes the
                // reference and not the contents.
                if (!field.IsInitOnly || IsMutableContainer(field.FieldType))
                    offenders.Add($"{type.FullName}.{field.Name}");
            }
        }
        Assert.Empty(offenders);
    }

    /// <summary>
    /// Arrays of strings or enums pass, while an `int[]` is reported. Generic types are compared by
    /// open definition, so `List&lt;int&gt;` matches `List&lt;&gt;`.
    /// </summary>
    private static bool IsMutableContainer(Type type) =>
        type.IsArray && type.GetElementType() != typeof(string) && !type.GetElementType()!.IsEnum
        || (type.IsGenericType && type.GetGenericTypeDefinition() is var definition
            && (definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>) || definition == typeof(Queue<>)));
}
