namespace Crewtide.Game.Ai;

/// <summary>What a bot is heading for: a pick-up, a character, or anything else (a bare point included).</summary>
public enum TypeTargetEnum
{
    Object = 0,
    Character = 1,
    Other = 2,
}
