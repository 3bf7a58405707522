using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;

namespace Crewtide.Game.Contracts;

/// <summary>A pick-up as a character sees it.</summary>
public interface IObjectReceiver
{
    TypeObjectEnum GetTypeObject { get; }

    /// <summary>Takes the object and returns what it carries.</summary>
    InformationObject GetObject();

    Transform Transform { get; }

    SpawnObstacle? GetObstacle { get; }

    Collider? MainCollider { get; }

    bool IsGet();

    /// <summary>Sets the callback run when a taken object is ready to come back; null for none.</summary>
    void SetGetterListener(Action<IObjectReceiver>? onGetAction);

    void Reactivate();
}
