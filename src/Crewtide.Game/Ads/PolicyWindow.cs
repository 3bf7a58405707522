using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ads;

/// <summary>
/// The privacy window's parts: its panel, title, text with the link, and the OK button. The keys' focus
/// stays in the window and starts on OK; Tab reaches the link.
/// </summary>
public sealed class PolicyWindow : Behaviour, IFocusScope
{
    public Image? windowImage;
    public Text? headerText;
    public Text? mainText;
    public Text? okText;
    public Button? okButton;

    public bool IsModalScope => true;

    public Selectable? DefaultFocus => okButton;

    public PolicyViewStyle Style
    {
        set
        {
            if (value is null)
                return;
            if (windowImage is not null)
            {
                // A style without a sprite clears the current one.
                windowImage.Sprite = value.windowImageSprite;
                windowImage.Color = value.windowImageColor;
            }
            if (headerText is not null)
                headerText.Color = value.headerTextColor;
            if (mainText is not null)
                mainText.Color = value.mainTextColor;
            if (okText is not null)
                okText.Color = value.okTextColor;
            // Only a button whose target graphic is an Image is restyled; with another graphic it
            // keeps its look.
            if (okButton?.TargetGraphic is Image buttonImage)
            {
                buttonImage.Sprite = value.okButtonSprite;
                buttonImage.Color = value.okButtonColor;
            }
        }
    }
}
