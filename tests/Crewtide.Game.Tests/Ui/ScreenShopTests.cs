/*
 * Runs the skin shop inside a match-screens fixture, pressing its real buttons and stepping
 * frames, and checks the store, the cells and the toast afterwards. A test first sets up the owned
 * skins, in the fixture's callback when it needs more than the starting one, then opens the shop
 * through OpenShop, adds coins and presses. The coins and the new skin are settled in the store at
 * the press; the roulette that follows is a show, so tests read the store at once but wait for
 * IsSpinning to drop before they judge the cells. UnlockAllBut prepares a shop with a known number
 * of locked skins, and Runs condenses a frame-by-frame record of the highlighted cell.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

public sealed class ScreenShopTests
{
    [Fact]
    public void buying_with_enough_coins_spends_the_price_spins_and_unlocks_one_skin_with_fireworks()
    {
        using var fixture = new MatchScreensFixture();
        var shop = OpenShop(fixture);
        Assert.Equal("500", shop._costText!.Value);
        // The 7 spare coins prove that exactly the price is taken: 507 goes to 7 when the price is
        // the 500 on the label.
        fixture.Store.AddMoney(shop._costSkinUnlock + 7);

        shop._buyButton!.Press();
        // No frame has run since the press, so the coins are gone before the roulette has moved.
        Assert.True(shop.IsSpinning);
        Assert.Equal(7, fixture.Store.Money);
        Assert.True(fixture.Host.RunUntil(() => !shop.IsSpinning, 4f));

        var unlocked = fixture.Store.PlayerData.SkinCharacterData.UnlockTypeSkinList;
        // Two entries are the skin owned from the start and the one just drawn.
        Assert.Equal(2, unlocked.Count);
        var current = fixture.Store.CurrentTypeSkin;
        Assert.NotEqual(TypeSkinEnum.Skin1, current);
        var cell = shop._shopItems.Single(i => i.Id == (int)current);
        Assert.False(cell.IsLock);
        Assert.True(cell.IsSelected);
        Assert.True(shop._winObjects[0].SceneObject.ActiveSelf);
        Assert.True(shop._buyButton.Interactable);
    }

    [Fact]
    public void buying_without_enough_coins_shows_the_toast_and_changes_nothing()
    {
        using var fixture = new MatchScreensFixture();
        var shop = OpenShop(fixture);
        // One coin short, the closest amount that must still be refused: 499 against a price of
        // 500.
        fixture.Store.AddMoney(shop._costSkinUnlock - 1);

        shop._buyButton!.Press();

        Assert.False(shop.IsSpinning);
        Assert.Equal(shop._costSkinUnlock - 1, fixture.Store.Money);
        Assert.Single(fixture.Store.PlayerData.SkinCharacterData.UnlockTypeSkinList);
        Assert.Equal("Not enough coins", fixture.Toast);
    }

    [Fact]
    public void with_every_skin_owned_the_buttons_are_off_and_a_purchase_spends_nothing()
    {
        // Leaving none locked has to be done before the shop opens, since the buttons are checked
        // right after OpenShop.
        using var fixture = new MatchScreensFixture(skins => UnlockAllBut(skins.Store, 0));
        var shop = OpenShop(fixture);
        Assert.False(shop._buyButton!.Interactable);
        Assert.False(shop._buyAdsButton!.Interactable);
        // 5000 is well above the price, so a refusal here cannot come from a lack of coins.
        fixture.Store.AddMoney(5000);

        // Even a press that gets through is refused before any money is spent.
        shop._buyButton.Interactable = true;
        shop._buyButton.Press();

        Assert.False(shop.IsSpinning);
        Assert.Equal(5000, fixture.Store.Money);
    }

    [Fact]
    public void with_one_locked_skin_the_purchase_lands_at_once()
    {
        using var fixture = new MatchScreensFixture(skins => UnlockAllBut(skins.Store, 1));
        var shop = OpenShop(fixture);
        // Cells that carry EmptyId stand for no skin, so they are left out; Single then fails
        // unless one real skin is still locked.
        var locked = shop._shopItems.Single(i => i.IsLock && i.Id != ShopItem.EmptyId);
        fixture.Store.AddMoney(shop._costSkinUnlock);

        shop._buyButton!.Press();

        // No frames are run after the press, so the cell must be unlocked and selected within the
        // press itself, with no roulette.
        Assert.False(shop.IsSpinning);
        Assert.False(locked.IsLock);
        Assert.True(locked.IsSelected);
        Assert.Equal((TypeSkinEnum)locked.Id, fixture.Store.CurrentTypeSkin);
        Assert.False(shop._buyButton.Interactable);
    }

    [Fact]
    public void with_three_locked_skins_the_roulette_steps_ten_times_never_twice_on_one_cell_and_lands_on_the_drawn_skin()
    {
        using var fixture = new MatchScreensFixture(skins => UnlockAllBut(skins.Store, 3));
        var shop = OpenShop(fixture);
        // These are indices into _shopItems, not skin ids, because the highlighted cells are
        // recorded by index below.
        var locked = Enumerable.Range(0, shop._shopItems.Length).Where(i => shop._shopItems[i].IsLock).ToList();
        Assert.Equal(3, locked.Count);
        fixture.Store.AddMoney(shop._costSkinUnlock);

        shop._buyButton!.Press();
        // The drawn skin is already the current one in the store while the roulette still runs, so
        // the landing cell is known from here on.
        var target = Array.FindIndex(shop._shopItems, i => i.Id == (int)fixture.Store.CurrentTypeSkin);
        var highlighted = new List<int>();
        // The condition doubles as a recorder: it notes the highlighted cell before it reports the
        // end, so the final frame is in the list too. A frame with no selected cell would be noted
        // as -1.
        Assert.True(fixture.Host.RunUntil(() =>
        {
            highlighted.Add(Array.FindIndex(shop._shopItems, i => i.IsSelected));
            return !shop.IsSpinning;
        }, 4f));

        // Runs of frames on one highlighted cell: the first cell before the first step, then one run per step.
        var runs = Runs(highlighted);
        // The most frames one step may last at 60 frames a second, with one to spare: a step of
        // 0.1 s would give 6 + 1 = 7. Two steps on the same cell merge into one run about twice as
        // long, which breaks this limit.
        var stepFrames = (int)MathF.Ceiling(ScreenShop.RouletteStepSeconds * 60f) + 1;
        var steps = runs.Skip(1).ToList();
        Assert.Equal(0, runs[0].Cell);
        // One run fewer than the steps is accepted, because a last step that stays on its cell
        // merges with the run before it.
        Assert.InRange(steps.Count, ScreenShop.RouletteSteps - 1, ScreenShop.RouletteSteps);
        Assert.All(steps, run => Assert.Contains(run.Cell, locked));
        // The last run is left out since the highlight rests there once the roulette has landed.
        Assert.All(steps.SkipLast(1), run => Assert.True(run.Frames <= stepFrames, $"cell {run.Cell} stayed highlighted for two steps"));
        Assert.NotEqual(locked[0], steps[0].Cell);
        Assert.True(shop._shopItems[target].IsSelected);
        Assert.False(shop._shopItems[target].IsLock);
    }

    [Fact]
    public void closing_during_the_roulette_stops_it_and_reopening_shows_the_new_skin_unlocked_and_current()
    {
        using var fixture = new MatchScreensFixture();
        var shop = OpenShop(fixture);
        fixture.Store.AddMoney(shop._costSkinUnlock);
        shop._buyButton!.Press();
        // Half a second falls inside the roulette, so the back press below interrupts it.
        fixture.Host.RunFor(0.5f);

        fixture.PressBack();
        Assert.False(shop.IsShowed);
        Assert.False(shop.IsSpinning);
        // A group that still blocked raycasts would go on catching the pointer after the shop had
        // closed.
        Assert.False(shop._blockCanvasGroup!.BlocksRaycasts);

        fixture.Screens.ShowShop();
        fixture.Host.RunFrames(2);
        var current = shop._shopItems.Single(i => i.Id == (int)fixture.Store.CurrentTypeSkin);
        // The skin was stored at the press, so stopping the roulette early loses nothing that was
        // paid for.
        Assert.NotEqual(TypeSkinEnum.Skin1, fixture.Store.CurrentTypeSkin);
        Assert.True(current.IsSelected);
        Assert.False(current.IsLock);
    }

    [Fact]
    public void selecting_a_locked_cell_does_nothing_and_an_owned_one_becomes_the_skin_in_use()
    {
        // UnlockSkin also puts the skin in use: Skin4 is current below without a call to
        // SetCurrentTypeSkin.
        using var fixture = new MatchScreensFixture(skins => skins.Store.UnlockSkin(TypeSkinEnum.Skin4));
        var shop = OpenShop(fixture);
        var locked = shop._shopItems.First(i => i.IsLock);
        var owned = shop._shopItems.Single(i => i.Id == (int)TypeSkinEnum.Skin1);

        locked._selectButton!.Press();
        Assert.Equal(TypeSkinEnum.Skin4, fixture.Store.CurrentTypeSkin);
        owned._selectButton!.Press();
        Assert.Equal(TypeSkinEnum.Skin1, fixture.Store.CurrentTypeSkin);
        Assert.True(owned.IsSelected);
        // Choosing Skin1 must also clear the mark on Skin4's cell, or two cells would be selected.
        Assert.Single(shop._shopItems, i => i.IsSelected);
    }

    [Fact]
    public void a_purchase_made_from_the_keys_leaves_the_focus_on_buy_for_the_next_one()
    {
        using var fixture = new MatchScreensFixture();
        var shop = OpenShop(fixture);
        // Coins for two purchases, so the second Return is not refused for lack of money.
        fixture.Store.AddMoney(shop._costSkinUnlock * 2);
        var events = UISystem.For(fixture.Host.Context).CurrentEventSystem!;
        fixture.Host.Tap(KeyCode.Tab);
        // Set after the Tab press, so wherever Tab moved the focus, it is on Buy when Return
        // comes.
        events.SetSelected(shop._buyButton!.SceneObject);

        fixture.Host.Tap(KeyCode.Return);
        Assert.True(shop.IsSpinning);
        Assert.True(fixture.Host.RunUntil(() => !shop.IsSpinning, 4f));
        fixture.Host.RunFrames(2);
        Assert.Equal(shop._buyButton.SceneObject, events.CurrentSelected);

        // Return again buys again; it does not close the shop.
        fixture.Host.Tap(KeyCode.Return);
        Assert.True(shop.IsSpinning);
        Assert.True(shop.IsShowed);
    }

    [Fact]
    public void buy_looks_unavailable_without_enough_coins_and_the_message_leaves_the_button_in_sight()
    {
        using var fixture = new MatchScreensFixture();
        var shop = OpenShop(fixture);
        // The look is separate from Interactable: the button appears unavailable, yet its press
        // still goes through and brings up the message.
        var look = shop._buyButton!.GetComponent<ButtonLook>()!;
        Assert.False(look.IsAvailable);

        shop._buyButton.Press();
        Assert.Equal("Not enough coins", fixture.Toast);
        var toast = (RectTransform)SceneObject.Find("Toast")!.Transform.Find("Panel")!;
        fixture.Host.RunFrames(1);
        var buy = ((RectTransform)shop._buyButton.Transform).GetScreenRect();
        // The focus ring is drawn a little outside the button.
        var ring = new UIRect(buy.X - 12f, buy.Y - 12f, buy.Width + 24f, buy.Height + 24f);
        // The rectangles are apart when their intersection has no width or no height, so edges
        // that just touch pass. A button from 100 to 300 across has a ring from 88 to 312.
        Assert.True(ring.Intersect(toast.GetScreenRect()) is { Width: <= 0f } or { Height: <= 0f }, $"the toast {toast.GetScreenRect()} covers Buy {buy}");

        fixture.Store.AddMoney(shop._costSkinUnlock);
        fixture.Host.RunFrames(1);
        Assert.True(look.IsAvailable);
        shop._buyButton.Press();
        Assert.True(fixture.Host.RunUntil(() => !shop.IsSpinning, 4f));
        // The purchase used up the exact price, so the look must fall back to unavailable.
        Assert.False(look.IsAvailable);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1100, 650)]
    [InlineData(720, 1280)]
    public void the_title_keeps_clear_of_the_boats_grid(int width, int height)
    {
        using var fixture = new MatchScreensFixture();
        (fixture.Host.Context.Screen.Width, fixture.Host.Context.Screen.Height) = (width, height);
        var shop = OpenShop(fixture);
        fixture.Host.RunFor(1f);
        // Both rectangles are read after a second of frames, so the opening has settled at the
        // size set above.
        var card = shop.panelScreenTransform!;
        var title = ((RectTransform)card.Find("Title")!).GetScreenRect();
        var grid = ((RectTransform)card.Find("Cells")!).GetScreenRect();
        var overlap = title.Intersect(grid);
        Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"title {title} overlaps the grid {grid}");
    }

    /// <summary>
    /// Opens the shop by the menu's own button and checks that it shows, so a failure to open is
    /// reported here and not as a wrong cell later.
    /// </summary>
    private static ScreenShop OpenShop(MatchScreensFixture fixture)
    {
        fixture.Menu._shopButton!.Press();
        fixture.Host.RunFrames(2);
        Assert.True(fixture.Shop.IsShowed);
        return fixture.Shop;
    }

    /// <summary>
    /// Unlocks the skins in enum order except the last ones: with 3, the three highest values stay
    /// locked. Skin1 is put back in use at the end because each unlock changes the current skin.
    /// </summary>
    private static void UnlockAllBut(Game.Core.DataManager store, int locked)
    {
        foreach (var skin in Enum.GetValues<TypeSkinEnum>().SkipLast(locked))
            store.UnlockSkin(skin);
        store.SetCurrentTypeSkin(TypeSkinEnum.Skin1);
    }

    /// <summary>
    /// Joins equal neighbours into a cell and its frame count: 0, 0, 5, 5, 5, 2 becomes (0, 2), (5,
    /// 3), (2, 1). A cell that comes back later starts a new run, and an empty list gives no runs.
    /// </summary>
    private static List<(int Cell, int Frames)> Runs(List<int> cells)
    {
        var runs = new List<(int Cell, int Frames)>();
        foreach (var cell in cells)
        {
            if (runs.Count > 0 && runs[^1].Cell == cell)
                runs[^1] = (cell, runs[^1].Frames + 1);
            else
                runs.Add((cell, 1));
        }
        return runs;
    }
}
