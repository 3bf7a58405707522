/*
 * Loads an XML table, picks one language from it and answers look-ups by key or by position. Init
 * settles the language, reads the attribute names of the first entry, then has Fill build the
 * dictionary and the ordered list together. The look-ups call Init themselves, so the first one
 * may pay for the load. ChangeLanguage clears inited to force a reload, then has each DLocalizeMe
 * it finds fetch its text again. A table that fails to load leaves both collections empty.
 */
using System.Xml;
using System.Xml.Linq;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;

namespace Crewtide.Game.Localization;

/// <summary>
/// The texts of one language from a localisation table: an XML resource whose entries are elements
/// named by their key, with one attribute per language code and optional extra key attributes.
/// </summary>
public partial class DTextSource : Behaviour
{
    public const string DEFAULT_LANGUAGE_CODE = "EN";
    public const string DuplicateMessage = "В словаре локализации есть дубликаты! Они будут пропущены.";
    public const string MissingKeyMessage = "Не найден ключ локализации: ";
    public const string UnknownLanguageMessage = "Язык сменён на неизвестый, будет использован язык по умолчанию.";

    // The table is one root with one element per text: anything deeper or far larger is not a table.
    public const int MaxTableDepth = 8;
    public const int MaxTableCharacters = 4 * 1024 * 1024;

    /// <summary>
    /// Its values also decide which attributes are languages: a name in the first entry that is not
    /// among them becomes an extra key.
    /// </summary>
    private readonly Dictionary<SystemLanguage, string> _systemLanguagesToCodes;
    private readonly List<string> _textsInOrder = [];

    public Dictionary<Key, string> dictionary = [];
    // The look-up key of each single key asked for, made once: labels ask again on every change.
    private readonly Dictionary<string, Key> _singleKeys = new(StringComparer.Ordinal);
    public string resource = "";
    public List<string> extraKeys = [];
    public List<string> languageCodes = [];
    public string language = "";
    public bool runtimeLanguageDefinition = true;
    public bool inited;

    public DTextSource() =>
        _systemLanguagesToCodes = new Dictionary<SystemLanguage, string>
        {
            [SystemLanguage.English] = "EN",
            [SystemLanguage.Russian] = "RU",
            [SystemLanguage.ChineseSimplified] = "CN",
            [SystemLanguage.Japanese] = "JP",
            [SystemLanguage.German] = "DE",
            [SystemLanguage.Portuguese] = "PT",
        };

    public int KeysTotal => inited ? _textsInOrder.Count : 0;

    /// <summary>
    /// Does nothing once inited is set, unless forced. The flag is set even after a failed load, so
    /// a missing table is not loaded again at each look-up.
    /// </summary>
    public void Init(bool forced = false)
    {
        if (inited && !forced)
            return;
        // A device language outside the map, such as French, gives EN.
        if (runtimeLanguageDefinition)
            language = _systemLanguagesToCodes.GetValueOrDefault(PlatformServices.Of(Context).SystemLanguage, DEFAULT_LANGUAGE_CODE);
        dictionary = [];
        _textsInOrder.Clear();
        extraKeys = [];
        languageCodes = [];
        var root = LoadTable();
        var first = root?.Elements().FirstOrDefault();
        if (root is not null && first is not null)
        {
            // The first entry alone names the attributes, in its own order. If it has EN, RU and
            // form, languageCodes becomes EN, RU and extraKeys becomes form; a language it lacks
            // counts as absent from the table.
            foreach (var attribute in first.Attributes())
            {
                var name = attribute.Name.LocalName;
                if (_systemLanguagesToCodes.ContainsValue(name))
                    languageCodes.Add(name);
                else
                    extraKeys.Add(name);
            }
            if (string.IsNullOrEmpty(language) || !languageCodes.Contains(language))
                language = DEFAULT_LANGUAGE_CODE;
            Fill(root);
        }
        else if (string.IsNullOrEmpty(language))
        {
            language = DEFAULT_LANGUAGE_CODE;
        }
        inited = true;
    }

