using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>Where a rect goes: its anchors, pivot, anchored position and size delta.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Anchored at one point of the parent, with the pivot there too.</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

    public void ApplyTo(RectTransform rect)
    {
        rect.SetAnchors(AnchorMin, AnchorMax);
        rect.Pivot = Pivot;
        rect.SizeDelta = Size;
        rect.AnchoredPosition = Position;
    }
}

/// <summary>Gives each listed rect its landscape or its portrait placement, as the window's shape changes.</summary>
public sealed class OrientationLayout : Behaviour
{
    private readonly List<(RectTransform Rect, RectPlacement Landscape, RectPlacement Portrait)> _entries = [];
    private bool? _portrait;

    public bool IsPortrait => _portrait ?? false;

    /// <summary>Told after the placements of the new orientation have been given, with whether it is portrait.</summary>
    public Action<bool>? Applied { get; set; }

    public void Add(RectTransform rect, RectPlacement landscape, RectPlacement portrait)
    {
        _entries.Add((rect, landscape, portrait));
        _portrait = null;
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var screen = Context.Screen;
        var portrait = screen.Height > screen.Width;
        if (portrait == _portrait)
            return;
        _portrait = portrait;
        foreach (var (rect, landscape, tall) in _entries)
        {
            if (rect.IsAlive())
                (portrait ? tall : landscape).ApplyTo(rect);
        }
        Applied?.Invoke(portrait);
    }
}
