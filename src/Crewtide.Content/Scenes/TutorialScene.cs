using Crewtide.Content.Art;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Characters;
using Crewtide.Game.Localization;
using Crewtide.Game.Tutorial;

namespace Crewtide.Content.Scenes;

/// <summary>
/// "game_tutorial": the match scene of the ordinary game with the tutorial's driver, its reduced level
/// controller, the tips controller with its distances, the tutorial's own end titles and the side arrows
/// that invite the player to steer.
/// </summary>
public static class TutorialScene
{
    // The first stretch is a few boat lengths, so the tips come soon; people appear a little ahead and the
    // rival far enough ahead that the player sees it come before the crews are in range.
    public const float DistanceStepOne = 10f;
    public const float MinDistance = 8f;
    public const float MaxDistance = 12f;
    public const float MinDistanceCharacter = 16f;
    public const float MaxDistanceCharacter = 20f;

    public static void Build(EngineContext context)
    {
        var controllers = MatchScene.Common(context, out var rig);
        rig._titleWinKey = LocalizationKeys.TitleWinScreenTutorial;
        rig._titleFailKey = LocalizationKeys.TitleFailScreenTutorial;
        HintArrows(rig.NpcDetectorController);

        var game = new SceneObject(nameof(TutorialGame)).AddComponent<TutorialGame>();
        game._matchRig = rig;
        game._levelController = MatchScene.AddController<TutorialLevelController>(controllers);
        var tips = MatchScene.AddController<TutorialTipsController>(controllers);
        tips._distanceStepOne = DistanceStepOne;
        tips._minDistance = MinDistance;
        tips._maxDistance = MaxDistance;
        tips._minDistanceCharacter = MinDistanceCharacter;
        tips._maxDistanceCharacter = MaxDistanceCharacter;
        game._tutorialTipsController = tips;
    }

    private static void HintArrows(NpcDetectorController detector)
    {
        var arrows = new Transform[2];
        for (var i = 0; i < arrows.Length; i++)
        {
            var arrow = new SceneObject("Hint Arrow " + (i + 1));
            arrow.AddComponent<ModelRenderer>().ModelName = ModelNames.HintArrow;
            arrow.SetActive(false);
            arrows[i] = arrow.Transform;
        }
        detector._arrowCanMoveTransform = arrows;
    }
}
