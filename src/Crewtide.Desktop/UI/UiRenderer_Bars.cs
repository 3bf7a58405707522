using Crewtide.Engine.UI;
using Raylib_cs;

namespace Crewtide.Desktop.UI;

internal sealed partial class UiRenderer
{
    // The bars are a few pixels high: a corner of a couple of pixels needs no more than a few segments.
    private const int BarRoundSegments = 3;

    private BarInstances? _barInstances;
    private bool _barInstancesTried;

    /// <summary>Drawn in one instanced draw where the GPU can (<see cref="BarInstances"/>), else shape by shape.</summary>
    internal bool BarsInstanced => _barInstances is not null;

    private void DrawBars(ReadOnlySpan<WorldBarDraw> bars)
    {
        if (bars.IsEmpty)
            return;
        if (!_barInstancesTried)
        {
            _barInstancesTried = true;
            _barInstances = _instancedBarsAllowed ? BarInstances.TryCreate(_log) : null;
        }
        if (_barInstances is { } instances)
        {
            instances.Draw(bars, _height);
            return;
        }
        foreach (ref readonly var bar in bars)
        {
            DrawBarPart(bar.Rect, bar.CornerRadius, bar.Back);
            if (bar.Fill > 0f)
                DrawBarPart(bar.Rect with { Width = bar.Rect.Width * bar.Fill }, bar.CornerRadius, bar.FillColor);
        }
    }

    private void DrawBarPart(UIRect rect, float radius, Engine.Core.Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A <= 0f)
            return;
        var screen = ToScreen(rect);
        if (radius > 0f)
            DrawRounded(screen, radius, BarRoundSegments, ToRaylib(color));
        else
            Raylib.DrawRectangleRec(screen, ToRaylib(color));
    }
}
