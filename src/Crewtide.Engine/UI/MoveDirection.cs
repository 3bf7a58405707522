using System.Numerics;

namespace Crewtide.Engine.UI;

public enum MoveDirection
{
    None = 0,
    Left = 1,
    Up = 2,
    Right = 3,
    Down = 4,
}

public static class MoveDirections
{
    /// <summary>The unit vector of a direction on screen, y up.</summary>
    public static Vector2 ToVector(this MoveDirection direction) => direction switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        MoveDirection.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };

    /// <summary>The direction a stick or a steering axis points in, or none inside the dead zone.</summary>
    public static MoveDirection FromAxis(Vector2 axis, float deadZone)
    {
        if (axis.LengthSquared() < deadZone * deadZone)
            return MoveDirection.None;
        if (MathF.Abs(axis.X) > MathF.Abs(axis.Y))
            return axis.X > 0f ? MoveDirection.Right : MoveDirection.Left;
        return axis.Y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }
}
