/*
 * Checks the key binding page of the settings screen and the storage behind it. One test works
 * through the page with clicks and key taps in a running match, comparing the texts shown, the
 * live bindings and the saved preferences. The other writes preferences first and then starts a
 * host on the same folder, to see which values are accepted.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

public sealed class ControlsPageTests
{
    /// <summary>
    /// Opens the settings with the gamepad's Start key, waits until they show, and then clicks
    /// through to the controls page. The frames after the click let the page switch before a caller
    /// reads it.
    /// </summary>
    private static ScreenSetting OpenControls(MatchScreensFixture fixture)
    {
        fixture.Host.Tap(KeyCode.GamepadStart);
        Assert.True(fixture.Host.RunUntil(() => fixture.Gui.FoundScreen<ScreenSetting>() is { IsShowed: true }, 1f));
        fixture.Host.RunFor(0.3f);
        var settings = fixture.Gui.FoundScreen<ScreenSetting>()!;
        fixture.Host.Click(settings._controlsButton!);
        fixture.Host.RunFrames(2);
        return settings;
    }

    /// <summary>
    /// The texts are in BoundAction order, since the tests index the same list by that enum.
    /// </summary>
    private static string[] Shown(ScreenSetting settings) => settings._bindingTexts.Select(t => t.Value).ToArray();

    [Fact]
    public void the_controls_page_lists_the_keys_remaps_them_swaps_a_taken_key_and_keeps_them()
    {
        using var fixture = new MatchScreensFixture();
        var settings = OpenControls(fixture);
        var bindings = fixture.Host.Context.Input.Bindings;
        Assert.True(settings.IsControlsOpen);
        // The main page and the controls page share one screen, so the first must be hidden while
        // the second is open.
        Assert.All(settings._mainPageParts, part => Assert.False(part.ActiveSelf));
        Assert.Equal(["W", "A", "S", "D", "F11"], Shown(settings));

        // A click puts the row into waiting, and the next acceptable key becomes its binding.
        fixture.Host.Click(settings._bindingButtons[(int)BoundAction.SteerUp]);
        Assert.Equal("Press a key…", settings._bindingTexts[(int)BoundAction.SteerUp].Value);
        fixture.Host.Tap(KeyCode.Z);
        Assert.Equal(KeyCode.Z, bindings[BoundAction.SteerUp]);

        // A key another action has: the two swap, so no key does two things.
        fixture.Host.Click(settings._bindingButtons[(int)BoundAction.SteerLeft]);
        // SteerUp holds Z and SteerLeft holds A at this point; giving Z to SteerLeft hands A back
        // to SteerUp.
        fixture.Host.Tap(KeyCode.Z);
        Assert.Equal(["A", "Z", "S", "D", "F11"], Shown(settings));

        // Keys the interface answers to are not taken, and Escape keeps the old key, then leaves the page.
        fixture.Host.Click(settings._bindingButtons[(int)BoundAction.SteerDown]);
        // Tab is refused and the row goes on waiting, so the first Escape ends only the wait. The
        // second Escape, with nothing waiting, closes the page but not the settings.
        fixture.Host.Tap(KeyCode.Tab);
        fixture.Host.Tap(KeyCode.Escape);
        Assert.Equal(KeyCode.S, bindings[BoundAction.SteerDown]);
        Assert.True(settings.IsControlsOpen);
        fixture.Host.Tap(KeyCode.Escape);
        fixture.Host.RunFrames(2);
        Assert.False(settings.IsControlsOpen);
        Assert.True(settings.IsShowed);

        // A fresh store on the same folder reads what was saved, which the live bindings alone
        // would not prove.
        var kept = new PreferenceStore(fixture.Host.DataDirectory, fixture.Host.Context.Log);
        Assert.Equal("A", kept.GetString(DataManager.KeyBindingPrefix + nameof(BoundAction.SteerUp)));
        Assert.Equal("Z", kept.GetString(DataManager.KeyBindingPrefix + nameof(BoundAction.SteerLeft)));

        fixture.Host.Click(settings._controlsButton!);
        fixture.Host.RunFrames(2);
        fixture.Host.Click(settings._resetBindingsButton!);
        Assert.Equal(["W", "A", "S", "D", "F11"], Shown(settings));
        kept = new PreferenceStore(fixture.Host.DataDirectory, fixture.Host.Context.Log);
        // Reset removes the saved entry instead of storing the default key under it.
        Assert.False(kept.HasKey(DataManager.KeyBindingPrefix + nameof(BoundAction.SteerLeft)));
    }

    [Fact]
    public void kept_bindings_come_back_at_the_next_start_and_a_broken_one_keeps_its_default()
    {
        using var folder = new TempDataFolder();
        var prefs = new PreferenceStore(folder.Path, new Logger());
        prefs.SetString(DataManager.KeyBindingPrefix + nameof(BoundAction.SteerUp), "Z");
        prefs.SetString(DataManager.KeyBindingPrefix + nameof(BoundAction.SteerDown), "Escape");
        prefs.SetString(DataManager.KeyBindingPrefix + nameof(BoundAction.FullScreen), "7");
        // The preferences must be on disk before the host starts, because it opens the same folder
        // with its own store.
        prefs.Save();
        using var host = GameHosts.New(dataDirectory: folder.Path);
        GameHosts.Store(host);

        var bindings = host.Context.Input.Bindings;
        Assert.Equal(KeyCode.Z, bindings[BoundAction.SteerUp]);
        // Escape is a real key but a reserved one, and "7" is not the name of a key; both actions
        // keep their defaults.
        Assert.Equal(KeyCode.S, bindings[BoundAction.SteerDown]);
        Assert.Equal(KeyCode.F11, bindings[BoundAction.FullScreen]);
        // One warning for each refused entry, and none for the valid Z.
        Assert.Equal(2, host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("is not a key it can take", StringComparison.Ordinal)));
    }
}
