using System.Numerics;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Contracts;
using Crewtide.Game.Utilities;
using Crewtide.Game.World;

namespace Crewtide.Game.Objects;

/// <summary>
/// Gives a level its look (sky, fog and sea tiles of its visual theme), hands out the characters'
/// colours and shows the pooled one-shot effects where the game camera can see them.
/// </summary>
public sealed class VisualController : Behaviour
{
    private const int BotColorShuffles = 5;

    public Func<Vector3, bool>? OnCheckInCameraFunc;
    private VisualsConfig _visualsConfig = new();
    private EffectsConfig _effectsConfig = new();
    private VisualInformationData? _currentVisualInformationData;
    private VisualConfigData? _currentVisualConfigData;
    private PoolController? _poolController;
    private Action<SceneObject>? _destroyFromPool;
    private AssetHandle<VisualInformationConfig>? _informationHandle;

    public VisualInformationData? CurrentVisualInformationData => _currentVisualInformationData;
    public VisualConfigData? CurrentVisualConfigData => _currentVisualConfigData;

    /// <summary>Loads and applies the theme, and returns its sea tile template.</summary>
    public async Task<Prefab> Init(VisualsConfig visualsConfig, EffectsConfig effectsConfig, TypeVisualEnum typeVisual, PoolController poolController)
    {
        _visualsConfig = visualsConfig;
        _effectsConfig = effectsConfig;
        _poolController = poolController;
        _currentVisualConfigData = ChooseTheme(typeVisual);
        ReleaseTheme();
        var handle = AssetLoader.LoadAsync<VisualInformationConfig>(_currentVisualConfigData.InformationConfigAssetReference);
        _informationHandle = handle;
        var data = (await handle).VisualInformationData;
        // Torn down during the load: the theme is not applied to whatever scene comes next.
        if (!this.IsAlive())
        {
            if (!handle.IsReleased)
                handle.Release();
            throw new OperationCanceledException("VisualController: the scene was torn down while its theme loaded.");
        }
        _currentVisualInformationData = data;
        var settings = RenderSettings.Of(Context);
        if (data.SkyboxMaterial.IsValid)
        {
            if (Resources.Load<Material>(data.SkyboxMaterial.Key) is { } sky)
                settings.Skybox = sky;
            else
                Context.Log.Error($"VisualController: there is no sky material \"{data.SkyboxMaterial}\"; the sky is left as it was.");
        }
        settings.FogColor = data.FogColor;
        return Resources.Load<Prefab>(data.TileMapTemplate.Key)
            ?? throw new InvalidOperationException($"VisualController: theme {typeVisual} names the tile template \"{data.TileMapTemplate}\", which does not exist.");
    }

    public void InitActions(Func<Vector3, bool>? onCheckInCameraFunc) => OnCheckInCameraFunc = onCheckInCameraFunc;

    public Color GetPlayerColor() => _visualsConfig.VisualCharacterData.PlayerMaterialColor;

    public Color[] GetBotsColor() => _visualsConfig.VisualCharacterData.BotsMaterialColor;

    /// <summary>Every configured bot colour in a random order; bot i takes entry i.</summary>
    public List<Color> GetBotsColor(int countBots)
    {
        var colors = new List<Color>(GetBotsColor());
        for (var i = 0; i < BotColorShuffles; i++)
            UtilityDG.Shuffle(colors);
        return colors;
    }

    /// <summary>Shows one effect from the pool; <paramref name="onEndSpawn"/> gets none when the point is out of view.</summary>
    public void ShowEffect(TypeEffectVisualEnum typeEffect, Vector3 position, Action<SceneObject?>? onEndSpawn)
    {
        if (OnCheckInCameraFunc is not null && !OnCheckInCameraFunc(position))
        {
            onEndSpawn?.Invoke(null);
            return;
        }
        var entry = FindEffect(typeEffect);
        if (entry is null || !entry.EffectObject.IsValid)
            return;
        if (Resources.Load<Prefab>(entry.EffectObject.Key) is not { } template)
        {
            Context.Log.Error($"VisualController: the effect template \"{entry.EffectObject}\" of {typeEffect} does not exist.");
            return;
        }
        if (_poolController is null)
        {
            Context.Log.Error("VisualController: ShowEffect was called before Init.");
            return;
        }
        var instance = _poolController.InstantiateFromPool(template, position, Quaternion.Identity, PoolType.Effect);
        if (instance is null)
        {
            onEndSpawn?.Invoke(null);
            return;
        }
        if (instance.GetComponent<EffectObject>() is { } effect)
            effect.Init(_destroyFromPool ??= _poolController.DestroyFromPool);
        else
            Context.Log.Error($"VisualController: the effect template \"{entry.EffectObject}\" has no EffectObject and is never taken back.");
        onEndSpawn?.Invoke(instance);
    }

    // A plain loop: effects are shown many times a second in a fight, and a lambda over the type would be garbage each time.
    private EffectVisualData? FindEffect(TypeEffectVisualEnum typeEffect)
    {
        var dataset = _effectsConfig.EffectVisualDataset;
        for (var i = 0; i < dataset.Count; i++)
        {
            if (dataset[i].TypeEffect == typeEffect)
                return dataset[i];
        }
        return null;
    }

    protected override void OnDestroy() => ReleaseTheme();

    private VisualConfigData ChooseTheme(TypeVisualEnum typeVisual)
    {
        var dataset = _visualsConfig.VisualConfigDataset;
        var entry = typeVisual == TypeVisualEnum.Default
            ? dataset.FirstOrDefault()
            : dataset.FirstOrDefault(e => e.TypeVisual == typeVisual);
        return entry ?? throw new InvalidOperationException($"VisualController: VisualsConfig has no theme for {typeVisual}.");
    }

    private void ReleaseTheme()
    {
        if (_informationHandle is { IsReleased: false })
            _informationHandle.Release();
        _informationHandle = null;
    }
}
