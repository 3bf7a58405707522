/*
 * Awake hands this component's field values to the managers in a single pass, so changing a field
 * afterwards does not repeat the set-up. The optional parts come last: analytics, then ads, then
 * the pilot when autoplay is on.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;

namespace Crewtide.Game.Startup;

/// <summary>
/// Start-up: the first one created makes the persistent managers in their fixed order and sets the
/// device-wide settings; any later one (a scene entered afterwards) does nothing.
/// </summary>
public sealed class ManagersCreator : Behaviour
{
    public const int TargetFrameRate = 60;

    public bool isDebug = true;
    public StateGameEnum curStateGame;
    public AudioClip? musicAudioClip;
    public float musicValue;
    public string profileName = "MainProfile";
    public bool clearProfile;
    public DefaultProfile? defaultProfile;
    public bool isFakeShop = true;
    public bool isNeedAnalytics = true;
    public bool MultiTouchEnabled = true;

    public string ProfileName => profileName;

    protected override void Awake()
    {
        // The whole set-up hangs on this one flag, so waking GameManager before this point would
        // skip all of it.
        if (GameManager.IsAwake)
            return;
        DataManager.Instance.Init(profileName, clearProfile, defaultProfile, DLocalizationManager.Instance.language);
        var config = Resources.Load<RuntimeConsoleConfig>(RuntimeConsoleConfig.ResourceName);
        GUIController.Instance.Init();
        GameManager.Instance.Init(isDebug, isFakeShop, curStateGame, musicAudioClip, musicValue, config);
        DeviceSettings.Apply(Context, TargetFrameRate, MultiTouchEnabled);
        // A missing config leaves logging on; only a loaded one with DisableLogs set turns it off.
        Context.Log.Enabled = config is null || !config.DisableLogs;
        if (isNeedAnalytics)
            AnalyticsReporter.Instance.InitGame();
        AdsController.Create(Resources.Load<AdsConfig>(AdsConfig.ResourceName));
        // The pilot's object outlives scene changes, and the check at the top keeps a later scene
        // from adding a second.
        if (GameOptions.Of(Context).Autoplay)
            AutoPilot.Create();
    }
}
