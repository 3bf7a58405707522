namespace Crewtide.Engine.Navigation;

/// <summary>How far an agent's path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete = 0,

    /// <summary>The destination is off the walkable surface; the path ends where the surface does.</summary>
    Partial = 1,

    /// <summary>The agent is not on the walkable surface.</summary>
    Invalid = 2,
}
