/*
 * Places and turns the arrows around the player. The rival arrow gets a fresh answer from the
 * position callback on each update, then is either hidden or blended toward its place by
 * DrawArrow. The steering arrows reuse the player position stored by that query, so within a tick
 * UpdateArrow has to run before UpdateMoveArrow.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Characters;

public sealed partial class NpcDetectorController
{
    /// <param name="IsShow">A living rival exists.</param>
    /// <param name="TargetPosition">The nearest rival's position; zero when there is none.</param>
    public readonly record struct NpcDetectorStruct(bool IsShow, Vector3 PlayerPosition, Vector3 TargetPosition);

    internal void UpdateArrow(float dt)
    {
        if (OnGetPositionArrowFunc is null || OnCheckInCameraFunc is null)
            return;
        _currentNpcDetectorStruct = OnGetPositionArrowFunc(_currentNpcDetectorStruct);
        // The order matters: without a living rival the target is zero, so the camera must not be
        // asked about it.
        if (!_currentNpcDetectorStruct.IsShow || OnHandedOverFunc?.Invoke() == true
            || OnCheckInCameraFunc(_currentNpcDetectorStruct.TargetPosition))
        {
            SetShown(_arrowTransform, false);
            return;
        }
        DrawArrow(_currentNpcDetectorStruct.PlayerPosition, _currentNpcDetectorStruct.TargetPosition, dt);
    }

    internal void UpdateMoveArrow(float dt)
    {
        if (!_isDrawMove)
            return;
        var player = _currentNpcDetectorStruct.PlayerPosition;
        for (var k = 0; k < _arrowCanMoveTransform.Length; k++)
        {
            // World axes, not the player's heading: even indexes go to +X, odd ones to -X.
            var side = k % 2 == 0 ? Vector3.UnitX : -Vector3.UnitX;
            Blend(_arrowCanMoveTransform[k], player + side * _offset + _lift, side, dt);
        }
    }

    private void DrawArrow(Vector3 playerPosition, Vector3 targetPosition, float dt)
    {
        if (_arrowTransform is not { } arrow || !arrow.IsAlive())
            return;
        var toward = targetPosition - playerPosition;
        // A rival right on top of the player gives no direction: the arrow keeps the one it has.
        var direction = toward.LengthSquared() > 1e-12f ? Vector3.Normalize(toward) : arrow.Forward;
        Blend(arrow, playerPosition + direction * _offset + _lift, direction, dt);
        SetShown(arrow, true);
    }

    private void Blend(Transform arrow, Vector3 goal, Vector3 direction, float dt)
    {
        if (!arrow.IsAlive())
            return;
        // A share of the remaining gap, capped at 1 so a long frame cannot overshoot: at speed
        // 100, 0.004 s covers 0.4 of it and 0.01 s or more snaps.
        var k = Math.Clamp(_smoothSpeed * dt, 0f, 1f);
        arrow.Position = Vector3.Lerp(arrow.Position, goal, k);
        var forward = Vector3.Lerp(arrow.Forward, direction, k);
        // Opposite directions cancel out at k = 0.5; the old facing then stays.
        if (forward.LengthSquared() > 1e-12f)
            arrow.Forward = forward;
    }

    private static void SetShown(Transform? transform, bool value)
    {
        if (transform is not null && transform.IsAlive() && transform.SceneObject.ActiveSelf != value)
            transform.SceneObject.SetActive(value);
    }
}
