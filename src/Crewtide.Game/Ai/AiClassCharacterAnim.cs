using Crewtide.Game.Characters;

namespace Crewtide.Game.Ai;

public sealed class AiClassCharacterAnim : CharacterAnim
{
}
