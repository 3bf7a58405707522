using Crewtide.Engine.Core;

namespace Crewtide.Game.Localization;

/// <summary>
/// A text that tells the player what to press, in the form of the device they used last: the mouse, the
/// keyboard or the gamepad. It switches the key of the <see cref="DLocalizeMe"/> on its object, so a
/// language switch keeps the form. A form left empty falls back to the mouse's.
/// </summary>
public sealed class DevicePrompt : Behaviour
{
    public string keyPointer = "";
    public string keyKeyboard = "";
    public string keyGamepad = "";

    private DLocalizeMe? _text;
    private InputDevice? _shown;

    public InputDevice? ShownDevice => _shown;

    protected override void Awake() => _text = GetComponent<DLocalizeMe>();

    protected override void OnEnable() => _shown = null;

    protected override void Update()
    {
        var device = Context.Input.LastDevice;
        if (device == _shown || _text is null)
            return;
        _shown = device;
        var key = device switch
        {
            InputDevice.Keyboard => keyKeyboard,
            InputDevice.Gamepad => keyGamepad,
            _ => keyPointer,
        };
        _text.code = string.IsNullOrEmpty(key) ? keyPointer : key;
        _text.Init();
    }
}
