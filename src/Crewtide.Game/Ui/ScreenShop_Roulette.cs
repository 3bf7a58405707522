/*
 * Chooses the locked cell a purchase opens and plays the spin that ends on it. PickTarget settles
 * the outcome before payment, StartUnlock reports the unlock and starts the coroutine, and
 * Roulette only animates, so its random steps have no effect on the result. The spinning flag goes
 * up before the coroutine starts and comes down when it finishes or StopRoulette cuts it off.
 */
using System.Collections;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

public sealed partial class ScreenShop
{
    /// <summary>
    /// Ten steps of 0.3 seconds make a spin of about 3 seconds.
    /// </summary>
    public const int RouletteSteps = 10;
    public const float RouletteStepSeconds = 0.3f;

    private Coroutine? _roulette;
    private bool _spinning;
    /// <summary>
    /// Handle of the looping sound; -1 means none is held.
    /// </summary>
    private int _rulSound = -1;

    public bool IsSpinning => _spinning;

    /// <summary>
    /// The cell the next unlock lands on: the skin the unlock rule draws when it is one of the shop's locked
    /// cells, else a locked cell at random; none when no cell is locked.
    /// </summary>
    private int? PickTarget()
    {
        var locked = LockedPositions();
        if (locked.Count == 0 || AllUnlocked())
            return null;
        if (OnGenerateTypeSkinUnlockFunc is not null)
        {
            try
            {
                var drawn = (int)OnGenerateTypeSkinUnlockFunc();
                // A drawn skin that matches no locked cell falls through to the random pick below;
                // only the exception ends in null.
                foreach (var position in locked)
                {
                    if (_shopItems[position].Id == drawn)
                        return position;
                }
            }
            catch (InvalidOperationException exception)
            {
                DebugLogger.LogWarning($"No skin to unlock was drawn: {exception.Message}");
                return null;
            }
        }
        return locked[GameRandom.Range(0, locked.Count)];
    }

    /// <summary>
    /// Returns positions in the cell array, not skin ids: for cells with ids 4, -1 and 7, where
    /// only 4 is unlocked, the result is [2].
    /// </summary>
    private List<int> LockedPositions()
    {
        var locked = new List<int>();
        if (OnCheckUnlockSkinFunc is null)
            return locked;
        for (var i = 0; i < _shopItems.Length; i++)
        {
            var id = _shopItems[i].Id;
            if (id != ShopItem.EmptyId && !OnCheckUnlockSkinFunc((TypeSkinEnum)id))
                locked.Add(i);
        }
        return locked;
    }

    private void StartUnlock(int target)
    {
        foreach (var item in _shopItems)
        {
            item.Select(false);
            item.SceneObject.SetActive(true);
        }
        if (_shopItems.Length > 0)
            _shopItems[0].Select(true);
        SetFireworks(false);
        // Taken before the unlock is reported, or the target would be missing from the cells the
        // spin runs over.
        var locked = LockedPositions();
        // Reported before the animation, so closing the shop during the spin does not lose the
        // skin.
        OnUnlockSkinAction?.Invoke((TypeSkinEnum)_shopItems[target].Id);
        _spinning = true;
        _roulette = StartCoroutine(Roulette(locked, target));
        // With one locked cell Roulette never yields, so it can finish inside StartCoroutine; the
        // handle assigned afterwards would be stale and is dropped.
        if (!_spinning)
            _roulette = null;
    }

    private IEnumerator Roulette(List<int> locked, int target)
    {
        SetBlocked(true);
        SetBuyInteractable(false);
        if (_rouletteAudioClip is not null)
            _rulSound = SoundManager.Instance.PlaySound(_rouletteAudioClip, loop: true);
        // With a single locked cell the redraw loop below would never find a different one.
        if (locked.Count > 1)
        {
            var previous = locked[0];
            for (var step = 0; step < RouletteSteps; step++)
            {
                yield return new WaitForSecondsRealtime(RouletteStepSeconds);
                var pick = previous;
                // Draws again until the frame moves: with locked cells 2 and 5 it goes 5, 2, 5 and
                // so on.
                while (pick == previous)
                    pick = locked[GameRandom.Range(0, locked.Count)];
                previous = pick;
                foreach (var item in _shopItems)
                    item.Select(false);
                _shopItems[pick].Select(true);
            }
        }
        StopRouletteSound();
        foreach (var item in _shopItems)
            item.Select(false);
        _shopItems[target].Select(true);
        _shopItems[target].Unlock();
        // Shows whichever skin the callback now calls current, which need not be the target.
        if (OnGetCurrentTypeSkinFunc is not null)
            ShowPreview(OnGetCurrentTypeSkinFunc());
        SetBuyInteractable(!AllUnlocked());
        UiTexts.Click(_buyAudioClip);
        SetFireworks(true);
        UiTexts.Click(_fireworksAudioClip);
        SetBlocked(false);
        _spinning = false;
        _roulette = null;
    }

    /// <summary>
    /// The rest of Roulette does not run after this, so the caller has to restore the sound,
    /// buttons and blocking, as HideSkin does.
    /// </summary>
    private void StopRoulette()
    {
        _spinning = false;
        if (_roulette is null)
            return;
        StopCoroutine(_roulette);
        _roulette = null;
    }

    private void StopRouletteSound()
    {
        if (_rulSound == -1)
            return;
        SoundManager.Instance.Stop(_rulSound);
        _rulSound = -1;
    }
}
