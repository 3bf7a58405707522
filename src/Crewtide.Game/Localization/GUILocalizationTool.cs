using Crewtide.Engine.Core;

namespace Crewtide.Game.Localization;

/// <summary>Localises a screen's text elements when it starts: the plain ones, then the rich ones.</summary>
public sealed class GUILocalizationTool : Behaviour
{
    public LocalizedText[] localizedTexts = [];
    public LocalizedTextMP[] localizedTextMPs = [];

    protected override void Start()
    {
        foreach (var localized in localizedTexts)
            localized.Localize();
        foreach (var localized in localizedTextMPs)
            localized.Localize();
    }
}
