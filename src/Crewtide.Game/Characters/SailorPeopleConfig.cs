using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Game.Characters;

/// <summary>A crew's look: the member template the pool instantiates and the material tinted with the owner's colour.</summary>
public sealed class SailorPeopleConfig
{
    private readonly Prefab _sailorPeopleObject;
    private readonly Material _sailorMaterial;

    public SailorPeopleConfig(Prefab sailorPeopleObject, Material sailorMaterial)
    {
        _sailorPeopleObject = sailorPeopleObject;
        _sailorMaterial = sailorMaterial;
    }

    public Prefab SailorPeopleObject => _sailorPeopleObject;
    public Material SailorMaterial => _sailorMaterial;
}
