using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Crewtide.Engine.Core;

namespace Crewtide.Architecture.Tests;

/// <summary>
/// Finds static state that one host could change under another: any static field or auto-property that
/// is not read-only, and any read-only one that holds a collection whose contents can change.
/// </summary>
internal static class MutableStatics
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static IEnumerable<string> Of(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // Lambda caches, closures and array-initialiser blobs are the compiler's, not state of ours.
            if (IsCompilerGenerated(type))
                continue;
            foreach (var field in type.GetFields(StaticFields))
            {
                if (field.IsLiteral)
                    continue;
                // The one allowed slot: which context is current on a thread.
                if (field.IsDefined(typeof(ThreadStaticAttribute)) && type == typeof(EngineContext))
                    continue;
                if (!field.IsInitOnly || IsMutableContainer(field.FieldType) || HoldsMutableContainer(type, field))
                    yield return $"{type.FullName}.{Name(field)}";
            }
        }
    }

    private static bool IsCompilerGenerated(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<'))
                return true;
        }
        return false;
    }

    // An auto-property's backing field is named "<Name>k__BackingField".
    private static string Name(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.IndexOf('>', StringComparison.Ordinal) is var end and > 0
            ? field.Name[1..end]
            : field.Name;

    private static bool HoldsMutableContainer(Type type, FieldInfo field)
    {
        if (type.ContainsGenericParameters || field.FieldType.IsValueType || field.FieldType.IsPointer || field.FieldType.IsFunctionPointer)
            return false;
        var value = field.GetValue(null);
        return value is not null && IsMutableContainer(value.GetType());
    }

    private static bool IsMutableContainer(Type type)
    {
        if (type == typeof(string) || type.IsPointer || type.IsFunctionPointer)
            return false;
        var ns = type.Namespace ?? "";
        if (ns.StartsWith("System.Collections.Immutable", StringComparison.Ordinal) || ns.StartsWith("System.Collections.Frozen", StringComparison.Ordinal))
            return false;
        // A declared interface is judged by the value it holds; the read-only wrappers the compiler makes
        // for a collection expression, and ReadOnlyCollection and friends, cannot be changed through.
        if (type.IsInterface || IsCompilerGenerated(type)
            || (ns == "System.Collections.ObjectModel" && type.Name.StartsWith("ReadOnly", StringComparison.Ordinal)))
            return false;
        return type.IsArray || typeof(IEnumerable).IsAssignableFrom(type);
    }
}
