/*
 * Pairs an effect type with the reference to its template, as one entry of EffectsConfig; other
 * code can read both values but not change them.
 */
using System.Text.Json.Serialization;
using Crewtide.Engine.Assets;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

/// <summary>One effect: its type and the template it is made from.</summary>
public sealed class EffectVisualData
{
    private TypeEffectVisualEnum _typeEffect;

    /// <summary>
    /// Stored as the bare key string instead of an object with properties.
    /// </summary>
    [JsonConverter(typeof(AssetKeyConverter))]
    private AssetReference _effectObject;

    public EffectVisualData()
    {
    }

    public EffectVisualData(TypeEffectVisualEnum typeEffect, AssetReference effectObject)
    {
        _typeEffect = typeEffect;
        _effectObject = effectObject;
    }

    public TypeEffectVisualEnum TypeEffect => _typeEffect;
    public AssetReference EffectObject => _effectObject;
}
