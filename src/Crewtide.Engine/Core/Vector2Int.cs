namespace Crewtide.Engine.Core;

/// <summary>Two 32-bit integers: a size or a position on a grid of cells.</summary>
public readonly record struct Vector2Int(int X, int Y);
