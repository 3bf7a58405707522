/*
 * Keeps the list of characters in the match and turns their arrival, death and level changes into
 * callbacks for the rest of the game. AddCharacter registers a character with its bar and ranking;
 * RemoveBehaviour undoes that and reports the new counts. DeathCharacter builds on RemoveBehaviour
 * and then decides whether the match is won or lost. The battle passes read the same list and the
 * two battle flags, which Init clears and the stage changes set.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Characters;

/// <summary>
/// The registry of the match's living characters: their floating bars, the battle's start and end, the
/// nearest rivals and distances that make crews fire, and the ranking that puts the crown on the largest crew.
/// </summary>
public sealed partial class CharactersController : Behaviour, ILevelListener, IUpdatable
{
    private const int StartRankCapacity = 16;

    public Action<List<RankInfo>>? OnUpdateRankAction;
    public Action<IDamageReceiver>? OnDestroyAction;
    public Action<bool>? OnDeathAllCharacterAction;
    public Action<int>? OnUpdateLevelPlayerAction;
    public Action<int, int>? OnUpdateCountCharacterAction;
    public Action? OnDisableNpcDetectorAction;

    /// <summary>Told (killer, victim) of every sinking by a shot: the HUD's feed.</summary>
    public Action<IDamageReceiver, IDamageReceiver>? OnSinkingAction;
    public Action<TypeEffectVisualEnum, System.Numerics.Vector3, Action<SceneObject?>?>? OnEffectAction;
    public Prefab? _healthBarTemplate;
    public Prefab? _healthBarAiTemplate;
    public Prefab? _healthBarSailorTemplate;
    public Prefab? _playerForceBarTemplate;
    public Prefab? _aiForceBarTemplate;
    /// <summary>
    /// In registration order, which settles ties in the nearest-rival search. AddCharacter refuses
    /// duplicates, so a character appears here once.
    /// </summary>
    private readonly List<IDamageReceiver> _characters = [];
    private readonly List<IDamageUIReceiver> _charactersUI = [];
    /// <summary>
    /// This list and the one below start with 16 ready-made entries each.
    /// </summary>
    private List<Ranker> _characterRanks = [.. Enumerable.Range(0, StartRankCapacity).Select(_ => new Ranker())];
    private List<RankInfo> _characterInfoRanks = [.. Enumerable.Range(0, StartRankCapacity).Select(_ => new RankInfo())];
    /// <summary>
    /// Gates the target and distance passes, while _isBattle answers questions about the battle;
    /// the stage changes switch both together.
    /// </summary>
    private bool _isActivateFindTarget;
    private Transform? _leaderObject;
    private bool _isBattle;

    public IDamageReceiver? CharactersPlayer { get; private set; }
    public int GetCountCharacters => _characters.Count;
    public IReadOnlyList<IDamageReceiver> Characters => _characters;
    public IReadOnlyList<IDamageUIReceiver> CharactersUI => _charactersUI;
    public bool IsBattle => _isBattle;
    public SceneObject Obj => SceneObject;

    /// <summary>
    /// Resets the flags only; registered characters, bars and callbacks stay.
    /// </summary>
    public void Init()
    {
        _isBattle = false;
        _isActivateFindTarget = false;
    }

    public void InitActions(
        Action<int, int>? onUpdateCountCharacterAction,
        Action<bool>? onDeathAllCharacterAction,
        Action<IDamageReceiver>? onDestroyAction,
        Action<int>? onUpdateLevelPlayerAction,
        Action<TypeEffectVisualEnum, System.Numerics.Vector3, Action<SceneObject?>?>? onEffectAction,
        Action? onDisableNpcDetectorAction)
    {
        OnUpdateCountCharacterAction = onUpdateCountCharacterAction;
        OnDeathAllCharacterAction = onDeathAllCharacterAction;
        OnDestroyAction = onDestroyAction;
        OnUpdateLevelPlayerAction = onUpdateLevelPlayerAction;
        OnEffectAction = onEffectAction;
        OnDisableNpcDetectorAction = onDisableNpcDetectorAction;
    }

    public void AddCharacter(IDamageReceiver character)
    {
        // A duplicate would get a second bar and be measured against itself in the distance pass.
        if (character is null || _characters.Contains(character))
            return;
        _characters.Add(character);
        // Assigned, not added, so this registry becomes the sole listener for the fighter's
        // sinkings.
        if (character is Character fighter)
            fighter.OnSankAction = ReportSinking;
        AddHealthBar(character);
        if (character.GetTypeCharacter == TypeCharacterEnum.Player)
            CharactersPlayer = character;
        RebuildRanks();
    }

    /// <summary>
    /// The character leaves the list first, so the ranks are rebuilt without it and the counts at
    /// the end are already the new ones. CharactersPlayer is not cleared here, so code that reads
    /// it must check that the player is still alive.
    /// </summary>
    public void RemoveBehaviour(IDamageReceiver character, bool needDestroy)
    {
        // A character is removed once; a second death report or a stray removal changes nothing.
        if (!_characters.Remove(character))
            return;
        RebuildRanks();
        ReleaseLeader(character);
        RemoveBars(character);
        if (character.GetTypeCharacter == TypeCharacterEnum.Player)
            OnDisableNpcDetectorAction?.Invoke();
        if (needDestroy)
            OnDestroyAction?.Invoke(character);
        UpdateInformationCharactersInMap();
    }

    public void UpdateInformationCharactersInMap()
    {
        var bots = 0;
        foreach (var character in _characters)
        {
            if (character.GetTypeCharacter == TypeCharacterEnum.AI)
                bots++;
        }
        // Everyone who is not a bot counts in the first number: one player and three bots give (1,
        // 3).
        OnUpdateCountCharacterAction?.Invoke(_characters.Count - bots, bots);
    }

    public void UpdateInformationLevelCharacters(IDamageReceiver character, int levelForce)
    {
        if (character == CharactersPlayer)
            OnUpdateLevelPlayerAction?.Invoke(levelForce);
        ShowLevelUpCharacter(character);
    }

    /// <summary>A random registered bot, or none when no bot is left.</summary>
    public IDamageReceiver? GetRandomEmptyCharacter()
    {
        // Counts the bots first, then walks to the drawn one, which avoids building a list of
        // them.
        var bots = 0;
        foreach (var character in _characters)
        {
            if (character.GetTypeCharacter == TypeCharacterEnum.AI)
                bots++;
        }
        if (bots == 0)
            return null;
        var pick = GameRandom.Range(0, bots);
        foreach (var character in _characters)
        {
            if (character.GetTypeCharacter != TypeCharacterEnum.AI)
                continue;
            // The draw counts down over bots alone: with a pick of 1, the first bot lowers it to 0
            // and the second is returned.
            if (pick-- == 0)
                return character;
        }
        return null;
    }

    private void ReportSinking(IDamageReceiver killer, IDamageReceiver victim) => OnSinkingAction?.Invoke(killer, victim);

    private void DeathCharacter(IDamageReceiver character)
    {
        // Read before the removal, which hands the character to OnDestroyAction.
        var typeCharacter = character.GetTypeCharacter;
        RemoveBehaviour(character, true);
        if (typeCharacter == TypeCharacterEnum.AI)
        {
            // The dead bot is already off the list. From a player and two bots, the first bot's
            // death leaves 2 and nothing is reported; the second leaves 1 and the match is won.
            if (_characters.Count <= 1)
                OnDeathAllCharacterAction?.Invoke(true);
        }
        else
        {
            // The death of a character that is not a bot reports a loss at once, however many bots
            // remain.
            OnDeathAllCharacterAction?.Invoke(false);
        }
    }
}
