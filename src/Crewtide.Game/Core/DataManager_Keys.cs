using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Core;

// The player's key bindings live in the preferences, one key name per action ("key_SteerUp": "Z"); an
// action with no entry keeps its default, and an entry that names no bindable key is reported and ignored.
public sealed partial class DataManager
{
    public const string KeyBindingPrefix = "key_";

    private KeyBindings Bindings => Context.Input.Bindings;

    public KeyCode GetKeyBinding(BoundAction action) => Bindings[action];

    /// <summary>Puts the action on the key (an action that had it takes the old key) and keeps it; false for a key that cannot be bound.</summary>
    public bool SetKeyBinding(BoundAction action, KeyCode key)
    {
        if (!Bindings.Bind(action, key))
            return false;
        SaveKeyBindings();
        return true;
    }

    public void ResetKeyBindings()
    {
        Bindings.ResetToDefaults();
        foreach (var action in KeyBindings.Actions)
            Preferences.DeleteKey(KeyBindingPrefix + action);
        Preferences.Save();
    }

    private void LoadKeyBindings()
    {
        Bindings.ResetToDefaults();
        foreach (var action in KeyBindings.Actions)
        {
            var name = Preferences.GetString(KeyBindingPrefix + action, string.Empty);
            if (name.Length == 0)
                continue;
            if (!char.IsLetter(name[0]) || !Enum.TryParse<KeyCode>(name, ignoreCase: false, out var key) || !Bindings.Bind(action, key))
                DebugLogger.LogWarning($"The key for {action} in the preferences, \"{name}\", is not a key it can take; {KeyBindings.KeyName(Bindings[action])} is used.");
        }
    }

    private void SaveKeyBindings()
    {
        foreach (var action in KeyBindings.Actions)
            Preferences.SetString(KeyBindingPrefix + action, Bindings[action].ToString());
        Preferences.Save();
    }
}
