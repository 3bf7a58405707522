using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.Ui;
using Crewtide.Game.Utilities;
using Crewtide.Game.World;

namespace Crewtide.Game.MatchFlow;

/// <summary>
/// Builds a match for its driver: every controller initialised in a fixed order and handed the callbacks
/// that bind it to its neighbours, then the driver's screens, then the preparation stage. The ordinary
/// game and the tutorial build through it, each with its <see cref="MatchVariant"/>.
/// </summary>
public sealed partial class MatchBuilder
{
    public const string BuildFailedMessage = "The match could not be built: ";

    private readonly Behaviour _owner;
    private readonly MatchRig _rig;
    private readonly IMatchLevel _level;
    private readonly MatchVariant _variant;
    private bool _isInitial;
    private Prefab? _tileMap;
    private Vector2Int _sizeMap;
    private Vector3 _centerMap;
    private List<Character> _characters = [];

    public MatchBuilder(Behaviour owner, MatchRig rig, IMatchLevel level, MatchVariant variant)
    {
        _owner = owner;
        _rig = rig;
        _level = level;
        _variant = variant;
    }

    public bool IsInitial => _isInitial;

    public Vector2Int SizeMap => _sizeMap;

    public IReadOnlyList<Character> Characters => _characters;

    /// <summary>The whole build; <paramref name="initialScreens"/> runs after the controllers, <paramref name="onReady"/> last.</summary>
    public async Task Run(Func<Task> initialScreens, Action onReady)
    {
        _isInitial = false;
        try
        {
            // Screens kept by the persistent screen manager from the last match start hidden, with no popup
            // left on the stack, so nothing of the old match lies over the new one.
            GUIController.Instance.HideAll();
            await BuildControllers();
            if (!_owner.IsAlive())
                return;
            await initialScreens();
            if (!_owner.IsAlive())
                return;
            _level.SetLevelStage(LevelStageEnum.Preparation);
            _level.SetCountCharacterInLevel(_rig.CharactersController.GetCountCharacters);
            _isInitial = true;
            onReady();
        }
        catch (Exception e)
        {
            OnBuildFailed(e);
        }
    }

    /// <summary>The start of play both kinds share: state Game, the combat stage, steering, the wrap-around sea and the game camera.</summary>
    public void BeginPlay()
    {
        GameManager.Instance.SetStateGame(StateGameEnum.Game);
        _level.SetLevelStage(LevelStageEnum.Combat);
        _rig.InputController.Blocked(false);
        _rig.WorldTwisterController.Activate(true);
        _rig.CameraController.MainCamera?.ToGamePosition(null);
        _rig._matchStatsRecorder?.Begin();
    }

    /// <summary>The player's character; the build fails without one.</summary>
    public IDamageReceiver Player() =>
        _rig.CharactersController.CharactersPlayer ?? throw new InvalidOperationException("No player character was spawned.");

    // The scene may be left while a step is loading; nothing of this match must go on after that.
    public void Alive()
    {
        if (!_owner.IsAlive())
            throw new OperationCanceledException("The match scene was left while it was being built.");
    }

    private void OnBuildFailed(Exception e)
    {
        if (e is OperationCanceledException || !_owner.IsAlive())
            return;
        DebugLogger.LogError(BuildFailedMessage + e);
        _rig.FakeLoadingController.Uncover();
        MatchScreenKit.ShowBuildError(_owner, _variant.OnBackToMenu);
    }
}
