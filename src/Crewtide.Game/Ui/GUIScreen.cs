using System.Collections;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>
/// The base of every screen and popup: shows and hides itself with its effects and receives the
/// hooks the screen manager calls. Owns the asset-load handle of the template it came from.
/// </summary>
public abstract partial class GUIScreen : Behaviour, IFocusScope
{
    public const float EffectDuration = 0.2f;

    public ScreenLayer guiLayer;
    public int offsetZ;
    public EffectType appearEffect = EffectType.None;
    public EffectType fadeEffect = EffectType.None;
    public RectTransform? panelScreenTransform;
    public CanvasGroup? canvasGroup;
    public bool ignoreLastScreen;

    /// <summary>Where the keyboard and pad focus starts on this screen; none means its top control.</summary>
    public Selectable? defaultFocus;

    private bool _showed;
    private AssetHandle<Prefab>? _curLoadHandle;

    public enum EffectType
    {
        Scale = 0,
        Alpha = 1,
        None = 2,
    }

    public bool IsShowed => _showed;

    public ScreenLayer ScreenLayer => guiLayer;

    public int OffsetZ
    {
        get => offsetZ;
        set => offsetZ = value;
    }

    public bool IgnoreLastScreen => ignoreLastScreen;

    /// <summary>Popups and messages hold the game under them: the keys move the focus inside them and steer nothing.</summary>
    public bool IsModalScope => guiLayer >= ScreenLayer.Popup;

    Selectable? IFocusScope.DefaultFocus => defaultFocus;

    public void SetHandle(AssetHandle<Prefab>? handle) => _curLoadHandle = handle;

    public void Show()
    {
        _showed = true;
        // A popup that passes the back key on (ignoreLastScreen) must leave the key to the screens under it,
        // so only popups that take it hold the modal signal.
        if (IsModalScope && !ignoreLastScreen)
            ModalSignal.For(Context).Raise(this, BackButton);
        AppearEffect();
        StartCoroutine(ShowNextFrame());
    }

    public void Hide()
    {
        _showed = false;
        ModalSignal.For(Context).Lower(this);
        FadeEffect();
        OnHide();
    }

    protected override void OnDestroy()
    {
        if (_curLoadHandle is { IsReleased: false })
            _curLoadHandle.Release();
        _curLoadHandle = null;
    }

    public virtual void UpdateListener()
    {
    }

    public virtual void OnShow()
    {
    }

    public virtual void OnHide()
    {
    }

    public virtual void EndEffect()
    {
    }

    public virtual void BackButton()
    {
    }

    public virtual void ShowTips()
    {
    }

    private IEnumerator ShowNextFrame()
    {
        yield return null;
        OnShow();
    }
}
