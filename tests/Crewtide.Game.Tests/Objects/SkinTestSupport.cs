/*
 * Fetches one skin's configuration from the host's catalog by the key made from its enum name, and
 * throws when there is none, so the content must be installed first.
 */
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Assets;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Objects;

internal static class AssetCatalogs
{
    public static SkinCharacterConfig SkinConfig(HeadlessHost host, TypeSkinEnum typeSkin) =>
        AssetCatalog.For(host.Context).Get<SkinCharacterConfig>(SkinPrefabs.ConfigKey(typeSkin.ToString()))
            ?? throw new InvalidOperationException($"No skin configuration for {typeSkin}.");
}
