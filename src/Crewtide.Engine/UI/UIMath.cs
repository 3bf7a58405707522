using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>The 2D matrices that carry canvas units to screen pixels.</summary>
internal static class UIMath
{
    /// <summary>The transform's own scale, rotation about z and x/y position as a 2D matrix.</summary>
    public static Matrix3x2 LocalMatrix(Transform transform)
    {
        var scale = transform.LocalScale;
        var position = transform.LocalPosition;
        var rotation = transform.LocalRotation;
        var matrix = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (rotation != Quaternion.Identity)
            matrix *= Matrix3x2.CreateRotation(ZAngle(rotation));
        matrix.Translation = new Vector2(position.X, position.Y);
        return matrix;
    }

    /// <summary>Local units of the transform to screen pixels, through the root canvas above it.</summary>
    public static Matrix3x2 ScreenMatrixOf(Transform transform)
    {
        if (transform is RectTransform rect)
            rect.Validate();
        var canvas = Canvas.RootCanvasOf(transform);
        var matrix = Matrix3x2.Identity;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (canvas is not null && t == canvas.Transform)
                return matrix * canvas.RootMatrix();
            matrix *= LocalMatrix(t);
        }
        return matrix;
    }

    public static float ZAngle(Quaternion rotation)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X);
    }

    public static float ScaleX(in Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);

    public static float ScaleY(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    /// <summary>Counter-clockwise rotation on screen, in degrees.</summary>
    public static float RotationDegrees(in Matrix3x2 m) => m.M12 == 0f && m.M11 >= 0f ? 0f : MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;

    public static UIRect Bounds(UIRect local, in Matrix3x2 m)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UIRect.FromMinMax(min, max);
    }

    /// <summary>The screen rectangle before rotation: the pivot at its place, the size scaled.</summary>
    public static UIRect UnrotatedScreenRect(UIRect local, Vector2 pivot, in Matrix3x2 m)
    {
        var size = new Vector2(local.Width * ScaleX(m), local.Height * ScaleY(m));
        var origin = Vector2.Transform(Vector2.Zero, m);
        return new UIRect(origin.X - pivot.X * size.X, origin.Y - pivot.Y * size.Y, size.X, size.Y);
    }
}
