using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.World;

namespace Crewtide.Game.Objects;

public sealed partial class CharacterSpawnController
{
    /// <summary>What the player's character is made of and whom it reports to.</summary>
    public readonly record struct SpawnPlayerInformation(
        PlayerCharacterConfig PlayerCharacterConfig,
        TypeSkinEnum SkinPlayer,
        Color ColorCharacter,
        InputController? InputController,
        Action<long>? OnGetRewardAction,
        Action<Action, Action>? OnCheckDeathCharacterAction,
        Func<string>? OnGetNameFunc);

    /// <summary>The level's bots, one entry each, and the questions a bot's decisions ask.</summary>
    public readonly record struct SpawnBotsInformation(
        IReadOnlyList<CharacterInLevelData> CharacterInLevelDataset,
        IReadOnlyList<Color> ColorsBot,
        int MaxPeople,
        Func<int, string>? OnGetNameFunc,
        Func<int, TypeSkinEnum>? OnGetTypeSkinFunc,
        Func<int, AssetReference>? OnSailorPeopleAssetBundle,
        Func<TypeDifficultyEnum, Transform?>? OnGetTargetFunc,
        Func<TypeDifficultyEnum, Transform?, Transform?>? OnContactEmptyFunc,
        Func<TypeDifficultyEnum, IDamageReceiver, IDamageReceiver, Transform, Transform?>? OnViewEmptyFunc,
        Func<TypeDifficultyEnum, IDamageReceiver, IDamageReceiver, bool>? OnCheckTargetFunc);
}
