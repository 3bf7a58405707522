/*
 * Connects the shop to the saved skin data and shows the 3D preview. Owning and choosing go
 * through DataManager, and a choice is also passed on to the player's character by callback.
 * ShowModel turns on the camera, one view and a crew member, and HideShowModel undoes all three.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Objects;

public sealed partial class SkinController
{
    public bool IsUnlockSkin(TypeSkinEnum typeSkin) => DataManager.Instance.IsUnlockSkin(typeSkin);

    /// <summary>
    /// Compares counts, not the skins themselves: with 6 configured, 6 or more unlocked gives true.
    /// </summary>
    public bool IsAllSkinOpen() =>
        DataManager.Instance.PlayerData.SkinCharacterData.UnlockTypeSkinList.Count >= _skinsConfig.SkinInformationDataset.Count;

    public TypeSkinEnum GetCurrentSkin() => DataManager.Instance.CurrentTypeSkin;

    public void SetSkin(TypeSkinEnum typeSkin)
    {
        // Saved first, so GetCurrentSkin can already give the new skin when the callback runs.
        DataManager.Instance.SetCurrentTypeSkin(typeSkin);
        OnSetSkinPlayerAction?.Invoke(typeSkin);
    }

    /// <summary>
    /// Unlocking also puts the skin on.
    /// </summary>
    public void UnlockSkin(TypeSkinEnum typeSkin)
    {
        DataManager.Instance.UnlockSkin(typeSkin);
        SetSkin(typeSkin);
    }

    /// <summary>The next skin to unlock, drawn by weight among the locked ones.</summary>
    public TypeSkinEnum GenerateIdUnlockSkin()
    {
        var locked = _skinsConfig.SkinInformationDataset
            .Where(d => !IsUnlockSkin(d.TypeSkin))
            .Select(d => new UtilityDG.RandomInfo((int)d.TypeSkin, d.ChanceUnlock, d.ChanceUnlock))
            .ToList();
        // With nothing locked there is nothing to draw from, so callers must expect this
        // exception.
        if (locked.Count == 0)
            throw new InvalidOperationException("Every configured skin is already unlocked; there is no skin left to unlock.");
        return (TypeSkinEnum)UtilityDG.GenerateIdReward(locked);
    }

    /// <summary>A bot's skin: all skins shuffled <paramref name="indexSkin"/> + 1 times, the first one taken.</summary>
    public TypeSkinEnum GetRandomSkin(int indexSkin)
    {
        // Draws from the whole enum, whether or not a skin is unlocked. An index of 0 shuffles
        // once and 2 shuffles three times.
        var skins = Enum.GetValues<TypeSkinEnum>().ToList();
        for (var i = 0; i <= indexSkin; i++)
            UtilityDG.Shuffle(skins);
        return skins[0];
    }

    public void ShowModel(TypeSkinEnum typeSkin)
    {
        // Looked up before anything is switched, so an unknown skin leaves the shop view
        // unchanged.
        var chosen = Array.Find(_objectsModelView, v => v.TypeSkin == typeSkin)
            ?? throw new InvalidOperationException($"The skin {typeSkin} has no preview model.");
        SetCameraActive(true);
        // Hides the view shown before, so that only the chosen one is visible.
        SetViewsActive(false);
        if (chosen.ModelTransform.IsAlive())
            chosen.ModelTransform.SceneObject.SetActive(true);
        // Switching from one skin to another keeps the crew member already standing there.
        if (_sailorPeopleInShop is not null || OnSpawnSailorPeopleInShopFunc is null)
            return;
        _sailorPeopleInShop = OnSpawnSailorPeopleInShopFunc();
        var member = _sailorPeopleInShop.Transform;
        // The local pose is reset after parenting, which puts the member exactly at the content's
        // origin.
        member.SetParent(_modelSailorPeopleContent, false);
        member.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        _sailorPeopleInShop.GunPeople?.SceneObject.SetActive(true);
    }

    public void HideShowModel()
    {
        SetCameraActive(false);
        SetViewsActive(false);
        if (_sailorPeopleInShop is null)
            return;
        var member = _sailorPeopleInShop;
        // Cleared before the callback, so a nested call finds no member to hand back twice, and
        // the next ShowModel asks for a new one.
        _sailorPeopleInShop = null;
        OnDestroySailorPeopleInShopAction?.Invoke(member);
    }

    private void SetCameraActive(bool active)
    {
        if (_cameraTransform.IsAlive())
            _cameraTransform!.SceneObject.SetActive(active);
    }

    private void SetViewsActive(bool active)
    {
        foreach (var view in _objectsModelView)
        {
            // Views destroyed at combat start are still in the array and must be skipped.
            if (view.ModelTransform.IsAlive())
                view.ModelTransform.SceneObject.SetActive(active);
        }
    }
}
