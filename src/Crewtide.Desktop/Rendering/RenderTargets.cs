using Crewtide.Engine.Core;
using Raylib_cs;
using RenderTexture = Crewtide.Engine.Rendering.RenderTexture;

namespace Crewtide.Desktop.Rendering;

/// <summary>The GPU copies of the engine's render textures, made on first use and remade when resized or released.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Logger _log;
    private readonly Dictionary<RenderTexture, (RenderTexture2D Texture, int Version)> _targets = [];

    public RenderTargets(Logger log) => _log = log;

    public RenderTexture2D? Get(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var entry) && entry.Version == texture.Version && !texture.IsReleased)
            return entry.Texture;
        if (_targets.Remove(texture, out var stale))
            Raylib.UnloadRenderTexture(stale.Texture);
        var created = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        if (!Raylib.IsRenderTextureValid(created))
        {
            _log.Warning($"Could not create the render texture {texture}; its camera is skipped.");
            return null;
        }
        Raylib.SetTextureFilter(created.Texture, TextureFilter.Bilinear);
        texture.MarkUsedByHost();
        _targets[texture] = (created, texture.Version);
        return created;
    }

    /// <summary>The texture last rendered for it, if any (for images that show it).</summary>
    public Texture2D? Find(RenderTexture texture) =>
        _targets.TryGetValue(texture, out var entry) && entry.Version == texture.Version ? entry.Texture.Texture : null;

    public void Dispose()
    {
        foreach (var (texture, _) in _targets.Values)
            Raylib.UnloadRenderTexture(texture);
        _targets.Clear();
    }
}
