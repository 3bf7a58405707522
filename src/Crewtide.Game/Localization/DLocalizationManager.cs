/*
 * Gives each engine context one text source, remembered in a slot that the context keeps as a
 * service. Instance returns the remembered component while it is alive, then searches the scene,
 * and only then builds one. HasInstance looks at the slot alone, so it creates nothing and misses
 * a component that Instance has not yet found.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Game.Localization;

/// <summary>The text source every screen reads its texts from.</summary>
public sealed class DLocalizationManager : DTextSource
{
    public const string AutoObjectName = "Auto_DLocalizationManager";
    public const string ResourceName = "Localization";

    public static DLocalizationManager Instance
    {
        get
        {
            var slot = Slot;
            if (slot.instance.IsAlive())
                return slot.instance!;
            slot.instance = SceneObject.FindAnyObjectByType<DLocalizationManager>();
            if (slot.instance is not null)
                return slot.instance;
            var owner = new SceneObject(AutoObjectName);
            // Kept across scenes so the table is parsed once per run rather than once per scene.
            SceneObject.DontDestroyOnLoad(owner);
            var created = owner.AddComponent<DLocalizationManager>();
            // Set before Init, which loads the table by this name and then counts as done.
            created.resource = ResourceName;
            created.runtimeLanguageDefinition = true;
            created.Init();
            slot.instance = created;
            return created;
        }
    }

    public static bool HasInstance => EngineContext.HasCurrent && Slot.instance.IsAlive();

    private static InstanceSlot Slot => EngineContext.Current.GetOrCreateService(static _ => new InstanceSlot());

    private sealed class InstanceSlot
    {
        public DLocalizationManager? instance;
    }
}
