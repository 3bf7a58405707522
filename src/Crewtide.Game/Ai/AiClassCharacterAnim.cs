/*
 * Adds nothing to CharacterAnim, so a bot animates purely through the inherited behaviour.
 */
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Ai;

public sealed class AiClassCharacterAnim : CharacterAnim
{
}
