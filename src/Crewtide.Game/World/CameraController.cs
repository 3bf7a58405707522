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

    private OffsetCameraConfig _offsetCameraConfig = new();

    public MainCamera? MainCamera => _mainCamera;
    public CameraUI? CameraUI => _cameraUI;
    public Camera? Camera => _camera;

    public void Init(OffsetCameraConfig offsetCameraConfig) => _offsetCameraConfig = offsetCameraConfig;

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
