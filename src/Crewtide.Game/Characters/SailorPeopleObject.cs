using Crewtide.Engine.Core;

namespace Crewtide.Game.Characters;

/// <summary>One crew member standing in its character's formation. Its health, gun and firing rhythm come with the crew.</summary>
public sealed class SailorPeopleObject : Behaviour
{
}
