/*
 * Keeps behaviours in a growing array and has each remember its slot, so removal needs no search.
 * Walkers put their loop between BeginWalk and EndWalk, which may nest; RemoveAt during a walk
 * only nulls the slot, and the outermost EndWalk compacts. Until then Count includes the holes and
 * the indexer can return null.
 */
namespace Crewtide.Engine.Core;

/// <summary>
/// Behaviours registered for one hook, in registration order. Removal leaves a hole that is closed
/// after the current walk, so a walk never skips or repeats an entry and nothing is allocated.
/// </summary>
internal sealed class BehaviourList
{
    private readonly HookFlags _hook;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _walkDepth;
    private bool _hasHoles;

    public BehaviourList(HookFlags hook) => _hook = hook;

    public int Count { get; private set; }

    public Behaviour? this[int index] => _items[index];

    /// <summary>
    /// Returns the slot without writing it to the behaviour; the caller has to store it for
    /// RemoveAt.
    /// </summary>
    public int Add(Behaviour behaviour)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = behaviour;
        return Count++;
    }

    public void RemoveAt(int slot)
    {
        _items[slot] = null;
        _hasHoles = true;
        if (_walkDepth == 0)
            Compact();
    }

    public void BeginWalk() => _walkDepth++;

    public void EndWalk()
    {
        _walkDepth--;
        if (_walkDepth == 0 && _hasHoles)
            Compact();
    }

    /// <summary>
    /// Slides entries down in order and tells each its new slot: A, null, C becomes A, C, with C
    /// moved from slot 2 to 1 and Count now 2.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
                continue;
            _items[write] = item;
            SetSlot(item, write);
            write++;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _hasHoles = false;
    }

    private void SetSlot(Behaviour item, int slot)
    {
        switch (_hook)
        {
            case HookFlags.Update:
                item.UpdateSlot = slot;
                break;
            case HookFlags.FixedUpdate:
                item.FixedSlot = slot;
                break;
            default:
                item.LateSlot = slot;
                break;
        }
    }
}
