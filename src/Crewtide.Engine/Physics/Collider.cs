using Crewtide.Engine.Core;

namespace Crewtide.Engine.Physics;

/// <summary>Base of every collider shape. Trigger and collision callbacks name the collider that was met.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
