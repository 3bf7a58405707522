using Crewtide.Content;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.UI;

/// <summary>Textures for sprites by name, from Sprites/NAME.png beside the game; none (logged once) when missing.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Logger _log;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public SpriteTextures(Logger log) => _log = log;

    public Texture2D? Get(string name)
    {
        if (_textures.TryGetValue(name, out var texture))
            return texture;
        var path = Path.Combine(GameContent.ContentRoot, "Sprites", name + ".png");
        texture = null;
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
        }
        if (texture is null)
            _log.Warning($"There is no picture for the sprite \"{name}\"; it is drawn as a plain shape.");
        _textures[name] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
                Raylib.UnloadTexture(t);
        }
        _textures.Clear();
    }
}
