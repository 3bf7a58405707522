using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>Maps this rect's local canvas units (relative to its pivot) to screen pixels, as placed now.</summary>
    public Matrix3x2 ScreenMatrix => UIMath.ScreenMatrixOf(this);

    /// <summary>The pivot's position on screen, in pixels.</summary>
    public Vector2 ScreenPosition => ScreenMatrix.Translation;

    /// <summary>Screen pixels per canvas unit along x (the canvas scale times every scale above).</summary>
    public float ScreenScale => UIMath.ScaleX(ScreenMatrix);

    /// <summary>The smallest screen rectangle, in pixels, that holds this rect's four corners.</summary>
    public UIRect GetScreenRect() => UIMath.Bounds(Rect, ScreenMatrix);

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Converts a screen point to this rect's local units (relative to its pivot); false when the rect has collapsed.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(ScreenMatrix, out var inverse))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public Vector2 LocalPointToScreen(Vector2 localPoint) => Vector2.Transform(localPoint, ScreenMatrix);

    /// <summary>Moves the pivot to a screen point, keeping the anchors.</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        var parent = Parent;
        var parentMatrix = parent is null ? Matrix3x2.Identity : UIMath.ScreenMatrixOf(parent);
        if (!Matrix3x2.Invert(parentMatrix, out var inverse))
            return;
        var local = Vector2.Transform(screenPoint, inverse);
        LocalPosition = new Vector3(local.X, local.Y, LocalPosition.Z);
    }
}
