using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

public enum LightType
{
    Directional = 0,
}

/// <summary>A light; the renderer uses the first enabled directional light, shining along its forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in (world space).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderWorld.Of(Context).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Context).Remove(this);
}
