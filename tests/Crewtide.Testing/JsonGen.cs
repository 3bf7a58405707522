/*
 * Turns trees of Node into JSON text for FsCheck properties. Document draws a random tree through
 * Value and Sized and prints it with Write. Mutation instead parses a valid document with Read,
 * picks a node index below CountNodes, and lets Change rebuild the tree around that node before
 * Write prints it. CountNodes and Change must agree on what counts as a node, values but not keys,
 * or the picked index would miss. Change builds new containers rather than editing, so one parsed
 * tree serves many samples.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using FsCheck;
using FsCheck.Fluent;

namespace Crewtide.Testing;

/// <summary>
/// Generators of JSON text for property tests: whole arbitrary documents, and valid documents with one
/// part replaced, removed or repeated. Text is written by hand so that it may hold what a serializer
/// would never write (repeated keys, lone surrogates, numbers out of every range).
/// </summary>
public static class JsonGen
{
    /// <summary>A JSON value as a tree whose objects may repeat keys.</summary>
    public abstract record Node;

    /// <summary>
    /// Text goes to the output verbatim, without quotes or checks, so it must already be a valid
    /// JSON token.
    /// </summary>
    public sealed record Literal(string Text) : Node;

    public sealed record Str(string Value) : Node;

    public sealed record Arr(IReadOnlyList<Node> Items) : Node;

    public sealed record Obj(IReadOnlyList<KeyValuePair<string, Node>> Members) : Node;

    /// <summary>
    /// Kept as text because many do not fit a numeric type: 2147483648 is one past int's maximum,
    /// 9223372036854775808 one past long's, and 1e400 is beyond double.
    /// </summary>
    private static readonly string[] _numbers =
    [
        "0", "-0", "1", "-1", "0.5", "1e400", "-1e400", "1e-400", "2147483647", "2147483648", "-2147483649",
        "9223372036854775807", "9223372036854775808", "-9223372036854775809", "3.4028236e38", "1.0", "100",
    ];

    private static readonly string[] _words =
    [
        "", "Skin1", "Skin3", "Russian", "English", "MainProfile", "1.0", "null", "NaN", "Infinity", "-1",
        "Money", "\uD800", "\uDC00x", "\0", "<color=red>x</color>", "Эмма", "😀",
    ];

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below _words and above Scalar,
    /// which reads it. FsCheck may generate a null string, which becomes an empty one here.
    /// </summary>
    public static Gen<string> Strings { get; } = Gen.OneOf(Gen.Elements(_words), ArbMap.Default.GeneratorFor<string>().Select(s => s ?? ""));

    /// <summary>
    /// NormalFloat leaves out NaN and the infinities, which have no JSON literal; a plain double
    /// generator could produce invalid text.
    /// </summary>
    private static Gen<Node> Scalar { get; } = Gen.OneOf(
        Gen.Elements<Node>(new Literal("null"), new Literal("true"), new Literal("false")),
        Gen.Elements(_numbers).Select(n => (Node)new Literal(n)),
        ArbMap.Default.GeneratorFor<int>().Select(n => (Node)new Literal(n.ToString(CultureInfo.InvariantCulture))),
        ArbMap.Default.GeneratorFor<NormalFloat>().Select(d => (Node)new Literal(d.Item.ToString("R", CultureInfo.InvariantCulture))),
        Strings.Select(s => (Node)new Str(s)));

    /// <summary>Any JSON value, nested as deep as the size allows.</summary>
    public static Gen<Node> Value(IReadOnlyList<string> keys) => Gen.Sized(size => Sized(size, keys));

    /// <summary>
    /// Dividing the size by three at each level ends the recursion: 100 gives 33, 11, 3 and then 1,
    /// which is always a scalar, so at most four containers nest.
    /// </summary>
    private static Gen<Node> Sized(int size, IReadOnlyList<string> keys)
    {
        if (size <= 1)
            return Scalar;
        var child = Gen.Sized(_ => Sized(size / 3, keys));
        // Half the keys come from the known names, so that documents reach the reader's real
        // fields. Gen.Elements cannot pick from an empty list, hence the test. Keys are not made
        // distinct, so an object may repeat one.
        var key = keys.Count > 0 ? Gen.OneOf(Gen.Elements(keys.ToArray()), Strings) : Strings;
        // The weights make 3 in 7 values scalars and 2 in 7 each arrays and objects.
        return Gen.Frequency(
            (3, Scalar),
            (2, Gen.ListOf(child).Select(items => (Node)new Arr(items.ToArray()))),
            (2, Gen.ListOf(key.Zip(child).Select(p => new KeyValuePair<string, Node>(p.Item1, p.Item2)))
                .Select(members => (Node)new Obj(members.ToArray()))));
    }

    /// <summary>Arbitrary JSON documents, their object keys drawn partly from <paramref name="keys"/>.</summary>
    public static Gen<string> Document(params string[] keys) => Value(keys).Select(Write);

    /// <summary><paramref name="validJson"/> with one of its values replaced by arbitrary JSON, removed, or its object's key repeated.</summary>
    public static Gen<string> Mutation(string validJson)
    {
        var tree = Read(JsonDocument.Parse(validJson, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }).RootElement);
        var keys = KeysOf(tree).Distinct().ToArray();
        var count = CountNodes(tree);
        // Both bounds of Gen.Choose are inclusive, hence count - 1. Of the four ways, 0 and 1 both
        // mean replace, which makes replacement twice as likely as removal or repetition.
        return Gen.Choose(0, count - 1)
            .Zip(Gen.Choose(0, 3))
            .Zip(Value(keys))
            .Select(t => Write(Change(tree, t.Item1.Item1, t.Item1.Item2, t.Item2)));
    }

    /// <summary>The object keys of a document, to draw arbitrary documents that look like it.</summary>
    public static string[] Keys(string validJson) => KeysOf(Read(JsonDocument.Parse(validJson, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }).RootElement)).Distinct().ToArray();

    public static Gen<byte[]> Bytes { get; } = ArbMap.Default.GeneratorFor<byte[]>().Select(b => b ?? []);

    public static string Write(Node node)
    {
        var text = new StringBuilder();
        Write(node, text);
        return text.ToString();
    }

    private static void Write(Node node, StringBuilder text)
    {
        switch (node)
        {
            case Literal literal:
                text.Append(literal.Text);
                break;
            case Str str:
                WriteString(str.Value, text);
                break;
            case Arr arr:
                text.Append('[');
                for (var i = 0; i < arr.Items.Count; i++)
                {
                    if (i > 0)
                        text.Append(',');
                    Write(arr.Items[i], text);
                }
                text.Append(']');
                break;
            case Obj obj:
                text.Append('{');
                for (var i = 0; i < obj.Members.Count; i++)
                {
                    if (i > 0)
                        text.Append(',');
                    WriteString(obj.Members[i].Key, text);
                    text.Append(':');
                    Write(obj.Members[i].Value, text);
                }
                text.Append('}');
                break;
        }
    }

    // Everything outside printable ASCII is escaped, so lone surrogates survive as "\uD800".
    private static void WriteString(string value, StringBuilder text)
    {
        text.Append('"');
        foreach (var c in value)
        {
            // Works on UTF-16 units, not whole characters: an emoji becomes two escapes in a row,
            // which a JSON reader joins again, and a lone half stays lone.
            if (c is '"' or '\\')
                text.Append('\\').Append(c);
            else if (c is < ' ' or > '~')
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else
                text.Append(c);
        }
        text.Append('"');
    }

    /// <summary>
    /// Repeated member names are kept, and numbers keep their source spelling, so 1.0 is not
    /// rewritten as 1.
    /// </summary>
    private static Node Read(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => new Obj(element.EnumerateObject().Select(p => new KeyValuePair<string, Node>(p.Name, Read(p.Value))).ToArray()),
        JsonValueKind.Array => new Arr(element.EnumerateArray().Select(Read).ToArray()),
        JsonValueKind.String => new Str(element.GetString()!),
        _ => new Literal(element.GetRawText()),
    };

    /// <summary>
    /// Yields a name once per occurrence, parents before their children; callers apply Distinct.
    /// </summary>
    private static IEnumerable<string> KeysOf(Node node) => node switch
    {
        Obj obj => obj.Members.SelectMany(m => KeysOf(m.Value).Prepend(m.Key)),
        Arr arr => arr.Items.SelectMany(KeysOf),
        _ => [],
    };

    /// <summary>
    /// Counts the node itself plus everything below it. {"a":1,"b":[2]} gives 4: the object, 1, the
    /// array and 2, with preorder indexes 0 to 3.
    /// </summary>
    private static int CountNodes(Node node) => 1 + node switch
    {
        Obj obj => obj.Members.Sum(m => CountNodes(m.Value)),
        Arr arr => arr.Items.Sum(CountNodes),
        _ => 0,
    };

    // Walks to the node at preorder index `target` and replaces it (0, 1), removes it from its parent (2)
    // or, in an object, repeats its member (3).
    private static Node Change(Node node, int target, int how, Node replacement)
    {
        var index = 0;
        // Null means the root itself was to be removed; a document needs some value, so it becomes
        // null.
        return Visit(node) ?? new Literal("null");

        // Returns null when the node is to be dropped by its parent. All calls share index, which
        // has passed the target after a hit, so nothing else can match even though the replaced
        // subtree is not walked.
        Node? Visit(Node current)
        {
            if (index++ == target)
                return how == 2 ? null : replacement;
            switch (current)
            {
                case Obj obj:
                    var members = new List<KeyValuePair<string, Node>>();
                    foreach (var member in obj.Members)
                    {
                        // Taken before Visit, which advances index over the whole subtree;
                        // afterwards it could not tell whether this member itself was the target.
                        var before = index;
                        var changed = Visit(member.Value);
                        var hit = before == target;
                        if (changed is not null)
                            members.Add(new(member.Key, changed));
                        // Visit has already put the replacement in the first copy, so both copies
                        // carry it: repeating "a" in {"a":1} with true gives {"a":true,"a":true}.
                        // For an array item or the root, way 3 is a plain replacement.
                        if (hit && how == 3)
                            members.Add(new(member.Key, replacement));
                    }
                    return new Obj(members);
                case Arr arr:
                    var items = new List<Node>();
                    foreach (var item in arr.Items)
                    {
                        if (Visit(item) is { } changed)
                            items.Add(changed);
                    }
                    return new Arr(items);
                default:
                    return current;
            }
        }
    }
}
