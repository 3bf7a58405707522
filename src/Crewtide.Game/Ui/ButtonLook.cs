using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>
/// Two looks for a button that stays pressable: ready, or greyed when what it offers cannot be had just now
/// (Buy without enough coins). Pressed while greyed, the button still says why.
/// </summary>
public sealed class ButtonLook : Behaviour
{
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
    private Color _captionOutlineColor = Color.Clear;

    public bool IsAvailable => _isAvailable;

    public void SetAvailable(bool available)
    {
        _isAvailable = available;
        if (_face is not null)
            _face.Color = available ? _faceColor : _faceUnavailableColor;
        if (_lip is not null)
            _lip.Color = available ? _lipColor : _lipUnavailableColor;
        if (_caption is null)
            return;
        _caption.Color = available ? _captionColor : _captionUnavailableColor;
        // The white caption's dark outline would smudge the dark caption on grey.
        _caption.OutlineColor = available ? _captionOutlineColor : Color.Clear;
    }

    protected override void Awake() => _captionOutlineColor = _caption?.OutlineColor ?? Color.Clear;
}
