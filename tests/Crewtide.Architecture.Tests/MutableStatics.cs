using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Crewtide.Engine.Core;

namespace Crewtide.Architecture.Tests;

/// <summary>
/// Finds static state that one host could change under another: any static field or auto-property that
/// is not read-only, and any read-only one that holds a collection whose contents can change or an object
/// with a field that can be set (a StringBuilder, a Random), however deep.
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
                if (!field.IsInitOnly || IsMutableContainer(field.FieldType) || HoldsMutableContainer(type, field) || HoldsMutableObject(type, field))
                    yield return $"{type.FullName}.{Name(field)}";
            }
        }
    }

    public static bool IsCompilerGenerated(Type type)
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

    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static bool HoldsMutableObject(Type type, FieldInfo field)
    {
        if (type.ContainsGenericParameters || field.FieldType.IsPointer || field.FieldType.IsFunctionPointer)
            return false;
        return field.GetValue(null) is { } value && IsMutableObject(value, new HashSet<object>(ReferenceEqualityComparer.Instance));
    }

    // An object whose state can change: a field that can be set, here or in what its read-only fields hold.
    private static bool IsMutableObject(object value, HashSet<object> seen)
    {
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || value is string or decimal or Delegate or MemberInfo || IsImmutableFramework(type)
            || IsReadOnlyCollection(type) || value is System.Text.Json.JsonSerializerOptions { IsReadOnly: true })
            return false;
        if (IsMutableContainer(type))
            return true;
        if (!type.IsValueType && !seen.Add(value))
            return false;
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(InstanceFields))
            {
                // A struct held in a read-only field is copied before any change, so only what it refers to counts.
                if (!field.IsInitOnly && !type.IsValueType)
                    return true;
                if (field.FieldType.IsPointer || field.FieldType.IsFunctionPointer || field.FieldType.IsByRefLike)
                    continue;
                if (field.GetValue(value) is { } inner && IsMutableObject(inner, seen))
                    return true;
            }
        }
        return false;
    }

    // Framework types that keep caches in fields of their own but cannot be changed through their API.
    private static bool IsImmutableFramework(Type type) =>
        type == typeof(Uri) || type == typeof(Version) || type == typeof(System.Text.RegularExpressions.Regex)
        || type == typeof(System.Text.CompositeFormat) || type == typeof(System.Globalization.CultureInfo)
        || typeof(System.Text.Encoding).IsAssignableFrom(type) || typeof(StringComparer).IsAssignableFrom(type)
        || type.Namespace == "System.Numerics";

    private static bool IsMutableContainer(Type type)
    {
        if (type == typeof(string) || type.IsPointer || type.IsFunctionPointer || IsReadOnlyCollection(type))
            return false;
        // A declared interface is judged by the value it holds.
        if (type.IsInterface)
            return false;
        return type.IsArray || typeof(IEnumerable).IsAssignableFrom(type);
    }

    // Immutable and frozen collections, the read-only wrappers the compiler makes for a collection
    // expression, and ReadOnlyCollection and friends cannot be changed through.
    private static bool IsReadOnlyCollection(Type type)
    {
        var ns = type.Namespace ?? "";
        return ns.StartsWith("System.Collections.Immutable", StringComparison.Ordinal) || ns.StartsWith("System.Collections.Frozen", StringComparison.Ordinal)
            || (typeof(IEnumerable).IsAssignableFrom(type) && IsCompilerGenerated(type))
            || (ns == "System.Collections.ObjectModel" && type.Name.StartsWith("ReadOnly", StringComparison.Ordinal));
    }
}
