/*
 * Fills and reveals the privacy window in two independent steps. Init picks the layout, writes
 * style and texts into it, wires the link and the OK button, and activates it last; Update then
 * raises the canvas alpha frame by frame. PolicyManager calls Init first and sets
 * OnUserAcceptsPolicy afterwards, which works because the callback is looked up at the press.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ads;

/// <summary>Fills the privacy window of the chosen orientation with its texts and style, shows it and fades it in.</summary>
public sealed class PolicyView : Behaviour
{
    public const string DefaultLanguage = "EN";
    // A darker blue than the usual web link's, so the link reads on the white window (5.7:1).
    public const string LinkColor = "#0a66c2";

    /// <summary>
    /// These codes must match the cases in MainText; a system language without an entry falls back
    /// to DefaultLanguage.
    /// </summary>
    private readonly Dictionary<SystemLanguage, string> _systemLanguageToCode = new()
    {
        [SystemLanguage.English] = "EN",
        [SystemLanguage.Russian] = "RU",
        [SystemLanguage.Japanese] = "JP",
        [SystemLanguage.German] = "DE",
        [SystemLanguage.Portuguese] = "PT",
        [SystemLanguage.Korean] = "KO",
    };

    public string language = DefaultLanguage;
    public PolicyWindow? windowLandscape;
    public PolicyWindow? windowPortrait;
    public Action? OnUserAcceptsPolicy;
    public PolicyWindow? window;
    public CanvasGroup? transitionCanvas;
    public float transitionsDuration = 0.4f;

    public void Init(PolicyViewOrientation orientation, PolicyViewStyle? viewStyle, string urlLink, DTextSource textSource)
    {
        window = orientation == PolicyViewOrientation.Landscape ? windowLandscape : windowPortrait;
        // Without a layout nothing is wired or activated, so the policy cannot be accepted from
        // here.
        if (window is null)
        {
            Context.Log.Error($"The privacy window has no {orientation} layout.");
            return;
        }
        if (viewStyle is not null)
            window.Style = viewStyle;
        // Overwrites any value set beforehand. It decides only where the link stands; the words
        // themselves come from textSource.
        language = _systemLanguageToCode.GetValueOrDefault(PlatformServices.Of(Context).SystemLanguage, DefaultLanguage);
        if (window.headerText is not null)
            window.headerText.Value = textSource.GetLocalText(LocalizationKeys.HeaderText);
        if (window.mainText is not null)
            window.mainText.Value = MainText(language, textSource.GetLocalText(LocalizationKeys.MainText), textSource.GetLocalText(LocalizationKeys.MainTextPolicy), urlLink);
        if (window.mainText?.GetComponent<LinkOpener>() is { } links)
            links.OnOpenLink = url => LinkFailure.Open(Context, url);
        if (window.okText is not null)
            window.okText.Value = textSource.GetLocalText(LocalizationKeys.ButtonOk);
        if (window.okButton is not null)
        {
            // Cleared first so that a repeated Init leaves one listener and a press accepts once.
            window.okButton.OnClick.RemoveAllListeners();
            window.okButton.OnClick.AddListener(() => OnUserAcceptsPolicy?.Invoke());
        }
        window.SceneObject.SetActive(true);
    }

    /// <summary>The text with the linked words in the link colour: first in Korean and Japanese, last elsewhere.</summary>
    public static string MainText(string language, string text, string linkText, string urlLink)
    {
        // The colour tag sits inside the link tag, so the closing tags must keep this reverse
        // order.
        var link = "<link=" + urlLink + "><" + LinkColor + ">" + linkText + "</color></link>";
        return language switch
        {
            "KO" => link + " " + text,
            "JP" => link + text,
            _ => text + " " + link,
        };
    }

    protected override void Update()
    {
        if (transitionCanvas is null || transitionCanvas.Alpha >= 1f)
            return;
        // With 0.4 s, a frame of 0.1 s adds 0.25, so four such frames complete the fade from zero.
        // A duration of zero or less gives a full step, which avoids the division and shows the
        // window at once.
        var step = transitionsDuration > 0f ? Context.Clock.DeltaTime / transitionsDuration : 1f;
        transitionCanvas.Alpha = Mathf.Lerp(0f, 1f, transitionCanvas.Alpha + step);
    }
}
