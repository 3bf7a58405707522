using Crewtide.Engine.UI;

namespace Crewtide.Game.Localization;

/// <summary>A plain text element (rich text off) set from its key.</summary>
public sealed class LocalizedText : Localized
{
    public Text? text;

    public override void Localize()
    {
        if (text is not null)
            text.Value = DLocalizationManager.Instance.GetLocalText(key);
    }
}
