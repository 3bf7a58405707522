using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;

namespace Crewtide.Content.Prefabs;

/// <summary>The physics layers the game names: characters' boats and the pick-ups they take.</summary>
public static class GameLayers
{
    public const int Character = 8;
    public const int Objects = 9;
    public const string CharacterName = "Character";
    public const string ObjectsName = "Objects";

    public static void Install(EngineContext context)
    {
        var table = LayerTable.Of(context);
        table.SetName(Character, CharacterName);
        table.SetName(Objects, ObjectsName);
    }
}
