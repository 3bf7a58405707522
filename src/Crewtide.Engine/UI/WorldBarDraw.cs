using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// One floating bar to draw: its screen rect (pixels, y up), a back plate in <paramref name="Back"/> and the
/// left <paramref name="Fill"/> of its width in <paramref name="FillColor"/>, both rounded by
/// <paramref name="CornerRadius"/> pixels; the colours already carry the bar's fade.
/// </summary>
public readonly record struct WorldBarDraw(UIRect Rect, float Depth, float Fill, Color Back, Color FillColor, float CornerRadius);
