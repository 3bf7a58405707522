/*
 * Checks the components that write localised texts into Text objects: DLocalizeMe with its
 * substitutes, and GUILocalizationTool. The table is installed before the components are created,
 * and then either a frame is run so that they start, or Init is called directly. No device
 * language is set, and English is expected. Special values are shared static state that belongs to
 * the current host.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Localization;

public sealed class LocalizeComponentsTests
{
    private const string Table = """
        <Localization>
          <title EN="Shop" RU="Магазин" />
          <coins EN="coins" RU="монет" />
        </Localization>
        """;

    private static Text NewText(string name, bool rich = true)
    {
        var text = SceneObject.CreateWith<RectTransform>(name).AddComponent<Text>();
        text.RichText = rich;
        return text;
    }

    [Fact]
    public void localize_me_sets_its_text_from_the_key_when_it_starts()
    {
        using var host = new HeadlessHost();
        GameHosts.UseTable(host, Table);
        var text = NewText("title");
        text.SceneObject.AddComponent<DLocalizeMe>().code = "title";
        var plain = NewText("plain", rich: false);
        plain.SceneObject.AddComponent<DLocalizeMe>().code = "coins";
        // This one has no Text beside it, and must not keep the other two from being filled.
        new SceneObject("no text").AddComponent<DLocalizeMe>().code = "title";
        host.RunFrames(1);
        Assert.Equal(("Shop", "coins"), (text.Value, plain.Value));
    }

    [Fact]
    public void substitutes_fill_a_template_with_keys_and_special_values_in_order()
    {
        using var host = new HeadlessHost();
        GameHosts.UseTable(host, Table);
        // The name money is no key in the table, so its text has to come from this function, while
        // coins is looked up as a key.
        DLocalizeMe.Substitute.RegisterSpecial("money", () => "42");
        var text = NewText("label");
        var localize = text.SceneObject.AddComponent<DLocalizeMe>();
        localize.code = "%n %c (%t)";
        localize.substitutes =
        [
            new() { code = "%n", result = "money" },
            new() { code = "%c", result = "coins" },
            new() { code = " ", result = "title" },
        ];
        localize.Init();
        // A substitute whose code is blank is skipped. Had the single space been replaced, the
        // gaps in the template would now read Shop.
        Assert.Equal("42 coins (%t)", text.Value);

        localize.substitutes = [new() { code = "  ", result = "title" }, new() { code = "%t", result = "title" }];
        localize.Init();
        // %n is back, which shows that Init starts again from the template in code and not from
        // the text it wrote last time.
        Assert.Equal("%n %c (Shop)", text.Value);
    }

    [Fact]
    public void special_values_are_replaced_or_removed_and_belong_to_one_game()
    {
        using var host = new HeadlessHost();
        DLocalizeMe.Substitute.RegisterSpecial("v", () => "1");
        // Registering a name again replaces the earlier function.
        DLocalizeMe.Substitute.RegisterSpecial("v", () => "2");
        Assert.Equal("2", DLocalizeMe.Substitute.SpecialResults["v"]());
        using (new HeadlessHost())
            Assert.Empty(DLocalizeMe.Substitute.SpecialResults);
        // The inner host became current when it was created, so the outer one has to be activated
        // again before its values can be reached.
        host.Activate();
        DLocalizeMe.Substitute.RegisterSpecial("v", null);
        Assert.Empty(DLocalizeMe.Substitute.SpecialResults);
    }

    [Fact]
    public void the_localization_tool_sets_its_plain_then_its_rich_texts_when_it_starts()
    {
        using var host = new HeadlessHost();
        GameHosts.UseTable(host, Table);
        var (plain, rich) = (NewText("plain", rich: false), NewText("rich"));
        var tool = new SceneObject("screen").AddComponent<GUILocalizationTool>();
        tool.localizedTexts = [new LocalizedText { key = "coins", text = plain }];
        // The second entry has no text assigned, and the tool has to get past it.
        tool.localizedTextMPs = [new LocalizedTextMP { key = "title", text = rich }, new LocalizedTextMP { key = "title" }];
        host.RunFrames(1);
        Assert.Equal(("coins", "Shop"), (plain.Value, rich.Value));
    }
}
