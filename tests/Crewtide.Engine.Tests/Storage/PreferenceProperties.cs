/*
 * Feeds generated input to PreferenceStore through a real file in a temporary folder and reads the
 * result back with a second store. One property puts bytes, JSON or a mutated valid file in place
 * before the store opens, and demands that the content survives in place or as a single copy set
 * aside. The other sends generated pairs through the setters and compares a reopened store with a
 * dictionary of the last value per key. Save must come before the second store is built, since the
 * two stores share only the file.
 */
using System.Text;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Testing;
using FsCheck;
using FsCheck.Fluent;

namespace Crewtide.Engine.Tests.Storage;

/// <summary>The preferences store under whatever bytes may stand in its file, and over any values it is given.</summary>
public sealed class PreferenceProperties
{
    private const string ValidFile = """{ "language": 1, "FirstSession": 1, "volume": 0.25, "name": "Ада" }""";

    public static TheoryData<string> Inputs => ["bytes", "json", "mutation"];

    /// <summary>
    /// A kind added to Inputs needs its own arm here, because the last arm takes every name other
    /// than "bytes" and "json".
    /// </summary>
    private static Gen<byte[]> InputsOf(string kind) => kind switch
    {
        "bytes" => JsonGen.Bytes,
        "json" => JsonGen.Document("language", "FirstSession", "volume", "name").Select(Encoding.UTF8.GetBytes),
        _ => JsonGen.Mutation(ValidFile).Select(Encoding.UTF8.GetBytes),
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void any_file_either_loads_or_is_kept_aside_byte_for_byte_and_the_store_goes_on(string kind) =>
        Properties.Check(InputsOf(kind), bytes =>
        {
            using var folder = new TempDataFolder();
            var path = folder.File(PreferenceStore.FileName);
            File.WriteAllBytes(path, bytes);

            var store = new PreferenceStore(folder.Path, new Logger());

            var kept = Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".corrupt-*");
            if (kept.Length == 0)
            {
                // With no copy set aside the file counts as loaded, and opening the store must not
                // have rewritten it.
                Assert.Equal(bytes, File.ReadAllBytes(path));
            }
            else
            {
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
                Assert.False(File.Exists(path));
                Assert.False(store.HasKey("language"));
            }
            // Whatever was loaded under this key, of whatever type, must give way to the new
            // integer.
            store.SetInt("language", 7);
            Assert.True(store.Save());
            Assert.Equal(7, new PreferenceStore(folder.Path, new Logger()).GetInt("language"));
        });

    private static string Whole(string text) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// NormalFloat leaves out NaN and the infinities, which JSON has no number for and the store
    /// refuses.
    /// </summary>
    private static Gen<(string Key, object Value)> Entry { get; } =
        JsonGen.Strings.Zip(Gen.OneOf(
            ArbMap.Default.GeneratorFor<int>().Select(i => (object)i),
            ArbMap.Default.GeneratorFor<NormalFloat>().Select(f => (object)(float)f.Item),
            JsonGen.Strings.Select(s => (object)s)));

    [Fact]
    public void whatever_is_stored_comes_back_the_same_after_a_restart() =>
        Properties.Check(Gen.ListOf(Entry), entries =>
        {
            using var folder = new TempDataFolder();
            var store = new PreferenceStore(folder.Path, new Logger());
            var expected = new Dictionary<string, object>();
            foreach (var (typedKey, typedValue) in entries)
            {
                // Half a surrogate pair cannot be written; the store keeps U+FFFD in its place.
                var key = Whole(typedKey);
                var value = typedValue is string text ? Whole(text) : typedValue;
                switch (value)
                {
                    case int i:
                        store.SetInt(typedKey, i);
                        break;
                    case float f:
                        store.SetFloat(typedKey, f);
                        break;
                    default:
                        // The setter gets the text as generated, not the cleaned form, so the
                        // replacement of half pairs is left to the store.
                        store.SetString(typedKey, (string)typedValue);
                        break;
                }
                // A repeated key keeps its last value, and so do two keys that become equal once
                // their half pairs are replaced.
                expected[key] = value;
            }
            Assert.True(store.Save());

            var again = new PreferenceStore(folder.Path, new Logger());
            foreach (var (key, value) in expected)
            {
                switch (value)
                {
                    case int i:
                        // The fallback differs from the expected value in its lowest bit, so a
                        // lost key cannot pass as a stored one.
                        Assert.Equal(i, again.GetInt(key, i ^ 1));
                        break;
                    case float f:
                        Assert.Equal(f, again.GetFloat(key));
                        break;
                    default:
                        Assert.Equal((string)value, again.GetString(key, "?" + value));
                        break;
                }
            }
        });
}
