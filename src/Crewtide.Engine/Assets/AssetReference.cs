namespace Crewtide.Engine.Assets;

/// <summary>A reference to an asset by its catalog key, as configuration data holds it.</summary>
public readonly record struct AssetReference(string Key)
{
    public bool IsValid => !string.IsNullOrEmpty(Key);

    public static implicit operator AssetReference(string key) => new(key);

    public override string ToString() => Key;
}
