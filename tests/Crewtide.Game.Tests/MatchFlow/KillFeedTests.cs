/*
 * Checks how hits and sinkings are shown: the lines and panels of the kill feed, the brief flash
 * of a struck sailor, and the readability of crew names on the feed's background. The first two
 * tests start play and wait for immunity to end before they attack, since an immune crew takes no
 * harm. The third needs no play and only passes colours through KillFeed.NameColor.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

public sealed class KillFeedTests
{
    [Fact]
    public void sinkings_show_in_the_feed_newest_first_the_players_own_on_a_strong_panel_and_fade()
    {
        var (built, game) = MatchScenes.Universal(seed: 3);
        using var host = built;
        var feed = GUIController.Instance.FoundScreen<ScreenGame>()!.KillFeed!;
        var player = (Character)game!.CharactersController.CharactersPlayer!;
        game.PlayGame();
        Assert.True(host.RunUntil(() => !player.IsImmune, 20f));
        var bots = game.CharactersController.Characters.Where(c => c.GetTypeCharacter == TypeCharacterEnum.AI).Cast<Character>().ToList();
        // The feed must start empty, because the count of two lines below allows for no earlier
        // sinking.
        Assert.Empty(feed.ShownLines);

        // Attacks until the victim is dead, so the kill is credited to the chosen killer. The cap
        // of 500 attacks keeps a victim that takes no harm from looping forever, and the assertion
        // then reports it.
        void Sink(Character killer, Character victim)
        {
            for (var i = 0; i < 500 && !victim.IsDead(); i++)
                killer.AttackEmpty(victim, 100f);
            Assert.True(victim.IsDead());
        }
        Sink(bots[0], bots[1]);
        Sink(player, bots[2]);
        host.RunFrames(1);

        // Copied to a list because the same two texts are looked for again after they should have
        // faded.
        var lines = feed.ShownLines.ToList();
        Assert.Equal(2, lines.Count);
        // The player's sinking came second, so it stands at index 0, worded as "You" and without a
        // coloured killer name; the bot's earlier one has moved down to index 1.
        Assert.Equal($"You sank <color=#{KillFeed.NameColor(bots[2]).ToHexRgb()}>{bots[2].OnGetNameFunc!()}</color>", lines[0]);
        Assert.Equal($"<color=#{KillFeed.NameColor(bots[0]).ToHexRgb()}>{bots[0].OnGetNameFunc!()}</color> sank <color=#{KillFeed.NameColor(bots[1]).ToHexRgb()}>{bots[1].OnGetNameFunc!()}</color>", lines[1]);
        Assert.Equal(feed._playerPanel, feed._panels[0].Color);
        Assert.Equal(feed._otherPanel, feed._panels[1].Color);

        // The match plays on meanwhile, so a later sinking may show: the two lines told here have gone.
        host.RunFor(KillFeed.LineSeconds + KillFeed.FadeSeconds + 0.2f);
        Assert.DoesNotContain(lines[0], feed.ShownLines);
        Assert.DoesNotContain(lines[1], feed.ShownLines);
    }

    [Fact]
    public void a_hit_member_flashes_for_a_moment_in_the_players_colour_when_the_player_hit_it()
    {
        using var host = new HeadlessHost(seed: 3, frameDelta: 1f / 60f);
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        MainGame? game = null;
        // The condition assigns game on each poll, so it holds the built match once the wait
        // succeeds.
        Assert.True(host.RunUntil(() => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 10f));
        var player = (Character)game!.CharactersController.CharactersPlayer!;
        game.PlayGame();
        Assert.True(host.RunUntil(() => !player.IsImmune, 30f));
        var bots = game.CharactersController.Characters.Where(c => c.GetTypeCharacter == TypeCharacterEnum.AI).Cast<Character>().ToList();
        Assert.True(host.RunUntil(() => bots.All(b => !b.IsImmune), 10f));
        var byBot = bots[1];
        var byPlayer = bots[2];

        // The damage is tiny so that the hit shows without sinking the crew. One attack comes from
        // a bot and one from the player, on different victims, so the two flash materials can be
        // told apart.
        bots[0].AttackEmpty(byBot, 0.01f);
        player.AttackEmpty(byPlayer, 0.01f);
        // Single throws unless exactly one sailor is flashing, so this also checks that one hit
        // lights one member.
        var botHit = byBot.SailorPeoples.Single(m => m.IsFlashing);
        var playerHit = byPlayer.SailorPeoples.Single(m => m.IsFlashing);
        // First does the real check here, as it throws when no renderer carries the flash
        // material.
        Assert.Equal(byBot.HitFlashMaterial, botHit.GetComponentsInChildren<Crewtide.Engine.Rendering.ModelRenderer>().First(r => r.SharedMaterial == byBot.HitFlashMaterial).SharedMaterial);
        Assert.Contains(playerHit.GetComponentsInChildren<Crewtide.Engine.Rendering.ModelRenderer>(), r => r.SharedMaterial == byPlayer.PlayerHitFlashMaterial);
        // The sailor keeps its crew material on record during the flash, and the last assertion
        // finds it back on a renderer.
        Assert.Equal(byBot.CrewMaterial, botHit.CrewMaterial);

        host.RunFor(SailorPeopleObject.HitFlashSeconds + 0.05f);
        Assert.False(botHit.IsFlashing || playerHit.IsFlashing);
        Assert.Contains(botHit.GetComponentsInChildren<Crewtide.Engine.Rendering.ModelRenderer>(), r => r.SharedMaterial == byBot.CrewMaterial);
    }

    [Fact]
    public void every_crew_colour_reads_on_the_feeds_deep_blue_and_light_ones_stay_as_they_are()
    {
        var (built, game) = MatchScenes.Universal(seed: 3);
        using var host = built;
        // This match's crews, and a navy, a charcoal, white and yellow.
        var colours = game.CharactersController.Characters.Select(c => c.GetMainColor)
            .Concat([Color.FromHex("#1C2B4F"), Color.FromHex("#2E2E2E"), Color.White, Color.FromHex("#FFD23F")]);
        foreach (var colour in colours)
        {
            var shown = KillFeed.NameColor(colour);
            Assert.True(Color.ContrastRatio(shown, KillFeed.NameBackground) >= KillFeed.NameContrast - 0.01f, $"{colour} is shown as {shown}");
            // A colour that already reaches the contrast when opaque must come back with the same
            // hex value; the others may be changed, but must pass the contrast check above.
            if (Color.ContrastRatio(colour.WithAlpha(1f), KillFeed.NameBackground) >= KillFeed.NameContrast)
                Assert.Equal(colour.ToHexRgb(), shown.ToHexRgb());
        }
    }
}
