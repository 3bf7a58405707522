using Crewtide.Engine.Core;

namespace Crewtide.Content.Art;

/// <summary>A team colour with the name the palette gives it.</summary>
public sealed record TeamColor(string Name, Color Color);
