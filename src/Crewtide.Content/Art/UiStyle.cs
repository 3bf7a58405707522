using Crewtide.Content.Fonts;
using Crewtide.Engine.Core;

namespace Crewtide.Content.Art;

/// <summary>
/// The interface's look: colours, rounded corners, outlines and font sizes, in canvas units at a
/// reference height of <see cref="ReferenceHeight"/> pixels. Buttons are fat and rounded, panels white on
/// a dimmed game, texts dark on light panels and white with a dark outline over the game.
/// </summary>
public sealed record UiStyle
{
    public static readonly UiStyle Default = new();

    public float ReferenceHeight { get; init; } = 1080f;

    public Color Primary { get; init; } = Color.FromHex("#3D8BFF");
    public Color PrimaryDark { get; init; } = Color.FromHex("#2661C9");
    public Color Accent { get; init; } = Color.FromHex("#FF8A3D");
    public Color Positive { get; init; } = Color.FromHex("#3BCB6A");
    public Color PositiveDark { get; init; } = Color.FromHex("#23994A");

    /// <summary>Green for amounts written on white: dark enough to read (4.5:1 or more).</summary>
    public Color PositiveText { get; init; } = Color.FromHex("#1B7A3A");
    public Color Negative { get; init; } = Color.FromHex("#F0524A");

    /// <summary>Red for words written on white (a lost match): dark enough to read (4.5:1 or more).</summary>
    public Color NegativeText { get; init; } = Color.FromHex("#C62F28");
    public Color Warning { get; init; } = Color.FromHex("#FFC531");
    public Color Coin { get; init; } = Color.FromHex("#FFC531");
    public Color Disabled { get; init; } = Color.FromHex("#B8C0CC");

    /// <summary>The face of a greyed button, over a <see cref="Disabled"/> lip.</summary>
    public Color DisabledFace { get; init; } = Color.FromHex("#D5DAE2");
    public Color Panel { get; init; } = Color.FromHex("#FFFFFF");
    public Color PanelAlt { get; init; } = Color.FromHex("#EEF4FB");
    public Color PanelOutline { get; init; } = Color.FromHex("#2C3E66");
    public Color Overlay { get; init; } = Color.FromHex("#14203A99");
    public Color TextDark { get; init; } = Color.FromHex("#24324F");
    public Color TextLight { get; init; } = Color.FromHex("#FFFFFF");
    public Color TextOutline { get; init; } = Color.FromHex("#1B2540");
    public Color TextMuted { get; init; } = Color.FromHex("#4E5A70");

    /// <summary>The colour of links in rich text (the privacy policy link).</summary>
    public Color Link { get; init; } = Color.FromHex("#0A66C2");

    public Color HealthFull { get; init; } = Color.FromHex("#4BE37A");
    public Color HealthLow { get; init; } = Color.FromHex("#FF4F4F");
    public Color HealthBack { get; init; } = Color.FromHex("#1B254099");

    public float RadiusSmall { get; init; } = 10f;
    public float RadiusButton { get; init; } = 28f;
    public float RadiusPanel { get; init; } = 36f;
    public float RadiusBar { get; init; } = 6f;
    public float OutlineWidth { get; init; } = 4f;
    public float TextOutlineWidth { get; init; } = 3f;
    public float ShadowOffset { get; init; } = 6f;
    public float Padding { get; init; } = 24f;
    public float Spacing { get; init; } = 16f;
    public float ButtonHeight { get; init; } = 110f;

    public int FontCaption { get; init; } = 26;
    public int FontBody { get; init; } = 34;
    public int FontButton { get; init; } = 44;
    public int FontTitle { get; init; } = 60;
    public int FontHeadline { get; init; } = 84;
    public int FontHuge { get; init; } = 140;

    /// <summary>Sizes worth loading the font at, smallest first.</summary>
    public IReadOnlyList<int> FontSizes => [FontCaption, FontBody, FontButton, FontTitle, FontHeadline, FontHuge];

    public string FontRegular { get; init; } = GameFonts.RegularFile;
    public string FontBold { get; init; } = GameFonts.BoldFile;
}
