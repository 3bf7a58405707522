/*
 * Feeds DTextSource tables that it must refuse while loading: one nested too deeply, one too long
 * and one with a DTD. The lookup triggers the load, must return an empty text, and must leave one
 * error that gives the reason.
 */
using System.Text;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Game.Localization;
using Crewtide.Game.Tests.Support;

namespace Crewtide.Game.Tests.Localization;

public sealed class HostileTableTests
{
    /// <summary>
    /// The tags are balanced and a valid hello comes first, so depth is the sole ground for
    /// refusal, and an empty result shows that no entry read earlier was kept.
    /// </summary>
    private static string Deep(int depth)
    {
        var xml = new StringBuilder("<Localization><hello EN=\"Hello\" RU=\"Привет\" />");
        for (var i = 0; i < depth; i++)
            xml.Append("<a>");
        for (var i = 0; i < depth; i++)
            xml.Append("</a>");
        return xml.Append("</Localization>").ToString();
    }

    /// <summary>
    /// In the second row the attribute value alone has MaxTableCharacters characters, so the
    /// surrounding markup takes the table over the limit.
    /// </summary>
    public static TheoryData<string, string> Tables => new()
    {
        { Deep(100_000), "deeper than" },
        { "<Localization><hello EN=\"" + new string('x', DTextSource.MaxTableCharacters) + "\" /></Localization>", "characters" },
        { "<!DOCTYPE l [<!ENTITY e \"boom\">]><Localization><hello EN=\"&e;\" /></Localization>", "DTD" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void a_table_too_deep_too_large_or_with_a_dtd_is_refused_with_one_clear_error_and_texts_stay_empty(string xml, string reason)
    {
        using var host = GameHosts.New();
        GameHosts.UseTable(host, xml);
        GameHosts.SetDeviceLanguage(host, SystemLanguage.English);
        var source = new SceneObject("texts").AddComponent<DTextSource>();
        source.resource = "Localization";

        Assert.Equal("", source.GetLocalText("hello"));
        var error = Assert.Single(host.Log.Errors, e => e.Contains("not valid XML", StringComparison.Ordinal));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
