/*
 * Finds a sprite's texture by name and keeps the answer, hit or miss, until Dispose. Get tries the
 * cache, then the library's pixels through Upload, then a PNG on disk. This object owns the
 * textures it hands out and unloads them in Dispose, so callers must not unload them.
 */
using Crewtide.Content;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Raylib_cs;

namespace Crewtide.Desktop.UI;

/// <summary>
/// Textures for sprites by name: the pictures the content makes (the context's sprite library) first, then
/// Sprites/NAME.png beside the game; none (logged once) when neither has it.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Logger _log;
    private readonly SpriteLibrary? _library;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public SpriteTextures(Logger log, SpriteLibrary? library = null)
    {
        _log = log;
        _library = library;
    }

    public Texture2D? Get(string name)
    {
        if (_textures.TryGetValue(name, out var texture))
            return texture;
        texture = _library?.Get(name) is { } image ? Upload(image) : null;
        if (texture is not null)
        {
            _textures[name] = texture;
            return texture;
        }
        var path = Path.Combine(GameContent.ContentRoot, "Sprites", name + ".png");
        // A name holding a character that file names can't have, a directory separator included,
        // never reaches the disk and counts as missing.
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
        // Null is stored as well, so later calls for a missing sprite skip the disk and don't log
        // again.
        _textures[name] = texture;
        return texture;
    }

    private static unsafe Texture2D? Upload(SpriteImage image)
    {
        // Raylib reads the pixels through a raw pointer, so the array stays pinned during the
        // upload and must hold four bytes per pixel. The raw image is backed by managed memory and
        // must not go to UnloadImage.
        fixed (byte* pixels = image.Pixels)
        {
            var raw = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(raw);
            if (!Raylib.IsTextureValid(texture))
                return null;
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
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
