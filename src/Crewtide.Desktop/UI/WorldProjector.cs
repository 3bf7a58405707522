/*
 * Turns world points into screen points from cached state: BeginProjecting reads the main camera's
 * projection and the curve strength, and TryProject reuses them until the next BeginProjecting, so
 * a camera or curve change shows only after that call.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;

namespace Crewtide.Desktop.UI;

/// <summary>Places world-space canvases through the main camera, bent by the same curve the shader applies.</summary>
internal sealed class WorldProjector : IWorldToScreenProjector
{
    private readonly EngineContext _context;
    private CameraProjection _view;
    private float _curve;
    private bool _hasCamera;

    public WorldProjector(EngineContext context) => _context = context;

    public void BeginProjecting()
    {
        var camera = RenderWorld.Of(_context).MainCamera;
        // A main camera that draws into a texture counts as no camera, so TryProject then returns
        // false with zeroed results.
        _hasCamera = camera is not null && camera.TargetTexture is null;
        if (!_hasCamera)
            return;
        _view = camera!.Projection();
        _curve = GlobalShaderValues.Of(_context).GetFloat(Engine.Rendering.Shader.CurveStrengthId);
    }

    public bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float depth)
    {
        if (!_hasCamera)
        {
            screenPoint = default;
            depth = 0f;
            return false;
        }
        var screen = _view.WorldToScreenPoint(CurvedWorld.Bend(worldPoint, _view.Position, _curve));
        screenPoint = new Vector2(screen.X, screen.Y);
        depth = screen.Z;
        // A point at or before the near plane gives false, although both out values are filled in.
        return depth > _view.NearClipPlane;
    }
}
