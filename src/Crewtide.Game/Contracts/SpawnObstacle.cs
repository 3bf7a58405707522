using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;

namespace Crewtide.Game.Contracts;

/// <summary>The zone around a world object or a character that placement keeps new objects out of.</summary>
public sealed class SpawnObstacle : Behaviour
{
    private Collider? _mainCollider;

    public Collider? MainCollider
    {
        get => _mainCollider;
        set => _mainCollider = value;
    }
}
