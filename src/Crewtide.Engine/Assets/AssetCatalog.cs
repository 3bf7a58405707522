using Crewtide.Engine.Core;

namespace Crewtide.Engine.Assets;

/// <summary>
/// The context's assets: keys mapped to factories that make the asset on first load. Loaded assets are
/// shared by every handle; the catalog counts live handles so a leak shows.
/// </summary>
public sealed class AssetCatalog
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private int _liveHandles;

    public int LiveHandleCount => _liveHandles;

    public IEnumerable<string> Keys => _entries.Keys;

    public static AssetCatalog For(EngineContext context) => context.GetOrCreateService(static _ => new AssetCatalog());

    public void Register<T>(string key, Func<T> factory) where T : class
    {
        if (_entries.ContainsKey(key))
            throw new InvalidOperationException($"An asset with the key \"{key}\" is already registered.");
        _entries[key] = new Entry(typeof(T), () => factory());
    }

    /// <summary>Registers an asset that already exists.</summary>
    public void RegisterInstance<T>(string key, T instance) where T : class => Register(key, () => instance);

    /// <summary>Puts an existing asset in place of what the key held (tools and tests that play other data).</summary>
    public void Replace<T>(string key, T instance) where T : class => _entries[key] = new Entry(typeof(T), () => instance);

    public bool Contains(string key) => _entries.ContainsKey(key);

    public Type? TypeOf(string key) => _entries.TryGetValue(key, out var entry) ? entry.Type : null;

    /// <summary>Loads synchronously; null when the key is unknown or the asset is not a T.</summary>
    public T? Get<T>(string key) where T : class => TryGet<T>(key, out var asset, out _) ? asset : null;

    internal bool TryGet<T>(string key, out T? asset, out string error) where T : class
    {
        asset = null;
        if (!_entries.TryGetValue(key, out var entry))
        {
            error = $"There is no asset with the key \"{key}\".";
            return false;
        }
        entry.Instance ??= entry.Factory();
        if (entry.Instance is not T typed)
        {
            error = $"The asset \"{key}\" is a {entry.Instance.GetType().Name}, not a {typeof(T).Name}.";
            return false;
        }
        asset = typed;
        error = string.Empty;
        return true;
    }

    internal void HandleOpened() => _liveHandles++;

    internal void HandleReleased() => _liveHandles--;

    private sealed class Entry(Type type, Func<object> factory)
    {
        public Type Type { get; } = type;
        public Func<object> Factory { get; } = factory;
        public object? Instance { get; set; }
    }
}
