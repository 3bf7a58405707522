using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Characters;

/// <summary>A bot as the spawner sees it: its difficulty and the four questions it asks the AI controller.</summary>
public interface IBotObjects
{
    TypeDifficultyEnum GetTypeDifficulty { get; }

    void SetBotSetting(
        TypeDifficultyEnum typeDifficulty,
        Func<TypeDifficultyEnum, Transform?>? onGetTargetFunc,
        Func<TypeDifficultyEnum, Transform?, Transform?>? onContactEmptyFunc,
        Func<TypeDifficultyEnum, IDamageReceiver, IDamageReceiver, Transform, Transform?>? onViewEmptyFunc,
        Func<TypeDifficultyEnum, IDamageReceiver, IDamageReceiver, bool>? onCheckTargetFunc);
}
