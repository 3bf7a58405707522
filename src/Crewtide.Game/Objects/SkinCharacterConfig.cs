using Crewtide.Engine.Core;
using Crewtide.Game.Characters;

namespace Crewtide.Game.Objects;

/// <summary>One skin's loadable asset: its model template and its shop preview template.</summary>
public sealed class SkinCharacterConfig(SkinModelCharacter skinModelCharacter)
{
    public SkinModelCharacter SkinModelCharacter { get; } = skinModelCharacter;
}

public sealed record SkinModelCharacter(Prefab SkinModelPrefab, Prefab ViewModel)
{
    /// <summary>The <see cref="SkinModel"/> on the template's root.</summary>
    public SkinModel SkinModelTemplate => SkinModelPrefab.GetComponent<SkinModel>()
        ?? throw new InvalidOperationException($"The template \"{SkinModelPrefab.Name}\" has no SkinModel on its root.");
}

/// <summary>Marks a shop preview model.</summary>
public sealed class SkinViewModel : Behaviour
{
}
