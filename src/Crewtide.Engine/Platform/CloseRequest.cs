using Crewtide.Engine.Core;

namespace Crewtide.Engine.Platform;

/// <summary>
/// What happens when the player closes the window. A game screen may take the request (to ask first);
/// with no taker the host quits at once.
/// </summary>
public sealed class CloseRequest
{
    private Func<bool>? _handler;
    private object? _owner;

    public static CloseRequest Of(EngineContext context) => context.GetOrCreateService(static _ => new CloseRequest());

    /// <summary>Lets <paramref name="owner"/> answer close requests; its handler returns true when it took the request.</summary>
    public void SetHandler(object owner, Func<bool> handler) => (_owner, _handler) = (owner, handler);

    /// <summary>Removes the handler if <paramref name="owner"/> still holds it.</summary>
    public void ClearHandler(object owner)
    {
        if (ReferenceEquals(_owner, owner))
            (_owner, _handler) = (null, null);
    }

    /// <summary>True when the game took the request and the window should stay open.</summary>
    public bool TryHandle() => _handler?.Invoke() ?? false;
}
