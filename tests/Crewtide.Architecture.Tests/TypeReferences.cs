/*
 * Collects the types that one type mentions, by walking its reflection data and decoding the IL of
 * its methods. Of feeds base type, interfaces, members, attributes and locals to nested helper
 * functions that share one result set, which also stops their recursion. For each method with a
 * body it then adds what InBody yields from the metadata tokens there. InBody steps through the
 * bytes with the opcode table, which tells it how long each operand is.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Crewtide.Architecture.Tests;

/// <summary>
/// Every type a type names: in its signatures, the constraints of its generic parameters, its attributes
/// and theirs arguments (on the type and on every member and parameter) and the IL of its method bodies.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out; the base type itself is still added by Of.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: ceq,
    /// 0xFE01, is -511. InBody has to build its lookup value the same way.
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
            // Adding before recursing is what ends cycles: with "where T : IComparable<T>", T
            // leads to IComparable<T> and back to T, which is already in the set.
            if (t is null || !found.Add(t))
                return;
            if (t.IsGenericParameter)
            {
                foreach (var constraint in t.GetGenericParameterConstraints())
                    Add(constraint);
                AddAttributes(t.GetCustomAttributesData());
            }
            // Arrays, pointers and by-refs are unwrapped one layer per call: int[]& adds itself,
            // then int[], then int.
            if (t.HasElementType)
                Add(t.GetElementType());
            // A constructed generic is split up: Dictionary<string, int> adds itself,
            // Dictionary<,>, string and int. The bare definition is excluded here, so its own
            // parameters are not followed.
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                Add(t.GetGenericTypeDefinition());
                foreach (var argument in t.GetGenericArguments())
                    Add(argument);
            }
        }

        void AddArgument(CustomAttributeTypedArgument argument)
        {
            Add(argument.ArgumentType);
            // A typeof argument arrives as a Type value, and an array argument as a collection of
            // typed arguments, each of which may hold a type in turn.
            if (argument.Value is Type named)
                Add(named);
            else if (argument.Value is IEnumerable<CustomAttributeTypedArgument> items)
            {
                foreach (var item in items)
                    AddArgument(item);
            }
        }

        void AddAttributes(IEnumerable<CustomAttributeData> attributes)
        {
            foreach (var a in attributes)
            {
                Add(a.AttributeType);
                foreach (var argument in a.ConstructorArguments)
                    AddArgument(argument);
                foreach (var named in a.NamedArguments)
                    AddArgument(named.TypedValue);
            }
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces())
            Add(i);
        // Adding the parameters brings in their constraints and attributes through Add.
        if (type.IsGenericTypeDefinition)
        {
            foreach (var parameter in type.GetGenericArguments())
                Add(parameter);
        }
        AddAttributes(type.GetCustomAttributesData());
        foreach (var field in type.GetFields(Declared))
        {
            Add(field.FieldType);
            AddAttributes(field.GetCustomAttributesData());
        }
        foreach (var property in type.GetProperties(Declared))
        {
            Add(property.PropertyType);
            AddAttributes(property.GetCustomAttributesData());
        }
        foreach (var e in type.GetEvents(Declared))
        {
            Add(e.EventHandlerType);
            AddAttributes(e.GetCustomAttributesData());
        }
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            AddAttributes(method.GetCustomAttributesData());
            if (method is MethodInfo info)
            {
                Add(info.ReturnType);
                AddAttributes(info.ReturnParameter.GetCustomAttributesData());
                if (info.IsGenericMethodDefinition)
                {
                    foreach (var parameter in info.GetGenericArguments())
                        Add(parameter);
                }
            }
            foreach (var parameter in method.GetParameters())
            {
                Add(parameter.ParameterType);
                AddAttributes(parameter.GetCustomAttributesData());
            }
            // Null for methods without IL, such as abstract and extern ones; their signature and
            // attributes have been added by now.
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
        // Tokens inside generic code can refer to the T of the type or method, and resolve only
        // when these arguments are supplied. Null stands for "not generic".
        var typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE announces a two-byte opcode. The bytes FE 01 become 0xFE01, and the unchecked
            // cast turns that into -511, the key for ceq.
            if (value == 0xFE)
                value = unchecked((short)(0xFE00 | il[at++]));
            var op = _opCodes[value];
            // Each case must advance past exactly its operand. One byte too few or too many and
            // operand bytes would be read as opcodes from there on.
            switch (op.OperandType)
            {
                case OperandType.InlineType or OperandType.InlineTok or OperandType.InlineField or OperandType.InlineMethod:
                    var token = BitConverter.ToInt32(il, at);
                    MemberInfo? member = null;
                    // A token that cannot be resolved in this context leaves the member null: it
                    // yields nothing, but its four bytes are still skipped below.
                    try
                    {
                        member = module.ResolveMember(token, typeArguments, methodArguments);
                    }
                    catch (ArgumentException)
                    {
                    }
                    if (member is Type t)
                        yield return t;
                    else if (member is not null)
                    {
                        if (member.DeclaringType is { } declaring)
                            yield return declaring;
                        if (member is FieldInfo f)
                            yield return f.FieldType;
                        // Constructors are not MethodInfo, so a "new" yields the declaring type
                        // alone.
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
                    // A switch holds a four-byte count and then that many four-byte targets: three
                    // targets make 4 + 4 * 3 = 16 bytes.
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
                // The remaining kinds, such as long branches, int and float constants and string
                // tokens, take four bytes.
                default:
                    at += 4;
                    break;
            }
        }
    }
}
