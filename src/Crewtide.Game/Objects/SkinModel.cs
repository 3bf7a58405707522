using Crewtide.Engine.Core;

namespace Crewtide.Game.Objects;

/// <summary>A character's skin: the boat model that carries the crew formation.</summary>
public sealed class SkinModel : Behaviour
{
}
