using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Ui;
using Crewtide.Game.World;

namespace Crewtide.Game.Tutorial;

/// <summary>
/// The match driver of the tutorial scene: the ordinary match's build and end on the tutorial level, with
/// the people and one rival held back until the tips bring them in, bots of one crew member, and a win
/// that marks the tutorial completed instead of raising the level.
/// </summary>
public sealed partial class TutorialGame : Behaviour, IMatchDriver
{
    /// <summary>The configuration and controllers the scene set up.</summary>
    public MatchRig _matchRig = new();
    public TutorialLevelController? _levelController;
    public TutorialTipsController? _tutorialTipsController;

    private PopupTutor? _popupTutor;
    private bool _stepFour;
    private bool _goalTold;
    private bool _isPlaying;
    private IDamageReceiver? _hiddenBot;
    private Task? _building;
    private MatchBuilder? _builder;
    private MatchEnd? _end;

    public MatchRig Rig => _matchRig;

    public IMatchLevel Level => LevelController;

    public TutorialLevelController LevelController => MatchRig.Required(_levelController);

    public TutorialTipsController TutorialTipsController => MatchRig.Required(_tutorialTipsController);

    /// <summary>The popup the tips show in, once the screens exist.</summary>
    public PopupTutor? PopupTutor => _popupTutor;

    /// <summary>The bot held back at building until step three brings it in.</summary>
    public IDamageReceiver? HiddenBot => _hiddenBot;

    public bool IsInitial => _builder?.IsInitial ?? false;

    public bool IsPlaying => _isPlaying;

    /// <summary>How the match went, once it has ended.</summary>
    public Stats.MatchSummary? Summary => End.Summary;

    public Stats.RecordBreaks RecordBreaks => End.RecordBreaks;

    public bool IsEndGame => End.IsEndGame;

    public bool IsCanReborn => End.IsCanReborn;

    public Task? Building => _building;

    public IReadOnlyList<Character> SpawnedCharacters => _builder?.Characters ?? [];

    private MatchBuilder Builder => _builder ??= new MatchBuilder(this, _matchRig, LevelController, Variant());

    private MatchEnd End => _end ??= new MatchEnd(this, _matchRig, LevelController, EndRules());

    public void StartGame() => _building = InitialControllers();

    public Task InitialControllers() => Builder.Run(InitialScreens, End.Reset);

    /// <summary>Called by the registry whenever the number of living characters changes.</summary>
    public void UpdateInformationCharactersInMap(int playerCount, int aiCount)
    {
        LevelController.UpdateProgress(playerCount + aiCount);
        if (playerCount == 1 && aiCount == 0)
            EndGame(true);
    }

    public void CheckCanReborn(Action? onDeathAction, Action? onRebornAction) => End.CheckCanReborn(onDeathAction, onRebornAction);

    public void EndGame(bool isWin) => End.EndGame(isWin);

    public void Win() => End.Win();

    public void Fail() => End.Fail();

    public void NextLevel() => End.NextLevel();

    public void Restart() => End.Restart();

    public void Menu() => End.Menu();

    protected override void OnDestroy() => MatchScreenKit.ReleaseCloseRequests(this);
}
