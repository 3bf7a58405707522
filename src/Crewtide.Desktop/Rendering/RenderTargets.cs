using Crewtide.Engine.Core;
using Raylib_cs;
using RenderTexture = Crewtide.Engine.Rendering.RenderTexture;

namespace Crewtide.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's render textures, made on first use and remade when resized or released.
/// A copy that no camera has rendered into and no image has shown for <see cref="UnusedFramesBeforeRelease"/>
/// frames is let go: every match builds its own shop preview texture, and the copies of the matches before
/// (a 512 × 512 colour and depth target each) otherwise stayed for the whole session.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    /// <summary>Ten seconds at 60 fps; a copy let go too early is only made again when next used.</summary>
    public const int UnusedFramesBeforeRelease = 600;

    private const int SweepEveryFrames = 60;

    private readonly Logger _log;
    private readonly Func<int, int, RenderTexture2D?> _create;
    private readonly Action<RenderTexture2D> _unload;
    private readonly Dictionary<RenderTexture, Entry> _targets = [];
    private readonly List<RenderTexture> _stale = [];
    private long _frame;

    public RenderTargets(Logger log)
        : this(log, CreateOnGpu, Raylib.UnloadRenderTexture)
    {
    }

    /// <summary>With other ways to make and free the copies (tests without a GPU).</summary>
    internal RenderTargets(Logger log, Func<int, int, RenderTexture2D?> create, Action<RenderTexture2D> unload)
    {
        _log = log;
        _create = create;
        _unload = unload;
    }

    /// <summary>How many GPU copies are held.</summary>
    public int Count => _targets.Count;

    public RenderTexture2D? Get(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var entry) && entry.Version == texture.Version && !texture.IsReleased)
        {
            entry.LastUsed = _frame;
            return entry.Texture;
        }
        if (_targets.Remove(texture, out var stale))
            _unload(stale.Texture);
        if (_create(texture.Width, texture.Height) is not { } created)
        {
            _log.Warning($"Could not create the render texture {texture}; its camera is skipped.");
            return null;
        }
        texture.MarkUsedByHost();
        _targets[texture] = new Entry(created, texture.Version) { LastUsed = _frame };
        return created;
    }

    /// <summary>The texture last rendered for it, if any (for images that show it).</summary>
    public Texture2D? Find(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var entry) || entry.Version != texture.Version)
            return null;
        entry.LastUsed = _frame;
        return entry.Texture.Texture;
    }

    /// <summary>Counts a frame and now and then lets go of the copies nobody used for a long while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0)
            return;
        foreach (var (texture, entry) in _targets)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease)
                _stale.Add(texture);
        }
        foreach (var texture in _stale)
        {
            if (_targets.Remove(texture, out var entry))
                _unload(entry.Texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values)
            _unload(entry.Texture);
        _targets.Clear();
    }

    private static RenderTexture2D? CreateOnGpu(int width, int height)
    {
        var created = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(created))
            return null;
        Raylib.SetTextureFilter(created.Texture, TextureFilter.Bilinear);
        return created;
    }

    private sealed class Entry(RenderTexture2D texture, int version)
    {
        public RenderTexture2D Texture { get; } = texture;
        public int Version { get; } = version;
        public long LastUsed { get; set; }
    }
}
