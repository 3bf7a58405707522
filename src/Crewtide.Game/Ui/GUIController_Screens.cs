using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

public sealed partial class GUIController
{
    public const float RemoveDelaySeconds = 1f;

    /// <summary>
    /// The screen of class T, loaded from the template of that asset name the first time and kept
    /// inactive and hidden; none when the template has no T.
    /// </summary>
    public async Task<T?> CreateScreen<T>(string assetReferenceName) where T : GUIScreen
    {
        if (FoundScreen<T>() is { } existing)
            return existing;
        var handle = AssetLoader.LoadAsync<Prefab>(assetReferenceName);
        Prefab template;
        try
        {
            template = await handle;
        }
        catch
        {
            handle.Release();
            throw;
        }
        // Another request for the same class may have finished during the load: keep one instance.
        if (FoundScreen<T>() is { } created)
        {
            handle.Release();
            return created;
        }
        if (template.GetComponent<T>() is null)
        {
            DebugLogger.LogError($"No screen template {typeof(T).Name} found for the asset {assetReferenceName}");
            handle.Release();
            return null;
        }
        var screen = SceneObject.Instantiate(template, ScreensRoot.Transform, false).GetComponent<T>()!;
        _screens.Add(screen);
        screen.SetHandle(handle);
        screen.SceneObject.SetActive(false);
        return screen;
    }

    public T? FoundScreen<T>() where T : GUIScreen => FoundScreen(typeof(T)) as T;

    /// <summary>The first known screen whose run-time class is exactly that type.</summary>
    public GUIScreen? FoundScreen(Type typeScreen)
    {
        ForgetDestroyed();
        foreach (var screen in _screens)
        {
            if (screen.GetType() == typeScreen)
                return screen;
        }
        return null;
    }

    public void RemoveScreen<T>() where T : GUIScreen
    {
        var screen = FoundScreen<T>();
        if (screen is null)
            return;
        SceneObject.Destroy(screen.SceneObject);
        _screens.Remove(screen);
    }

    /// <summary>Hides the T screen now and destroys it a second later, once its disappear effect is over.</summary>
    public void HideAndRemoveScreen<T>() where T : GUIScreen
    {
        if (Find<T>() is not { } screen)
            return;
        HideScreen(screen);
        _ = RemoveLater(screen);
    }

    private async Task RemoveLater(GUIScreen screen)
    {
        await Frame.DelayRealtime(RemoveDelaySeconds);
        _screens.Remove(screen);
        if (screen.IsAlive())
            SceneObject.Destroy(screen.SceneObject);
    }

    private T? Find<T>() where T : GUIScreen
    {
        var screen = FoundScreen<T>();
        if (screen is null)
            DebugLogger.LogWarning("Screen " + typeof(T).Name + " not found!");
        return screen;
    }

    // Screens destroyed with the hierarchy they stood in are forgotten before they are used.
    private void ForgetDestroyed()
    {
        _screens.RemoveAll(static screen => !screen.IsAlive());
        if (_screenStack.All(static screen => screen.IsAlive()))
            return;
        var alive = _screenStack.Where(static screen => screen.IsAlive()).Reverse().ToList();
        _screenStack.Clear();
        foreach (var screen in alive)
            _screenStack.Push(screen);
    }
}
