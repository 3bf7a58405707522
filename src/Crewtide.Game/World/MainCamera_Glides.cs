using System.Collections;
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;

namespace Crewtide.Game.World;

public sealed partial class MainCamera
{
    private const float ArrivedDistance = 1e-4f;

    /// <summary>Sets the target and jumps to the menu framing at once; the camera then follows.</summary>
    public override void SetTarget(Transform newTarget)
    {
        base.SetTarget(newTarget);
        _isLock = true;
        StartGlide(_menuOffset, QuaternionUtil.Euler(_menuRotation), 0f, lockDuring: true, null);
    }

    public void ToMenuPosition(Action? onEnd = null)
    {
        _isLookingAhead = false;
        StartGlide(_menuOffset, QuaternionUtil.Euler(_menuRotation), _smoothMenuSpeed, lockDuring: true, onEnd);
    }

    /// <summary>Unlocked: the follow step keeps running while the offset glides; in play the camera looks ahead.</summary>
    public void ToGamePosition(Action? onEnd = null)
    {
        _isLookingAhead = true;
        StartGlide(_gameOffset, QuaternionUtil.Euler(_gameRotation), _smoothGameSpeed, lockDuring: false, onEnd);
    }

    public void ToWinPosition(Action? onEnd = null)
    {
        _isLookingAhead = false;
        StartGlide(_winOffset, QuaternionUtil.Euler(Vector3.Transform(_winRotation, Transform.Rotation)), _smoothWinSpeed, lockDuring: true, onEnd);
    }

    private void StartGlide(Vector3 offset, Quaternion rotation, float duration, bool lockDuring, Action? onEnd)
    {
        StopGlide();
        _viewRotation = rotation;
        // Expressed in the widened offset's units, so the glide starts where the camera is.
        if (HasLiveTarget)
            _curOffset = (Transform.Position - _target!.Position) / (OffsetScale > 1e-3f ? OffsetScale : 1f);
        _isEndAnim = false;
        _isLock = lockDuring;
        duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        if (duration == 0f)
        {
            _curOffset = offset;
            Transform.Rotation = rotation;
            _isEndAnim = true;
        }
        else
        {
            _offsetTween = TweenService.Of(Context).To(() => _curOffset, v => _curOffset = v, offset, duration)
                .SetEase(_animType).SetTarget(this).OnComplete(() => _isEndAnim = true);
            _rotationTween = Transform.RotateTo(rotation, duration).SetEase(_animType);
        }
        if (SceneObject.ActiveInHierarchy)
            _moveRoutine = StartCoroutine(Glide(onEnd));
        else
            _isLock = false;
    }

    private void StopGlide()
    {
        StopCoroutine(_moveRoutine);
        _moveRoutine = null;
        _offsetTween.Kill();
        _rotationTween.Kill();
    }

    private IEnumerator Glide(Action? onEnd)
    {
        yield return WaitForEndOfFrame.Instance;
        yield return null;
        while (true)
        {
            var arrived = true;
            if (HasLiveTarget)
            {
                var goal = Goal();
                var position = Transform.Position;
                position += (goal - position) * CameraOffsetTweens.Step(_smoothSpeed, Context.Clock.FrameDeltaTime);
                Transform.Position = position;
                var gap = Vector3.Abs(goal - position);
                arrived = gap.X < ArrivedDistance && gap.Y < ArrivedDistance && gap.Z < ArrivedDistance;
            }
            // Unlocked, the follow step holds the camera on the same goal, so the glide ends with its
            // tween even while the player moves; a locked glide waits until it has arrived.
            if (_isEndAnim && (arrived || !_isLock))
                break;
            yield return null;
        }
        yield return null;
        _moveRoutine = null;
        // Unlocked before the end action, so a glide that action starts keeps its own lock.
        _isLock = false;
        onEnd?.Invoke();
    }
}
