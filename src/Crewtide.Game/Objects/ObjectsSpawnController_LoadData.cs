using System.Numerics;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

public sealed partial class ObjectsSpawnController
{
    /// <summary>The loaded template of one pick-up kind, loaded once and kept until the spawner goes.</summary>
    public sealed class ObjectModelLoadData
    {
        private Vector2 _size = Vector2.One;
        private AssetHandle<Prefab>? _handle;
        private Task<ObjectWorld>? _loading;

        public ObjectModelLoadData(TypeObjectEnum typeObject) => TypeObject = typeObject;

        public TypeObjectEnum TypeObject { get; }
        public ObjectWorld? ObjectWorldTemplate { get; private set; }
        public Prefab? Template { get; private set; }
        public bool IsLoaded => ObjectWorldTemplate is not null;

        /// <summary>A uniform random scale in the configured range.</summary>
        public float Size => GameRandom.Range(_size.X, _size.Y);

        /// <summary>Loads the template once; callers arriving while it loads wait for the same load.</summary>
        public Task<ObjectWorld> Load(AssetReference reference, Vector2 sizeObjects)
        {
            if (ObjectWorldTemplate is not null)
                return Task.FromResult(ObjectWorldTemplate);
            return _loading ??= LoadTemplate(reference, sizeObjects);
        }

        public void Unload()
        {
            if (_handle is { IsReleased: false })
                _handle.Release();
            _handle = null;
        }

        private async Task<ObjectWorld> LoadTemplate(AssetReference reference, Vector2 sizeObjects)
        {
            _size = sizeObjects;
            try
            {
                _handle = AssetLoader.LoadAsync<Prefab>(reference);
                var template = await _handle;
                var objectWorld = template.GetComponent<ObjectWorld>()
                    ?? throw new AssetLoadException($"The template \"{reference.Key}\" of {TypeObject} has no ObjectWorld on its root.");
                Template = template;
                ObjectWorldTemplate = objectWorld;
                return objectWorld;
            }
            catch
            {
                // A failed load can be tried again by a later spawn.
                Unload();
                _loading = null;
                throw;
            }
        }
    }
}
