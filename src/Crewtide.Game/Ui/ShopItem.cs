/*
 * Keeps one cell's id, lock flag and icon, and passes a press on to the action given to Init. Init
 * can run again on the same cell: it releases the old icon, loads the new one and only then
 * accepts presses. InitBlocked empties the cell instead, and Unlock opens it without loading
 * anything. The cell owns the icon's asset handle and releases it on the next Init or when
 * destroyed.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

/// <summary>One cell of the shop: the skin's icon (tinted while locked), the lock over it and the selection frame.</summary>
public sealed class ShopItem : Behaviour
{
    /// <summary>
    /// ScreenShop passes over cells with this id when it refreshes them or looks for one to unlock.
    /// </summary>
    public const int EmptyId = -1;

    public Button? _selectButton;
    public RectTransform? _lockTransform;
    public Image? _selectedBackImage;
    public Image? _iconImage;
    public Color _unlockColor = Color.White;
    public Color _lockColor = new(0.25f, 0.3f, 0.4f, 1f);

    private int _id = EmptyId;
    private bool _isLock = true;
    private Action<int>? _selectItemAction;
    private Sprite? _itemSprite;
    private AssetHandle<Sprite>? _itemHandle;

    public int Id => _id;
    public bool IsLock => _isLock;
    public bool IsSelected => _selectedBackImage is not null && _selectedBackImage.SceneObject.ActiveSelf;

    /// <summary>
    /// Added once; id and action are read at the press, so a later Init needs no new listener.
    /// </summary>
    protected override void Awake() => _selectButton?.OnClick.AddListener(() => _selectItemAction?.Invoke(_id));

    protected override void OnDestroy() => ReleaseIcon();

    public async Task Init(int id, AssetReference iconSprite, AssetReference itemLockSprite, bool isUnlock, Action<int>? selectItemAction)
    {
        _id = id;
        _isLock = !isUnlock;
        // Presses are ignored while the icon loads, until the action is set at the end.
        _selectItemAction = null;
        // Must come before LoadIcon, which overwrites the handle field and would lose the old
        // handle unreleased.
        ReleaseIcon();
        _itemSprite = await LoadIcon(iconSprite);
        if (_iconImage is not null)
        {
            _iconImage.Sprite = _itemSprite;
            _iconImage.Color = _isLock ? _lockColor : _unlockColor;
            _iconImage.SceneObject.SetActive(true);
        }
        _lockTransform?.SceneObject.SetActive(_isLock);
        Select(false);
        _selectItemAction = selectItemAction;
    }

    public void InitBlocked()
    {
        _isLock = true;
        _id = EmptyId;
        _selectItemAction = null;
        _lockTransform?.SceneObject.SetActive(true);
        Select(false);
    }

    public void Select(bool isSelect) => _selectedBackImage?.SceneObject.SetActive(isSelect);

    public void Unlock()
    {
        // Changes only the cell's flag and look; repeating it gives the same state.
        _isLock = false;
        if (_iconImage is not null)
        {
            _iconImage.Color = _unlockColor;
            _iconImage.Sprite = _itemSprite;
        }
        _lockTransform?.SceneObject.SetActive(false);
    }

    // A missing icon leaves the cell usable, drawn without its picture.
    private async Task<Sprite?> LoadIcon(AssetReference reference)
    {
        if (string.IsNullOrEmpty(reference.Key))
            return null;
        var handle = AssetLoader.LoadAsync<Sprite>(reference);
        // Stored before the await, so destroying the cell can release a load still under way.
        _itemHandle = handle;
        try
        {
            // A cancelled load is not caught below and ends Init early.
            return await handle;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLogger.LogWarning($"The shop icon \"{reference.Key}\" could not be loaded: {exception.Message}");
            return null;
        }
    }

    private void ReleaseIcon()
    {
        // A handle already released is not released again, and clearing the field lets this run
        // repeatedly.
        if (_itemHandle is { IsReleased: false })
            _itemHandle.Release();
        _itemHandle = null;
    }
}
