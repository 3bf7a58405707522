namespace Crewtide.Game.Contracts;

/// <summary>
/// Listeners in registration order, each at most once. A walk calls those registered when it began:
/// one removed during the walk is not called afterwards, one added during it waits for the next walk.
/// Walking allocates nothing; removals made during a walk are compacted when the outermost walk ends.
/// </summary>
public sealed class ListenerList<T> where T : class
{
    private readonly List<T?> _items = [];
    private int _walkDepth;
    private bool _hasHoles;
    private int _count;

    public int Count => _count;

    public bool Contains(T listener) => IndexOf(listener) >= 0;

    /// <summary>Returns false when the listener was already registered.</summary>
    public bool Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (Contains(listener))
            return false;
        _items.Add(listener);
        _count++;
        return true;
    }

    public bool Remove(T listener)
    {
        var index = IndexOf(listener);
        if (index < 0)
            return false;
        _count--;
        if (_walkDepth > 0)
        {
            _items[index] = null;
            _hasHoles = true;
        }
        else
        {
            _items.RemoveAt(index);
        }
        return true;
    }

    public void Clear()
    {
        if (_walkDepth > 0)
        {
            for (var i = 0; i < _items.Count; i++)
                _items[i] = null;
            _hasHoles = true;
        }
        else
        {
            _items.Clear();
        }
        _count = 0;
    }

    /// <summary>Calls <paramref name="call"/> for every listener; pass a static lambda so nothing is captured.</summary>
    public void Notify<TArg>(TArg argument, Action<T, TArg> call)
    {
        var end = _items.Count;
        _walkDepth++;
        try
        {
            for (var i = 0; i < end; i++)
            {
                if (_items[i] is { } listener)
                    call(listener, argument);
            }
        }
        finally
        {
            if (--_walkDepth == 0 && _hasHoles)
            {
                _items.RemoveAll(static item => item is null);
                _hasHoles = false;
            }
        }
    }

    private int IndexOf(T listener)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (ReferenceEquals(_items[i], listener))
                return i;
        }
        return -1;
    }
}
