namespace Crewtide.Engine.UI;

/// <summary>A picture the host knows by name (it maps names to textures).</summary>
public sealed record Sprite(string Name);

/// <summary>Anything the host can draw as a texture, such as a render texture.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}
