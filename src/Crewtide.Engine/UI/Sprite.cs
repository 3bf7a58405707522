namespace Crewtide.Engine.UI;

/// <summary>A picture the host knows by name (it maps names to textures).</summary>
public sealed record Sprite(string Name);

