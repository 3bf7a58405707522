/*
 * Provides a headless host with four recording screens in its catalog, for tests of GUIController
 * and GUIScreen. The screen classes are empty and differ only in type, because the type name is
 * the key for their prefab and tests look screens up by type. Create asks the controller for a
 * screen and runs frames until its task completes. The counters are not reset, so a test compares
 * totals since the screen was created.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

/// <summary>A screen that counts the hooks the manager calls on it.</summary>
public abstract class RecordingScreen : GUIScreen
{
    public int Shows { get; private set; }
    public int Hides { get; private set; }
    public int EffectEnds { get; private set; }
    public int Backs { get; private set; }

    /// <summary>
    /// These overrides only count and do not call the base hooks, so a counter shows how often the
    /// hook was called and nothing more.
    /// </summary>
    public override void OnShow() => Shows++;

    public override void OnHide() => Hides++;

    public override void EndEffect() => EffectEnds++;

    public override void BackButton() => Backs++;
}

public sealed class MainFixtureScreen : RecordingScreen;

public sealed class OtherFixtureScreen : RecordingScreen;

public sealed class PopupFixtureScreen : RecordingScreen;

public sealed class SecondPopupFixtureScreen : RecordingScreen;

/// <summary>A headless host with the screen manager started and the fixture screens in the catalog.</summary>
internal sealed class ScreenFixture : IDisposable
{
    public const string NoScreenAsset = "NoScreenTemplate";

    public ScreenFixture()
    {
        Host = new HeadlessHost();
        Catalog = AssetCatalog.For(Host.Context);
        Register<MainFixtureScreen>(ScreenLayer.Main);
        Register<OtherFixtureScreen>(ScreenLayer.Bottom);
        Register<PopupFixtureScreen>(ScreenLayer.Popup);
        Register<SecondPopupFixtureScreen>(ScreenLayer.Popup);
        // This prefab adds no screen component, so a request for it finds a template but no
        // GUIScreen on the result.
        Catalog.RegisterInstance(NoScreenAsset, new Prefab(NoScreenAsset, _ => { }));
        // The controller is taken once the host exists and the catalog is filled, and the frame
        // after it lets it start before a test calls it.
        Controller = GUIController.Instance;
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public AssetCatalog Catalog { get; }
    public GUIController Controller { get; }

    /// <summary>Creates (or finds) a screen and runs frames until the request completes.</summary>
    public T Create<T>() where T : GUIScreen => Await(Controller.CreateScreen<T>(typeof(T).Name))
        ?? throw new InvalidOperationException($"{typeof(T).Name} was not created.");

    public TResult Await<TResult>(Task<TResult> task)
    {
        // The task needs frames to move on, so the host is run for up to 1 s instead of blocking.
        // GetResult then returns at once, or rethrows the task's own exception without an
        // AggregateException around it.
        Assert.True(Host.RunUntil(() => task.IsCompleted, 1f), "the task did not complete");
        return task.GetAwaiter().GetResult();
    }

    public void PressBack()
    {
        // Press and release fall into two frames, so the key is up again when the method returns.
        Host.Input.QueueKey(KeyCode.Escape, true);
        Host.RunFrames(1);
        Host.Input.QueueKey(KeyCode.Escape, false);
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();

    private void Register<T>(ScreenLayer layer) where T : GUIScreen, new()
    {
        var name = typeof(T).Name;
        Catalog.RegisterInstance(name, new Prefab(name, root =>
        {
            var screen = root.AddComponent<T>();
            screen.guiLayer = layer;
            // The panel child is created but not assigned to panelScreenTransform, so a screen has
            // no panel to scale until a test sets it.
            var panel = (RectTransform)SceneObject.CreateWith<RectTransform>("Panel").Transform;
            panel.SetParent(root.Transform, false);
        }));
    }
}
