using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>
/// The looks of a text button: ready, or greyed. It greys while the button cannot be pressed (Newer on the
/// newest page), and while the game says what it offers cannot be had just now though the button stays
/// pressable (Buy without enough coins), so a press can still say why. The grey is opaque, face, lip and
/// caption together, where a state tint would only fade the face over its dark lip.
/// </summary>
public sealed class ButtonLook : Behaviour
{
    public Selectable? _button;
    public Image? _face;
    public Image? _lip;
    public Text? _caption;
    public Color _faceColor = Color.White;
    public Color _lipColor = Color.White;
    public Color _captionColor = Color.White;
    public Color _faceUnavailableColor = Color.White;
    public Color _lipUnavailableColor = Color.White;
    public Color _captionUnavailableColor = Color.Black;

    private bool _isAvailable = true;
    private bool _isShownReady = true;
    private Color _captionOutlineColor = Color.Clear;

    public bool IsAvailable => _isAvailable;

    public void SetAvailable(bool available)
    {
        _isAvailable = available;
        Show(available && IsPressable(), force: true);
    }

    protected override void Awake() => _captionOutlineColor = _caption?.OutlineColor ?? Color.Clear;

    // The grey is the disabled look itself, so the state tint leaves it whole; hover and press still tint.
    protected override void Start()
    {
        if (_button is not null)
            _button.Colors = _button.Colors with { Disabled = Color.White };
        Show(_isAvailable && IsPressable(), force: false);
    }

    protected override void Update() => Show(_isAvailable && IsPressable(), force: false);

    private bool IsPressable() => _button is null || _button.IsInteractable();

    private void Show(bool ready, bool force)
    {
        if (ready == _isShownReady && !force)
            return;
        _isShownReady = ready;
        if (_face is not null)
            _face.Color = ready ? _faceColor : _faceUnavailableColor;
        if (_lip is not null)
            _lip.Color = ready ? _lipColor : _lipUnavailableColor;
        if (_caption is null)
            return;
        _caption.Color = ready ? _captionColor : _captionUnavailableColor;
        // The white caption's dark outline would smudge the dark caption on grey.
        _caption.OutlineColor = ready ? _captionOutlineColor : Color.Clear;
    }
}
