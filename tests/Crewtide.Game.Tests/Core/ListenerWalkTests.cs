using Crewtide.Game.Contracts;
using Crewtide.Game.Tests.Support;

namespace Crewtide.Game.Tests.Core;

/// <summary>A listener that stops listening from inside its own notification must not cost the next one theirs.</summary>
public sealed class ListenerWalkTests
{
    private sealed class Listener(Action<Listener>? onCall = null) : IChangeState, IMoneyListener, ILanguageListener, IDisableAdsListener
    {
        public int Calls { get; private set; }

        public void OnChangeState(StateGameEnum newState) => Called();

        public void OnMoneyChange(long newMoney, long oldMoney) => Called();

        public void OnLanguageChange(TypeLanguageEnum newLanguage) => Called();

        public void OnAdsDisabled() => Called();

        private void Called()
        {
            Calls++;
            onCall?.Invoke(this);
        }
    }

    [Theory]
    [InlineData("state")]
    [InlineData("money")]
    [InlineData("language")]
    [InlineData("ads")]
    public void a_listener_that_unregisters_itself_while_notified_leaves_the_others_notified(string list)
    {
        using var host = GameHosts.New();
        GameHosts.UseTable(host, "<Localization><a EN=\"a\" RU=\"а\" /></Localization>");
        var store = GameHosts.Store(host);
        var manager = GameHosts.Manager();
        (Action<Listener> add, Action<Listener> remove, Action notify) = list switch
        {
            "state" => ((Action<Listener>)manager.AddStateListener, (Action<Listener>)manager.RemoveStateListener, (Action)(() => manager.SetStateGame(StateGameEnum.Pause))),
            "money" => (store.AddMoneyListener, store.RemoveMoneyListener, () => store.AddMoney(3)),
            "language" => (store.AddLanguageListener, store.RemoveLanguageListener, () => store.SetLanguage(TypeLanguageEnum.Russian, autoSave: false)),
            _ => (AdsStaticData.AddIDisableAdsListener, AdsStaticData.RemoveIDisableAdsListener, store.DisableAds),
        };
        var leaving = new Listener(l => remove(l));
        var staying = new Listener();
        add(leaving);
        add(staying);

        notify();
        notify();

        Assert.Equal(1, leaving.Calls);
        Assert.Equal(2, staying.Calls);
    }
}
