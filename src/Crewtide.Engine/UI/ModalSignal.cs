using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// The one "a modal window is open" signal of a context. A window that must hold the game under it while
/// it shows (settings, the shop, the exit question, an advertisement) raises it when it opens and lowers it
/// when it closes. While it is raised, or while a text field is being edited, the on-screen joystick and the
/// keyboard or gamepad steering move nothing and start nothing (<see cref="BlocksWorldInput"/>), and the back
/// key goes to the topmost raiser's back action instead of to the screens below (<see cref="TryBack"/>).
/// Raisers are kept in order; raising twice is one raise; a destroyed component raiser counts as lowered.
/// </summary>
public sealed class ModalSignal
{
    private readonly List<Entry> _entries = [];
    private readonly EngineContext _context;

    private ModalSignal(EngineContext context) => _context = context;

    public static ModalSignal For(EngineContext context) => context.GetOrCreateService(static c => new ModalSignal(c));

    /// <summary>True while at least one window holds the signal.</summary>
    public bool IsOpen
    {
        get
        {
            ForgetDestroyed();
            return _entries.Count > 0;
        }
    }

    /// <summary>True while a modal window is open or a text field has the keyboard.</summary>
    public bool BlocksWorldInput => IsOpen || UISystem.For(_context).CurrentEventSystem is { IsEditingText: true };

    /// <summary>The most recent raiser still holding the signal, or none.</summary>
    public object? Top
    {
        get
        {
            ForgetDestroyed();
            return _entries.Count > 0 ? _entries[^1].Owner : null;
        }
    }

    /// <summary>Raises the signal for <paramref name="owner"/>; <paramref name="onBack"/> runs when the back key is pressed while it is on top.</summary>
    public void Raise(object owner, Action? onBack = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        for (var i = 0; i < _entries.Count; i++)
        {
            if (ReferenceEquals(_entries[i].Owner, owner))
            {
                _entries[i] = new Entry(owner, onBack);
                return;
            }
        }
        _entries.Add(new Entry(owner, onBack));
    }

    public void Lower(object owner)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_entries[i].Owner, owner))
                _entries.RemoveAt(i);
        }
    }

    public bool IsRaisedBy(object owner)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (ReferenceEquals(_entries[i].Owner, owner))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The back key's first stop: with a modal window open, runs the top raiser's back action (when it gave one)
    /// and returns true, so the screens under it never see the key; returns false when no window holds the signal.
    /// </summary>
    public bool TryBack()
    {
        ForgetDestroyed();
        if (_entries.Count == 0)
            return false;
        _entries[^1].OnBack?.Invoke();
        return true;
    }

    private void ForgetDestroyed()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Owner is Component { IsDestroyed: true })
                _entries.RemoveAt(i);
        }
    }

    private readonly record struct Entry(object Owner, Action? OnBack);
}