    /// <summary>
    /// Switches to a language the player chose: it wins over the device's language from now on, and every
    /// localised text already on screen is rewritten in it.
    /// </summary>
    public void ChangeLanguage(string other)
    {
        if (!languageCodes.Contains(other))
            Context.Log.Info(UnknownLanguageMessage);
        inited = false;
        // Cleared before Init, which would otherwise put the device's language back over the
        // chosen one.
        runtimeLanguageDefinition = false;
        language = other;
        Init();
        foreach (var text in SceneObject.FindObjectsByType<DLocalizeMe>(includeInactive: true))
            text.Init();
    }

    public string GetLocalText(string key, params string[] moreKeys)
    {
        // A null key goes this way too, since the look-up in _singleKeys would throw on it.
        if (moreKeys is { Length: > 0 } || key is null)
            return GetLocalText(new Key(new List<string>([key!, .. moreKeys ?? []])));
        if (!_singleKeys.TryGetValue(key, out var lookup))
            _singleKeys[key] = lookup = new Key(key);
        return GetLocalText(lookup);
    }

    public string GetLocalText(Key key)
    {
        Init();
        if (dictionary.TryGetValue(key, out var text))
            return text;
        Context.Log.Error(MissingKeyMessage + key);
        return string.Empty;
    }

    public string GetLocalText(int index)
    {
        Init();
        // Positions follow table order among the entries kept for the current language, so an
        // index may mean another text after a language change.
        return index >= 0 && index < _textsInOrder.Count ? _textsInOrder[index] : string.Empty;
    }

    private XElement? LoadTable()
    {
        var text = Resources.Load<string>(resource);
        if (text is null)
        {
            Context.Log.Error($"The localisation table \"{resource}\" was not found; every text will be empty.");
            return null;
        }
        try
        {
            return Parse(text);
        }
        catch (XmlException e)
        {
            Context.Log.Error($"The localisation table \"{resource}\" is not valid XML ({e.Message}); every text will be empty.");
            return null;
        }
    }

    private static XElement? Parse(string text)
    {
        // Thrown as an XmlException so that LoadTable logs it and returns null, just as for
        // malformed XML.
        if (text.Length > MaxTableCharacters)
            throw new XmlException($"the table holds {text.Length} characters, more than the {MaxTableCharacters} accepted");
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            IgnoreWhitespace = true,
            XmlResolver = null,
            MaxCharactersInDocument = MaxTableCharacters,
            MaxCharactersFromEntities = 0,
        };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        var document = XDocument.Load(new DepthLimitedReader(reader, MaxTableDepth));
        return document.Root;
    }

    private void Fill(XElement root)
    {
        // An entry without this language's attribute is left out, so its key is reported as
        // missing; one whose attribute is present but empty stays and takes the EN text below.
        var entries = root.Elements().Where(e => e.Attribute(language) is not null).ToList();
        dictionary = new Dictionary<Key, string>(entries.Count);
        foreach (var entry in entries)
        {
            // The element name comes first, then the extra values in extraKeys order, empty where
            // absent: Title with form "x" gives the parts Title, x.
            var parts = new List<string>(1 + extraKeys.Count) { entry.Name.LocalName };
            foreach (var extra in extraKeys)
                parts.Add(entry.Attribute(extra)?.Value ?? string.Empty);
            var text = entry.Attribute(language)!.Value;
            if (text.Length == 0)
                text = entry.Attribute(DEFAULT_LANGUAGE_CODE)?.Value ?? string.Empty;
            // The first of two equal keys wins. Skipping the later one keeps the list in step with
            // the dictionary, so KeysTotal counts distinct keys.
            if (!dictionary.TryAdd(parts, Escape(text)))
            {
                Context.Log.Info(DuplicateMessage);
                continue;
            }
            _textsInOrder.Add(dictionary[parts]);
        }
    }

    // The table's texts come back in their escaped XML form, as the table's markup spells them.
    private static string Escape(string text) =>
        text.Contains('&') || text.Contains('<') || text.Contains('>')
            ? text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal)
            : text;
}
