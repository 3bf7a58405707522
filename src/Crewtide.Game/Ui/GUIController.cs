using Crewtide.Engine.Core;
using Crewtide.Game.Core;

namespace Crewtide.Game.Ui;

/// <summary>
/// The screen manager, in the form start-up needs: the single instance, surviving scene changes, with
/// the root object the screens will live under.
/// </summary>
public sealed class GUIController : Singleton<GUIController>
{
    public SceneObject? _screensRoot;

    public SceneObject ScreensRoot => _screensRoot ??= SceneObject;

    /// <summary>Has no effect; start-up calls it so that the single instance exists.</summary>
    public void Init()
    {
    }

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);
}
