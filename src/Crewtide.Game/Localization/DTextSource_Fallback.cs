using System.Xml;
using System.Xml.Linq;
using Crewtide.Engine.Assets;

namespace Crewtide.Game.Localization;

public partial class DTextSource
{
    private Dictionary<string, string>? _defaultTexts;

    /// <summary>
    /// The text of a key in the default language (English), whatever language is chosen; empty when the
    /// table or the key is missing. Used when a translation cannot be used, such as a format that does not fit.
    /// </summary>
    public string GetDefaultLanguageText(string key)
    {
        _defaultTexts ??= LoadDefaultTexts();
        return _defaultTexts.GetValueOrDefault(key, string.Empty);
    }

    private Dictionary<string, string> LoadDefaultTexts()
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Resources.Load<string>(resource) is not { } table)
            return texts;
        try
        {
            foreach (var entry in XDocument.Parse(table).Root?.Elements() ?? [])
            {
                if (entry.Attribute(DEFAULT_LANGUAGE_CODE)?.Value is { } text)
                    texts.TryAdd(entry.Name.LocalName, Escape(text));
            }
        }
        catch (XmlException)
        {
            // The table's own load has already reported it.
        }
        return texts;
    }
}
