using Crewtide.Engine.Core;

namespace Crewtide.Game.Core;

public delegate void OnActivatedDelegate(bool enable, Type type);

public delegate void OnActivatedDelegate<T>(bool enable);

/// <summary>
/// What <see cref="Singleton{T}"/> keeps "per type": the one instance and its activation events. It
/// lives in the engine context, so two games in one process each have their own managers.
/// </summary>
internal sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Slot> _slots = [];

    public static SingletonRegistry For(EngineContext context) => context.GetOrCreateService(static _ => new SingletonRegistry());

    public Slot Get(Type type)
    {
        if (!_slots.TryGetValue(type, out var slot))
        {
            slot = new Slot();
            _slots[type] = slot;
        }
        return slot;
    }

    internal sealed class Slot
    {
        public Behaviour? Instance { get; set; }
        public OnActivatedDelegate? AnyActivated { get; set; }
        public Delegate? TypedActivated { get; set; }
    }
}
