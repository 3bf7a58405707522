using System.Numerics;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Localization;
using Crewtide.Game.Objects;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ai;

/// <summary>
/// Answers the bots' questions with the strategy of each bot's difficulty, and hands out the bots' names and
/// crew configurations.
/// </summary>
public sealed class AiController : Behaviour
{
    public const int ShuffleNamesCount = 5;

    /// <summary>Random draws tried before falling back to the free object nearest the last one drawn.</summary>
    public const int FreeObjectDraws = 3;

    public Func<Vector3, bool>? OnCheckInCameraFunc;
    public float _minDistance = 2f;
    public float _maxDistance = 5f;
    private AiNamesConfig _aiNamesConfig = new();
    private AiSailorPeopleAssetConfig _aiSailorPeopleAssetConfig = new();
    public Func<TypeObjectEnum, ObjectWorld?>? OnGetRandomObjectFunc;
    public Func<TypeObjectEnum, Vector3, ObjectWorld?>? OnGetNearObjectFunc;

    /// <summary>The player while the end game is on (few boats left), else none.</summary>
    public Func<IDamageReceiver?>? OnGetEndGamePlayerFunc;

    /// <summary>How many rivals of the player are afloat: a sinking in the end game starts its close-in wait again.</summary>
    public Func<int>? OnCountRivalsFunc;

    /// <summary>Seconds the end game may go on with no boat sinking before every rival left heads for the player.</summary>
    public float CloseInSeconds = float.PositiveInfinity;

    private float _closeInSince = float.NaN;
    private int _closeInRivals = -1;
    private int[] _indexName = [];
    private int[] _indexSailor = [];
    private ILogicActionAi[] _botsBrainLogic = [];
    private Func<TypeObjectEnum, ObjectWorld?>? _getFreeObjectFunc;

    public IReadOnlyList<ILogicActionAi> BotsBrainLogic => _botsBrainLogic;

    public void Init(AiNamesConfig aiNamesConfig, AiSailorPeopleAssetConfig aiSailorPeopleAssetConfig)
    {
        _aiNamesConfig = aiNamesConfig;
        _aiSailorPeopleAssetConfig = aiSailorPeopleAssetConfig;
        _indexName = [.. Enumerable.Range(0, aiNamesConfig.NameStrings.Count)];
        for (var i = 0; i < ShuffleNamesCount; i++)
            UtilityDG.Shuffle(_indexName);
        _indexSailor = [.. Enumerable.Range(0, aiSailorPeopleAssetConfig.Count)];
        _getFreeObjectFunc = GetFreeRandomObject;
        _botsBrainLogic =
        [
            new EasyLogicActionAi(CheckInCameraFrustum),
            new MiddleLogicActionAi(CheckInCameraFrustum),
            new HardLogicActionAi(_minDistance, _maxDistance, CheckInCameraFrustum),
        ];
    }

    /// <summary>
    /// The spawner's random-object query, optionally its nearest-free-object query (so bots are not sent to
    /// pick-ups already taken) and the game camera's view test (so harder bots react to rivals off screen).
    /// </summary>
    public void InitActions(
        Func<TypeObjectEnum, ObjectWorld?>? onGetRandomObjectFunc,
        Func<TypeObjectEnum, Vector3, ObjectWorld?>? onGetNearObjectFunc = null,
        Func<Vector3, bool>? onCheckInCameraFunc = null)
    {
        OnGetRandomObjectFunc = onGetRandomObjectFunc;
        OnGetNearObjectFunc = onGetNearObjectFunc;
        OnCheckInCameraFunc = onCheckInCameraFunc;
    }

    public bool CheckInCameraFrustum(Vector3 position) => OnCheckInCameraFunc?.Invoke(position) ?? true;

    /// <summary>True while the end game is on: the player afloat with few rivals left.</summary>
    public bool IsEndGame() => OnGetEndGamePlayerFunc?.Invoke() is { } player && !player.IsDead();

