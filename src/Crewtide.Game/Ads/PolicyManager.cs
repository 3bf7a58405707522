using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ads;

/// <summary>
/// The first scene's privacy flow: asks once for the policy to be accepted, stores the answer, and goes
/// on to the next scene in build order; an accepted policy passes straight through.
/// </summary>
public sealed class PolicyManager : Behaviour
{
    public const string PREFS_KEY = "PrivacyPolicyAccepted";

    public DTextSource? textSource;
    public PolicyView? view;
    public PolicyViewOrientation viewOrientation = PolicyViewOrientation.Portrait;
    public string urlLink = "";
    public PolicyTypeStyleEnum typeStyle;
    public bool showOnIos;
    public bool skipPolicy;
    public List<PolicyViewStyle> styles = [];

    private bool? _isPolicyAccepted;
    private bool _nextSceneRequested;

    public bool IsPolicyAccepted
    {
        get => _isPolicyAccepted ??= Preferences.GetInt(PREFS_KEY, 0) == 1;
        set
        {
            Preferences.SetInt(PREFS_KEY, value ? 1 : 0);
            // Written to disk at once: an acceptance must not be lost to a crash before the next save.
            Preferences.Save();
            _isPolicyAccepted = value;
        }
    }

    public bool IsNextSceneRequested => _nextSceneRequested;

    public void AcceptPolicy()
    {
        IsPolicyAccepted = true;
        PolicyConsent.Of(Context).IsPending = false;
        TryLoadNextScene();
    }

    public void TryLoadNextScene()
    {
        if (_nextSceneRequested || (!skipPolicy && !IsPolicyAccepted))
            return;
        var scenes = Context.Scenes;
        var next = scenes.ActiveScene.BuildIndex + 1;
        if (next <= 0 || next >= scenes.SceneCountInBuildSettings)
        {
            Context.Log.Error($"There is no scene after \"{scenes.ActiveScene.Name}\" to go on to.");
            return;
        }
        _nextSceneRequested = true;
        scenes.LoadScene(next);
    }

    protected override void Awake()
    {
        TryLoadNextScene();
        if (!_nextSceneRequested)
            PolicyConsent.Of(Context).IsPending = true;
    }

    protected override void OnDestroy()
    {
        // A window torn down unanswered (the game quits) leaves nothing waiting on it.
        if (!IsPolicyAccepted)
            PolicyConsent.Of(Context).IsPending = false;
    }

    protected override void Start()
    {
        if (_nextSceneRequested)
            return;
        if (styles.Count == 0)
            Context.Log.Error("The privacy window has no style; it is shown unstyled.");
        var style = styles.FirstOrDefault(s => s.typeStyle == typeStyle) ?? styles.FirstOrDefault();
        if (view is null)
        {
            Context.Log.Error("The privacy window has no view to show.");
            return;
        }
        view.Init(viewOrientation, style, urlLink, textSource ?? DLocalizationManager.Instance);
        view.OnUserAcceptsPolicy = AcceptPolicy;
    }
}
