/*
 * Pairs a registered transform with its optional nav-mesh twist. The transform's reference alone
 * decides equality, so a fresh Twister finds and removes the older entry for the same object.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.World;

public sealed partial class WorldTwisterController
{
    /// <summary>One registered object; two entries for the same transform are the same entry.</summary>
    public sealed class Twister : IEquatable<Twister>
    {
        private readonly Transform _transform;
        private readonly INavMeshTwist? _navMeshTwist;

        public Twister(Transform transform, INavMeshTwist? navMeshTwist)
        {
            _transform = transform;
            _navMeshTwist = navMeshTwist;
        }

        public Transform Transform => _transform;

        /// <summary>
        /// The transform moves first; the nav-mesh twist, if there is one, is then told both
        /// positions.
        /// </summary>
        public void MoveTo(Vector3 position, Vector3 oldPosition)
        {
            _transform.Position = position;
            _navMeshTwist?.WarpByTwister(position, oldPosition);
        }

        public bool Equals(Twister? other) => other is not null && ReferenceEquals(_transform, other._transform);

        public override bool Equals(object? obj) => Equals(obj as Twister);

        /// <summary>
        /// Hashes by reference to agree with Equals, whatever Transform itself defines.
        /// </summary>
        public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_transform);
    }
}
