namespace Crewtide.Engine.Rendering;

/// <summary>Something with pixels a renderer can draw: a render texture, or an image the host loads.</summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Bumped when the size changes or the pixels are released, so the host recreates its copy.</summary>
    public int Version { get; private set; }

    protected void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }

    protected void Invalidate() => Version++;

    public override string ToString() => $"{Name} ({Width}×{Height})";
}

/// <summary>A texture a camera renders into (the shop's skin preview, for example).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
        : base(name, width, height)
    {
    }

    public bool IsReleased { get; private set; }

    public void SetSize(int width, int height)
    {
        if (width != Width || height != Height)
            Resize(width, height);
    }

    /// <summary>Frees the pixels; the host drops its copy. The texture is created again when next rendered into.</summary>
    public void Release()
    {
        IsReleased = true;
        Invalidate();
    }

    /// <summary>Called by the host once it has made the texture's pixels again.</summary>
    public void MarkUsedByHost() => IsReleased = false;
}
