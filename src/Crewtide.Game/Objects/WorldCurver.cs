/*
 * Resolves the shader property id on enable, then sends curveStrength as a global each frame, so a
 * changed value shows from the next Update.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Game.Objects;

/// <summary>Feeds the curved-horizon strength to the shaders every frame.</summary>
public sealed class WorldCurver : Behaviour
{
    public float curveStrength = 0.005f;
    private int _curveStrengthId;

    protected override void OnEnable() => _curveStrengthId = Shader.PropertyToID(Shader.CurveStrengthName);

    protected override void Update() => Shader.SetGlobalFloat(_curveStrengthId, curveStrength);
}
