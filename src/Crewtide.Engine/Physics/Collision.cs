namespace Crewtide.Engine.Physics;

/// <summary>What a solid contact reports: the other collider.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    public Collider Collider { get; }
}
