namespace Crewtide.Game.Ui;

/// <summary>A screen that reports its opening and closing to callbacks given by whoever opens it.</summary>
public class GUIPopup : GUIScreen
{
    private Action? _onOpenPopupAction;
    private Action? _onClosePopupAction;

    public void InitPopup(Action? onOpenPopupAction, Action? onClosePopupAction)
    {
        _onOpenPopupAction = onOpenPopupAction;
        _onClosePopupAction = onClosePopupAction;
    }

    public override void OnShow() => _onOpenPopupAction?.Invoke();

    public override void OnHide() => _onClosePopupAction?.Invoke();
}
