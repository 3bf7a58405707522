/*
 * Waits one frame, restores the menu state through GameManager, then picks the tutorial or game
 * scene and starts loading it asynchronously.
 */
using System.Collections;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

/// <summary>The loading scene's one job: restore the menu state and load the game scene (the tutorial while it is due).</summary>
public sealed class ScreenLoadingScene : Behaviour
{
    public const string GAME_SCENE_NAME = "game_universal";
    public const string TUTORIAL_GAME_SCENE_NAME = "game_tutorial";
    public const string EmptySceneMessage = "Loading scene is empty! Stopped.";

    public Text? _loadingPercentsText;
    public SceneLoadOperation? asyncLoad;

    protected override void Start() => StartCoroutine(LoadGameScene());

    private IEnumerator LoadGameScene()
    {
        yield return null;
        var manager = GameManager.Instance;
        manager.RestoreMenu();
        var sceneName = manager.IsTutorial ? TUTORIAL_GAME_SCENE_NAME : GAME_SCENE_NAME;
        // A negative index means the scene list does not hold this name; the routine then logs the
        // error and ends, and no load starts.
        if (string.IsNullOrEmpty(sceneName) || Context.Scenes.IndexOf(sceneName) < 0)
        {
            DebugLogger.LogError(EmptySceneMessage);
            yield break;
        }
        asyncLoad = Context.Scenes.LoadSceneAsync(sceneName);
        yield return null;
        // The operation is exposed for one frame only, whether or not the load has finished by
        // then.
        asyncLoad = null;
    }
}
