using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ads;

/// <summary>
/// One look of the privacy window. Our images are drawn shapes more often than sprites, so beside the
/// sprites a style also gives the window's and the button's colours.
/// </summary>
public sealed class PolicyViewStyle
{
    public PolicyTypeStyleEnum typeStyle;
    public Sprite? windowImageSprite;
    public Color windowImageColor = Color.White;
    public Color headerTextColor = Color.Black;
    public Color mainTextColor = Color.Black;
    public Color hypertextColor = Color.FromHex("#0A66C2");
    public Sprite? okButtonSprite;
    public Color okButtonColor = Color.FromHex("#0099FF");
    public Color okTextColor = Color.White;
}
