/*
 * Tracks one asset load from creation until its owner releases it. The creator keeps the handle
 * and later calls Finish once, which stores the outcome and runs the waiting handlers. Coroutines
 * poll KeepWaiting, while await goes through Awaiter, which subscribes to the same Completed
 * event. The catalog is told when a handle opens and when it is released, and finishing does not
 * count as a release.
 */
using System.Runtime.CompilerServices;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Assets;

public enum AsyncOperationStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}

/// <summary>
/// An asset load in progress. It completes on a later frame, can be awaited or yielded from a
/// coroutine, and must be released by whoever started it.
/// </summary>
public sealed class AssetHandle<T> : IYieldInstruction where T : class
{
    private readonly AssetCatalog _catalog;
    private Action<AssetHandle<T>>? _completed;

    internal AssetHandle(AssetCatalog catalog, string key)
    {
        _catalog = catalog;
        Key = key;
        catalog.HandleOpened();
    }

    public string Key { get; }
    public AsyncOperationStatus Status { get; private set; }
    public T? Result { get; private set; }
    public string? Error { get; private set; }
    public bool IsDone => Status != AsyncOperationStatus.None;
    public bool IsReleased { get; private set; }
    public bool KeepWaiting => !IsDone;

    public event Action<AssetHandle<T>>? Completed
    {
        add
        {
            // After completion the handler runs at once, inside the subscription, because Finish
            // will not raise the event again for it. An await that registers late therefore still
            // resumes.
            if (IsDone)
                value?.Invoke(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    public void Release()
    {
        // Keeps a second Release from reporting the same handle to the catalog twice.
        if (IsReleased)
            return;
        IsReleased = true;
        _catalog.HandleReleased();
    }

    public Awaiter GetAwaiter() => new(this);

    internal void Finish(T? result, string? error)
    {
        Result = result;
        Error = error;
        // The result alone decides the status: null means Failed, even without an error text.
        // Status is set before the handlers run, so they see IsDone as true.
        Status = result is null ? AsyncOperationStatus.Failed : AsyncOperationStatus.Succeeded;
        var completed = _completed;
        _completed = null;
        completed?.Invoke(this);
    }

    /// <summary>Awaiting gives the asset, or throws <see cref="AssetLoadException"/> when the load failed.</summary>
    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly AssetHandle<T> _handle;

        internal Awaiter(AssetHandle<T> handle) => _handle = handle;

        public bool IsCompleted => _handle.IsDone;

        public T GetResult() => _handle.Result ?? throw new AssetLoadException(_handle.Error ?? $"Loading \"{_handle.Key}\" failed.");

        public void OnCompleted(Action continuation) => _handle.Completed += _ => continuation();
    }
}

public sealed class AssetLoadException : Exception
{
    public AssetLoadException()
    {
    }

    public AssetLoadException(string message)
        : base(message)
    {
    }

    public AssetLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
