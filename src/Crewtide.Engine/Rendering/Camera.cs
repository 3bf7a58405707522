using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>The sky gradient from the render settings.</summary>
    Skybox = 0,
    SolidColor = 1,
    DepthOnly = 2,
    Nothing = 3,
}

/// <summary>
/// A perspective camera looking along its forward axis. Viewport coordinates run 0..1 from the
/// bottom-left corner, screen coordinates are pixels from the bottom-left; depth is the distance
/// along the camera's forward axis.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _depth;

    /// <summary>The main camera of the current context: the one tagged "MainCamera", else the first by depth.</summary>
    public static Camera? Main => RenderWorld.Of(EngineContext.Current).MainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = Color.FromHex("#5BC0F0");

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras are drawn from the lowest depth to the highest.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (IsActiveAndEnabled)
                RenderWorld.Of(Context).DepthChanged();
        }
    }

    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, Context.Screen.Width);
    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, Context.Screen.Height);
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>tan(fov / 2): half the height of the view at depth 1.</summary>
    public float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);

    /// <summary>World to camera space (x right, y up, z forward), ignoring scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var inverse);
            return inverse;
        }
    }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnEnable() => RenderWorld.Of(Context).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Context).Remove(this);
}
