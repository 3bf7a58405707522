using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Ui;

/// <summary>One line of the ranking as the HUD shows it: whose it is, the shown name, the crew count and the colour.</summary>
public readonly record struct RankEntry(TypeCharacterEnum TypeCharacter, string NickName, int Score, Color Color)
{
    /// <summary>The entry for a ranked character (its name function, its colour) with the crew count the ranking counted.</summary>
    public static RankEntry Of(IDamageReceiver? character, int countPeople) => character is null
        ? new RankEntry(TypeCharacterEnum.AI, string.Empty, countPeople, Color.White)
        : new RankEntry(character.GetTypeCharacter, character.OnGetNameFunc?.Invoke() ?? string.Empty, countPeople, character.GetMainColor);
}
