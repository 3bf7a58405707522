namespace Crewtide.Game.Objects;

/// <summary>The marker the leading character wears.</summary>
public sealed class CrownObjectWorld : ObjectWorld
{
}
