using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Engine.UI;

/// <summary>
/// Projects 3D world points onto the screen for world-space canvases. Without a registered one
/// (<c>context.SetService&lt;IWorldToScreenProjector&gt;</c>) the main camera projects them; with neither,
/// world-space canvases are not shown.
/// </summary>
public interface IWorldToScreenProjector
{
    /// <summary>The point in screen pixels (origin bottom-left, y up) and its distance from the camera; false when it is behind the camera.</summary>
    bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float depth);
}

/// <summary>Projects through the context's main camera, looked up once per UI refresh.</summary>
internal sealed class MainCameraProjector(EngineContext context) : IWorldToScreenProjector
{
    private Camera? _camera;
    private bool _resolved;

    public void Reset() => _resolved = false;

    public bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float depth)
    {
        if (!_resolved)
        {
            _camera = RenderWorld.Of(context).MainCamera;
            _resolved = true;
        }
        var camera = _camera;
        if (camera is null || !camera.IsActiveAndEnabled || camera.TargetTexture is not null)
        {
            screenPoint = default;
            depth = 0f;
            return false;
        }
        var screen = camera.WorldToScreenPoint(worldPoint);
        screenPoint = new Vector2(screen.X, screen.Y);
        depth = screen.Z;
        return depth > camera.NearClipPlane;
    }
}
