using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>
/// Named colour and float properties drawn with the lit shader. A material is shared by reference:
/// setting "_Color" on one material tints every renderer that uses it.
/// </summary>
public sealed class Material
{
    public static readonly int ColorId = Shader.PropertyToID("_Color");

    private readonly Dictionary<int, Color> _colors = [];
    private readonly Dictionary<int, float> _floats = [];

    public Material(string name, Color color)
    {
        Name = name;
        _colors[ColorId] = color;
    }

    public Material(string name)
        : this(name, Color.White)
    {
    }

    /// <summary>A copy with the same properties, for a renderer that needs its own.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        foreach (var (id, value) in source._colors)
            _colors[id] = value;
        foreach (var (id, value) in source._floats)
            _floats[id] = value;
    }

    public string Name { get; set; }

    /// <summary>Bumped on every change, so renderers can cache what they derive from the properties.</summary>
    public int Version { get; private set; }

    /// <summary>The "_Color" tint.</summary>
    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    /// <summary>Drawn after the opaque objects, blended, when the tint is not fully opaque.</summary>
    public bool IsTransparent => Color.A < 0.999f;

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int id) => _colors.ContainsKey(id) || _floats.ContainsKey(id);

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int id) => _colors.TryGetValue(id, out var value) ? value : Color.White;

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int id, Color value)
    {
        _colors[id] = value;
        Version++;
    }

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int id) => _floats.TryGetValue(id, out var value) ? value : 0f;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value)
    {
        _floats[id] = value;
        Version++;
    }

    public override string ToString() => Name;
}
