/*
 * Holds the skin catalogue and checks it before use. SkinsConfig keeps the entries and the unlock
 * price; each SkinInformationData ties one skin type to asset keys and an unlock chance. Validate
 * walks the entries, letting each report its own problems under an indexed path, then uses Find to
 * look for skin types left without an entry. Problems are yielded as text rather than thrown, so
 * the caller decides what to do with them.
 */
using System.Text.Json.Serialization;
using Crewtide.Engine.Assets;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

/// <summary>The skins offered, in shop order, and the price in coins of one unlock.</summary>
public sealed class SkinsConfig : IValidatedConfig
{
    public const string ResourceName = "SkinsConfig";

    private SkinInformationData[] _skinInformationDataset = [];
    private long _costUnlockSkin;

    public SkinsConfig()
    {
    }

    public SkinsConfig(long costUnlockSkin, params SkinInformationData[] skinInformationDataset)
    {
        _costUnlockSkin = costUnlockSkin;
        _skinInformationDataset = skinInformationDataset;
    }

    public IReadOnlyList<SkinInformationData> SkinInformationDataset => _skinInformationDataset;
    public long CostUnlockSkin => _costUnlockSkin;

    /// <summary>
    /// Scans in order, so the first entry wins if two share a type; null means the type has no
    /// entry.
    /// </summary>
    public SkinInformationData? Find(TypeSkinEnum typeSkin) => Array.Find(_skinInformationDataset, d => d.TypeSkin == typeSkin);

    /// <summary>
    /// Runs lazily: the checks happen only as the caller enumerates the result.
    /// </summary>
    public IEnumerable<string> Validate()
    {
        foreach (var problem in ConfigChecks.NotNegative("costUnlockSkin", _costUnlockSkin))
            yield return problem;
        for (var i = 0; i < _skinInformationDataset.Length; i++)
        {
            // The index goes into the path, so a bad third entry is reported as, for example,
            // "skinInformationDataset[2].skinCharacterConfig must name a skin configuration".
            foreach (var problem in _skinInformationDataset[i].Validate($"skinInformationDataset[{i}]"))
                yield return problem;
        }
        // Bots draw from every skin, so each one needs an entry.
        foreach (var missing in Enum.GetValues<TypeSkinEnum>().Where(t => Find(t) is null))
            yield return $"skinInformationDataset has no entry for {missing}";
    }
}

public sealed class SkinInformationData
{
    private TypeSkinEnum _typeSkin;
    private string _skinCharacterConfig = string.Empty;
    private string _iconCharacterSprite = string.Empty;
    private string _iconLockCharacterSprite = string.Empty;
    private float _chanceUnlock = 10f;

    [JsonConstructor]
    private SkinInformationData()
    {
    }

    public SkinInformationData(TypeSkinEnum typeSkin, AssetReference skinCharacterConfig, AssetReference iconCharacterSprite = default,
        AssetReference iconLockCharacterSprite = default, float chanceUnlock = 10f)
    {
        _typeSkin = typeSkin;
        // An omitted icon argument arrives as default, so a null Key becomes an empty string and
        // the key fields stay non-null.
        _skinCharacterConfig = skinCharacterConfig.Key ?? string.Empty;
        _iconCharacterSprite = iconCharacterSprite.Key ?? string.Empty;
        _iconLockCharacterSprite = iconLockCharacterSprite.Key ?? string.Empty;
        _chanceUnlock = chanceUnlock;
    }

    public TypeSkinEnum TypeSkin => _typeSkin;
    /// <summary>
    /// The reference is rebuilt from the stored key on each read.
    /// </summary>
    public AssetReference SkinCharacterConfig => new(_skinCharacterConfig);
    public AssetReference IconCharacterSprite => new(_iconCharacterSprite);
    public AssetReference IconLockCharacterSprite => new(_iconLockCharacterSprite);
    public float ChanceUnlock => _chanceUnlock;

    public IEnumerable<string> Validate(string path)
    {
        foreach (var problem in ConfigChecks.Defined($"{path}.typeSkin", _typeSkin))
            yield return problem;
        // The skin configuration is the one key required here; empty icon keys pass.
        if (string.IsNullOrWhiteSpace(_skinCharacterConfig))
            yield return $"{path}.skinCharacterConfig must name a skin configuration";
        foreach (var problem in ConfigChecks.NotNegative($"{path}.chanceUnlock", _chanceUnlock))
            yield return problem;
    }
}
