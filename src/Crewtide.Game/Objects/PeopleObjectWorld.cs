using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

/// <summary>A castaway: taken, the model is hidden at once and the object may come back after a short real-time delay.</summary>
public sealed class PeopleObjectWorld : ObjectWorld
{
    public Transform? _modelTransform;
    public int _timeToDestroy = 2000;

    public override InformationObject GetObject()
    {
        if (IsGet())
            return NothingLeft;
        var information = base.GetObject();
        SetModelVisible(false);
        ReturnAfterDelay(_timeToDestroy);
        return information;
    }

    public override void Reactivate()
    {
        base.Reactivate();
        SetModelVisible(true);
    }

    private void SetModelVisible(bool visible) => _modelTransform?.SceneObject.SetActive(visible);
}
