using System.Numerics;

namespace Crewtide.Engine.UI;

/// <summary>
/// Projects 3D world points onto the screen for world-space canvases. The host registers one (through
/// the camera that draws the world) with <c>context.SetService&lt;IWorldToScreenProjector&gt;</c>; without it
/// world-space canvases are not shown.
/// </summary>
public interface IWorldToScreenProjector
{
    /// <summary>The point in screen pixels (origin bottom-left, y up) and its distance from the camera; false when it is behind the camera.</summary>
    bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float depth);
}
