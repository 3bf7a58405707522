namespace Crewtide.Engine.Tweening;

/// <summary>What a tween writes to; transform and alpha kinds need no delegates, so they allocate nothing.</summary>
internal enum TweenKind
{
    Delay = 0,
    Float,
    Vector2,
    Vector3,
    Color,
    Position,
    LocalPosition,
    Scale,
    Rotation,
    LocalRotation,
    Alpha,
    ShakeRotation,
}
