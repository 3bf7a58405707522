using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;

namespace Crewtide.Desktop.UI;

/// <summary>Places world-space canvases through the main camera, bent by the same curve the shader applies.</summary>
internal sealed class WorldProjector : IWorldToScreenProjector
{
    private readonly EngineContext _context;

    public WorldProjector(EngineContext context) => _context = context;

    public bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float depth)
    {
        var camera = RenderWorld.Of(_context).MainCamera;
        if (camera is null || camera.TargetTexture is not null)
        {
            screenPoint = default;
            depth = 0f;
            return false;
        }
        var curve = GlobalShaderValues.Of(_context).GetFloat(Engine.Rendering.Shader.CurveStrengthId);
        var bent = CurvedWorld.Bend(worldPoint, camera.Transform.Position, curve);
        var screen = camera.WorldToScreenPoint(bent);
        screenPoint = new Vector2(screen.X, screen.Y);
        depth = screen.Z;
        return depth > camera.NearClipPlane;
    }
}
