using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// A list of listeners invoked in the order they were added. Listeners may add or remove listeners while
/// it runs; the change applies from the next invocation. A listener that throws is logged and the rest still run.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        foreach (var listener in _listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                LogListenerFailure(e);
            }
        }
    }

    internal static void LogListenerFailure(Exception e)
    {
        if (EngineContext.HasCurrent)
            EngineContext.Current.Log.Exception(e, "UI event listener");
    }
}

/// <summary>A list of listeners that take one argument; see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index >= 0)
            _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        foreach (var listener in _listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                UIEvent.LogListenerFailure(e);
            }
        }
    }
}
