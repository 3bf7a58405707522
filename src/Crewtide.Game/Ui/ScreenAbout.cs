using Crewtide.Engine.Audio;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Core;

namespace Crewtide.Game.Ui;

/// <summary>
/// About and credits, opened from the settings: the game's version, the licences of everything shipped with
/// it (each opens as a text file from the game's folder) and the data folder, which opens in the file manager.
/// </summary>
public sealed class ScreenAbout : GUIScreen
{
    public Button? _closeButton;
    public Text? _versionText;
    public Text? _dataFolderText;
    public Button? _dataFolderButton;
    public Button[] _licenceButtons = [];

    /// <summary>The licence file of each button, relative to the game's folder.</summary>
    public string[] _licenceFiles = [];
    public AudioClip? _buttonClickAudioClip;

    protected override void Awake()
    {
        _closeButton?.OnClick.AddListener(Close);
        _dataFolderButton?.OnClick.AddListener(OpenDataFolder);
        for (var i = 0; i < _licenceButtons.Length && i < _licenceFiles.Length; i++)
        {
            var file = _licenceFiles[i];
            _licenceButtons[i].OnClick.AddListener(() => OpenLicence(file));
        }
    }

    public override void OnShow()
    {
        if (_versionText is not null)
            _versionText.Value = "Crewtide " + BuildInfo.FullVersion;
        if (_dataFolderText is not null)
            _dataFolderText.Value = Context.DataDirectory;
    }

    public override void BackButton() => Close();

    private void Close()
    {
        UiTexts.Click(_buttonClickAudioClip);
        GUIController.Instance.HideScreen(this);
    }

    private void OpenLicence(string file)
    {
        UiTexts.Click(_buttonClickAudioClip);
        // Without a program for text files the player is told where the file is, as for the privacy policy.
        LinkFailure.Open(Context, file);
    }

    private void OpenDataFolder()
    {
        UiTexts.Click(_buttonClickAudioClip);
        PlatformServices.Of(Context).OpenDataFolder();
    }

    /// <summary>Shows the page over the settings, creating it the first time.</summary>
    public static async Task Open()
    {
        var gui = GUIController.Instance;
        var about = gui.FoundScreen<ScreenAbout>() ?? await gui.CreateScreen<ScreenAbout>(nameof(ScreenAbout));
        if (about is null)
        {
            Utilities.DebugLogger.LogWarning("Screen " + nameof(ScreenAbout) + " not found!");
            return;
        }
        if (!about.IsShowed)
            gui.ShowScreen(about, false);
    }
}
