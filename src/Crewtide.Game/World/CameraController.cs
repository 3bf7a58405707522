using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Game.World;

/// <summary>Owns the game and interface cameras: their target, their widening offsets and the view tests.</summary>
public sealed class CameraController : Behaviour
{
    public MainCamera? _mainCamera;
    public CameraUI? _cameraUI;
    public Camera? _camera;
    // The rules' view (what a bot or a spawn counts as on screen): its shape and field of view, whatever the window's.
    public float _logicalViewAspect = 16f / 9f;
    public float _logicalViewFieldOfView = 50f;

    private OffsetCameraConfig _offsetCameraConfig = new();

    public MainCamera? MainCamera => _mainCamera;
    public CameraUI? CameraUI => _cameraUI;
    public Camera? Camera => _camera;

    public void Init(OffsetCameraConfig offsetCameraConfig) => _offsetCameraConfig = offsetCameraConfig;

    /// <summary>
    /// A world point in the game camera's viewport where the screen shows it: the sea's curved horizon
    /// lowers far points, as it does the labels floating over them. Without a camera, the centre behind the view.
    /// </summary>
    public Vector3 ViewportAsDrawn(Vector3 position)
    {
        if (_camera is not { } camera || !camera.IsAlive())
            return new Vector3(0.5f, 0.5f, -1f);
        var curve = GlobalShaderValues.Of(Context).GetFloat(Engine.Rendering.Shader.CurveStrengthId);
        return camera.WorldToViewportPoint(CurvedWorld.Bend(position, camera.Transform.Position, curve));
    }

    public void InitActions()
    {
    }

    public void InitTarget(Transform newTargetTransform)
    {
        _mainCamera?.SetTarget(newTargetTransform);
        _cameraUI?.Init(newTargetTransform);
    }

    /// <summary>Strictly inside the view and in front of the camera; false without a camera.</summary>
    public bool CheckInCameraFrustum(Vector3 position) =>
        _camera is not null && _camera.IsAlive() && Camera.IsViewportPointVisible(_camera.WorldToViewportPoint(position));

    /// <summary>True when the box touches the view frustum; false without a camera.</summary>
    public bool CheckInCameraFrustum(Bounds bounds)
    {
        if (_camera is null || !_camera.IsAlive())
            return false;
        Span<Plane> planes = stackalloc Plane[6];
        _camera.GetFrustumPlanes(planes);
        return GeometryUtility.TestPlanesAABB(planes, bounds);
    }

    /// <summary>The rules' view: fixed shape around where the game camera is heading (see <see cref="LogicalView"/>).</summary>
    public LogicalView LogicalView
    {
        get
        {
            var (position, rotation) = _mainCamera is not null && _mainCamera.IsAlive() ? _mainCamera.ViewPose
                : _camera is not null && _camera.IsAlive() ? (_camera.Transform.Position, _camera.Transform.Rotation)
                : (Transform.Position, Transform.Rotation);
            var near = _camera?.NearClipPlane ?? 0.3f;
            var far = _camera?.FarClipPlane ?? 1000f;
            return new LogicalView(position, rotation, _logicalViewFieldOfView, _logicalViewAspect, near, far);
        }
    }

    /// <summary>Inside the rules' view, whatever the window's shape (see <see cref="LogicalView"/>).</summary>
    public bool CheckInLogicalView(Vector3 position) => LogicalView.Contains(position);

    /// <summary>The box touches the rules' view, whatever the window's shape.</summary>
    public bool CheckInLogicalView(Bounds bounds) => LogicalView.Touches(bounds);

    public void UpdateOffsetCamera(int levelPlayer)
    {
        var factors = _offsetCameraConfig.OffsetFactorCamera;
        var factor = factors.Count == 0 ? 1f : factors[Math.Clamp(levelPlayer, 0, factors.Count - 1)];
        _mainCamera?.SetOffset(factor);
        _cameraUI?.SetOffset(factor);
    }

    public void UpdateOffsetBattleCamera(bool isBattle)
    {
        var factor = isBattle ? _offsetCameraConfig.OffsetBattleFactorCamera : 0f;
        _mainCamera?.SetBattleOffset(factor);
        _cameraUI?.SetBattleOffset(factor);
    }
}
