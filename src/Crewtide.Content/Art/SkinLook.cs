using Crewtide.Engine.Core;

namespace Crewtide.Content.Art;

/// <summary>
/// One skin's boat: its TypeSkinEnum name, an English title for tools, the model, the boat's main colour
/// (for shop icons) and the formation the boat is built for (grid size n, spacing between members and
/// between layers, in metres). Every boat keeps the deck clear over an n×n grid of that spacing.
/// </summary>
public sealed record SkinLook(
    string Name,
    string Title,
    Color MainColor,
    int SizeGridPlace = 3,
    float CellSize = 1.1f,
    float CellHeight = 1.2f)
{
    public string Model => ModelNames.Skin(Name);
}
