using System.Numerics;
using Crewtide.Content.Art.Sprites;
using Crewtide.Content.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;
using static Crewtide.Content.Prefabs.Screens.ScreenParts;

namespace Crewtide.Content.Prefabs.Screens;

public static partial class ScreenPrefabs
{
    /// <summary>What the game ships and under which licence: the label's key and the licence file in the game's folder.</summary>
    public static IReadOnlyList<(string Key, string File)> Licences { get; } =
    [
        (LocalizationKeys.AboutFont, "Fonts/OFL.txt"),
        (LocalizationKeys.AboutRaylib, "Licenses/raylib-zlib.txt"),
        (LocalizationKeys.AboutDotnet, "Licenses/dotnet-MIT.txt"),
    ];

    private const float AboutRowWidth = 920f;
    private const float AboutRowStep = 104f;

    // A white card over the settings: the title, the version, one row per licence with a button that opens
    // its text, and the data folder with a button that shows it in the file manager.
    private static void BuildAbout(SceneObject root)
    {
        var screen = root.AddComponent<ScreenAbout>();
        screen.guiLayer = ScreenLayer.Message;
        screen.appearEffect = GUIScreen.EffectType.Scale;
        var (content, card, layout) = DimmedCard(root, screen, new Vector2(1080f, 860f), new Vector2(980f, 1000f));
        Localized(Label(Element("Title", card, Top, new Vector2(0f, -36f), new Vector2(620f, 90f)), Style.FontTitle, Style.TextDark), LocalizationKeys.TitleAbout);
        screen._versionText = Label(Element("Version", card, Top, new Vector2(0f, -130f), new Vector2(620f, 56f)), Style.FontBody, Style.TextMuted, bold: false);

        var rows = Element("Rows", card, Top, new Vector2(0f, -200f), new Vector2(AboutRowWidth, 6 * AboutRowStep));
        Localized(Label(Element("Made with", rows, Top, Vector2.Zero, new Vector2(AboutRowWidth, 56f)), Style.FontBody, Style.TextDark, TextAnchor.MiddleLeft), LocalizationKeys.AboutMadeWith);
        var buttons = new List<Button>();
        for (var i = 0; i < Licences.Count; i++)
            buttons.Add(AboutRow(rows, $"Licence {i + 1}", 70f + i * AboutRowStep, Licences[i].Key, LocalizationKeys.AboutReadLicence));
        screen._licenceButtons = [.. buttons];
        screen._licenceFiles = [.. Licences.Select(static l => l.File)];

        var folderTop = 70f + Licences.Count * AboutRowStep + 24f;
        Localized(Label(Element("Data folder", rows, Top, new Vector2(0f, -folderTop), new Vector2(AboutRowWidth, 56f)), Style.FontBody, Style.TextDark, TextAnchor.MiddleLeft), LocalizationKeys.AboutDataFolder);
        var folderRow = Element("Folder", rows, Top, new Vector2(0f, -folderTop - 64f), new Vector2(AboutRowWidth, 96f));
        Panel(folderRow, Style.PanelAlt, Style.RadiusSmall, catchesPointer: false);
        var path = Label(Element("Path", folderRow, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(AboutRowWidth - 390f, 80f)), Style.FontCaption, Style.TextDark, TextAnchor.MiddleLeft, bold: false);
        screen._dataFolderText = path;
        screen._dataFolderButton = RowButton("Open", folderRow, 96f, 340f, LocalizationKeys.AboutOpenFolder);

        screen._closeButton = IconButton("Close", card, TopRight, new Vector2(-20f, -20f), 96f, SpriteArt.Close, Style.Negative);
        screen._buttonClickAudioClip = Clip(SoundBank.Click);
    }

    private static Button AboutRow(RectTransform rows, string name, float top, string key, string buttonKey)
    {
        var row = Element(name, rows, Top, new Vector2(0f, -top), new Vector2(AboutRowWidth, 90f));
        Panel(row, Style.PanelAlt, Style.RadiusSmall, catchesPointer: false);
        Localized(Label(Element("Label", row, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(AboutRowWidth - 340f, 80f)), Style.FontBody, Style.TextDark, TextAnchor.MiddleLeft, bold: false), key);
        return RowButton("Read", row, 90f, 290f, buttonKey);
    }

    // A row's button at its right end, 12 units in, with its lip kept as far from the row's bottom as its
    // face is from the top; the caption at body size, so a long one ("Открыть папку") keeps room either side.
    private static Button RowButton(string name, RectTransform row, float rowHeight, float width, string key)
    {
        const float margin = 10f;
        var height = rowHeight - 2f * margin - Style.ShadowOffset;
        return TextButton(name, row, new Vector2(1f, 0.5f), new Vector2(-12f, Style.ShadowOffset / 2f), new Vector2(width, height),
            Style.Primary, Style.PrimaryDark, key, fontSize: Style.FontBody);
    }
}
