/*
 * Checks the texts and movement of the plates that float over boats and crew, along with the short
 * number format they sit beside. The bar tests spawn a character in a fixture, instantiate a bar
 * prefab, bind it with Init and then call its handlers directly instead of running frames, so each
 * call's effect can be read at once. Language is shared state, so a test that changes it midway
 * sets it back before going on.
 */
using Crewtide.Content;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Characters;
using Crewtide.Game.Localization;
using Crewtide.Game.Tests.Characters;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;

namespace Crewtide.Game.Tests.Ui;

public sealed class FloatingBarsTests
{
    /// <summary>
    /// Digits are cut, not rounded: 1,250 gives 1.2K and 999,999 gives 999K, not 1M. The sign is
    /// kept, and the largest long still has a suffix.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1_000L, "1K")]
    [InlineData(1_250L, "1.2K")]
    [InlineData(999_999L, "999K")]
    [InlineData(3_400_000L, "3.4M")]
    [InlineData(-1_500L, "-1.5K")]
    [InlineData(long.MaxValue, "9.2Qi")]
    public void big_numbers_read_short(long value, string expected) => Assert.Equal(expected, new BigNumberFormatter().ToShortString(value));

    // The short forms follow the language: Russian writes a decimal comma and its own abbreviations.
    [Theory]
    [InlineData("EN", 1_400L, "1.4K")]
    [InlineData("RU", 999L, "999")]
    [InlineData("RU", 1_400L, "1,4 тыс.")]
    [InlineData("RU", 25_000L, "25 тыс.")]
    [InlineData("RU", 3_400_000L, "3,4 млн")]
    [InlineData("RU", -1_500L, "-1,5 тыс.")]
    public void big_numbers_read_short_in_the_players_language(string language, long value, string expected)
    {
        using var host = GameHosts.New();
        GameContent.Install(host.Context);
        DLocalizationManager.Instance.ChangeLanguage(language);
        // The formatter's non-breaking space is turned into a plain one, so the expected texts can
        // be typed normally.
        Assert.Equal(expected, new BigNumberFormatter().ToShortString(value).Replace('\u00A0', ' '));
    }

    [Fact]
    public void a_character_bar_shows_level_one_for_level_zero_and_its_crew_bars_glide_to_a_hit()
    {
        using var f = new CharacterFixture();
        var c = f.Spawn(Color.FromHex("#FF0000"));
        // Adds the crew member whose own bar is tested further down.
        c.AddPeople(1);
        var bar = SceneObject.Instantiate(BarPrefabs.HealthBar, c.HealthBarTransform, false).GetComponent<HealthBar>()!;
        bar.Init(c, 0, true);
        Assert.Equal("Lv. 1", bar._titleForceText!.Value);
        Assert.Equal("Captain", bar._titleNameText!.Value);
        // The bar is created under the character, but Init detaches it, so it does not inherit the
        // boat's transform.
        Assert.Null(bar.Transform.Parent);
        // Levels count from zero and are shown one higher, so 2 reads as 3.
        bar.OnLevelCharacterChange(2);
        Assert.Equal("Lv. 3", bar._titleForceText.Value);
        // The texts are made once per number, and made again in a new language.
        bar.OnLevelCharacterChange(0);
        bar.OnLevelCharacterChange(2);
        Assert.Equal("Lv. 3", bar._titleForceText.Value);
        DLocalizationManager.Instance.ChangeLanguage("RU");
        // Level 0 already has an English text from before, so this fails if the stored text
        // outlives the language change.
        bar.OnLevelCharacterChange(0);
        Assert.Equal("Ур. 1", bar._titleForceText.Value);
        DLocalizationManager.Instance.ChangeLanguage("EN");

        var member = c.SailorPeoples[0];
        var people = SceneObject.Instantiate(BarPrefabs.HealthBarPeople, member.HealthBarTransform!, false).GetComponent<HealthBarPeople>()!;
        people.Init(c, member, true);
        people.OnHealthChange(0f, 1f);
        people.OnUpdatePosition();
        // One update closes a fifteenth of the gap between shown and real health: from 1 towards 0
        // that leaves 1 - 1/15, about 0.933.
        Assert.Equal(1f - 1f / 15f, people.ShownHealth, 3);
        Assert.Equal(people.ShownHealth, people._progressBar!.Value, 3);
    }

    [Fact]
    public void a_boats_plates_show_a_name_of_ten_thousand_characters_cut_to_the_names_length_with_its_tags_shown_as_typed()
    {
        using var f = new CharacterFixture();
        var name = "<b>" + new string('W', 10_000);
        var c = f.Spawn(Color.FromHex("#FF0000"), name: () => name);
        var health = SceneObject.Instantiate(BarPrefabs.HealthBar, c.HealthBarTransform, false).GetComponent<HealthBar>()!;
        health.Init(c, 0, true);
        var force = SceneObject.Instantiate(BarPrefabs.ForceBar).GetComponent<ForceBar>()!;
        force.Init(c, 1);
        // The tag's 3 characters, MaxNameLength - 4 letters and the ellipsis add up to exactly
        // MaxNameLength. Escaping comes after the cut, so escape marks do not use up the length.
        var shown = UiTexts.ShownName(name);
        // Cut to the name's length, its last character the ellipsis.
        Assert.Equal(RichText.Escape("<b>" + new string('W', UiTexts.MaxNameLength - 4) + "…"), shown);
        Assert.Equal(shown, health._titleNameText!.Value);
        Assert.Equal(shown, force._titleNameText!.Value);
    }

    [Fact]
    public void a_faded_out_crew_bar_stays_put_and_shows_over_its_member_at_once()
    {
        using var f = new CharacterFixture();
        var c = f.Spawn(Color.FromHex("#FF0000"));
        c.AddPeople(1);
        var member = c.SailorPeoples[0];
        var bar = SceneObject.Instantiate(BarPrefabs.HealthBarPeople, member.HealthBarTransform!, false).GetComponent<HealthBarPeople>()!;
        bar.Init(c, member, false);
        // Both values are taken after Init, which places the bar; the offset is its fixed distance
        // from the member.
        var offset = bar.RelativePosition;
        var rest = bar.Transform.Position;

        c.Transform.Position += new System.Numerics.Vector3(30f, 0f, 0f);
        bar.OnUpdatePosition();
        // The boat moved 30 units, yet the invisible bar has not followed it.
        Assert.Equal(rest, bar.Transform.Position);

        bar._mainCanvasGroup!.Alpha = 0.2f;
        bar.OnUpdatePosition();
        // Once partly visible, the bar jumps the whole distance in a single update, with no glide
        // from its old place.
        Assert.Equal(member.Transform.Position + offset, bar.Transform.Position);
    }
}
