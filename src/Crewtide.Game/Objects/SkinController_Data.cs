/*
 * Tracks the asset of one skin through loading and release. InitSkinConfig returns the held
 * config, joins a running load or starts one, and Release gives the handle back. The wearer count
 * is only stored here; the controller changes it and decides when to release.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

public sealed partial class SkinController
{
    public sealed record ModelView(TypeSkinEnum TypeSkin, Transform ModelTransform);

    /// <summary>One skin asset held by the controller and the number of characters wearing it.</summary>
    public sealed class SkinModelDataset(TypeSkinEnum typeSkin)
    {
        private AssetHandle<SkinCharacterConfig>? _handle;
        private Task<SkinCharacterConfig>? _loading;

        public TypeSkinEnum TypeSkin { get; } = typeSkin;
        public bool IsBlockedRemove { get; init; }
        public int Counter { get; set; }
        public SkinCharacterConfig? SkinCharacterConfig { get; private set; }

        /// <summary>Loads the asset once; callers arriving while it loads share that load, so no handle is lost.</summary>
        public Task<SkinCharacterConfig> InitSkinConfig(AssetReference reference)
        {
            if (SkinCharacterConfig is not null)
                return Task.FromResult(SkinCharacterConfig);
            return _loading ??= Load(reference);
        }

        /// <summary>
        /// Can be called repeatedly, as the handle is cleared after the first time. The config
        /// stays set, so a released dataset should not be used again.
        /// </summary>
        public void Release()
        {
            if (_handle is { IsReleased: false })
                _handle.Release();
            _handle = null;
        }

        private async Task<SkinCharacterConfig> Load(AssetReference reference)
        {
            try
            {
                // The handle is stored before the await, so Release can reach it while the load is
                // still running.
                _handle = AssetLoader.LoadAsync<SkinCharacterConfig>(reference);
                SkinCharacterConfig = await _handle;
                return SkinCharacterConfig;
            }
            catch
            {
                Release();
                // Otherwise a later call would be given this same failed task.
                _loading = null;
                throw;
            }
        }
    }
}
