/*
 * Collects the types that one type refers to, for the folder test. Of walks the declared members
 * and passes what it finds to its local Add, which unpacks arrays and generics into one set;
 * InBody decodes a method's IL for types named only by instructions. The decoder must step over
 * each operand by its exact size, or it would read operand bytes as opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Crewtide.Architecture.Tests;

/// <summary>Every type a type names: in its signatures, its attributes and the IL of its method bodies.</summary>
internal static class TypeReferences
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Looks up an opcode by its numeric value; its OperandType tells InBody how many bytes follow.
    /// </summary>
    private static readonly Dictionary<short, OpCode> _opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value);

    public static IEnumerable<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            // An interface has no BaseType, so null can arrive. Stopping at a type already found
            // also ends the recursion.
            if (t is null || !found.Add(t))
                return;
            // An array of List of Foo adds the array, the constructed List, its open definition
            // and Foo.
            if (t.HasElementType)
                Add(t.GetElementType());
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                Add(t.GetGenericTypeDefinition());
                foreach (var argument in t.GetGenericArguments())
                    Add(argument);
            }
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces())
            Add(i);
        foreach (var a in type.GetCustomAttributesData())
            Add(a.AttributeType);
        foreach (var field in type.GetFields(Declared))
            Add(field.FieldType);
        foreach (var property in type.GetProperties(Declared))
            Add(property.PropertyType);
        foreach (var e in type.GetEvents(Declared))
            Add(e.EventHandlerType);
        // GetMethods leaves constructors out, so they are joined on; they have no return type,
        // hence the check below.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info)
                Add(info.ReturnType);
            foreach (var parameter in method.GetParameters())
                Add(parameter.ParameterType);
            var body = method.GetMethodBody();
            if (body is null)
                continue;
            foreach (var local in body.LocalVariables)
                Add(local.LocalType);
            foreach (var t in InBody(method, body.GetILAsByteArray() ?? []))
                Add(t);
        }
        return found;
    }

    private static IEnumerable<Type> InBody(MethodBase method, byte[] il)
    {
        var module = method.Module;
        // Tokens in generic code can stand for type parameters, which resolve only with the
        // arguments of the enclosing type and method.
        var typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE opens a two-byte opcode, whose value is a negative short: FE 01 becomes 0xFE01,
            // or -511, matching the keys of _opCodes.
            if (value == 0xFE)
                value = unchecked((short)(0xFE00 | il[at++]));
            var op = _opCodes[value];
            switch (op.OperandType)
            {
                case OperandType.InlineType or OperandType.InlineTok or OperandType.InlineField or OperandType.InlineMethod:
                    var token = BitConverter.ToInt32(il, at);
                    MemberInfo? member = null;
                    try
                    {
                        // A token that fails with ArgumentException leaves member null; it is
                        // passed over, and the position still advances by its 4 bytes.
                        member = module.ResolveMember(token, typeArguments, methodArguments);
                    }
                    catch (ArgumentException)
                    {
                    }
                    if (member is Type t)
                        yield return t;
                    else if (member is not null)
                    {
                        // Using a field or method counts as using its declaring type, along with
                        // the field type, or the return type and generic arguments.
                        if (member.DeclaringType is { } declaring)
                            yield return declaring;
                        if (member is FieldInfo f)
                            yield return f.FieldType;
                        if (member is MethodInfo m)
                        {
                            yield return m.ReturnType;
                            if (m.IsGenericMethod)
                            {
                                foreach (var argument in m.GetGenericArguments())
                                    yield return argument;
                            }
                        }
                    }
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count and then one 4-byte target per case: 3 cases
                    // take 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                default:
                    // The remaining operands, such as long branch targets, string tokens and
                    // 32-bit numbers, take 4 bytes.
                    at += 4;
                    break;
            }
        }
    }
}
