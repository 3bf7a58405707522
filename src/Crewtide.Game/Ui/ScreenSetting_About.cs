using Crewtide.Engine.UI;
using Crewtide.Game.Core;

namespace Crewtide.Game.Ui;

// The game's version in a corner of the settings, and the button to the About page.
public sealed partial class ScreenSetting
{
    public Text? _versionText;
    public Button? _aboutButton;

    private void WireAbout()
    {
        if (_versionText is not null)
            _versionText.Value = "Crewtide " + BuildInfo.Version;
        _aboutButton?.OnClick.AddListener(() =>
        {
            UiTexts.Click(_buttonClickAudioClip);
            _ = ScreenAbout.Open();
        });
    }
}
