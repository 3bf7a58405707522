namespace Crewtide.Game.Characters;

/// <summary>The crew's ordinary shot.</summary>
public sealed class BulletProjectileObject : ProjectileObject
{
}
