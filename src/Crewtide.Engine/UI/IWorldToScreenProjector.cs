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

    /// <summary>
    /// Called before each pass of projections (the camera does not move during one), so that a projector may
    /// read the camera once for the whole pass.
    /// </summary>
    void BeginProjecting()
    {
    }
}

/// <summary>Projects through the context's main camera, read once per pass.</summary>
internal sealed class MainCameraProjector(EngineContext context) : IWorldToScreenProjector
{
    private CameraProjection _view;
    private bool _hasCamera;

    public void BeginProjecting()
    {
        var camera = RenderWorld.Of(context).MainCamera;
        _hasCamera = camera is not null && camera.IsActiveAndEnabled && camera.TargetTexture is null;
        if (_hasCamera)
            _view = camera!.Projection();
    }

    public bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float depth)
    {
        if (!_hasCamera)
        {
            screenPoint = default;
            depth = 0f;
            return false;
        }
        var screen = _view.WorldToScreenPoint(worldPoint);
        screenPoint = new Vector2(screen.X, screen.Y);
        depth = screen.Z;
        return depth > _view.NearClipPlane;
    }
}
