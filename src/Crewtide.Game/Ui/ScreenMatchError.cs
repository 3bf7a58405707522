using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>Stands in for a match that could not be built: says so and offers the way back to the menu.</summary>
public sealed class ScreenMatchError : GUIScreen
{
    public Button? backButton;

    private Action? _onBackAction;

    protected override void Awake() => backButton?.OnClick.AddListener(Back);

    public void Init(Action onBackAction) => _onBackAction = onBackAction;

    public override void BackButton() => Back();

    private void Back()
    {
        var action = _onBackAction;
        _onBackAction = null;
        action?.Invoke();
    }
}
