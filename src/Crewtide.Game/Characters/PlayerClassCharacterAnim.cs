namespace Crewtide.Game.Characters;

/// <summary>The player's animation driver; all of it lives in the base.</summary>
public sealed class PlayerClassCharacterAnim : CharacterAnim
{
}
