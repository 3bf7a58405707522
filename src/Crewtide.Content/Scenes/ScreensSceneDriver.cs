/*
 * Builds the match's screens asynchronously and then steps through a timed demonstration of them.
 * Start launches Build without waiting for it, and Update does nothing until Build has stored the
 * finished screens in _screens. From then on _step names the next stage, and each stage runs once
 * when its time has come. The clock starts when the screens are ready, so slow loading delays the
 * timeline instead of eating into it.
 */
using Crewtide.Content.Art;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Objects;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Scenes;

/// <summary>Creates and wires the match's screens the way a match driver would, then plays the "screens" timeline.</summary>
internal sealed class ScreensSceneDriver : Behaviour
{
    public const float ShopAt = 4f;
    public const float BuyAt = 5f;
    public const float SettingsAt = 10f;
    public const float CombatAt = 13f;

    private readonly string[] _fakeNames = ["Barnacle Bill", "Salty Sue", "Captain Kelp", "Stormy", "Old Anchor", "<b>Gull</b>", "Bosun Bo"];

    /// <summary>
    /// Returned to the top bar whatever argument it passes, since no match is running to earn
    /// coins.
    /// </summary>
    private const long FakeMatchCoins = 25;

    private MatchScreens? _screens;
    private float _startedAt;
    /// <summary>
    /// Index of the next stage. At most one stage runs per frame, so after a long stall at 14 s the
    /// overdue stages still run in order, on successive frames.
    /// </summary>
    private int _step;

    public SkinController? Skins { get; set; }

    protected override void Start() => _ = Build();

    protected override void Update()
    {
        if (_screens is null)
            return;
        var time = Context.Clock.RealtimeSinceStartup - _startedAt;
        var gui = GUIController.Instance;
        switch (_step)
        {
            case 0 when time >= ShopAt:
                _screens.ShowShop();
                _step++;
                break;
            case 1 when time >= BuyAt:
                if (_screens.Shop is { } shop)
                {
                    // Adds the exact price first, so the purchase can be paid for even when the
                    // saved balance is zero.
                    DataManager.Instance.AddMoney(shop._costSkinUnlock);
                    shop._buyButton?.Press();
                }
                // Advances even without a shop, so a missing screen cannot hold up the later
                // stages.
                _step++;
                break;
            case 2 when time >= SettingsAt:
                _screens.HideShop();
                if (gui.FoundScreen<ScreenSetting>() is { } settings)
                    gui.ShowScreen(settings, false);
                _step++;
                break;
            case 3 when time >= CombatAt:
                if (gui.FoundScreen<ScreenSetting>() is { } open)
                    gui.HideScreen(open);
                _screens.StartPlay();
                if (_screens.Game is { } game)
                    StartCombat(game);
                _step++;
                break;
        }
    }

    private async Task Build()
    {
        // The scene's start-up component creates the managers, so a frame passes before their
        // instances are read.
        await Frame.Next();
        var data = DataManager.Instance;
        if (Skins is not null && Resources.Load<SkinsConfig>(SkinsConfig.ResourceName) is { } config)
            await Skins.Init(config);
        var gui = GUIController.Instance;
        var screens = await MatchScreens.Create(gui);
        // The settings screen is created now because the later stages only look it up with
        // FoundScreen.
        await gui.CreateScreen<ScreenSetting>(nameof(ScreenSetting));
        screens.WireMenu(null, data.SetNickName, data.NickName);
        // Subscribes the listener and returns the current balance, which gives the top bar a value
        // before the first change arrives.
        screens.WireTop(listener =>
        {
            data.AddMoneyListener(listener);
            return data.Money;
        }, data.RemoveMoneyListener, _ => FakeMatchCoins, null);
        screens.WireGame(null, () => { });
        if (Skins is not null)
            await screens.WireShop(Skins, data.SpendMoney);
        screens.ShowPreparation();
        // Setting this lets Update run. No await separates it from the start time below, so Update
        // does not see one without the other.
        _screens = screens;
        _startedAt = Context.Clock.RealtimeSinceStartup;
    }

    /// <summary>
    /// A null or empty nickname falls back to the localised default name.
    /// </summary>
    private static string PlayerName() => DataManager.Instance.NickName is { Length: > 0 } name ? name : UiTexts.Text(LocalizationKeys.NamePlayer);

    /// <summary>
    /// Fills the HUD with eight made-up ranks, already in descending order: scores run from 40 down
    /// to 12, and the player sits sixth with 20. Rivals take team colours from index 1 on, leaving
    /// index 0 to the player until the palette wraps.
    /// </summary>
    private void StartCombat(ScreenGame game)
    {
        game.OnLevelStageChange(LevelStageEnum.Combat);
        game.OnProgressChange(7f, 0.3f);
        var ranks = new List<RankEntry>();
        for (var i = 0; i < 8; i++)
        {
            var isPlayer = i == 5;
            var name = isPlayer ? PlayerName() : _fakeNames[i % _fakeNames.Length];
            var team = TeamPalette.All[(isPlayer ? 0 : i + 1) % TeamPalette.All.Count];
            ranks.Add(new RankEntry(isPlayer ? TypeCharacterEnum.Player : TypeCharacterEnum.AI, name, 40 - i * 4, team.Color));
        }
        game.UpdateRank(ranks);
    }
}
