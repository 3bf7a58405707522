/*
 * Runs two removal scenarios against the listener lists of the game manager, the store, the ads
 * data and the level controller. Each theory asks Lists for an add, a remove and a notify delegate
 * chosen by name, registers two Listener objects in a fixed order and compares their call counts
 * after notifying. One Listener type implements the interfaces of all these lists, so the
 * scenarios need no code per list. A new list needs an InlineData name in both theories and an arm
 * in Lists.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Core;

/// <summary>Every listener list of the game follows the same rules when a listener leaves during a notification.</summary>
public sealed class ListenerWalkTests
{
    private sealed class Listener(Action<Listener>? onCall = null) : IChangeState, IMoneyListener, ILanguageListener, IDisableAdsListener, ILevelListener
    {
        public int Calls { get; private set; }

        public void OnChangeState(StateGameEnum newState) => Called();

        public void OnMoneyChange(long newMoney, long oldMoney) => Called();

        public void OnLanguageChange(TypeLanguageEnum newLanguage) => Called();

        public void OnAdsDisabled() => Called();

        public void OnAdsEnabled() => Called();

        public void OnLevelStageChange(LevelStageEnum levelStage) => Called();

        public void OnProgressChange(float currentStrength, float currentProgress) => Called();

        private void Called()
        {
            // The count goes up before the callback runs, so a listener that removes itself still
            // has that call counted.
            Calls++;
            onCall?.Invoke(this);
        }

    }

    /// <summary>
    /// The leaving listener is added first on purpose: an index walk over a list that shrinks under
    /// it would skip the staying one. Two rounds must give 1 call for leaving and 2 for staying.
    /// </summary>
    [Theory]
    [InlineData("state")]
    [InlineData("money")]
    [InlineData("language")]
    [InlineData("ads")]
    [InlineData("level stage")]
    [InlineData("level progress")]
    public void a_listener_that_unregisters_itself_while_notified_leaves_the_others_notified(string list)
    {
        using var host = GameHosts.New();
        var (add, remove, notify) = Lists(host, list);
        var leaving = new Listener(l => remove(l));
        var staying = new Listener();
        add(leaving);
        add(staying);

        notify();
        notify();

        Assert.Equal(1, leaving.Calls);
        Assert.Equal(2, staying.Calls);
    }

    /// <summary>
    /// The removed listener stands behind the one that removes it, so a walk over a snapshot taken
    /// at the start would still call it and give 1 instead of 0.
    /// </summary>
    [Theory]
    [InlineData("state")]
    [InlineData("money")]
    [InlineData("language")]
    [InlineData("ads")]
    [InlineData("level stage")]
    [InlineData("level progress")]
    public void a_listener_unregistered_by_an_earlier_one_is_not_called_in_that_walk(string list)
    {
        using var host = GameHosts.New();
        var (add, remove, notify) = Lists(host, list);
        var removed = new Listener();
        var first = new Listener(_ => remove(removed));
        add(first);
        add(removed);

        notify();

        Assert.Equal(1, first.Calls);
        Assert.Equal(0, removed.Calls);
    }

    private static (Action<Listener> Add, Action<Listener> Remove, Action Notify) Lists(HeadlessHost host, string list)
    {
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
        var level = new SceneObject("level").AddComponent<LevelController>();
        var stage = LevelStageEnum.Preparation;
        var count = 10;
        // The level names fall into the ads arm of the first switch, and their delegates are
        // replaced here. The stage alternates Combat, End, Combat and the progress counts 9, 8, so
        // each notify passes a value that differs from the last one.
        return list switch
        {
            "level stage" => (level.AddProgressListener, level.RemoveProgressListener, () => level.SetLevelStage(stage = stage == LevelStageEnum.Combat ? LevelStageEnum.End : LevelStageEnum.Combat)),
            "level progress" => (level.AddProgressListener, level.RemoveProgressListener, () => level.UpdateProgress(--count)),
            _ => (add, remove, notify),
        };
    }
}
