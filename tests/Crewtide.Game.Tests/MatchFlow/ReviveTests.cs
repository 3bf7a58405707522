/*
 * Checks both outcomes of the revive offer after the player is shot down. Each test waits for
 * immunity to end, since damage has no effect before that, and then calls the popup's success or
 * fail action directly in place of a click or a video. One test then puts a person on the revived
 * boat to see the crew grow; the other compares the final place with the rivals afloat at the
 * sinking.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

public sealed class ReviveTests
{
    [Fact]
    public void a_revived_player_takes_people_aboard_again()
    {
        using var host = new HeadlessHost(seed: 4, frameDelta: 1f / 30f);
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        MainGame? game = null;
        Character? player = null;
        new Scenario(host)
            .Until("the match is built", () => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 10f)
            .Step("play starts", () => game!.PlayGame())
            .Until("the start immunity is over", () => !((Character)game!.CharactersController.CharactersPlayer!).IsImmune, 10f)
            .Step("the player is shot down", () =>
            {
                player = (Character)game!.CharactersController.CharactersPlayer!;
                for (var i = 0; i < 100 && !player.IsDead(); i++)
                    player.GetDamage(1f);
                Assert.True(player.IsDead());
            })
            .Until("the revive offer shows", () => GUIController.Instance.FoundScreen<PopupExtraLive>() is { IsShowed: true }, 5f)
            .Step("the video is watched", () => GUIController.Instance.FoundScreen<PopupExtraLive>()!.OnSuccessWatchAction!())
            .Wait("back in play", 3f)
            .Step("alive", () => Assert.False(player!.IsDead()));
        // Read only after the revive and three seconds of play, so the people restored by the
        // revive are not taken for a pickup.
        var before = player!.GetPeople;
        // Skips inactive people and those already taken, since neither could be picked up now.
        var person = game!.Rig.ObjectsSpawnController.GetObjectList(TypeObjectEnum.People).First(p => p.SceneObject.ActiveInHierarchy && !p.IsGet());
        // The person is moved onto the boat, so the pickup does not depend on steering.
        person.Transform.Position = player.Transform.Position;
        host.RunFor(1f);
        Assert.True(person.IsGet());
        // Exactly one more is expected, so a person counted twice would fail as well.
        Assert.Equal(before + 1, player.GetPeople);
    }

    [Fact]
    public void a_declined_revive_places_the_player_by_the_rivals_afloat_when_its_boat_sank()
    {
        using var host = new HeadlessHost(seed: 3, frameDelta: 1f / 30f);
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        MainGame? game = null;
        // Fixed when the player sinks and not updated later. With 5 rivals afloat then, the
        // expected place is 6, even though only 4 are left when the offer is declined.
        var rivalsAtSinking = 0;
        // The query is lazy and reads the live characters again on each use, so it gives a fresh
        // count after every sinking.
        IEnumerable<Character> Rivals() => game!.CharactersController.Characters.OfType<Character>()
            .Where(static c => c.GetTypeCharacter == TypeCharacterEnum.AI && !c.IsDead());
        new Scenario(host)
            .Until("the match is built", () => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 10f)
            .Step("play starts", () => game!.PlayGame())
            .Until("the opening truce is over", () => game!.CharactersController.Characters.OfType<Character>().All(static c => !c.IsImmune), 30f)
            .Step("the player is shot down", () =>
            {
                var player = (Character)game!.CharactersController.CharactersPlayer!;
                for (var i = 0; i < 100 && !player.IsDead(); i++)
                    player.GetDamage(1f);
                rivalsAtSinking = Rivals().Count();
                // At least two rivals are needed, so that one is still afloat after the other
                // sinks during the offer.
                Assert.True(rivalsAtSinking >= 2);
            })
            .Until("the revive offer shows", () => GUIController.Instance.FoundScreen<PopupExtraLive>() is { IsShowed: true }, 5f)
            .Step("a rival sinks while the offer runs", () =>
            {
                // This rival can be harmed because the earlier wait covers the immunity of all the
                // characters and not just the player's.
                var rival = Rivals().First();
                for (var i = 0; i < 1000 && !rival.IsDead(); i++)
                    rival.GetDamage(1f);
                // Exactly one fewer confirms that the live count has now parted from the stored
                // one, which is what gives the final check its meaning.
                Assert.Equal(rivalsAtSinking - 1, Rivals().Count());
            })
            .Step("the offer is declined", () => GUIController.Instance.FoundScreen<PopupExtraLive>()!.OnFailAction!())
            .Until("the match is summed up", () => game!.Summary is not null, 5f)
            .Step("last but the rivals that were afloat", () => Assert.Equal(1 + rivalsAtSinking, game!.Summary!.Place));
    }
}
