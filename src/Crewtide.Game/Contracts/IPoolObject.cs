using Crewtide.Engine.Core;

namespace Crewtide.Game.Contracts;

/// <summary>The component through which the pool tells an instance it is handed out or taken back.</summary>
public interface IPoolObject
{
    bool IsPooledObject { get; set; }

    /// <summary>Called on the way back into the pool, before the instance is switched off.</summary>
    void Deactivate();

    /// <summary>Called when handed out, after the instance is placed and switched on.</summary>
    void Activate(Prefab template);
}
