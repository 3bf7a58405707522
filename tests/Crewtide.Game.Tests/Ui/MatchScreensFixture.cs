/*
 * Builds the screens on top of a SkinFixture, which supplies the host, the save and the skin
 * controller, and hands them over wired and showing the preparation screens. The constructor's
 * order matters: skins first, then the caller's hook, creation, wiring and showing. Disposal is
 * passed on to the SkinFixture.
 */
using Crewtide.Engine.UI;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.Tests.Objects;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

/// <summary>The real content's screens, created and wired through <see cref="MatchScreens"/> to a fresh save and a loaded skin controller.</summary>
internal sealed class MatchScreensFixture : IDisposable
{
    public MatchScreensFixture(Action<SkinFixture>? beforeScreens = null, bool disableAdsInBuild = false)
    {
        Skins = new SkinFixture(disableAdsInBuild: disableAdsInBuild);
        // Runs before the screens are created, so a test can replace a template in the catalog and
        // have creation use it.
        beforeScreens?.Invoke(Skins);
        Gui = GUIController.Instance;
        Screens = Skins.Wait(() => MatchScreens.Create(Gui));
        var store = Store;
        Screens.WireMenu(null, store.SetNickName, store.NickName);
        Screens.WireTop(listener =>
        {
            // Subscribes first and then returns the current balance, giving the listener its
            // starting value as well as later changes.
            store.AddMoneyListener(listener);
            return store.Money;
        }, store.RemoveMoneyListener, _ => 0, null);
        Screens.WireGame(null, () => BackPresses++);
        Skins.Finish(Skins.Start(() => Screens.WireShop(Skins.Controller, store.SpendMoney)));
        Screens.ShowPreparation();
        Host.RunFrames(2);
    }

    public SkinFixture Skins { get; }
    public HeadlessHost Host => Skins.Host;
    public DataManager Store => Skins.Store;
    public SkinController Controller => Skins.Controller;
    public GUIController Gui { get; }
    public MatchScreens Screens { get; }
    public int BackPresses { get; private set; }

    public ScreenShop Shop => Screens.Shop ?? throw new InvalidOperationException("no shop");
    public ScreenGame Game => Screens.Game ?? throw new InvalidOperationException("no HUD");
    public ScreenMenu Menu => Screens.Menu ?? throw new InvalidOperationException("no menu");

    public string? Toast => ToastService.For(Host.Context).CurrentText;

    public void PressBack()
    {
        // Press and release each get a frame of their own, so the key is seen going down before it
        // goes up.
        Host.Input.QueueKey(Engine.Core.KeyCode.Escape, true);
        Host.RunFrames(1);
        Host.Input.QueueKey(Engine.Core.KeyCode.Escape, false);
        Host.RunFrames(1);
    }

    public void Dispose() => Skins.Dispose();
}
