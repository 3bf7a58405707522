using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>A picture made in memory: straight (not premultiplied) RGBA bytes, top row first.</summary>
public sealed class SpriteImage
{
    public SpriteImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"A {width}×{height} picture needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>The alpha of a pixel, 0..255.</summary>
    public byte AlphaAt(int x, int y) => Pixels[(y * Width + x) * 4 + 3];
}

/// <summary>
/// Pictures for sprite names, made by the content on first use and kept: the host asks here before it
/// looks for a file. A recipe that throws is logged once and the sprite falls back to a plain shape.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Func<SpriteImage>> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteImage?> _made = new(StringComparer.Ordinal);
    private readonly Logger _log;

    private SpriteLibrary(Logger log) => _log = log;

    public static SpriteLibrary Of(EngineContext context) => context.GetOrCreateService(static c => new SpriteLibrary(c.Log));

    public IEnumerable<string> Names => _recipes.Keys;

    public void Register(string name, Func<SpriteImage> recipe)
    {
        if (!_recipes.TryAdd(name, recipe))
            throw new InvalidOperationException($"A sprite named \"{name}\" is already registered.");
    }

    public bool Contains(string name) => _recipes.ContainsKey(name);

    /// <summary>The picture for the name, made now if it was not yet; none when unknown or when its recipe failed.</summary>
    public SpriteImage? Get(string name)
    {
        if (_made.TryGetValue(name, out var image))
            return image;
        if (!_recipes.TryGetValue(name, out var recipe))
            return null;
        try
        {
            image = recipe();
        }
        catch (Exception exception)
        {
            _log.Error($"The picture for the sprite \"{name}\" could not be made: {exception.Message}");
            image = null;
        }
        _made[name] = image;
        return image;
    }
}
