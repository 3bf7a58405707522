using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Ui;

/// <summary>
/// A label that floats over a target: it keeps the offset it had inside the target when it was set up, and a
/// fixed world rotation, while living at the scene root so the target's turning does not swing it around.
/// </summary>
public abstract class UIDirectionControl : Behaviour
{
    public bool _useRelativePosition = true;
    public bool _useRelativeRotation = true;
    public float _smoothSpeed = 100f;
    protected Vector3 _relativePosition;
    protected Quaternion _relativeRotation = Quaternion.Identity;
    protected bool _isInit;

    public SceneObject Obj => SceneObject;
    public Vector3 RelativePosition => _relativePosition;
    public bool IsInit => _isInit;

    public void SetBasePositionAndRotation(Transform? target)
    {
        _relativePosition = Transform.LocalPosition;
        _relativeRotation = Transform.LocalRotation;
        _isInit = true;
    }

    public void OnUpdatePositionAndRotation(Transform? target) => OnUpdatePositionAndRotation(target, 0f);

    /// <summary>Glides to its place over the target, raised by <paramref name="lift"/> metres.</summary>
    public void OnUpdatePositionAndRotation(Transform? target, float lift)
    {
        if (!_isInit || target is null)
            return;
        if (_useRelativeRotation)
            Transform.Rotation = _relativeRotation;
        if (!_useRelativePosition)
            return;
        var position = Transform.Position;
        var factor = Math.Clamp(_smoothSpeed * Context.Clock.FixedDeltaTime, 0f, 1f);
        Transform.Position = position + (target.Position + _relativePosition + new Vector3(0f, lift, 0f) - position) * factor;
    }

    /// <summary>Puts the label at its place over the target at once, without the glide.</summary>
    public void SnapTo(Transform? target)
    {
        if (!_isInit || target is null)
            return;
        if (_useRelativeRotation)
            Transform.Rotation = _relativeRotation;
        if (_useRelativePosition)
            Transform.Position = target.Position + _relativePosition;
    }

    /// <summary>Moves the label from its anchor to the anchor's parent, records the offset there, then detaches it to the scene root.</summary>
    protected void AttachAndDetach()
    {
        var anchor = Transform.Parent;
        if (anchor?.Parent is { } owner)
            Transform.SetParent(owner, true);
        SetBasePositionAndRotation(anchor);
        Transform.SetParent(null, true);
    }
}
