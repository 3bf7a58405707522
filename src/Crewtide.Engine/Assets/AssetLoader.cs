/*
 * Loads assets by key through the catalog of the context that is current at the time of the call.
 * The asynchronous path returns an unfinished handle and completes it from a NextFrame callback,
 * which gives callers time to subscribe; the synchronous path asks the catalog directly.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Assets;

/// <summary>Asynchronous loads through the current context's catalog; each load finishes on the next frame.</summary>
public static class AssetLoader
{
    public static AssetHandle<T> LoadAsync<T>(AssetReference reference) where T : class => LoadAsync<T>(reference.Key);

    public static AssetHandle<T> LoadAsync<T>(string key) where T : class
    {
        var context = EngineContext.Current;
        var catalog = AssetCatalog.For(context);
        // A default AssetReference carries a null key; it becomes an empty string here, so Key and
        // the lookup never see null.
        var handle = new AssetHandle<T>(catalog, key ?? string.Empty);
        context.Async.NextFrame(() =>
        {
            if (catalog.TryGet<T>(handle.Key, out var asset, out var error))
            {
                handle.Finish(asset, null);
            }
            else
            {
                context.Log.Error($"Asset load failed: {error}");
                handle.Finish(null, error);
            }
        });
        return handle;
    }
}

/// <summary>Synchronous loads by name.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class => AssetCatalog.For(EngineContext.Current).Get<T>(name);
}
