using Crewtide.Engine.UI;

namespace Crewtide.Game.Localization;

/// <summary>A rich text element set from its key.</summary>
public sealed class LocalizedTextMP : Localized
{
    public Text? text;

    public override void Localize()
    {
        if (text is not null)
            text.Value = DLocalizationManager.Instance.GetLocalText(key);
    }
}