    /// <summary>
    /// The end game's target for a bot, so the last boats meet: Middle and Hard bots not smaller than the
    /// player head for the player; Easy bots and smaller ones look for their pick-ups near the player, which
    /// draws them into its waters. None outside the end game.
    /// </summary>
    public Transform? GetEndGameTarget(AiClassCharacter bot)
    {
        if (OnGetEndGamePlayerFunc?.Invoke() is not { } player || player.IsDead() || ReferenceEquals(player, bot))
            return null;
        if (IsClosingIn() || (bot.GetTypeDifficulty != TypeDifficultyEnum.Easy && bot.GetPeople >= player.GetPeople))
            return player.Transform;
        var kind = bot.GetTypeDifficulty == TypeDifficultyEnum.Easy && GameRandom.Value <= EasyLogicActionAi.PeopleThreshold
            ? TypeObjectEnum.Coin
            : TypeObjectEnum.People;
        return OnGetNearObjectFunc?.Invoke(kind, player.Transform.Position)?.Transform;
    }

    /// <summary>
    /// True once the end game has gone on for <see cref="CloseInSeconds"/> with no boat sinking: from then on every
    /// rival left comes for the player whatever its difficulty and crew, and does not drop it as too strong.
    /// </summary>
    public bool IsClosingIn()
    {
        var rivals = OnCountRivalsFunc?.Invoke() ?? -1;
        if (OnGetEndGamePlayerFunc?.Invoke() is not { } player || player.IsDead() || rivals < 1)
        {
            _closeInSince = float.NaN;
            return false;
        }
        var now = Context.Clock.Time;
        if (float.IsNaN(_closeInSince) || rivals != _closeInRivals)
            (_closeInSince, _closeInRivals) = (now, rivals);
        return now - _closeInSince >= CloseInSeconds;
    }

    /// <summary>True when the end game closes in and that boat is the player: a bot then fights it whatever the crews.</summary>
    public bool ClosesInOn(IDamageReceiver other) =>
        IsClosingIn() && OnGetEndGamePlayerFunc?.Invoke() is { } player && ReferenceEquals(player, other);

    /// <summary>The localised name of the bot with that spawn number; the list wraps when bots outnumber names.</summary>
    public string GetRandomName(int index)
    {
        if (_indexName.Length == 0)
            return string.Empty;
        var key = _aiNamesConfig.NameStrings[_indexName[Wrap(index, _indexName.Length)]];
        return DLocalizationManager.Instance.GetLocalText(key);
    }

    /// <summary>The crew configuration of the bot with that spawn number; the list wraps when bots outnumber it.</summary>
    public AssetReference GetSailorPeopleAssetBundle(int index) =>
        _indexSailor.Length == 0 ? default : _aiSailorPeopleAssetConfig[_indexSailor[Wrap(index, _indexSailor.Length)]];

    public Transform? GetTarget(TypeDifficultyEnum typeDifficulty) =>
        Brain(typeDifficulty)?.FoundTarget(ref _getFreeObjectFunc);

    public Transform? GetTargetContactEmpty(TypeDifficultyEnum typeDifficulty, Transform? oldTargetTransform) =>
        Brain(typeDifficulty)?.ContactEmpty(oldTargetTransform, ref _getFreeObjectFunc);

    public Transform? GetTargetViewEmpty(TypeDifficultyEnum typeDifficulty, IDamageReceiver character, IDamageReceiver otherCharacter, Transform helperAiTransform) =>
        Brain(typeDifficulty)?.ViewEmpty(character, otherCharacter, helperAiTransform);

    public bool CheckTargetEmpty(TypeDifficultyEnum typeDifficulty, IDamageReceiver character, IDamageReceiver otherCharacter) =>
        Brain(typeDifficulty)?.CheckFallowTarget(character, otherCharacter) ?? false;

    private ILogicActionAi? Brain(TypeDifficultyEnum typeDifficulty)
    {
        var index = (int)typeDifficulty;
        return index >= 0 && index < _botsBrainLogic.Length ? _botsBrainLogic[index] : null;
    }

    /// <summary>
    /// A random pick-up of the kind that is not taken: a few uniform draws, then the free one nearest the
    /// last draw; null when every one is taken or there is none.
    /// </summary>
    private ObjectWorld? GetFreeRandomObject(TypeObjectEnum typeObject)
    {
        if (OnGetRandomObjectFunc is null)
            return null;
        ObjectWorld? drawn = null;
        for (var i = 0; i < FreeObjectDraws; i++)
        {
            drawn = OnGetRandomObjectFunc(typeObject);
            if (drawn is null)
                return null;
            if (!drawn.IsGet() && drawn.SceneObject.ActiveInHierarchy)
                return drawn;
        }
        return OnGetNearObjectFunc?.Invoke(typeObject, drawn!.Transform.Position);
    }

    private static int Wrap(int index, int count) => ((index % count) + count) % count;
}
