using Crewtide.Engine.Rendering;

namespace Crewtide.Engine.UI;

/// <summary>Shows a texture, such as the render texture of a preview camera.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture fractions (0..1), y up.</summary>
    public UIRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void AddDrawCommands(UIDrawList list, in UIDrawCommand common)
    {
        if (Texture is null)
            return;
        list.Add(common with { Kind = UIDrawKind.Texture, Texture = Texture, UvRect = UvRect });
    }
}
