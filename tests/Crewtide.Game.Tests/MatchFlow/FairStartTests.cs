/*
 * Checks the opening truce of a match, when crews cannot be harmed and do not fire, and what ends
 * it. Both tests build a seeded match through MatchScenes, start play themselves and then advance
 * simulated time through the host. The first deals damage directly to compare crew counts during
 * and after the truce; the second sets targets and distances by hand to see who enters battle.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

public sealed class FairStartTests
{
    [Fact]
    public void every_crew_is_immune_and_glows_for_its_first_seconds_then_takes_shots_again()
    {
        var (built, game) = MatchScenes.Universal(seed: 5);
        using var host = built;
        var seconds = game!.Rig.Pace.StartImmunitySeconds;
        Assert.InRange(seconds, 2f, 15f);
        var characters = game.CharactersController.Characters.Cast<Character>().ToList();
        // Immunity comes with PlayGame and not with the built scene, so it must be absent here for
        // the check two frames later to mean anything.
        Assert.All(characters, c => Assert.False(c.IsImmune));

        game.PlayGame();
        host.RunFrames(2);
        Assert.All(characters, c => Assert.True(c.IsImmune, c.Name));
        var player = (Character)game.CharactersController.CharactersPlayer!;
        var bot = characters.First(c => c.GetTypeCharacter == TypeCharacterEnum.AI);
        // A bot right beside the player: its shots and the player's do no harm while both are immune.
        bot.Transform.Position = player.Transform.Position + new Vector3(3f, 0f, 0f);
        // Both crew counts are captured before the hits, so one tuple comparison later shows that
        // neither side lost anyone.
        var crew = (player.GetPeople, bot.GetPeople);
        for (var i = 0; i < 10; i++)
        {
            player.GetDamage(100f);
            bot.GetDamage(100f);
        }
        host.RunFor(seconds * 0.5f);
        Assert.Equal(crew, (player.GetPeople, bot.GetPeople));
        Assert.False(player.IsDead());
        Assert.NotEqual(player.GetMainColor, player.CrewMaterial!.GetColor(Character.ColorMaterialName));

        // With a rival still in range the truce holds a little longer; once the boats part it ends.
        bot.Transform.Position = player.Transform.Position + new Vector3(40f, 0f, 0f);
        // The two waits together pass the whole truce: with 4 seconds of immunity they run 2 and
        // then 2.2 seconds.
        host.RunFor(seconds * 0.5f + 0.2f);
        Assert.False(player.IsImmune);
        Assert.Equal(player.GetMainColor, player.CrewMaterial!.GetColor(Character.ColorMaterialName));
        player.GetDamage(100f);
        // Item1 is the player's count from before the truce hits; a sunk player also proves that
        // damage counts again.
        Assert.True(player.GetPeople < crew.Item1 || player.IsDead());
    }

    [Fact]
    public void a_bot_holds_its_fire_on_a_crew_that_has_neither_moved_nor_fired()
    {
        var (built, game) = MatchScenes.Universal(seed: 5);
        using var host = built;
        game!.PlayGame();
        var player = (Character)game.CharactersController.CharactersPlayer!;
        var bot = game.CharactersController.Characters.OfType<Character>().First(c => c.GetTypeCharacter == TypeCharacterEnum.AI);
        host.RunFrames(2);
        // Under the truce of the first seconds nobody fires at all.
        bot.SetNearCharacter(player);
        bot.UpdateDistance(1f, player);
        player.SetNearCharacter(bot);
        player.UpdateDistance(1f, bot);
        Assert.False(bot.IsBattle || player.IsBattle);
        Assert.True(host.RunUntil(() => !player.IsImmune && !bot.IsImmune, 30f));
        // The player must still count as unmoved here, or the bot holding its fire below would
        // prove nothing.
        Assert.False(player.HasMoved);

        bot.SetNearCharacter(player);
        bot.UpdateDistance(1f, player);
        Assert.False(bot.IsBattle);

        // Once the player's crew opens fire, it is in the fight and the bot answers.
        player.SetNearCharacter(bot);
        // The player has to update first: entering battle sets HasMoved although the boat stood
        // still, and that releases the bot's fire.
        player.UpdateDistance(1f, bot);
        Assert.True(player.IsBattle);
        Assert.True(player.HasMoved);
        bot.UpdateDistance(1f, player);
        Assert.True(bot.IsBattle);
    }
}
