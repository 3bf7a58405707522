/*
 * Ties one match together by passing work to two helpers made on first use: MatchBuilder for the
 * build and the start of play, MatchEnd for the result, revive and leaving. StartGame begins the
 * build; once IsInitial is true, the first drag calls PlayGame, and the count of living characters
 * or the death check leads to the end. The rig and the level controller must be set before either
 * helper is first reached, because both are handed over at that moment.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.World;

namespace Crewtide.Game.MatchFlow;

/// <summary>
/// The match driver of the ordinary game scene: builds the match through <see cref="MatchBuilder"/>,
/// connects the screens, starts play on the first drag and ends the match through <see cref="MatchEnd"/>,
/// raising the level on a win.
/// </summary>
public sealed partial class MainGame : Behaviour, IMatchDriver
{
    /// <summary>The configuration and controllers the scene set up.</summary>
    public MatchRig _matchRig = new();
    public LevelController? _levelController;

    /// <summary>
    /// Set by PlayGame, which returns at once when it is already true, so a second drag or a replay
    /// cannot start play twice.
    /// </summary>
    private bool _isPlaying;
    private Task? _building;
    private MatchBuilder? _builder;
    private MatchEnd? _end;

    public MatchRig Rig => _matchRig;

    public IMatchLevel Level => LevelController;

    public FakeLoadingController FakeLoadingController => _matchRig.FakeLoadingController;
    public PoolController PoolController => _matchRig.PoolController;
    public CameraController CameraController => _matchRig.CameraController;
    public UpdaterController UpdaterController => _matchRig.UpdaterController;
    public VisualController VisualController => _matchRig.VisualController;
    public MapController MapController => _matchRig.MapController;
    public ObjectsSpawnController ObjectsSpawnController => _matchRig.ObjectsSpawnController;
    public LevelController LevelController => MatchRig.Required(_levelController);
    public WorldTwisterController WorldTwisterController => _matchRig.WorldTwisterController;
    public InputController InputController => _matchRig.InputController;
    public SkinController SkinController => _matchRig.SkinController;
    public CharactersController CharactersController => _matchRig.CharactersController;
    public CharacterSpawnController CharacterSpawnController => _matchRig.CharacterSpawnController;
    public PlayerController PlayerController => _matchRig.PlayerController;
    public AiController AiController => _matchRig.AiController;
    public ForceCharacterController ForceCharacterController => _matchRig.ForceCharacterController;
    public NpcDetectorController NpcDetectorController => _matchRig.NpcDetectorController;

    /// <summary>
    /// Reads the field and not Builder, so asking before the build starts answers false without
    /// creating a builder.
    /// </summary>
    public bool IsInitial => _builder?.IsInitial ?? false;

    /// <summary>
    /// Goes through End, so the first read creates the MatchEnd and needs the level controller in
    /// place.
    /// </summary>
    public bool IsEndGame => End.IsEndGame;

    public bool IsCanReborn => End.IsCanReborn;

    public bool IsPlaying => _isPlaying;

    /// <summary>How the match went, once it has ended.</summary>
    public Stats.MatchSummary? Summary => End.Summary;

    public Stats.RecordBreaks RecordBreaks => End.RecordBreaks;

    public Task? Building => _building;

    public IReadOnlyList<Character> SpawnedCharacters => _builder?.Characters ?? [];

    private MatchBuilder Builder => _builder ??= new MatchBuilder(this, _matchRig, LevelController, Variant());

    private MatchEnd End => _end ??= new MatchEnd(this, _matchRig, LevelController, EndRules());

    /// <summary>
    /// Keeps the task without awaiting it, so callers return at once and others can wait through
    /// Building. Exceptions inside the build are caught by MatchBuilder.Run.
    /// </summary>
    public void StartGame() => _building = InitialControllers();

    public Task InitialControllers()
    {
        // Comes before the build, so the replay's end and revive callbacks are attached to End
        // before any controller runs.
        BeginReplay();
        // InitialScreens runs after the controllers are built; End.Reset runs last, when IsInitial
        // is already true.
        return Builder.Run(InitialScreens, End.Reset);
    }
}
