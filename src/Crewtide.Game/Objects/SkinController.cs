/*
 * Keeps one dataset per skin asset, with a count of its wearers, and builds the shop previews from
 * the loaded assets. Init loads every configured skin and must finish before a preview can be
 * shown. After that, GetSkinTemplate adds a wearer and DestroySkin takes one off, while the asset
 * itself stays loaded until combat starts. At that point the previews and the skins without
 * wearers go, and a later GetSkinTemplate loads a dropped skin again.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.Objects;

/// <summary>
/// Loads the skin assets, counts the characters wearing each, releases the unworn ones when combat starts,
/// and drives the shop's owning, choosing and unlocking of skins and its 3D preview.
/// </summary>
public sealed partial class SkinController : Behaviour, ILevelListener
{
    /// <summary>
    /// Supplies the crew member shown beside the skin in the shop; while it is null, ShowModel
    /// shows the skin alone.
    /// </summary>
    public Func<SailorPeopleObject>? OnSpawnSailorPeopleInShopFunc;
    public Action<SailorPeopleObject>? OnDestroySailorPeopleInShopAction;
    public Action<TypeSkinEnum>? OnSetSkinPlayerAction;

    public Transform? _cameraTransform;
    public RenderTexture? _shopTexture;
    public Transform? _modelViewContent;
    public Transform? _modelSailorPeopleContent;

    private ModelView[] _objectsModelView = [];
    private SkinsConfig _skinsConfig = new();
    private readonly List<SkinModelDataset> _skinModelDatasetList = [];
    /// <summary>
    /// Set by ShowModel and kept while the player switches skins, until HideShowModel hands it
    /// back.
    /// </summary>
    private SailorPeopleObject? _sailorPeopleInShop;

    public RenderTexture? GetRenderTexture => _shopTexture;
    public SkinsConfig SkinsConfig => _skinsConfig;
    public long CostUnlockSkin => _skinsConfig.CostUnlockSkin;
    public IReadOnlyList<SkinModelDataset> SkinModelDatasets => _skinModelDatasetList;
    public IReadOnlyList<ModelView> ObjectsModelView => _objectsModelView;
    public SailorPeopleObject? SailorPeopleInShop => _sailorPeopleInShop;

    public async Task Init(SkinsConfig skinsConfig)
    {
        _skinsConfig = skinsConfig;
        _skinModelDatasetList.Clear();
        var loads = new List<Task<SkinCharacterConfig>>();
        foreach (var information in skinsConfig.SkinInformationDataset)
        {
            var dataset = new SkinModelDataset(information.TypeSkin);
            _skinModelDatasetList.Add(dataset);
            // The loads are started together and awaited once below, so they overlap. If one
            // fails, the await throws and no previews are made.
            loads.Add(dataset.InitSkinConfig(information.SkinCharacterConfig));
        }
        await Task.WhenAll(loads);
        // The scene may have been torn down during the load: nothing is made in it, and what loaded goes.
        if (!this.IsAlive())
        {
            foreach (var dataset in _skinModelDatasetList)
                dataset.Release();
            return;
        }

        var views = new List<ModelView>();
        foreach (var dataset in _skinModelDatasetList)
        {
            if (dataset.SkinCharacterConfig is not { } config)
                continue;
            var view = SceneObject.Instantiate(config.SkinModelCharacter.ViewModel, _modelViewContent);
            views.Add(new ModelView(dataset.TypeSkin, view.Transform));
        }
        _objectsModelView = [.. views];
        // New previews start hidden along with the shop camera. This has to follow the assignment
        // above, because the hiding goes through _objectsModelView.
        HideShowModel();

        if (GameManager.Instance.RuntimeConfig is { UnlockAll: true })
        {
            // Covers all values of the enum, not just the configured skins. Calling DataManager
            // directly leaves the current skin as it is, whereas this class's own UnlockSkin would
            // also put each one on.
            foreach (var typeSkin in Enum.GetValues<TypeSkinEnum>())
                DataManager.Instance.UnlockSkin(typeSkin);
        }
    }

    public void InitActions(Func<SailorPeopleObject>? onSpawnSailorPeopleInShopFunc, Action<SailorPeopleObject>? onDestroySailorPeopleInShopAction,
        Action<TypeSkinEnum>? onSetSkinPlayerAction)
    {
        OnSpawnSailorPeopleInShopFunc = onSpawnSailorPeopleInShopFunc;
        OnDestroySailorPeopleInShopAction = onDestroySailorPeopleInShopAction;
        OnSetSkinPlayerAction = onSetSkinPlayerAction;
    }

    /// <summary>Counts one more wearer of the skin and gives its model template, loading the asset again if it was released.</summary>
    public async Task<SkinModel> GetSkinTemplate(TypeSkinEnum typeSkin)
    {
        var dataset = Find(typeSkin);
        if (dataset is null)
        {
            // A skin dropped at combat start has no dataset any more; the new one holds no asset,
            // so it goes on to the load below.
            dataset = new SkinModelDataset(typeSkin);
            _skinModelDatasetList.Add(dataset);
        }
        // Counted before the await, so that a combat start during the load sees a wearer and keeps
        // the dataset.
        dataset.Counter++;
        if (dataset.SkinCharacterConfig is { } held)
            return held.SkinModelCharacter.SkinModelTemplate;
        try
        {
            var information = _skinsConfig.Find(typeSkin)
                ?? throw new InvalidOperationException($"The skin {typeSkin} is not in the skins configuration.");
            var config = await dataset.InitSkinConfig(information.SkinCharacterConfig);
            return config.SkinModelCharacter.SkinModelTemplate;
        }
        catch
        {
            // Nobody ends up wearing a skin that failed to load.
            dataset.Counter--;
            throw;
        }
    }

    /// <summary>
    /// Balances one successful GetSkinTemplate call. It only lowers the count, since releasing is
    /// left to the start of combat; a skin without a dataset is ignored.
    /// </summary>
    public void DestroySkin(TypeSkinEnum typeSkin)
    {
        if (Find(typeSkin) is { } dataset)
            dataset.Counter--;
    }

    public void OnLevelStageChange(LevelStageEnum currentLevelStage)
    {
        if (currentLevelStage == LevelStageEnum.Combat)
            ReleaseUnworn();
    }

    public void OnProgressChange(float currentStrength, float currentProgress)
    {
    }

    /// <summary>
    /// The array keeps its entries, so the liveness check lets OnDestroy call this again after
    /// combat has already destroyed the views.
    /// </summary>
    public void DestroyModelView()
    {
        foreach (var view in _objectsModelView)
        {
            if (view.ModelTransform.IsAlive())
                SceneObject.Destroy(view.ModelTransform.SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        DestroyModelView();
        foreach (var dataset in _skinModelDatasetList)
            dataset.Release();
        _skinModelDatasetList.Clear();
        base.OnDestroy();
    }

    private void ReleaseUnworn()
    {
        // The previews are instances of templates from these assets, so they go before any asset
        // is released. Only Init builds them again.
        DestroyModelView();
        _skinModelDatasetList.RemoveAll(dataset =>
        {
            // A skin with two wearers stays loaded; one with a count of 0 goes, unless
            // IsBlockedRemove is set.
            if (dataset.IsBlockedRemove || dataset.Counter > 0)
                return false;
            dataset.Release();
            // Dropping the dataset matters as much as the release: it still holds its config,
            // which GetSkinTemplate would otherwise hand out without loading.
            return true;
        });
    }

    private SkinModelDataset? Find(TypeSkinEnum typeSkin) => _skinModelDatasetList.Find(d => d.TypeSkin == typeSkin);
}
