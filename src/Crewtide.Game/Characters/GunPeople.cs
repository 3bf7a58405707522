using Crewtide.Engine.Core;

namespace Crewtide.Game.Characters;

/// <summary>A crew member's gun; its muzzle is where shots start.</summary>
public sealed class GunPeople : Behaviour
{
    private Transform? _projectileStartTransform;

    public Transform? ProjectileStartTransform => _projectileStartTransform;

    public void SetProjectileStartTransform(Transform projectileStartTransform) => _projectileStartTransform = projectileStartTransform;
}
