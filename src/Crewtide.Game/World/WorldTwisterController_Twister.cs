using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.World;

public sealed partial class WorldTwisterController
{
    /// <summary>
    /// One registered object, and what the last pass found: the transform's <see cref="Transform.Version"/>
    /// then, the centre it was measured from and how far that centre may move along each axis before the
    /// object could leave the band kept around it. While the version holds (nothing moved it) and the centre
    /// stays within that slack, the object cannot need a jump and the pass does not read its position.
    /// </summary>
    private struct Twister(Transform transform, INavMeshTwist? navMeshTwist)
    {
        public readonly Transform Transform = transform;
        public readonly INavMeshTwist? NavMeshTwist = navMeshTwist;
        public bool Checked;
        public int Version;
        public Vector2 Centre;
        public Vector2 Slack;

        public readonly bool StillInBand(Vector3 centre) =>
            Checked && Transform.Version == Version
            && MathF.Abs(centre.X - Centre.X) < Slack.X && MathF.Abs(centre.Z - Centre.Y) < Slack.Y;

        public readonly void MoveTo(Vector3 position, Vector3 oldPosition)
        {
            Transform.Position = position;
            NavMeshTwist?.WarpByTwister(position, oldPosition);
        }
    }
}
