using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Localization;

/// <summary>
/// A text that tells the player what to press, in the form of the device they used last: the mouse, the
/// keyboard or the gamepad. It switches the key of the <see cref="DLocalizeMe"/> on its object, so a
/// language switch keeps the form. A form left empty falls back to the mouse's. On a button
/// (<see cref="owner"/>) the key's form shows only while the key presses that button: it has the focus, or
/// nothing on its screen has and it is the screen's own answer.
/// </summary>
public sealed class DevicePrompt : Behaviour
{
    public string keyPointer = "";
    public string keyKeyboard = "";
    public string keyGamepad = "";

    /// <summary>The control whose key the prompt names, or none for a prompt that is not on a control.</summary>
    public Selectable? owner;

    private DLocalizeMe? _text;
    private InputDevice? _shown;

    public InputDevice? ShownDevice => _shown;

    protected override void Awake() => _text = GetComponent<DLocalizeMe>();

    protected override void OnEnable() => _shown = null;

    protected override void Update()
    {
        var device = Context.Input.LastDevice;
        if (device != InputDevice.Pointer && owner is not null && !KeyPressesOwner())
            device = InputDevice.Pointer;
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

    private bool KeyPressesOwner()
    {
        var selected = UISystem.For(Context).CurrentEventSystem?.CurrentSelected;
        if (selected == owner!.SceneObject)
            return true;
        var scope = owner.GetComponentInParent<IFocusScope>();
        var focusElsewhereHere = selected.IsAlive() && selected!.ActiveInHierarchy && scope is Component root && selected.Transform.IsChildOf(root.Transform);
        return !focusElsewhereHere && scope?.DefaultFocus == owner;
    }
}
