using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>
/// A small line chart in its rect: one line through points given in fractions of the rect (0..1, origin
/// at the bottom left) drawn as thin turned bars, and round marks on it. The bars and marks are made as
/// they are first needed and reused.
/// </summary>
public sealed class LineChart : Behaviour
{
    public RectTransform? _area;
    public Color _lineColor = Color.White;
    public Color _markColor = Color.White;
    public float _lineThickness = 6f;
    public float _markSize = 22f;

    private readonly List<Image> _segments = [];
    private readonly List<Image> _marks = [];

    public int SegmentsShown { get; private set; }

    public int MarksShown { get; private set; }

    public void Plot(IReadOnlyList<Vector2> points, IReadOnlyList<Vector2> marks)
    {
        if (_area is not { } area)
            return;
        var size = area.SizeDelta;
        SegmentsShown = Math.Max(0, points.Count - 1);
        for (var i = 0; i < SegmentsShown; i++)
            PlaceSegment(Segment(i, area), Scaled(points[i], size), Scaled(points[i + 1], size));
        Hide(_segments, SegmentsShown);
        MarksShown = marks.Count;
        for (var i = 0; i < MarksShown; i++)
        {
            var mark = Mark(i, area);
            mark.SceneObject.SetActive(true);
            var rect = (RectTransform)mark.Transform;
            rect.AnchoredPosition = Scaled(marks[i], size);
        }
        Hide(_marks, MarksShown);
    }

    private static Vector2 Scaled(Vector2 point, Vector2 size) =>
        new(Math.Clamp(point.X, 0f, 1f) * size.X, Math.Clamp(point.Y, 0f, 1f) * size.Y);

    private void PlaceSegment(Image segment, Vector2 from, Vector2 to)
    {
        segment.SceneObject.SetActive(true);
        var rect = (RectTransform)segment.Transform;
        var along = to - from;
        // Each bar runs a little past both ends so that the turns of the line have no gaps.
        var length = along.Length() + _lineThickness;
        rect.SizeDelta = new Vector2(length, _lineThickness);
        rect.Pivot = new Vector2(_lineThickness * 0.5f / length, 0.5f);
        rect.AnchoredPosition = from;
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X));
    }

    private Image Segment(int index, RectTransform area)
    {
        while (_segments.Count <= index)
        {
            var rect = Child("Line", area, new Vector2(0f, 0.5f));
            var image = rect.SceneObject.AddComponent<Image>();
            // Plain rectangles, since only they can be drawn turned.
            image.Shape = ImageShape.Rectangle;
            image.Color = _lineColor;
            image.RaycastTarget = false;
            _segments.Add(image);
        }
        return _segments[index];
    }

    private Image Mark(int index, RectTransform area)
    {
        while (_marks.Count <= index)
        {
            var rect = Child("Mark", area, new Vector2(0.5f, 0.5f));
            rect.SizeDelta = new Vector2(_markSize, _markSize);
            var image = rect.SceneObject.AddComponent<Image>();
            image.Shape = ImageShape.Circle;
            image.Color = _markColor;
            image.RaycastTarget = false;
            _marks.Add(image);
        }
        return _marks[index];
    }

    private static RectTransform Child(string name, RectTransform area, Vector2 pivot)
    {
        var rect = (RectTransform)SceneObject.CreateWith<RectTransform>(name).Transform;
        rect.SetParent(area, false);
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = pivot;
        return rect;
    }

    private static void Hide(List<Image> images, int from)
    {
        for (var i = from; i < images.Count; i++)
            images[i].SceneObject.SetActive(false);
    }
}
