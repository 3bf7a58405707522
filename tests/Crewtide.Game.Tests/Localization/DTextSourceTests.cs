/*
 * Drives DTextSource through language choice, table loading and lookup by key or index. A test
 * first makes a HeadlessHost, then installs the XML table and the device language through Source,
 * which returns a component that has not loaded anything yet. The first lookup does the loading,
 * so properties that describe the table are read after it. Failures do not throw: the lookup gives
 * an empty text and the reason lands in the host's log, which the tests read back.
 * DLocalizationManager is checked last, as the instance that sets itself up for the current host.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Game.Localization;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Localization;

public sealed class DTextSourceTests
{
    /// <summary>
    /// Seven elements but five distinct keys, because hello appears three times. Load order is
    /// therefore hello 0, bye 1, only_en 2, caption 3, marks 4. The two gaps differ on purpose: bye
    /// has an empty RU attribute, while only_en has none at all.
    /// </summary>
    private const string Table = """
        <Localization>
          <hello EN="Hello" RU="Привет" />
          <bye EN="Bye" RU="" />
          <only_en EN="English only" />
          <hello EN="Second hello" RU="Второй привет" />
          <hello EN="Third hello" RU="Третий привет" />
          <caption EN="Boats left: {0}" RU="Осталось: {0}" />
          <marks EN="Fish &amp; chips &lt;3" RU="Рыба" />
        </Localization>
        """;

    /// <summary>
    /// The attribute that is not a language code, screen, becomes a second part of the key. The
    /// first two titles are thus different entries, and the third repeats title plus shop, which
    /// makes it the one duplicate.
    /// </summary>
    private const string CompositeTable = """
        <Localization>
          <title EN="Plain" RU="Просто" screen="menu" />
          <title EN="Shop title" RU="Магазин" screen="shop" />
          <title EN="Repeated" RU="Повтор" screen="shop" />
        </Localization>
        """;

    /// <summary>
    /// The host must exist before this call, since SceneObject is created without naming one.
    /// Nothing is initialised here, so a test can still change fields such as
    /// runtimeLanguageDefinition before the first lookup.
    /// </summary>
    private static DTextSource Source(HeadlessHost host, string table, SystemLanguage device)
    {
        GameHosts.UseTable(host, table);
        GameHosts.SetDeviceLanguage(host, device);
        var source = new SceneObject("texts").AddComponent<DTextSource>();
        source.resource = "Localization";
        return source;
    }

    [Theory]
    [InlineData(SystemLanguage.French, "EN", "Hello")]
    [InlineData(SystemLanguage.German, "EN", "Hello")]
    [InlineData(SystemLanguage.Russian, "RU", "Привет")]
    [InlineData(SystemLanguage.English, "EN", "Hello")]
    public void the_language_follows_the_device_and_falls_back_to_english(SystemLanguage device, string code, string hello)
    {
        using var host = new HeadlessHost();
        var source = Source(host, Table, device);
        // The lookup comes first because it loads the table that the following properties
        // describe. French and German have no column in the table, hence the expected EN.
        Assert.Equal(hello, source.GetLocalText("hello"));
        Assert.Equal(code, source.language);
        Assert.Equal(["EN", "RU"], source.languageCodes);
        // The table's attributes are language codes and nothing else, so no extra key part is
        // found.
        Assert.Empty(source.extraKeys);
    }

    [Fact]
    public void an_empty_russian_text_shows_the_english_one_and_an_entry_without_russian_is_missing()
    {
        using var host = new HeadlessHost();
        var source = Source(host, Table, SystemLanguage.Russian);
        // An empty RU attribute falls back to English without counting as missing; an absent one,
        // as in only_en, gives an empty text and an error instead.
        Assert.Equal("Bye", source.GetLocalText("bye"));
        Assert.Equal("", source.GetLocalText("only_en"));
        Assert.Contains(DTextSource.MissingKeyMessage + "[only_en]", host.Log.Errors);
        // With several key parts the error line brackets the first and appends the rest after
        // commas, which lets a maintainer find the exact lookup in the log.
        Assert.Equal("", source.GetLocalText("nothing", "at", "all"));
        Assert.Contains(DTextSource.MissingKeyMessage + "[nothing], at, all", host.Log.Errors);
    }

    [Fact]
    public void duplicates_keep_the_first_text_and_log_once_per_extra_copy()
    {
        using var host = new HeadlessHost();
        var source = Source(host, Table, SystemLanguage.English);
        Assert.Equal("Hello", source.GetLocalText("hello"));
        // Three hello elements make two surplus copies and so two messages; seven elements less
        // those two leave five keys.
        Assert.Equal(2, host.Log.Entries.Count(e => e.Message == DTextSource.DuplicateMessage));
        Assert.Equal(5, source.KeysTotal);
    }

    [Fact]
    public void composite_keys_find_the_entry_by_its_extra_attribute_and_name_a_missing_one_in_full()
    {
        using var host = new HeadlessHost();
        var source = Source(host, CompositeTable, SystemLanguage.English);
        Assert.Equal("Shop title", source.GetLocalText("title", "shop"));
        Assert.Equal("Plain", source.GetLocalText("title", "menu"));
        Assert.Equal(["screen"], source.extraKeys);
        // The first part exists but not with this second part, so there is no fallback to another
        // title: the result is empty and the error names both parts.
        Assert.Equal("", source.GetLocalText("title", "settings"));
        Assert.Contains(DTextSource.MissingKeyMessage + "[title], settings", host.Log.Errors);
        Assert.Single(host.Log.Entries, e => e.Message == DTextSource.DuplicateMessage);
    }

    [Fact]
    public void texts_by_index_follow_the_load_order_and_out_of_range_gives_empty()
    {
        using var host = new HeadlessHost();
        var source = Source(host, Table, SystemLanguage.English);
        // Reading KeysTotal does not load the table, so it is still 0 here; the lookup by index on
        // the next line triggers the load.
        Assert.Equal(0, source.KeysTotal);
        Assert.Equal("Hello", source.GetLocalText(0));
        Assert.Equal("English only", source.GetLocalText(2));
        Assert.Equal("", source.GetLocalText(-1));
        // By now KeysTotal is 5, the first index past the end, while the last valid one is 4.
        Assert.Equal("", source.GetLocalText(source.KeysTotal));
    }

    [Fact]
    public void texts_come_back_in_their_escaped_form_and_work_as_format_strings()
    {
        using var host = new HeadlessHost();
        var source = Source(host, Table, SystemLanguage.English);
        // An XML parser turns the entity into a plain ampersand, yet the source hands the text
        // back escaped, so callers must expect entities in it.
        Assert.Equal("Fish &amp; chips &lt;3", source.GetLocalText("marks"));
        Assert.Equal("Boats left: 7", string.Format(System.Globalization.CultureInfo.InvariantCulture, source.GetLocalText("caption"), 7));
    }

    [Fact]
    public void changing_to_an_unknown_language_logs_and_uses_english_and_an_explicit_choice_wins_over_the_device_language()
    {
        using var host = new HeadlessHost();
        var source = Source(host, Table, SystemLanguage.English);
        // With the flag off the source does not follow the device. Init is called by hand so that
        // ChangeLanguage acts on a loaded table.
        source.runtimeLanguageDefinition = false;
        source.Init();
        source.ChangeLanguage("RU");
        Assert.Equal("Привет", source.GetLocalText("hello"));
        // FR has no column. The source does not stay on RU, the language in use, but goes to EN
        // and logs the unknown code.
        source.ChangeLanguage("FR");
        Assert.Contains(DTextSource.UnknownLanguageMessage, host.Log.Entries.Select(e => e.Message));
        Assert.Equal(("EN", "Hello"), (source.language, source.GetLocalText("hello")));

        // A source that follows the device's language takes the player's choice and keeps it.
        source.runtimeLanguageDefinition = true;
        source.ChangeLanguage("RU");
        Assert.Equal(("RU", "Привет"), (source.language, source.GetLocalText("hello")));
        // A forced Init runs again on a source that is already set up. The device is English, so
        // RU can only have survived as the explicit choice.
        source.Init(forced: true);
        Assert.Equal("RU", source.language);
    }

    [Fact]
    public void a_missing_or_broken_table_gives_empty_texts_with_a_clear_error()
    {
        using var host = new HeadlessHost();
        // Built without Source, because that helper would install a table and set the resource
        // name to one that exists.
        var missing = new SceneObject("texts").AddComponent<DTextSource>();
        missing.resource = "NoSuchTable";
        Assert.Equal("", missing.GetLocalText("hello"));
        Assert.Contains(host.Log.Errors, e => e.Contains("\"NoSuchTable\" was not found", StringComparison.Ordinal));

        // The open element is never closed, so parsing fails. This source shares the host and log
        // with the one above, and the two errors are told apart by their wording.
        var broken = Source(host, "<Localization><open></Localization>", SystemLanguage.English);
        Assert.Equal("", broken.GetLocalText("hello"));
        Assert.Contains(host.Log.Errors, e => e.Contains("is not valid XML", StringComparison.Ordinal));
    }

    [Fact]
    public void keys_compare_part_by_part_and_print_like_the_error_line()
    {
        // A Key converts implicitly from a list or from a single string, and back to a list
        // further down. Two separate lists are used so that equality has to come from the parts
        // and not from a shared reference.
        DTextSource.Key a = new List<string> { "a", "b" };
        DTextSource.Key same = new List<string> { "a", "b" };
        DTextSource.Key shorter = "a";
        Assert.Equal(a, same);
        Assert.Equal(a.GetHashCode(), same.GetHashCode());
        Assert.NotEqual(a, shorter);
        // Parts are compared with case, so b and B make different keys.
        Assert.NotEqual(a, (DTextSource.Key)new List<string> { "a", "B" });
        Assert.Equal("[a], b", a.ToString());
        Assert.Equal("[a]", shorter.ToString());
        Assert.Equal("", new DTextSource.Key([]).ToString());
        List<string> parts = a;
        Assert.Equal(["a", "b"], parts);
    }

    [Fact]
    public void the_manager_is_created_on_demand_once_per_context_with_the_game_table()
    {
        using var host = new HeadlessHost();
        GameHosts.UseTable(host, Table);
        GameHosts.SetDeviceLanguage(host, SystemLanguage.Russian);
        var manager = DLocalizationManager.Instance;
        Assert.Equal(DLocalizationManager.AutoObjectName, manager.SceneObject.Name);
        Assert.Equal(("Localization", true, true, "RU"), (manager.resource, manager.runtimeLanguageDefinition, manager.inited, manager.language));
        Assert.Same(manager, DLocalizationManager.Instance);
        // Creating a second host makes it the current one, so Instance now answers for that host
        // and builds another manager.
        using var other = new HeadlessHost();
        Assert.NotSame(manager, DLocalizationManager.Instance);
    }
}
