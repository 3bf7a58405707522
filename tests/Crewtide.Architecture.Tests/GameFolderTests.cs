namespace Crewtide.Architecture.Tests;

/// <summary>
/// The game's folders in layers, lowest first: a folder may use the folders of lower layers only, so the
/// folders form no cycle. Contracts and Utilities use no other folder, and every type is in a folder.
/// src/Crewtide.Game/README.md draws it.
/// </summary>
public sealed class GameFolderTests
{
    private static readonly string[][] _layers =
    [
        ["Contracts", "Utilities"],
        ["Localization"],
        ["Core"],
        ["World"],
        ["Characters"],
        ["Objects"],
        ["Ai"],
        ["Ads"],
        ["Stats"],
        ["Ui"],
        ["Replays"],
        ["MatchFlow"],
        ["Tutorial"],
        ["Startup"],
    ];

    [Fact]
    public void every_folder_of_the_game_uses_only_folders_below_it()
    {
        var offences = new SortedSet<string>();
        foreach (var type in Layers.Game.GetTypes())
        {
            var from = FolderOf(type);
            if (from is null)
            {
                // A type outside every folder (the root namespace, say) would be a bridge no layer checks.
                if (!MutableStatics.IsCompilerGenerated(type))
                    offences.Add($"{type.FullName} is in no folder of the game: its namespace must be Crewtide.Game.<Folder>");
                continue;
            }
            Assert.True(LayerOf(from) >= 0, $"{from} (of {type.FullName}) has no place in the folder layers of {nameof(GameFolderTests)}");
            foreach (var used in TypeReferences.Of(type))
            {
                var to = FolderOf(used);
                if (to is not null && to != from && LayerOf(to) >= LayerOf(from))
                    offences.Add($"{from} -> {to}: {Outermost(type).FullName} uses {Outermost(used).FullName}");
            }
        }
        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }

    private static int LayerOf(string folder) => Array.FindIndex(_layers, layer => layer.Contains(folder));

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
            type = outer;
        return type;
    }

    private static string? FolderOf(Type type)
    {
        if (type.IsGenericParameter || type.Assembly != Layers.Game)
            return null;
        var parts = (Outermost(type).Namespace ?? "").Split('.');
        // Crewtide.Game.World and any namespace below it give World; a type directly in
        // Crewtide.Game gives null and is not checked.
        return parts.Length >= 3 && parts[0] == "Crewtide" && parts[1] == "Game" ? parts[2] : null;
    }
}
